/*
 * Tests the fruit and bomb thrower and what happens to the battle when its targets are hit. The
 * flight tests use Thrower to fix the path and ThrowUntil to repeat the random draw until the
 * wanted kind comes up, then step the clock along the arc. The others create a fruit or bomb
 * directly and damage it, reading the result from the HUD's kill counts and the win and game-over
 * flags in MConstants. Those flags are set at once, while the result screen is looked for about a
 * second later.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.Scenes.Scenery;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Props;

/// <summary>The fruit and bomb thrower: its arcs, its draws, and what a shot fruit or bomb does to the battle.</summary>
[Collection("World")]
public sealed class FruitThrowerTests
{
    /// <summary>
    /// The two ends differ on every axis, so a path that ignored one of them would miss the catch
    /// point.
    /// </summary>
    private static readonly Vector3 From = new(-10f, 1f, 20f);
    private static readonly Vector3 CatchAt = new(12f, 0.5f, 26f);

    [Theory]
    [InlineData(3f, 6f)]
    [InlineData(1.5f, 2f)]
    public void A_thrown_fruit_lands_on_the_catch_point_when_its_flight_time_is_up_and_is_then_gone(float flight, float height)
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        // The same low and high bound leaves the random jump height only one value, which makes
        // the arc predictable.
        var thrower = Thrower(flight, height, height);
        scene.Step();
        var fruit = ThrowUntil(scene, thrower, bomb: false);
        double thrownAt = scene.World.Clock.Time;
        scene.Step();
        Assert.Contains(fruit.GetComponent<MangoCtrl>()!, MangoCtrl.InAir);

        scene.StepSeconds(flight / 2f);
        // The top of the arc is the midpoint of the straight line raised by the height: (1, 0.75,
        // 23) becomes (1, 6.75, 23) for a height of 6.
        var middle = Vector3.Lerp(From, CatchAt, 0.5f) + (Vector3.UnitY * height);
        Assert.True(Vector3.Distance(middle, fruit.Transform.Position) < 0.3f, $"mid-flight at {fruit.Transform.Position}, not {middle}");
        var last = fruit.Transform.Position;
        // The extra second bounds the loop, so a fruit that never vanishes fails the checks below
        // and does not hang the test.
        while (fruit.ActiveSelf && !fruit.IsDestroyed && scene.World.Clock.Time < thrownAt + flight + 1f)
        {
            // Taken before each step, so it still holds the last place in flight once the fruit is
            // gone.
            last = fruit.Transform.Position;
            scene.Step();
        }

        Assert.True(Vector3.Distance(CatchAt, last) < 0.3f, $"last seen at {last}");
        Assert.Equal(thrownAt + flight, scene.World.Clock.Time, 0.05f);
        // The loop may end when the fruit is only inactive; one more step lets its destruction
        // complete.
        scene.Step();
        Assert.True(fruit.IsDestroyed);
        Assert.DoesNotContain(fruit.GetComponent<MangoCtrl>()!, MangoCtrl.InAir);
    }

    [Fact]
    public void A_bomb_leaves_half_a_second_before_it_would_land()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var thrower = Thrower(3f, 4f, 4f);
        scene.Step();
        var bomb = ThrowUntil(scene, thrower, bomb: true);

        // With a 3 second flight the bomb is due to go at 2.5. This stops two frames short of
        // that, and the three steps below cross it.
        scene.StepSeconds(2.5f - (2f * TestBattle.Frame));
        Assert.False(bomb.IsDestroyed);
        scene.Step(3);
        Assert.True(bomb.IsDestroyed);
    }

    [Fact]
    public void About_seven_throws_in_twenty_are_bombs()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        // A fixed seed makes the draws the same on each run, so the count cannot fail by chance.
        GameRandom.Seed(11);
        var thrower = Thrower(3f, 4f, 4f);
        for (int i = 0; i < 1000; i++)
        {
            thrower.throwMango();
        }

        Assert.Equal(1000, thrower.FruitThrown + thrower.BombsThrown);
        // Seven in twenty of 1000 throws is 350, and the range allows 40 either way.
        Assert.InRange(thrower.BombsThrown, 310, 390);
    }

    [Fact]
    public void The_first_throw_is_two_seconds_in_and_then_one_every_spawn_duration()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var thrower = Thrower(3f, 4f, 4f, spawnEvery: 1.5f);
        // The checks fall at 1.95, 2.05 and 3.55 seconds, around the throws due at 2 and 3.5.
        scene.StepSeconds(1.95f);
        Assert.Equal(0, thrower.FruitThrown + thrower.BombsThrown);
        scene.StepSeconds(0.1f);
        Assert.Equal(1, thrower.FruitThrown + thrower.BombsThrown);
        scene.StepSeconds(1.5f);
        Assert.Equal(2, thrower.FruitThrown + thrower.BombsThrown);
    }

    [Fact]
    public void A_plain_rocket_bursts_a_fruit_which_counts_as_a_kill_and_leaves_pieces_that_go_away()
    {
        using var scene = TestBattle.WithLauncher();
        // Two are needed so that this one kill lowers the count to 1 without reaching zero.
        HudMenuManager.TotalEnemiesToKill = 2;
        var fruit = GameObject.Instantiate(RangeTemplates.Fruit(), new Vector3(0f, TestBattle.EyeHeight, 30f), Quaternion.Identity);
        scene.Step();

        scene.Rig.Launcher.Fire();
        // The rocket has to travel to the fruit 30 units away, so the hit comes some frames after
        // firing.
        scene.RunUntil(() => fruit.GetComponent<BreakableTarget>()!.IsBroken, maxFrames: 60);

        Assert.Equal(1, HudMenuManager.TotalEnemiesToKill);
        Assert.Equal(1, scene.Hud.TotalEnemiesKilled);
        Assert.False(fruit.GetComponent<SphereCollider>()!.Enabled);
        var pieces = scene.Single("Mango Pieces");
        // The pieces must be handed to physics, or they would hang where the fruit was.
        Assert.All(pieces.GetComponent<mangoPieces>()!.pieces, piece => Assert.False(piece.GetComponent<Rigidbody>()!.IsKinematic));
        scene.Run(BreakableTarget.PiecesLifeSeconds + 0.1f);
        Assert.Empty(scene.Live("Mango Pieces"));
    }

    [Fact]
    public void The_last_fruit_a_campaign_needs_wins_it_and_a_second_hit_on_the_burst_fruit_counts_nothing()
    {
        using var scene = TestBattle.WithHud(campaign: level => level.totalDragonsForLevel = 1);
        var fruit = GameObject.Instantiate(RangeTemplates.Fruit()).GetComponent<BreakableTarget>()!;
        scene.Step();

        Assert.True(fruit.ApplyDamage(100f));
        // The return value tells whether the hit counted; the second is refused, which keeps the
        // kill count at 1.
        Assert.False(fruit.ApplyDamage(100f));

        Assert.True(MConstants.isPlayerWin);
        Assert.Equal(1, scene.Hud.TotalEnemiesKilled);
    }

    /// <summary>
    /// A bomb has no health to wear down: even a hit of 0 sets it off.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    public void Any_damage_to_a_bomb_blows_it_up_and_loses_the_battle(float damage)
    {
        using var scene = TestBattle.WithHud(campaign: level => level.totalDragonsForLevel = 3);
        var bomb = GameObject.Instantiate(RangeTemplates.Bomb()).GetComponent<BompCtrl>()!;
        scene.Step();

        bomb.ApplyDamage(damage);

        Assert.False(MConstants.isPlayerWin);
        Assert.True(MConstants.isGameOver);
        Assert.True(bomb.Explosion!.ActiveSelf);
        Assert.False(bomb.Spark!.ActiveSelf);
        Assert.False(bomb.GetComponent<BoxCollider>()!.Enabled);
        // The loss is flagged at once, but the result and its reason are checked only after a
        // little over a second.
        scene.Run(1.1f);
        Assert.True(scene.ResultShown);
        Assert.Equal(BompCtrl.BombShotReason, scene.DefeatReason);
    }

    [Fact]
    public void A_bomb_hit_after_a_won_battle_leaves_it_won()
    {
        using var scene = TestBattle.WithHud(campaign: level => level.totalDragonsForLevel = 1);
        var bomb = GameObject.Instantiate(RangeTemplates.Bomb()).GetComponent<BompCtrl>()!;
        scene.Step();
        // The single kill the level needs wins the battle before the bomb is touched.
        scene.Hud.EnemyKilled();
        Assert.True(MConstants.isPlayerWin);

        bomb.ApplyDamage(1f);
        scene.Run(1.1f);

        Assert.True(MConstants.isPlayerWin);
        Assert.True(scene.ResultShown);
        // The bomb still explodes; only its effect on the outcome is held back.
        Assert.True(bomb.HasExploded);
    }

    [Fact]
    public void A_fruit_shot_after_a_lost_battle_completes_nothing()
    {
        using var scene = TestBattle.WithHud(campaign: level => level.totalDragonsForLevel = 1);
        var bomb = GameObject.Instantiate(RangeTemplates.Bomb()).GetComponent<BompCtrl>()!;
        var fruit = GameObject.Instantiate(RangeTemplates.Fruit()).GetComponent<BreakableTarget>()!;
        scene.Step();
        // The bomb must go first, because the loss has to be settled before the fruit is hit.
        bomb.ApplyDamage(1f);

        fruit.ApplyDamage(100f);
        scene.Run(1.1f);

        Assert.False(MConstants.isPlayerWin);
        Assert.Equal(0, scene.Hud.TotalEnemiesKilled);
        // The level asked for one kill and still does, so the late fruit lowered nothing.
        Assert.Equal(1, HudMenuManager.TotalEnemiesToKill);
    }

    /// <summary>
    /// Builds a thrower between the two fixed points and sets its fields before the scene is
    /// stepped. The long default interval keeps a second automatic throw out of the short tests,
    /// which call throwMango themselves.
    /// </summary>
    private static MangoTrowerCTRL Thrower(float flight, float low, float high, float spawnEvery = 100f)
    {
        var catchPoint = new GameObject("Catch Point");
        catchPoint.Transform.Position = CatchAt;
        var obj = new GameObject("Thrower");
        obj.Transform.Position = From;
        var thrower = obj.AddComponent<MangoTrowerCTRL>();
        thrower.Mango = RangeTemplates.Fruit();
        thrower.Bomb = RangeTemplates.Bomb();
        thrower.CatchPoint = catchPoint;
        thrower.FlightDuration = flight;
        thrower.JumHightStart = low;
        thrower.JumHightEnd = high;
        thrower.SpawnDuration = spawnEvery;
        return thrower;
    }

    /// <summary>Throws until the draw gives what is asked; anything else thrown meanwhile is taken away.</summary>
    private static GameObject ThrowUntil(TestBattle scene, MangoTrowerCTRL thrower, bool bomb)
    {
        // About a third of throws are bombs, so 200 tries make missing either kind practically
        // impossible while still ending the loop.
        for (int i = 0; i < 200; i++)
        {
            // throwMango returns nothing used here, so the kind thrown is told by whether the bomb
            // count rose.
            int bombsBefore = thrower.BombsThrown;
            thrower.throwMango();
            var thrown = scene.Live(thrower.BombsThrown > bombsBefore ? "Thrown Bomb" : "Mango");
            if ((thrower.BombsThrown > bombsBefore) == bomb)
            {
                // Exactly one may be live, since each unwanted throw was removed before the next
                // try.
                return Assert.Single(thrown);
            }

            foreach (var other in thrown)
            {
                GameObject.Destroy(other);
            }

            // Lets the destruction take effect, so the removed object is not found again on the
            // next pass.
            scene.Step();
        }

        throw new Xunit.Sdk.XunitException("the thrower never threw what was asked");
    }
}
