using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Autoplay;

/// <summary>
/// The bot's input with a restless player's on top: now and then it clicks a random button that
/// is on screen (fire, zoom, speed, pause, and whatever the popups offer), and it never leaves a
/// popup open for long. For soak runs that look for leaks and errors, not for good play.
/// </summary>
public sealed class SoakInput(World world, Random random, float clicksPerSecond = 0.5f) : IInputSource
{
    private readonly AutoplayPilot pilot = new(world);
    private readonly List<Button> buttons = [];
    private Vector2 clickAt;
    private int clickFrame;

    public int Clicks { get; private set; }

    public void Poll(InputState state)
    {
        pilot.Poll(state);
        if (clickFrame > 0)
        {
            // A click is a press on one frame and a release on the next, at the same place.
            state.PointerPosition = clickAt;
            state.PointerHeld = clickFrame == 2;
            clickFrame--;
            return;
        }

        float chance = clicksPerSecond * Math.Max(world.Clock.UnscaledDeltaTime, 1f / 60f);
        if (random.NextDouble() < chance && PickButton() is { } button)
        {
            clickAt = world.Ui.ScreenCenterOf(button);
            clickFrame = 2;
            Clicks++;
            state.PointerHeld = false;
        }
    }

    private Button? PickButton()
    {
        buttons.Clear();
        foreach (var obj in world.Objects)
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyed && obj.GetComponent<Button>() is { Interactable: true } button)
            {
                buttons.Add(button);
            }
        }

        return buttons.Count == 0 ? null : buttons[random.Next(buttons.Count)];
    }
}
