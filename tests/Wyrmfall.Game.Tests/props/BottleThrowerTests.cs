/*
 * Tests how ThrowBottles draws bottles from its pool, stops when the pool is empty and starts
 * again when a bottle comes back. The Thrower helper builds a thrower with a chosen number of
 * bottles and delay inside a running battle scene, and the tests then step time past each throw.
 * The bottles list holds only those waiting to be thrown, so tests keep their own references to
 * follow them in flight.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.Scenes.Scenery;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Props;

/// <summary>The bottle thrower and its pool: order, the empty pool, returns and double returns.</summary>
[Collection("World")]
public sealed class BottleThrowerTests
{
    [Fact]
    public void A_thrower_whose_pool_empties_stops_and_the_first_bottle_back_restarts_it_after_its_delay()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var thrower = Thrower(2);
        // Both are fetched now because a thrown bottle leaves the list.
        var (first, second) = (thrower.bottles[0], thrower.bottles[1]);
        // Just past the one-second delay, so exactly one bottle should be out; the next second
        // releases the other.
        scene.StepSeconds(1.05f);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        scene.StepSeconds(1f);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.True(thrower.isDone);
        Assert.Empty(thrower.bottles);

        scene.RunUntil(() => !first.GameObject.ActiveSelf, maxFrames: 600);
        Assert.False(thrower.isDone);
        Assert.Equal(first, thrower.bottles[0]);
        // A pooled bottle is kinematic, so physics does not move it while it waits.
        Assert.True(first.IsKinematic);
        scene.StepSeconds(1.05f);
        Assert.True(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_thrower_with_no_bottles_says_so_once_and_throws_nothing()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var thrower = Thrower(0);
        scene.StepSeconds(3f);

        // The timer has had three seconds to find the pool empty; this extra call must not log a
        // second warning.
        thrower.ThrowBottle();

        Assert.True(thrower.isDone);
        Assert.Single(scene.Log.Messages(LogLevel.Warning), message => message.Contains("no bottles"));
        Assert.Empty(scene.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_bottle_returned_twice_is_in_the_pool_once()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var thrower = Thrower(1);
        var bottle = thrower.bottles[0];
        // The only bottle is thrown first, so both returns below concern one that is really out of
        // the pool.
        scene.StepSeconds(1.05f);

        thrower.ReturnBottle(bottle);
        thrower.ReturnBottle(bottle);

        Assert.Single(thrower.bottles);
    }

    [Fact]
    public void With_the_default_spread_some_bottles_are_pushed_backwards()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var thrower = Thrower(40, delay: 0.1f);
        // A copy is needed because the thrower's own list shrinks as it throws.
        var bottles = thrower.bottles.ToList();
        bool backwards = false;
        bool forwards = false;
        for (int frame = 0; frame < 260; frame++)
        {
            scene.Step();
            foreach (var bottle in bottles)
            {
                // The flags gather over all frames, and the 0.5 threshold keeps slight drift from
                // counting as a push. Inactive bottles are left out, since they are not in flight.
                backwards |= bottle.GameObject.ActiveSelf && bottle.Velocity.Z < -0.5f;
                forwards |= bottle.GameObject.ActiveSelf && bottle.Velocity.Z > 0.5f;
            }
        }

        Assert.True(backwards);
        Assert.True(forwards);
    }

    private static ThrowBottles Thrower(int bottles, float delay = 1f)
    {
        var obj = new GameObject("Bottle Thrower");
        obj.Transform.Position = new Vector3(0f, 30f, 0f);
        var thrower = obj.AddComponent<ThrowBottles>();
        // Set before the scene is stepped again, so the first wait already uses this delay.
        thrower.timeToThrow = delay;
        for (int i = 0; i < bottles; i++)
        {
            thrower.bottles.Add(RangeTemplates.Bottle("Bottle " + i));
        }

        return thrower;
    }
}
