/*
 * Follows the guided rocket fired when one dragon is left, from launch to the moment control
 * returns to the player. FinalShotScene builds the launcher scene with a dragon straight ahead,
 * and the tests fire and run until the rocket's CheckOnce is set. That check decides the course: a
 * dragon in the line leads to an explosion, while a dragon gone or something else in the way is a
 * miss. Either way time slows during the shot and returns to 1 at its end, so many waits are
 * worked out in scaled time.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

[Collection("World")]
public sealed class GuidedRocketTests
{
    /// <summary>
    /// Longer frames keep the slowed flights short to simulate: at a time scale of 0.05, one such
    /// frame moves the game on by only 0.005 seconds.
    /// </summary>
    private const float SlowFrame = 0.1f;

    /// <summary>
    /// The rocket speed multiplier scales both slowdowns: 0.05 * 2.5 = 0.125 at launch and 0.25 *
    /// 2.5 = 0.625 after a miss.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f, 0.25f)]
    [InlineData(2.5f, 0.125f, 0.625f)]
    public void Final_shot_at_a_dragon_that_left_the_line_is_lost(float multiplier, float launchScale, float missScale)
    {
        using var scene = FinalShotScene(out var dragon, 60f, multiplier: multiplier);

        scene.Rig.Launcher.Fire();

        var rocket = scene.Single("GuidedRocket1").GetComponent<RocketCtrl>()!;
        Assert.Equal(launchScale, Time.TimeScale, 1e-5f);
        Assert.False(scene.Crosshair.Enabled);
        Assert.All(scene.Hud.UItoDisAble, button => Assert.False(button.Interactable));
        Assert.True(dragon.Control.HeldForGuidedShot);

        dragon.Root.Transform.Position += new Vector3(40f, 0f, 0f);
        scene.RunUntil(() => rocket.CheckOnce, frame: SlowFrame);

        Assert.Equal(missScale, Time.TimeScale, 1e-5f);
        Assert.False(rocket.jetDetected);
        Assert.Contains("Jet is not detected", scene.Log.Messages(LogLevel.Information));

        // Dividing by the time scale turns game seconds into real ones, so 0.75 at a scale of 0.25
        // takes 3 seconds. The rocket must still exist after 0.75 game seconds and be gone after
        // 0.85.
        scene.Run(0.75f / missScale, SlowFrame);
        Assert.False(rocket.IsDestroyed);
        scene.Run(0.1f / missScale, SlowFrame);

        Assert.True(rocket.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(scene.Crosshair.Enabled);
        Assert.All(scene.Hud.UItoDisAble, button => Assert.True(button.Interactable));
        Assert.False(dragon.Control.HeldForGuidedShot);
        Assert.False(dragon.Death._dragonDied);
    }

    [Fact]
    public void Something_else_in_the_line_is_a_miss_too_and_the_rocket_drifts_on()
    {
        using var scene = FinalShotScene(out _, 60f);
        scene.Rig.Launcher.Fire();
        var rocket = scene.Single("GuidedRocket1").GetComponent<RocketCtrl>()!;
        // The wall goes up after the shot is fired and stands 8 in front of the dragon, so it is
        // the proximity check that meets it, not the aim.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, TestBattle.EyeHeight, 52f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);

        scene.RunUntil(() => rocket.CheckOnce, frame: SlowFrame);

        Assert.Equal(0.25f, Time.TimeScale, 1e-5f);
        Assert.Contains("Jet is not detected Ray", scene.Log.Messages(LogLevel.Information));
        Assert.Equal("Missed", rocket.cam!.GetComponent<Animator>()!.CurrentState);

        scene.RunUntil(() => rocket.jetMissed, frame: SlowFrame);
        var missedAt = rocket.Transform.Position;
        scene.Step(1, SlowFrame);

        // On at a tenth of its speed, in scaled time, along its own forward.
        Assert.False(rocket.IsDestroyed);
        // Worked out, this is 100 * 0.1 * 0.1 * 0.25 = 0.25 units in one frame.
        Assert.Equal(100f * 0.1f * SlowFrame * 0.25f, Vector3.Distance(missedAt, rocket.Transform.Position), 1e-3f);
        Assert.True(rocket.Transform.Position.Z > missedAt.Z);
    }

    /// <summary>
    /// The two rows cover who films the hit. A dragon with its own camera takes over the view and
    /// the rocket's camera is disabled; without one, the rocket's camera stays on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Final_shot_that_sees_its_dragon_destroys_it_and_ends_the_shot(bool dragonHasCamera)
    {
        using var scene = FinalShotScene(out var dragon, 60f, dragonHasCamera);
        scene.Rig.Launcher.Fire();
        var rocket = scene.Single("GuidedRocket1").GetComponent<RocketCtrl>()!;
        // The camera is kept in its own variable because it is detached from the rocket during the
        // shot, and its removal is checked separately at the end.
        var rocketCamera = rocket.cam!;

        scene.RunUntil(() => rocket.CheckOnce, frame: SlowFrame);

        Assert.True(rocket.jetDetected);
        Assert.Null(rocketCamera.Transform.Parent);
        Assert.False(rocketCamera.GetComponent<Animator>()!.Enabled);
        Assert.Equal(0.05f, Time.TimeScale, 1e-5f);
        Assert.Equal(dragonHasCamera, dragon.Control.camObj?.ActiveSelf ?? false);
        Assert.Equal(!dragonHasCamera, rocketCamera.GetComponent<Camera>()!.Enabled);
        Assert.Equal(dragonHasCamera, rocket.otherObject2!.ActiveSelf);

        scene.RunUntil(() => rocket.explosion!.ActiveSelf, frame: SlowFrame);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rocket.otherObject2!.ActiveSelf);
        Assert.True(Vector3.Distance(rocket.Transform.Position, rocket.Hitpoint) < RocketCtrl.ImpactDistance);
        Assert.InRange(rocketCamera.GetComponent<Camera>()!.FieldOfView, 61f, 110f);

        // Time runs at full speed again here, so these are real seconds: the rocket outlives its
        // explosion by more than 0.7 seconds but is gone by 0.85.
        scene.Run(0.7f);
        Assert.False(rocket.IsDestroyed);
        scene.Run(0.15f);

        Assert.True(rocket.IsDestroyed);
        Assert.True(rocketCamera.IsDestroyed);
        Assert.True(scene.Crosshair.Enabled);
        Assert.All(scene.Hud.UItoDisAble, button => Assert.True(button.Interactable));
    }

    [Fact]
    public void Dragon_closer_than_the_proximity_distance_is_checked_on_the_first_frame()
    {
        using var scene = FinalShotScene(out _, 10f);
        scene.Rig.Launcher.Fire();
        var rocket = scene.Single("GuidedRocket1").GetComponent<RocketCtrl>()!;

        scene.Step();

        Assert.True(rocket.CheckOnce);
        Assert.True(rocket.jetDetected);
    }

    [Fact]
    public void Aimed_dragon_holds_still_on_its_flight_path()
    {
        using var scene = FinalShotScene(out var dragon, 60f);
        var start = dragon.Root.Transform.Position;
        dragon.Control.Flight = dragon.Root.Transform.DoPath(
            [start, start + new Vector3(30f, 0f, 0f), start + new Vector3(30f, 0f, 30f)],
            10f,
            new PathOptions { Closed = true });
        // This frame sets the dragon moving along its path, so the position to hold is read after
        // firing and not taken from the start.
        scene.Step();

        scene.Rig.Launcher.Fire();
        var held = dragon.Root.Transform.Position;
        scene.Step(20, SlowFrame);

        Assert.Equal(held, dragon.Root.Transform.Position);
        Assert.False(dragon.Control.Flight.IsPlaying);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 2.5f)]
    [InlineData(true, 1f)]
    public void Rocket_camera_ramps_the_time_scale_up_on_request_until_stopped(bool stopped, float multiplier)
    {
        // A dragon 400 away leaves the rocket a long flight, so the proximity check does not
        // interfere with the time scale while the ramp is measured.
        using var scene = FinalShotScene(out _, 400f, multiplier: multiplier);
        scene.Rig.Launcher.Fire();
        var cameraControl = scene.Single("GuidedRocket1").GetComponent<RocketCtrl>()!.cam!.GetComponent<cameraCTRL>()!;
        float launch = Time.TimeScale;

        cameraControl.NormalizeTheTime();
        if (stopped)
        {
            // Called straight after the ramp is requested, this must cancel it before a single
            // step is added.
            cameraControl.NearTheJet();
        }

        scene.Step();
        Assert.Equal(stopped ? launch : launch + (0.05f * multiplier), Time.TimeScale, 1e-5f);

        scene.Step(40);
        if (stopped)
        {
            Assert.Equal(launch, Time.TimeScale, 1e-5f);
        }
        else
        {
            // The scale grows by 0.05 times the multiplier per frame, so from 0.05 it needs 19
            // frames and from 0.125 only 7. The last step may overshoot 1, so the upper bound
            // allows one step more.
            Assert.InRange(Time.TimeScale, 1f - 1e-4f, 1f + (0.05f * multiplier) + 1e-4f);
        }
    }

    /// <summary>
    /// The multiplier and the single enemy left are set after the scene is built and before the
    /// first frame, so they are in force when the test fires. The dragon stands at eye height
    /// straight ahead, in the line of fire.
    /// </summary>
    private static TestBattle FinalShotScene(out TestDragon dragon, float dragonDistance, bool dragonHasCamera = false, float multiplier = 1f)
    {
        var scene = TestBattle.WithLauncher();
        MConstants.ROCKET_SPEED_MULTIPLIER = multiplier;
        HudMenuManager.TotalEnemiesToKill = 1;
        dragon = scene.Dragon(new Vector3(0f, TestBattle.EyeHeight, dragonDistance), dragonHasCamera);
        scene.Step();
        return scene;
    }
}
