/*
 * Checks that input between two frames is not lost, at two levels. The first tests feed recorded
 * key and button events through a small source into a World and compare edges, held state and
 * event order after each step. The later ones drive a UI scene with quick clicks and count what a
 * button receives. One frame can therefore report a key as both pressed and released, and callers
 * must not treat the two edges as exclusive.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Tests.UI;
using Xunit;

namespace Wyrmfall.Engine.Tests.Input;

[Collection("World")]
public sealed class InputEventTests
{
    /// <summary>A source that records, each frame, the presses and releases it is given for that frame.</summary>
    private sealed class EventSource : IInputSource
    {
        /// <summary>
        /// One array per step, taken from the front. Once the queue is empty, Poll records nothing.
        /// </summary>
        public Queue<InputEvent[]> Frames { get; } = new();

        public void Poll(InputState state)
        {
            if (!Frames.TryDequeue(out var frame))
            {
                return;
            }

            foreach (var e in frame)
            {
                // The button decides the kind of event: None means that the key matters, any other
                // value that the key is ignored.
                if (e.Button == PointerButton.None)
                {
                    state.RecordKey(e.Key, e.Pressed);
                }
                else
                {
                    state.RecordButton(e.Button, e.Pressed);
                }
            }
        }
    }

    private static InputEvent KeyDown(Key key) => new(key, PointerButton.None, true);

    private static InputEvent KeyUp(Key key) => new(key, PointerButton.None, false);

    // Per frame: D = went down, U = went up, B = both, - neither, then H if held at the end of the frame, else '.'.
    public static TheoryData<string, InputEvent[][], string> KeyFrames => new()
    {
        { "a short press inside one frame", [[KeyDown(Key.F), KeyUp(Key.F)], []], "B. -." },
        { "a press, then a release next frame", [[KeyDown(Key.F)], [KeyUp(Key.F)]], "DH U." },
        { "a held key let go and pressed again inside one frame", [[KeyDown(Key.F)], [KeyUp(Key.F), KeyDown(Key.F)], [KeyUp(Key.F)]], "DH BH U." },
        { "two short presses inside one frame", [[KeyDown(Key.F), KeyUp(Key.F), KeyDown(Key.F), KeyUp(Key.F)]], "B." },
    };

    [Theory]
    [MemberData(nameof(KeyFrames))]
    public void Every_press_and_release_between_two_frames_is_seen(string name, InputEvent[][] frames, string expected)
    {
        var source = new EventSource();
        using var world = new World { InputSource = source };
        foreach (var frame in frames)
        {
            // All frames are queued before the first step, and each step then takes one.
            source.Frames.Enqueue(frame);
        }

        var seen = new List<string>();
        for (int i = 0; i < frames.Length; i++)
        {
            world.Step(1f / 60f);
            var state = world.Input;
            // Both edges can be true at once. In the third case, the second frame lets F go and
            // presses it again, which gives "B" for the edges and "H" because the key ends up
            // held: "BH".
            char edge = (state.GetKeyDown(Key.F), state.GetKeyUp(Key.F)) switch
            {
                (true, true) => 'B',
                (true, false) => 'D',
                (false, true) => 'U',
                _ => '-',
            };
            seen.Add($"{edge}{(state.GetKey(Key.F) ? 'H' : '.')}");
        }

        // Assert.True is used for its message, which names the case and shows both strings.
        Assert.True(expected == string.Join(' ', seen), $"{name}: expected {expected}, saw {string.Join(' ', seen)}");
    }

    [Fact]
    public void A_frame_lists_its_presses_and_releases_in_the_order_they_came()
    {
        var source = new EventSource();
        using var world = new World { InputSource = source };
        InputEvent[] frame =
        [
            KeyDown(Key.Space),
            new(Key.None, PointerButton.Secondary, true),
            KeyUp(Key.Space),
            new(Key.None, PointerButton.Secondary, false),
            new(Key.None, PointerButton.Primary, true),
        ];
        source.Frames.Enqueue(frame);

        world.Step(1f / 60f);

        Assert.Equal(frame, world.Input.Events);
        // The secondary button went down and up within the frame, so it counts as pressed but not
        // held. The primary went down and stayed, so it is both.
        Assert.Equal((true, false, true, true), (world.Input.SecondaryPressed, world.Input.SecondaryHeld, world.Input.PointerPressed, world.Input.PointerHeld));
    }

    [Fact]
    public void A_source_that_only_reports_what_is_held_still_gives_one_event_per_change()
    {
        var input = new ScriptedInput();
        using var world = new World { InputSource = input };
        // SetKey changes only what is held and queues no event, so the event expected below has to
        // be derived from the change.
        input.SetKey(Key.M, true);
        world.Step(1f / 60f);
        Assert.Equal([KeyDown(Key.M)], world.Input.Events);

        // The key is still held but nothing has changed, so this frame must list no event.
        world.Step(1f / 60f);
        Assert.Empty(world.Input.Events);
    }

    /// <summary>A click whose press and release both land between two frames still clicks, once.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_click_inside_one_frame_clicks_the_button_under_it(int quickClicks, int expectedClicks)
    {
        using var ui = new UiScene();
        var (button, clicks) = UiScene.AddButton(ui.Canvas, "Next", 500, 300, 200, 100);
        ui.Step();
        for (int i = 0; i < quickClicks; i++)
        {
            // Each quick click is followed by one waiting frame, so three clicks need the six
            // steps taken below.
            ui.Input.QuickClick(ui.CenterOf(button)).Wait(1);
        }

        ui.Step(quickClicks * 2);

        Assert.Equal(expectedClicks, clicks());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_quick_click_off_the_buttons_clicks_nothing_and_a_quick_click_that_lands_after_a_held_press_ends_it_first()
    {
        using var ui = new UiScene();
        var (button, clicks) = UiScene.AddButton(ui.Canvas, "Next", 500, 300, 200, 100);
        ui.Step();
        ui.Input.QuickClick(new Vector2(50f, 50f));
        ui.Step();
        // The point (50, 50) lies outside the button, which starts at (500, 300).
        Assert.Equal(0, clicks());

        ui.Input.Press(ui.CenterOf(button));
        ui.Step();
        Assert.True(button.IsPressed);
        // The release finishes the held press over the button as one click, and the quick click
        // adds a second, hence the count of 2.
        ui.Input.Release().QuickClick(ui.CenterOf(button));
        ui.Step(2);

        Assert.Equal(2, clicks());
        Assert.False(button.IsPressed);
    }
}
