using Wyrmfall.Engine.Core;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>A HUD hint that stays only while there is no save record in the classic mode.</summary>
public sealed class IndicatorController : Component
{
    protected override void Start()
    {
        if (PlayerDataController.Instance is { } owner && owner.playerData.CurrentMode == 1)
        {
            GameObject.SetActive(false);
        }
    }
}
