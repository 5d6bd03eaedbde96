/*
 * Pins down how ScriptedInput turns queued actions into frames, as seen through a World. A test
 * queues its whole script first, and each Step then plays one queued frame, so the assertions read
 * as a timeline. Values set directly behave differently: they use no frames and stay until
 * changed. The last test reads the same state through the static facade, which takes no world
 * argument and relies on the active one.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Xunit;
using Facade = Wyrmfall.Engine.Input.Input;

namespace Wyrmfall.Engine.Tests.Input;

/// <summary>
/// xUnit does not run tests of one collection side by side, so no other test in it has a world open
/// while the facade looks for the active one.
/// </summary>
[Collection("World")]
public sealed class ScriptedInputTests
{
    // One letter per frame: D = went down (and is held), H = held, U = went up, . = nothing.
    public static TheoryData<string, Action<ScriptedInput>, string> KeyScripts => new()
    {
        { "tap", s => s.Tap(Key.Space), "DU.." },
        { "hold three frames", s => s.Hold(Key.Space, 3), "DHHU.." },
        { "two taps in a row are two presses", s => s.Tap(Key.Space).Tap(Key.Space), "DUDU.." },
        { "wait, then tap", s => s.Wait(2).Tap(Key.Space), "..DU." },
        { "other keys do not touch this one", s => s.Tap(Key.A).Hold(Key.Space, 2).Tap(Key.B), "..DHU..." },
    };

    [Theory]
    [MemberData(nameof(KeyScripts))]
    public void Key_edges_last_exactly_one_frame(string script, Action<ScriptedInput> play, string frames)
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.InputSource = input;
        play(input);

        // The expected string also sets how many frames are run. In "..DHU..." the tap of A fills
        // two frames, the hold of Space three and the tap of B two, and the last dot checks an
        // idle frame.
        var seen = new char[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            world.Step(1f / 60f);
            var state = world.Input;
            // A '?' marks a contradiction, a press edge without the key held or a release edge
            // with it still held. No expected string contains one, so it fails the test.
            seen[i] = state.GetKeyDown(Key.Space) ? (state.GetKey(Key.Space) ? 'D' : '?')
                : state.GetKeyUp(Key.Space) ? (state.GetKey(Key.Space) ? '?' : 'U')
                : state.GetKey(Key.Space) ? 'H'
                : '.';
        }

        Assert.True(frames == new string(seen), $"{script}: expected {frames}, saw {new string(seen)}");
    }

    [Fact]
    public void Click_presses_in_one_frame_and_releases_in_the_next()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.InputSource = input;
        var at = new Vector2(300f, 200f);
        input.Click(at);

        world.Step(1f / 60f);
        Assert.True(world.Input.PointerPressed);
        Assert.True(world.Input.PointerHeld);
        Assert.Equal(at, world.Input.PointerPosition);
        // The pointer arrives and presses in the same frame, yet the touch reports no movement for
        // that jump.
        Assert.Equal(new Touch(at, Vector2.Zero, TouchPhase.Began), world.Input.GetTouch(0));

        world.Step(1f / 60f);
        Assert.False(world.Input.PointerHeld);
        Assert.True(world.Input.PointerReleased);
        Assert.False(world.Input.PointerPressed);
        // The touch stays listed for the release frame, with phase Ended, and is gone one frame
        // later.
        Assert.Equal(TouchPhase.Ended, world.Input.GetTouch(0).Phase);

        world.Step(1f / 60f);
        Assert.False(world.Input.PointerReleased);
        Assert.Equal(0, world.Input.TouchCount);
        Assert.True(input.IsIdle);
    }

    [Fact]
    public void Drag_moves_in_equal_steps_while_held_then_releases_at_the_end()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.InputSource = input;
        var from = new Vector2(100f, 100f);
        var to = new Vector2(200f, 60f);
        input.Drag(from, to, 4);
        // One press, four moves and one release make six frames.
        Assert.Equal(6, input.QueuedFrames);

        var positions = new List<Vector2>();
        var held = new List<bool>();
        var moves = new List<Vector2>();
        while (!input.IsIdle)
        {
            world.Step(1f / 60f);
            positions.Add(world.Input.PointerPosition);
            held.Add(world.Input.PointerHeld);
            // NaN stands for a frame without a touch. It equals no expected value, so a missing
            // touch fails the comparison.
            moves.Add(world.Input.TouchCount > 0 ? world.Input.GetTouch(0).DeltaPosition : Vector2.NaN);
        }

        // Each step is (200 - 100, 60 - 100) / 4 = (25, -10). The end point appears twice because
        // the release has a frame of its own, without movement.
        Assert.Equal([from, new(125f, 90f), new(150f, 80f), new(175f, 70f), to, to], positions);
        Assert.Equal([true, true, true, true, true, false], held);
        Assert.Equal([Vector2.Zero, new(25f, -10f), new(25f, -10f), new(25f, -10f), new(25f, -10f), Vector2.Zero], moves);
    }

    [Fact]
    public void Wheel_turns_for_one_frame_only()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.InputSource = input;
        input.ScrollWheel(2f);

        world.Step(1f / 60f);
        Assert.Equal(2f, world.Input.Scroll);
        // Nothing was queued to reset the wheel; the amount must drop to zero by itself.
        world.Step(1f / 60f);
        Assert.Equal(0f, world.Input.Scroll);
    }

    [Fact]
    public void Direct_setters_hold_until_changed()
    {
        using var world = new World();
        var input = new ScriptedInput { ScreenSize = new Vector2(800f, 600f), PointerPosition = new Vector2(5f, 6f) };
        world.InputSource = input;
        input.SetKey(Key.W, true);

        world.Step(1f / 60f);
        Assert.True(world.Input.GetKeyDown(Key.W));
        // The key is still held, but the press edge belongs to the first frame only.
        world.Step(1f / 60f);
        Assert.True(world.Input.GetKey(Key.W));
        Assert.False(world.Input.GetKeyDown(Key.W));
        Assert.Equal(new Vector2(800f, 600f), world.Input.ScreenSize);
        Assert.Equal(new Vector2(5f, 6f), world.Input.PointerPosition);

        input.SetKey(Key.W, false);
        world.Step(1f / 60f);
        Assert.True(world.Input.GetKeyUp(Key.W));
    }

    public static TheoryData<string, Action<ScriptedInput>> Impossible => new()
    {
        { "hold for no frames", s => s.Hold(Key.Space, 0) },
        { "drag over no frames", s => s.Drag(Vector2.Zero, Vector2.One, 0) },
        { "wait a negative time", s => s.Wait(-1) },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void Steps_that_cannot_last_are_refused(string step, Action<ScriptedInput> queue)
    {
        var input = new ScriptedInput();

        // The refusal must come when the step is queued, not later when it would be played, and
        // the script must stay empty.
        Assert.Throws<ArgumentOutOfRangeException>(() => queue(input));
        Assert.True(input.IsIdle, step);
    }

    [Fact]
    public void Facade_reads_and_writes_the_active_worlds_input()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.InputSource = input;
        // The tap takes two frames and the press a third, which is why the pointer is still up
        // after the second step.
        input.Tap(Key.Escape).Press(new Vector2(10f, 20f));
        world.Step(1f / 60f);

        // Facade is an alias for the static Input class, whose bare name would mean this test
        // namespace.
        Assert.True(Facade.GetKeyDown(Key.Escape));
        Assert.True(Facade.GetKey(Key.Escape));
        Assert.False(Facade.GetKeyUp(Key.Escape));

        world.Step(1f / 60f);
        Assert.True(Facade.GetKeyUp(Key.Escape));
        Assert.False(Facade.PointerHeld);

        world.Step(1f / 60f);
        Assert.True(Facade.PointerPressed);
        Assert.Equal(new Vector2(10f, 20f), Facade.PointerPosition);
        Assert.Equal(1, Facade.TouchCount);

        // Writes go through as well: they must land in the input state of the same world.
        Facade.CursorLocked = true;
        Facade.CursorVisible = false;
        Assert.True(world.Input.CursorLocked);
        Assert.False(world.Input.CursorVisible);
    }
}
