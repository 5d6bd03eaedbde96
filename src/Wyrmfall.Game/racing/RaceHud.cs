using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Racing;

/// <summary>Shows how many checkpoints of the course are behind the car; the text is rebuilt only when the count changes.</summary>
public sealed class RaceHud : Component
{
    public Text? label;

    private int shown = -1;

    protected override void Update()
    {
        if (CheckPointController.instance is not { } course || label is null)
        {
            return;
        }

        int passed = course.PassedCheckPoints + (course.ReachedFinish ? 1 : 0);
        if (passed != shown)
        {
            shown = passed;
            label.Value = course.ReachedFinish ? "FINISH!" : $"Checkpoint {passed} / {course.TotalCheckPoints}";
        }
    }
}
