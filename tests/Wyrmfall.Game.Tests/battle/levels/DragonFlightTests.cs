/*
 * Follows dragons through flight, pauses, destruction and return to the pool. Each test starts a
 * small level in a headless battle, steps its clock to a known moment and inspects the dragon
 * there. The times depend on one another: a lap is 80 s plus an extra, a pause adds 5 s, and a
 * reserve arrives about 3 s after a kill. Changing one of these durations in the game shifts the
 * moments at which several tests look.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Levels;

[Collection("World")]
public sealed class DragonFlightTests
{
    [Fact]
    public void Initial_dragons_lap_in_80_s_plus_the_level_time_and_reserves_in_80_s_plus_their_own()
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE);
        battle.Start(TestBattle.LevelOf(start: 2, total: 0, paths: 4, flightTime: 15f));
        battle.StepSeconds(0.1f);
        var initial = battle.FlyingDragons();
        // The level adds 15 s to the base lap: 80 + 15 = 95.
        Assert.All(initial, d => AssertEndlessClosedLap(d, 95f));

        TestBattle.Hit(initial[0]);
        // The wait outlasts the 3 s before a reserve arrives.
        battle.StepSeconds(3.5f);
        // The destroyed dragon no longer counts as flying, so leaving out the other initial one
        // must leave exactly the reserve.
        var reserve = battle.FlyingDragons().Single(d => d != initial[1]);
        // The level's 15 s must not appear here, since a reserve takes the extra time of its own
        // kind.
        AssertEndlessClosedLap(reserve, 80f + TestBattle.TestLook.ExtraFlightTime);
    }

    [Fact]
    public void A_dragon_flies_through_its_points_and_comes_back_to_the_first_each_lap()
    {
        using var battle = TestBattle.WithLevels();
        // An extra of 20 s makes the lap 100 s, which keeps the fractions below easy to follow.
        battle.Start(TestBattle.LevelOf(start: 1, total: 1, paths: 3, flightTime: 20f));
        battle.StepSeconds(TestBattle.CoarseFrame);
        var dragon = battle.FlyingDragons()[0];
        var points = battle.Paths()[0].wayPoints.Select(p => p.Position).ToList();
        Assert.Equal(points, dragon.waypointList);
        Assert.True(Vector3.Distance(points[0], dragon.Transform.Position) < 0.5f);

        battle.StepSeconds(50f);
        Assert.True(Vector3.Distance(points[4], dragon.Transform.Position) < 0.5f, "half a lap reaches the opposite point");
        // The heading is taken before the next step, so it can be compared with the direction in
        // which the dragon then really moves.
        var heading = Vector3.Normalize(dragon.Transform.Forward);
        battle.StepSeconds(0.5f);
        var travelled = Vector3.Normalize(dragon.Transform.Position - points[4]);
        // A dot product of 0.95 allows about 18 degrees between facing and movement, which leaves
        // room for the curve of the path.
        Assert.True(Vector3.Dot(heading, travelled) > 0.95f, "the dragon faces where it flies");

        // 50 + 0.5 + 49.5 completes the 100 s lap.
        battle.StepSeconds(49.5f);
        Assert.True(Vector3.Distance(points[0], dragon.Transform.Position) < 0.5f, "a lap ends at the first point");
    }

    [Fact]
    public void A_dragon_stops_at_each_pause_point_every_lap_for_five_seconds_of_attack()
    {
        using var battle = TestBattle.WithLevels();
        // Path 0 pauses at points 2 and 5; the other two have no pauses and only make up the
        // number of paths.
        var level = TestBattle.LevelOf(start: 1, total: 1, paths: 3) with { Paths = [TestBattle.Ring(8, 60f, 20f, 2, 5), TestBattle.Ring(radius: 70f), TestBattle.Ring(radius: 80f)] };
        battle.Start(level);
        battle.StepSeconds(TestBattle.CoarseFrame);
        var dragon = battle.FlyingDragons()[0];
        var points = battle.Paths()[0].wayPoints;
        var animator = dragon.dragonAnimator!;
        var breath = dragon.fireBreath!;

        // Two laps of 80 s with two 5 s stops each.
        var stops = new List<(float Start, float End, Vector3 At)>();
        var samples = new List<(float T, bool Attack, bool Fire)>();
        float t = 0f;
        float? stopStart = null;
        // Two laps take 2 x (80 + 2 x 5) = 180 s; the extra second leaves a margin.
        for (int i = 0; i < (int)(181f / TestBattle.CoarseFrame); i++)
        {
            var before = dragon.Transform.Position;
            battle.World.Step(TestBattle.CoarseFrame);
            t += TestBattle.CoarseFrame;
            // Stops are detected from the outside, by a dragon that hardly moved during a frame,
            // without asking it for its state.
            bool still = Vector3.Distance(before, dragon.Transform.Position) < 1e-4f;
            if (still && stopStart is null)
            {
                // The dragon already stood still throughout this frame, so the stop began at the
                // frame's start, one frame before t.
                stopStart = t - TestBattle.CoarseFrame;
            }
            else if (!still && stopStart is { } began)
            {
                // This frame moved again, so the stop ended at its start, and the position before
                // the step is where the dragon stood.
                stops.Add((began, t - TestBattle.CoarseFrame, before));
                stopStart = null;
            }

            if (stopStart is { } s)
            {
                // Time is stored relative to the start of the stop, so samples from all four stops
                // can be checked against the same phases.
                samples.Add((t - s, animator.GetBool(DragonCtrl.AttackParameter), breath.IsBreathing));
            }
        }

        // A stop enters the list only once the dragon moves on, so four entries also prove that it
        // left each one.
        Assert.Equal(4, stops.Count);
        // Stops can begin or end in the middle of a frame, which the tolerance absorbs.
        Assert.All(stops, s => Assert.InRange(s.End - s.Start, 5f - 0.11f, 5f + 0.11f));
        Assert.Equal([2, 5, 2, 5], stops.Select(s => NearestPoint(points, s.At)));
        // Entries 0 and 2 are the same point one lap apart: 80 s of flight plus two 5 s stops.
        Assert.InRange(stops[2].Start - stops[0].Start, 90f - 0.2f, 90f + 0.2f);
        // Attack runs for the first 3 s and fire from second 1 to 3. The windows leave out 0.1 s
        // around each switch, where a frame could fall on either side.
        Assert.All(samples.Where(x => x.T is > 0.1f and < 0.9f), x => Assert.True(x.Attack && !x.Fire, "wind-up"));
        Assert.All(samples.Where(x => x.T is > 1.1f and < 2.9f), x => Assert.True(x.Attack && x.Fire, "fire"));
        Assert.All(samples.Where(x => x.T is > 3.1f and < 4.9f), x => Assert.True(!x.Attack && !x.Fire, "after the fire"));
    }

    [Fact]
    public void The_flight_and_its_stops_slow_down_with_the_time_scale()
    {
        using var battle = TestBattle.WithLevels();
        var level = TestBattle.LevelOf(start: 1, total: 1, paths: 3) with { Paths = [TestBattle.Ring(8, 60f, 20f, 1), TestBattle.Ring(radius: 70f), TestBattle.Ring(radius: 80f)] };
        battle.Start(level);
        battle.StepSeconds(TestBattle.CoarseFrame);
        var dragon = battle.FlyingDragons()[0];
        battle.World.Clock.TimeScale = 0.25f;

        // Stepping counts real seconds. Point 1 of 8 lies 80 / 8 = 10 s of game time into the lap,
        // which at a quarter of the speed is 40 s.
        battle.StepSeconds(40f);
        Assert.True(dragon.IsAttacking, "a tenth of a lap takes 10 s of game time, 40 s of real time");
        battle.StepSeconds(19f);
        Assert.True(dragon.IsAttacking, "the 5 s stop lasts 20 s of real time");
        // The stop ends at 15 s of game time, 60 s of real time; the checks at 59 and 61 s sit on
        // either side.
        battle.StepSeconds(2f);
        Assert.False(dragon.IsAttacking);
    }

    [Fact]
    public void A_dragon_hit_while_paused_is_destroyed_and_frees_its_path_without_flying_on()
    {
        using var battle = TestBattle.WithLevels();
        // A total of two with one at the start keeps one reserve back for the end of the test.
        var level = TestBattle.LevelOf(start: 1, total: 2, paths: 3) with { Paths = [TestBattle.Ring(8, 60f, 20f, 1), TestBattle.Ring(radius: 70f), TestBattle.Ring(radius: 80f)] };
        battle.Start(level);
        battle.StepSeconds(TestBattle.CoarseFrame);
        var dragon = battle.FlyingDragons()[0];
        // The pause lasts from 10 to 15 s, so 12 s falls well inside it.
        battle.StepSeconds(12f);
        Assert.True(dragon.IsAttacking);
        var position = dragon.Transform.Position;

        TestBattle.Hit(dragon);
        Assert.True(dragon.jetDestroyed);
        // The path is released at the hit itself, with no step in between.
        Assert.False(battle.Paths()[0].WayPointTaken);
        Assert.False(dragon.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(dragon.Model!.ActiveSelf);
        // The explosion is detached from the dragon, so it does not depend on the dragon object
        // staying active.
        Assert.Null(dragon.Explosion!.Transform.Parent);
        Assert.True(dragon.Explosion.ActiveSelf);
        Assert.False(dragon.fireBreath!.IsBreathing);

        battle.StepSeconds(5f);
        // By now the pause would have ended, so an unchanged position shows that the flight did
        // not resume.
        Assert.Equal(position, dragon.Transform.Position);
        var reserve = Assert.Single(battle.FlyingDragons());
        // Path 0 is free again, yet the reserve must come in on another one.
        Assert.NotEqual(0, reserve.wayPointPos);
    }

    [Fact]
    public void A_second_hit_on_a_destroyed_dragon_counts_nothing_and_releases_nothing()
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE);
        battle.Start(TestBattle.LevelOf(start: 2, total: 0, paths: 6));
        battle.StepSeconds(0.1f);
        var dragon = battle.FlyingDragons()[0];
        TestBattle.Hit(dragon);
        battle.StepSeconds(1f);
        TestBattle.Hit(dragon);
        // Called directly as well, because a repeated explosion must be harmless whichever way it
        // is reached.
        dragon.ShowExplosion();
        battle.StepSeconds(3f);

        // Four seconds after the first hit its reserve has arrived: one survivor plus one reserve.
        // A second release would make three.
        Assert.Equal(2, battle.FlyingDragons().Count);
        // The field keeps counting as reserves launch: 2 at the start plus 1. A repeated hit that
        // counted would give 4.
        Assert.Equal(3, battle.CurrentLevel.NumberOfJetsAtVeryStart);
    }

    [Fact]
    public void A_destroyed_dragon_switches_to_its_death_model_and_is_cleared_away()
    {
        using var battle = TestBattle.WithLevels();
        battle.Start(TestBattle.LevelOf(start: 1, total: 1, paths: 3));
        battle.StepSeconds(0.1f);
        var dragon = battle.FlyingDragons()[0];
        // Switched on by hand so that the later check can see it being switched off.
        dragon.camObj!.SetActive(true);
        var death = dragon.GetComponent<EnableDeath>()!;
        var deathModel = death.deathDragon!;
        var pieces = deathModel.GetComponent<ExplosionController>()!.partsToExplode;
        // The list is filled now, before the explosion scatters the pieces; a lazy query would
        // read their poses only at the final comparison.
        var piecePoses = pieces.Select(p => (p.Transform.LocalPosition, p.Transform.LocalScale)).ToList();

        death.DragonDie();
        dragon.ShowExplosion();
        // Dying twice must not disturb the sequence that the first call started.
        death.DragonDie();
        // Seen from the death, the checks fall at 0.5 s (burst), 2.1 s (camera off), 5.1 s (death
        // model hidden), 6.1 s (pieces gone) and 7.6 s (back in the pool).
        battle.StepSeconds(0.5f);
        Assert.True(deathModel.ActiveInHierarchy);
        Assert.Null(deathModel.Transform.Parent);
        Assert.False(death.aliveDragon!.ActiveSelf);
        Assert.All(pieces, p => Assert.Null(p.Transform.Parent));
        Assert.All(pieces, p => Assert.True(p.GetComponent<Rigidbody>()!.Velocity.Length() > 1f, p.Name + " flies off"));

        battle.StepSeconds(1.6f);
        Assert.False(dragon.camObj.ActiveSelf);
        battle.StepSeconds(3f);
        Assert.False(deathModel.ActiveSelf);
        // The pieces have no parent, so hiding the death model does not hide them.
        Assert.All(pieces, p => Assert.True(p.ActiveSelf, p.Name + " lingers"));
        battle.StepSeconds(1f);
        Assert.All(pieces, p => Assert.False(p.ActiveInHierarchy, p.Name + " is gone"));
        battle.StepSeconds(1.5f);

        // Back in its pool, whole again: the pieces sit where they were built, at rest, and hidden with the dragon.
        Assert.False(PoolMember.InPlay(dragon.GameObject));
        Assert.False(dragon.jetDestroyed);
        Assert.Same(dragon.Transform, deathModel.Transform.Parent);
        Assert.False(deathModel.ActiveSelf);
        Assert.Same(dragon.Transform, dragon.Explosion!.Transform.Parent);
        Assert.True(death.aliveDragon.ActiveSelf);
        // Without their parent back, the pieces would not follow the death model the next time the
        // pooled dragon is used.
        Assert.All(pieces, p => Assert.Same(deathModel.Transform, p.Transform.Parent));
        Assert.All(pieces, p => Assert.Equal(Vector3.Zero, p.GetComponent<Rigidbody>()!.Velocity));
        Assert.Equal(piecePoses, pieces.Select(p => (p.Transform.LocalPosition, p.Transform.LocalScale)));
    }

    private static void AssertEndlessClosedLap(DragonCtrl dragon, float lap)
    {
        var flight = dragon.Flight!;
        Assert.Equal(lap, flight.Duration, 3);
        // A loop count of -1 stands for a flight that repeats without end.
        Assert.Equal(-1, flight.Loops);
        Assert.True(flight.Path.IsClosed);
    }

    private static int NearestPoint(Transform[] points, Vector3 at)
    {
        int best = 0;
        for (int i = 1; i < points.Length; i++)
        {
            // The strict comparison keeps the lower index when two points are equally near.
            if (Vector3.Distance(points[i].Position, at) < Vector3.Distance(points[best].Position, at))
            {
                best = i;
            }
        }

        return best;
    }
}
