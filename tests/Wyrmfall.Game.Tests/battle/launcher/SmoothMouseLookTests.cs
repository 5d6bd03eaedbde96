/*
 * Tests how look input becomes yaw and pitch, and how the view follows them. LookRig wraps a
 * TestBattle and normally switches off the input component so that Drag can write look values
 * itself; one test leaves it on and drags across a real look area. The target angles are read from
 * rotationX and rotationY, while Yaw and Pitch measure the view's actual direction, which may lag
 * behind because of easing. Several tests set the angles directly to separate easing from input.
 */
using System.Numerics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.FirstPerson;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

/// <summary>
/// Time.TimeScale and the cursor state on Input are static, so these tests must not run beside
/// others that use them; the shared collection prevents that.
/// </summary>
[Collection("World")]
public sealed class SmoothMouseLookTests
{
    /// <summary>
    /// The remainder of a division by 360 is taken first and keeps its sign: 450 becomes 90 and is
    /// then clamped to 85, and -370 becomes -10. A full 720 comes out as 0.
    /// </summary>
    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(720f, -360f, 360f, 0f)]
    [InlineData(359.5f, -360f, 360f, 359.5f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-100f, -85f, 85f, -85f)]
    [InlineData(450f, -85f, 85f, 85f)]
    [InlineData(-30f, -85f, 85f, -30f)]
    public void Clamp_angle_wraps_by_remainder_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 1e-4f);

    [Fact]
    public void Stopped_time_leaves_the_view_alone_and_releases_the_pointer()
    {
        using var look = new LookRig();
        look.Scene.Step();
        var before = look.View.Rotation;
        Time.TimeScale = 0f;

        look.Drag(5f, 5f, frames: 10);

        Assert.Equal((0f, 0f), (look.Look.rotationX, look.Look.rotationY));
        Assert.Equal(before, look.View.Rotation);
        Assert.True(Input.CursorVisible);
        Assert.False(Input.CursorLocked);

        // The pointer is captured again within one frame of time resuming.
        Time.TimeScale = 1f;
        look.Scene.Step();
        Assert.False(Input.CursorVisible);
        Assert.True(Input.CursorLocked);
    }

    /// <summary>
    /// One look unit turns 4 degrees at full speed, so 5 units give 20; at a time scale of 0.05 the
    /// same input gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(0.05f, 1f)]
    public void Turn_scales_with_the_time_scale(float timeScale, float expectedYaw)
    {
        using var look = new LookRig();
        Time.TimeScale = timeScale;

        look.Drag(5f, 0f, frames: 1);

        Assert.Equal(expectedYaw, look.Look.rotationX, 1e-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    public void Easing_runs_at_real_time_pace_whatever_the_time_scale(float timeScale)
    {
        using var look = new LookRig();
        Time.TimeScale = timeScale;
        // Puts the last forced move far in the past; within a tenth of a second of one, the view
        // would snap instead of easing.
        look.Look.playerMovedTime = -10f;
        look.Look.rotationX = 30f;

        look.Scene.Step(10);

        // 0.35 of the remaining turn per 1/60 s frame.
        float expected = 30f * (1f - MathF.Pow(0.65f, 10));
        Assert.Equal(expected, Yaw(look.View.Forward), 0.05f);
    }

    [Fact]
    public void Yaw_past_a_full_turn_continues_from_the_remainder()
    {
        using var look = new LookRig();
        look.Look.rotationX = 355f;

        // 15 / 4 units turn 15 degrees, taking 355 to 370, which wraps to 10. horizontalDelta
        // still reports the 15 degrees turned, not the jump of -345.
        look.Drag(15f / 4f, 0f, frames: 1);

        Assert.Equal(10f, look.Look.rotationX, 1e-3f);
        Assert.Equal(15f, look.Look.horizontalDelta, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 85f)]
    [InlineData(5f, 80f)]
    public void Pitch_including_recoil_stops_at_the_limit(float recoil, float expectedPitch)
    {
        using var look = new LookRig();
        look.Look.recoilY = recoil;

        // Ten frames at 20 degrees each ask for 200, far past the limit of 85. Recoil counts
        // towards that limit: with 5 of recoil, rotationY stops at 80 and the view still ends at
        // 85.
        look.Drag(0f, 5f, frames: 10);

        Assert.Equal(expectedPitch, look.Look.rotationY, 1e-3f);
        Assert.Equal(85f, look.Look.inputY, 1e-3f);
        // The view eases towards its target, so it gets 60 frames to settle before its pitch is
        // measured.
        look.Scene.Step(60);
        Assert.Equal(85f, Pitch(look.View.Forward), 0.05f);
    }

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, -4f)]
    public void Inverted_vertical_look_turns_the_pitch_the_other_way(bool inverted, float expectedPitch)
    {
        using var look = new LookRig();
        look.Look.invertVerticalLook = inverted;

        look.Drag(0f, 1f, frames: 1);

        Assert.Equal(expectedPitch, look.Look.rotationY, 1e-4f);
    }

    [Fact]
    public void Tutorial_lock_holds_the_view_until_reset()
    {
        // The lock replaces the angles with a fixed pair and ignores 60 frames of dragging. After
        // ResetLock, turning resumes from the locked yaw: -6.6 plus 4 is -2.6.
        using var look = new LookRig();
        look.Look.SetCameraTutorialTarget();

        look.Drag(3f, -2f, frames: 60);

        Assert.Equal((-6.6f, 22.7f), (look.Look.rotationX, look.Look.rotationY));
        Assert.Equal(-6.6f, Yaw(look.View.Forward), 0.01f);
        Assert.Equal(22.7f, Pitch(look.View.Forward), 0.01f);

        look.Look.ResetLock();
        look.Drag(1f, 0f, frames: 1);
        Assert.Equal(-2.6f, look.Look.rotationX, 1e-4f);
    }

    [Fact]
    public void View_snaps_for_a_tenth_of_a_second_after_a_forced_move()
    {
        using var look = new LookRig();
        look.Scene.Run(0.5f);
        // Marks a forced move as happening now, so the next frame, 1/60 s later, jumps straight to
        // 40 degrees.
        look.Look.playerMovedTime = Time.GameTime;
        look.Look.rotationX = 40f;

        look.Scene.Step();
        Assert.Equal(40f, Yaw(look.View.Forward), 0.01f);

        // 0.15 s outlasts the snap period, so the next frame covers only 0.35 of the 40 degrees
        // left and the view reaches 54.
        look.Scene.Run(0.15f);
        look.Look.rotationX = 80f;
        look.Scene.Step();
        Assert.Equal(40f + (0.35f * 40f), Yaw(look.View.Forward), 0.1f);
    }

    [Fact]
    public void Angles_turn_from_the_players_base_orientation()
    {
        using var look = new LookRig(baseYaw: 90f);
        look.Look.rotationX = 10f;

        look.Scene.Step();

        Assert.Equal(100f, Yaw(look.View.Forward), 0.01f);
    }

    [Fact]
    public void A_drag_across_the_screen_turns_a_quarter_at_the_default_sensitivity()
    {
        // The input component stays enabled here because the drag must travel through the LookArea
        // on the canvas.
        using var look = new LookRig(scriptedLook: false);
        var canvas = Engine.UI.UiFactory.Canvas("Canvas");
        Engine.UI.UiFactory.Fill(canvas, "LookArea").GameObject.AddComponent<Engine.UI.LookArea>();

        look.Scene.Input.Drag(new Vector2(0f, 400f), new Vector2(1280f, 300f), 20);
        // The drag is scripted over 20 steps; two more frames let the last of it arrive.
        look.Scene.Step(22);

        Assert.Equal(90f, look.Look.rotationX, 0.01f);
        // 1280 pixels make 90 degrees, so 100 pixels make about 7.03. The drag goes from y 400 to
        // 300, and a falling y raises the pitch.
        Assert.Equal(100f * FirstPersonInput.LookUnitsPerPixel * 4f, look.Look.rotationY, 0.01f);
    }

    /// <summary>
    /// Zero along +Z and 90 degrees along +X, matching the sign of rotationX.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathX.SignedAngle(MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg);

    /// <summary>
    /// Needs a unit vector, since the arcsine of Y is the elevation only at length one; upwards is
    /// positive.
    /// </summary>
    private static float Pitch(Vector3 forward) => MathF.Asin(forward.Y) * MathX.Rad2Deg;

    /// <summary>The rig with its look input fed directly instead of from drags on a look area.</summary>
    private sealed class LookRig : IDisposable
    {
        public LookRig(float baseYaw = 0f, bool scriptedLook = true)
        {
            Scene = TestBattle.WithLauncher();
            Scene.Rig.Root.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, baseYaw, 0f));
            Input = Scene.Rig.Root.GetComponent<FirstPersonInput>()!;
            // With scripted look the component is disabled, leaving lookX and lookY to Drag.
            Input.Enabled = !scriptedLook;
        }

        public TestBattle Scene { get; }

        public FirstPersonInput Input { get; }

        public SmoothMouseLook Look => Scene.Rig.Look;

        public Engine.Core.Transform View => Look.Transform;

        /// <summary>
        /// Holds the input for the given number of frames and then clears it, so later steps only
        /// ease the view and add no further turn.
        /// </summary>
        public void Drag(float lookX, float lookY, int frames)
        {
            Input.lookX = lookX;
            Input.lookY = lookY;
            Scene.Step(frames);
            Input.lookX = 0f;
            Input.lookY = 0f;
        }

        public void Dispose() => Scene.Dispose();
    }
}
