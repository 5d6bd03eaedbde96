using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Racing;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Autoplay;

/// <summary>The bot for whatever is on screen: the driver on a course, the pilot in a battle.</summary>
public sealed class AutoplayInput(World world) : IInputSource
{
    private readonly AutoplayPilot pilot = new(world);
    private readonly CourseDriver driver = new();

    /// <summary>
    /// Whether a course or a battle is on that is not over yet; a revive offer still counts, as the
    /// bot answers it. Menus, ads and result screens are not the bot's to play.
    /// </summary>
    public static bool HasSomethingToPlay =>
        CheckPointController.instance is not null
        || HudMenuManager.instance is { } hud && (!MConstants.isGameOver || hud.reviveMenu is { ActiveInHierarchy: true });

    public void Poll(InputState state)
    {
        if (CheckPointController.instance is not null)
        {
            driver.Poll(state);
        }
        else
        {
            pilot.Poll(state);
        }
    }
}
