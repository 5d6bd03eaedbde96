/*
 * Follows pointer capture from request to grant to lapse, with a component that asks for it in
 * each Update. A request made in one frame takes effect in the next, so the tests step at least
 * twice before they expect a capture. While captured, the position is pinned and only the motion
 * carries the mouse's movement.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Xunit;

namespace Wyrmfall.Engine.Tests.Input;

[Collection("World")]
public sealed class PointerCaptureTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_capture_lasts_while_it_is_asked_for_and_lapses_in_the_first_frame_nobody_asks()
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.InputSource = input;
        var asker = world.Construct(() => new GameObject("Asker").AddComponent<CaptureAsker>());

        // In this step the component only asks; the capture shows from the next one.
        world.Step(Frame);
        Assert.False(world.Input.PointerCaptured);
        world.Step(Frame);
        Assert.True(world.Input.PointerCaptured);

        asker.GameObject.SetActive(false);
        // The request from the last active frame can still carry over, so the check waits for a
        // second step.
        world.Step(Frame);
        world.Step(Frame);
        Assert.False(world.Input.PointerCaptured);
    }

    [Fact]
    public void A_captured_pointer_stands_at_the_middle_of_the_window_and_only_its_motion_moves()
    {
        using var world = new World();
        var input = new ScriptedInput { PointerPosition = new Vector2(100, 100) };
        world.InputSource = input;
        world.Construct(() => new GameObject("Asker").AddComponent<CaptureAsker>());
        world.Step(Frame);

        // These queue two frames: the jump to (900, 50), then the motion. The first step must show
        // the middle, (640, 360), with no delta in spite of the jump, and the second adds the
        // motion (12, -3).
        input.MoveTo(new Vector2(900, 50)).MoveMouse(new Vector2(12, -3));
        world.Step(Frame);
        Assert.Equal((new Vector2(640, 360), Vector2.Zero), (world.Input.PointerPosition, world.Input.PointerDelta));
        world.Step(Frame);
        Assert.Equal((new Vector2(640, 360), Vector2.Zero, new Vector2(12, -3)), (world.Input.PointerPosition, world.Input.PointerDelta, world.Input.PointerMotion));
    }

    [Fact]
    public void A_window_without_the_focus_grants_no_capture_and_reports_no_motion()
    {
        using var world = new World();
        var input = new ScriptedInput { Focused = false };
        world.InputSource = input;
        world.Construct(() => new GameObject("Asker").AddComponent<CaptureAsker>());

        // The wait moves the motion to the second step, the frame in which a focused window would
        // have granted the capture.
        input.Wait(1).MoveMouse(new Vector2(30, 0));
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal((false, false, Vector2.Zero), (world.Input.WindowFocused, world.Input.PointerCaptured, world.Input.PointerMotion));
    }

    private sealed class CaptureAsker : Component
    {
        /// <summary>
        /// The full name is needed because a bare Input in this namespace means the namespace
        /// Wyrmfall.Engine.Tests.Input, not the class.
        /// </summary>
        protected internal override void Update() => Wyrmfall.Engine.Input.Input.RequestCapture();
    }
}
