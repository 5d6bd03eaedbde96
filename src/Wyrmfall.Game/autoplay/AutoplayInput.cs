using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Game.Racing;

namespace Wyrmfall.Game.Autoplay;

/// <summary>The bot for whatever is on screen: the driver on a course, the pilot in a battle.</summary>
public sealed class AutoplayInput(World world) : IInputSource
{
    private readonly AutoplayPilot pilot = new(world);
    private readonly CourseDriver driver = new();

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
