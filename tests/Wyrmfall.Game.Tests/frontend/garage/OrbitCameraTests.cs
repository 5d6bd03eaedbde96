/*
 * Steps an orbit camera in a small world of its own, with no front end, and reads back its angles,
 * speeds and distance. The constructor builds the camera and its target for each test, and Dispose
 * takes the world and the log capture down again. Input is scripted ahead and played out as frames
 * are stepped, so a test queues its drags or keys first and then steps enough frames for them to
 * run.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Frontend.Garage;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Garage;

/// <summary>The orbit camera's turn, fade, zoom and limits, driven by scripted mouse input.</summary>
[Collection("World")]
public sealed class OrbitCameraTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly ScriptedInput input = new();
    private readonly World world;
    /// <summary>
    /// Field initialisers run before the constructor body, so the log is already being captured
    /// when the world is built.
    /// </summary>
    private readonly LogCapture log = Log.Capture();
    private readonly OrbitCamera orbit;
    private readonly Transform target;

    public OrbitCameraTests()
    {
        // Both objects are made inside Construct and the target is set there, so the camera has it
        // before the first frame. The one step after it lets the camera run once before a test
        // sends input.
        world = new World { InputSource = input };
        (orbit, target) = world.Construct(() =>
        {
            var focus = new GameObject("Target").Transform;
            var camera = new GameObject("Camera").AddComponent<OrbitCamera>();
            camera.target = focus;
            camera.Transform.Position = new Vector3(0f, 0f, -2f);
            return (camera, focus);
        });
        world.Step(Frame);
    }

    public void Dispose()
    {
        world.Dispose();
        log.Dispose();
    }

    [Fact]
    public void A_drag_of_ten_pixels_to_the_side_adds_a_fifth_to_the_turn_which_then_fades_out()
    {
        input.Press(new Vector2(400, 300)).MoveTo(new Vector2(410, 300)).Release();
        Step(2);
        float velocity = orbit.velocityX;
        // Ten pixels give 0.2, or 0.02 a pixel. The lower bound allows for two frames of fading,
        // each taking off a share of Frame * smoothTime.
        Assert.InRange(velocity, 0.2f * (1f - (2 * Frame * orbit.smoothTime)), 0.2f);

        Step(120);
        // After two more seconds no more than a twentieth of the speed may be left, and it may not
        // swing below zero.
        Assert.InRange(orbit.velocityX, 0f, velocity * 0.05f);
        Assert.True(orbit.rotationYAxis > 1f, "the yaw moved with the drag");
    }

    [Fact]
    public void A_drag_down_raises_the_view_and_the_pitch_stays_within_its_limits_however_far_it_is_dragged()
    {
        // Forty drags of 500 pixels go far past the limit. The exact comparison below holds only
        // if the pitch is clamped to the limit itself.
        for (int i = 0; i < 40; i++)
        {
            input.Press(new Vector2(400, 100)).MoveTo(new Vector2(400, 600)).Release();
        }

        Step(200);
        Assert.Equal(orbit.yMaxLimit, orbit.rotationXAxis);

        // Twice as many drags the other way, since the view has to come back from the upper limit
        // and cross the whole range.
        for (int i = 0; i < 80; i++)
        {
            input.Press(new Vector2(400, 600)).MoveTo(new Vector2(400, 100)).Release();
        }

        Step(300);
        Assert.Equal(orbit.yMinLimit, orbit.rotationXAxis);
    }

    /// <summary>
    /// The camera starts 2 units away. Large scrolls stop at 1 and 3, and a single notch inwards
    /// already reaches 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(-100f, 3f)]
    [InlineData(1f, 1f)]
    public void The_wheel_zooms_within_the_distance_limits(float notches, float distance)
    {
        input.ScrollWheel(notches);
        Step(2);

        Assert.Equal(distance, orbit.distance);
        Assert.Equal(distance, Vector3.Distance(orbit.Transform.Position, target.Position), 3);
    }

    [Fact]
    public void Something_between_camera_and_target_pulls_the_camera_in_but_never_inside_the_minimum()
    {
        orbit.collision = true;
        orbit.distance = 3f;
        world.Construct(() =>
        {
            var wall = new GameObject("Wall");
            // The wall stands 0.4 from the target, closer than the distance of 1 where zooming in
            // stops, so following the hit alone would bring the camera too near.
            wall.Transform.Position = new Vector3(0f, 0f, -0.4f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.1f);
            return wall;
        });

        Step(3);

        Assert.Equal(orbit.distanceMin, orbit.distance);
        Assert.True(Vector3.Distance(orbit.Transform.Position, target.Position) >= orbit.distanceMin - 0.001f);
    }

    [Fact]
    public void R_toggles_the_automatic_turn_and_left_shift_spins_fast_only_while_held()
    {
        input.Tap(Key.R);
        Step(2);
        Assert.True(orbit.autoRotateOn);

        // The key is held for 10 frames: the check after 5 finds it down, and the one 10 frames
        // later finds it up.
        input.Hold(Key.LeftShift, 10);
        Step(5);
        Assert.Equal((true, 5f), (orbit.faster, orbit.autoRotateSpeed));
        Step(10);
        Assert.Equal((false, 1f, true), (orbit.faster, orbit.autoRotateSpeed, orbit.autoRotateOn));

        input.Tap(Key.R);
        Step(2);
        // With the automatic turn off, shift alone must not switch it on.
        input.Hold(Key.LeftShift, 3);
        Step(6);
        Assert.False(orbit.autoRotateOn);
    }

    [Fact]
    public void Without_a_target_it_stays_put_and_warns_once_for_each_loss()
    {
        var before = orbit.Transform.Position;
        // The target is lost twice for 30 frames each. Two warnings in all show that it warns at
        // the loss, not on each frame, and that getting the target back arms the warning again.
        orbit.target = null;
        Step(30);
        orbit.target = target;
        Step(2);
        orbit.target = null;
        Step(30);

        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m == "Orbit Camera - No Target Set"));
        Assert.Equal(before, orbit.Transform.Position);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }
}
