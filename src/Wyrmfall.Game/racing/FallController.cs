using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Racing;

/// <summary>A fall zone: the player's car falling into it loses the race, with no revive offered.</summary>
public sealed class FallController : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        // A car that finished and then rolled off has already won; the race ends once.
        if (!other.GameObject.CompareTag(CheckPoint.PlayerTag) || MConstants.isGameOver)
        {
            return;
        }

        if (CheckPointController.instance is { } controller)
        {
            controller.Fell = true;
        }

        MConstants.isPlayerWin = false;
        HudMenuManager.instance?.GameOverByNoRevive();
    }
}
