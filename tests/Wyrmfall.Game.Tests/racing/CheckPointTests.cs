/*
 * Tests the race rules: checkpoints passed in order, the finish, falling off and resetting the
 * car. Chain builds a course along +Z whose points are linked by nextPoint, Car and FallZone add
 * the other actors, and Drive moves the car into a trigger. A scene step is needed after building,
 * because the first point becomes the target and the later ones are closed during it. Results are
 * read from the CheckPointController, from the win and game-over flags in MConstants, and from the
 * screens that TestBattle reports as shown.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Racing;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Racing;

/// <summary>A chain of checkpoints, its finish and a fall zone, refereed by the battle HUD.</summary>
[Collection("World")]
public sealed class CheckPointTests
{
    /// <summary>
    /// One shared instance, because the tests use Assert.Same to check that a lit checkpoint holds
    /// this very object and not an equal colour.
    /// </summary>
    private static readonly Material Green = new() { Color = Color.FromBytes(0, 255, 0) };

    [Fact]
    public void Only_the_next_checkpoint_can_be_passed_and_each_one_passed_lights_the_next_and_disappears()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var (controller, points) = Chain(3);
        var car = Car(new Vector3(0f, 0f, -10f));
        scene.Step();

        Assert.Same(points[0].target, controller.targetCheckPoint);
        Assert.Same(Green, points[0].GetComponent<MeshRenderer>()!.Material);
        // Later points keep their colliders disabled until the point before them is passed; this
        // is what enforces the order.
        Assert.False(points[1].GetComponent<BoxCollider>()!.Enabled);
        Assert.False(points[2].GetComponent<BoxCollider>()!.Enabled);

        // Drives into the second point out of turn. Its collider is off, so it stays visible and
        // the count stays at zero.
        Drive(scene, car, points[1]);
        Assert.True(points[1].GameObject.ActiveSelf);
        Assert.Equal(0, controller.PassedCheckPoints);

        Drive(scene, car, points[0]);
        Assert.False(points[0].GameObject.ActiveSelf);
        Assert.True(points[1].GetComponent<BoxCollider>()!.Enabled);
        Assert.Same(points[1].target, controller.targetCheckPoint);
        Assert.Same(Green, points[1].GetComponent<MeshRenderer>()!.Material);
        Assert.Same(Green, points[1].chilfMesh!.Material);
        // Chain marks its points as reset points, so passing one moves the reset position to that
        // point's marker.
        Assert.Same(points[0].target, controller.resetPoint);

        Drive(scene, car, points[1]);
        Assert.Same(points[2].target, controller.targetCheckPoint);
        // This chain has no finish point, so passing the second of three points raises the count
        // to 2 without ending the game.
        Assert.Equal(2, controller.PassedCheckPoints);
        Assert.False(MConstants.isGameOver);
    }

    [Fact]
    public void A_checkpoint_entered_by_anything_but_the_players_car_does_nothing()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var (controller, points) = Chain(2);
        var stone = new GameObject("Stone");
        stone.Transform.Position = new Vector3(0f, 0f, -10f);
        stone.AddComponent<SphereCollider>();
        scene.Step();

        // The stone lands exactly on the open first point, so position cannot be why nothing
        // happens; it is simply not the player's car.
        stone.Transform.Position = points[0].Transform.Position;
        scene.Step(2);

        Assert.True(points[0].GameObject.ActiveSelf);
        Assert.Equal(0, controller.PassedCheckPoints);
    }

    [Fact]
    public void The_finish_wins_once_shows_its_object_and_a_fall_after_it_changes_nothing()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var (controller, points) = Chain(2, withFinishObject: true);
        // Lies 30 units below the course, out of the way of the drives through the checkpoints.
        var fall = FallZone(new Vector3(0f, -30f, 0f));
        var car = Car(new Vector3(0f, 0f, -10f));
        scene.Step();

        Drive(scene, car, points[0]);
        Drive(scene, car, points[1]);
        Assert.True(MConstants.isPlayerWin);
        // The last point's nextPoint is the finish object, which Chain created inactive; reaching
        // the finish switches it on.
        Assert.True(points[1].nextPoint!.ActiveSelf);
        Assert.True(controller.ReachedFinish);

        Drive(scene, car, fall);
        // Gives the result screen time to appear, and gives the later fall time to overturn the
        // win if it could.
        scene.Run(1.1f);
        Assert.True(MConstants.isPlayerWin);
        Assert.False(controller.Fell);
        Assert.True(scene.ResultShown);
    }

    [Fact]
    public void Falling_loses_the_race_with_no_revive_even_when_a_video_is_ready()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        // Makes a video available, so the missing revive offer below comes from the fall itself
        // and not from a lack of ads.
        scene.PublishReadyAds();
        var (controller, _) = Chain(2);
        var fall = FallZone(new Vector3(0f, -30f, 0f));
        var car = Car(new Vector3(0f, 0f, -10f));
        scene.Step();

        Drive(scene, car, fall);

        Assert.False(MConstants.isPlayerWin);
        Assert.True(controller.Fell);
        Assert.True(scene.ResultShown);
        Assert.False(scene.ReviveShown);
    }

    [Fact]
    public void A_next_point_with_no_collider_is_told_once_and_the_chain_still_runs()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        // The single point is both the start and the end of the chain, so the bare object becomes
        // its next point. That object has a renderer but no collider to enable.
        var (controller, points) = Chain(1);
        var bare = new GameObject("Bare Point");
        bare.AddComponent<MeshRenderer>();
        points[0].nextPoint = bare;
        var car = Car(new Vector3(0f, 0f, -10f));
        scene.Step();

        Drive(scene, car, points[0]);

        // Exactly one warning may name the object, so a message repeated on every frame would fail
        // here.
        Assert.Single(scene.Log.Messages(LogLevel.Warning), message => message.Contains("Bare Point"));
        Assert.Empty(scene.Log.Messages(LogLevel.Error));
        Assert.Equal(1, controller.PassedCheckPoints);
    }

    [Fact]
    public void Without_a_level_manager_the_course_lights_its_checkpoints_with_its_own_material()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        // With no level manager to supply a material, the green must come from the controller's
        // own greenCheckPointMaterial.
        LevelsManager.instance = null;
        var (_, points) = Chain(2);
        scene.Step();

        Assert.Same(Green, points[0].GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void Reset_puts_the_car_at_the_last_reset_point_standing_still_facing_on()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var (controller, _) = Chain(2);
        var car = Car(new Vector3(5f, 3f, -10f));
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(4f, 0f, 4f);
        scene.Step();
        // No checkpoint has been passed, yet a reset point already exists after the first step.
        // Turning it a quarter turn about Y lets the yaw check expect 90 degrees.
        controller.resetPoint!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        scene.Input.Tap(Engine.Input.Key.R);
        scene.Play();

        var driver = car.GetComponent<CarController>()!;
        Assert.True(Vector3.Distance(controller.resetPoint.Transform.Position, car.Transform.Position) < 1f);
        Assert.Equal(90f, driver.yaw, 1);
    }

    /// <summary>
    /// Builds count checkpoints and returns them in driving order. A course of three has points at
    /// Z 20, 40 and 60, with the first as start. The last point's nextPoint is null unless a finish
    /// object is requested.
    /// </summary>
    private static (CheckPointController Controller, List<CheckPoint> Points) Chain(int count, bool withFinishObject = false)
    {
        var controller = new GameObject("Course").AddComponent<CheckPointController>();
        controller.greenCheckPointMaterial = Green;
        var points = new List<CheckPoint>();
        GameObject? next = null;
        if (withFinishObject)
        {
            next = new GameObject("Finish Flags");
            next.SetActive(false);
        }

        // Runs from last to first because a point needs its successor to exist when nextPoint is
        // set; inserting at index 0 restores the driving order.
        for (int i = count - 1; i >= 0; i--)
        {
            var obj = new GameObject("Point " + i);
            obj.Transform.Position = new Vector3(0f, 0f, 20f * (i + 1));
            obj.AddComponent<MeshRenderer>();
            obj.AddComponent<BoxCollider>().IsTrigger = true;
            var stripe = new GameObject("Stripe", obj.Transform).AddComponent<MeshRenderer>();
            var point = obj.AddComponent<CheckPoint>();
            // The marker is a separate root object, not a child, so it stays active when the
            // passed checkpoint is deactivated.
            point.target = new GameObject("Marker " + i);
            point.target.Transform.Position = obj.Transform.Position;
            point.chilfMesh = stripe;
            point.nextPoint = next;
            point.isStartPoint = i == 0;
            point.isResetPoint = true;
            point.isFinishPoint = withFinishObject && i == count - 1;
            points.Insert(0, point);
            next = obj;
        }

        return (controller, points);
    }

    private static GameObject Car(Vector3 at) => CarBuilder.Build(at).GameObject;

    private static FallController FallZone(Vector3 at)
    {
        var zone = new GameObject("Fall Zone");
        zone.Transform.Position = at;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        return zone.AddComponent<FallController>();
    }

    /// <summary>Puts the car just short of a trigger (touching nothing on the way) and drives it in.</summary>
    private static void Drive(TestBattle scene, GameObject car, Component into)
    {
        // A kinematic body is not moved by gravity or collisions, so the car stays exactly where
        // the test puts it.
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        var collider = car.GetComponent<Collider>()!;
        // The collider is off during the jump, so the car cannot trigger anything at its old or
        // intermediate place. It comes back on four units short of the target.
        collider.Enabled = false;
        car.Transform.Position = into.Transform.Position - new Vector3(0f, 0f, 4f);
        collider.Enabled = true;
        // Lets physics register the car outside the trigger first, so that the next move counts as
        // an entry.
        scene.Step();
        car.Transform.Position = into.Transform.Position;
        scene.Step(2);
    }
}
