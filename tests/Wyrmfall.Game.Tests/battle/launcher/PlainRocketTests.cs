/*
 * Follows plain rockets from Fire to their removal, with the launcher, dragons and world running
 * frame by frame. Each test places its targets, steps once, fires, and then runs for times chosen
 * to fall just before and just after an expected event. Between them they cover a hit, a flight
 * that meets no dragon, a hit at a low frame rate and two dragons in one line.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because
/// HudMenuManager.TotalEnemiesToKill and Time.TimeScale are static and shared.
/// </summary>
[Collection("World")]
public sealed class PlainRocketTests
{
    [Fact]
    public void Shot_at_a_dragon_while_more_are_required_is_a_plain_rocket_that_destroys_it()
    {
        using var scene = TestBattle.WithLauncher();
        // Two dragons still required keeps the shot plain; with one left the launcher fires a
        // guided rocket instead.
        HudMenuManager.TotalEnemiesToKill = 2;
        var dragon = scene.Dragon(new Vector3(0f, TestBattle.EyeHeight, 60f));
        scene.Step();

        scene.Rig.Launcher.Fire();
        var rocket = scene.Single("PlainRocket").GetComponent<DummyRocketCtrl>()!;

        Assert.Empty(scene.Live("GuidedRocket1"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(scene.Crosshair.Enabled);
        scene.RunUntil(() => dragon.Death._dragonDied, maxFrames: 60);

        Assert.False(rocket.rocket!.ActiveSelf);
        Assert.True(rocket.explosion!.ActiveSelf);
        var explodedAt = rocket.Transform.Position;
        // 2.9 s and then 0.2 s more bracket a removal about three seconds after the hit, during
        // which the exploded rocket must stay where it burst.
        scene.Run(2.9f);
        Assert.True(PoolMember.InPlay(rocket.GameObject));
        Assert.Equal(explodedAt, rocket.Transform.Position);
        scene.Run(0.2f);
        Assert.False(PoolMember.InPlay(rocket.GameObject));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rocket_that_meets_no_dragon_flies_five_seconds_and_is_removed(bool sceneryInTheWay)
    {
        using var scene = TestBattle.WithLauncher();
        if (sceneryInTheWay)
        {
            var wall = new GameObject("Wall");
            // At 250 units per second the rocket reaches the wall in about half a second, so
            // surviving to 4.9 s shows that scenery does not stop it.
            wall.Transform.Position = new Vector3(0f, TestBattle.EyeHeight, 120f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 2f);
        }

        scene.Step();
        scene.Rig.Launcher.Fire();
        var rocket = scene.Single("PlainRocket").GetComponent<DummyRocketCtrl>()!;
        var start = rocket.Transform.Position;
        var aimPoint = new Vector3(0f, TestBattle.EyeHeight, 50f);

        Assert.False(rocket.rocket!.ActiveSelf);
        scene.Step(4);
        Assert.True(rocket.rocket.ActiveSelf);

        // The four frames already run are subtracted, so the distance is measured after exactly
        // one second of flight.
        scene.Run(1f - (4 * TestBattle.Frame));
        var travelled = rocket.Transform.Position - start;
        Assert.Equal(250f, travelled.Length(), 1f);
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled), Vector3.Normalize(aimPoint - start)) > 0.9999f);

        // Total flight is now 4.9 s; the next 0.15 s takes it to 5.05 s, past the five-second
        // limit.
        scene.Run(3.9f);
        Assert.True(PoolMember.InPlay(rocket.GameObject));
        scene.Run(0.15f);
        Assert.False(PoolMember.InPlay(rocket.GameObject));
    }

    [Fact]
    public void Fast_rocket_hits_a_dragon_crossing_its_path_at_a_low_frame_rate()
    {
        using var scene = TestBattle.WithLauncher();
        // At 15 frames per second the rocket covers about 16.7 units per frame, so it could jump
        // over a dragon if only its end positions were tested.
        const float frame = 1f / 15f;
        var dragon = scene.Dragon(new Vector3(-19f, TestBattle.EyeHeight, 100f));
        // The dragon crosses at 40 units per second and is near x = 0 about 0.47 s in, roughly
        // when the rocket has covered the 100 units.
        dragon.Root.Transform.DoMove(new Vector3(21f, TestBattle.EyeHeight, 100f), 1f).SetEase(Ease.Linear);
        scene.Step(1, frame);

        scene.Rig.Launcher.Fire();
        scene.Step(15, frame);

        Assert.True(dragon.Death._dragonDied);
    }

    [Fact]
    public void One_rocket_destroys_only_the_first_dragon_in_its_line()
    {
        using var scene = TestBattle.WithLauncher();
        var near = scene.Dragon(new Vector3(0f, TestBattle.EyeHeight, 60f));
        var far = scene.Dragon(new Vector3(0f, TestBattle.EyeHeight, 90f));
        scene.Step();

        scene.Rig.Launcher.Fire();
        // One second covers 250 units, far beyond the second dragon at 90, so that dragon survives
        // because the rocket was spent on the first.
        scene.Run(1f);

        Assert.True(near.Death._dragonDied);
        Assert.False(far.Death._dragonDied);
    }
}
