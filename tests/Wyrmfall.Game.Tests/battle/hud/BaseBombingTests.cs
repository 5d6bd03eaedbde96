/*
 * Checks the bombing of the player's base, from the drop routine that SetUpBaseHealth starts to
 * the damage, the defeat and the revive. Most tests set up the base, step the clock to just before
 * or after a beat and count the live bombs or read the health bar. Tests that only count drops run
 * without ground, while those about damage need it for the bombs to land on. MConstants.isGameOver
 * is static state that the routine and the tests share.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Battle.Bombing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

/// <summary>
/// The tests read and write static state, and xunit runs the tests of one collection one after
/// another.
/// </summary>
[Collection("World")]
public sealed class BaseBombingTests
{
    [Fact]
    public void The_base_bar_is_hidden_until_a_base_mission_sets_it_up()
    {
        using var battle = TestBattle.WithHud();
        battle.Step();
        Assert.False(battle.Hud.BaseHealth!.GameObject.ActiveSelf);

        battle.Hud.SetUpBaseHealth(100f, 10f, 25f);

        Assert.True(battle.Hud.BaseHealth.GameObject.ActiveSelf);
        Assert.Equal((100f, 100f, 25f), (battle.Hud.BaseHealth.MaxValue, battle.Hud.BaseHealth.Value, battle.Hud.DamageAmmount));
    }

    [Fact]
    public void Bombs_come_one_interval_apart_starting_one_interval_after_the_set_up()
    {
        using var battle = TestBattle.WithHud(withGround: false);
        battle.Hud.SetUpBaseHealth(100f, 10f, 25f);

        var counts = new List<int>();
        // The beats fall at 10, 20 and 30 s; the checks sit 0.1 s before or 0.2 s after them, so a
        // drop that comes early or late changes the counts.
        foreach (float until in new[] { 9.9f, 10.2f, 19.9f, 20.2f, 30.2f })
        {
            // The step is worked out from the clock as it stands, so rounding to whole frames does
            // not add up over the checks.
            battle.StepSeconds(until - (float)battle.World.Clock.Time);
            counts.Add(battle.LiveBombs());
        }

        Assert.Equal([0, 1, 1, 2, 3], counts);
    }

    [Fact]
    public void Bombs_land_within_100_units_of_the_drop_point()
    {
        using var battle = TestBattle.WithHud(withGround: false);
        GameRandom.Seed(7);
        var bomb = battle.Hud.BaseDistructionBoomb!;
        float farthest = 0f;
        for (int i = 0; i < 300; i++)
        {
            var obj = GameObject.Instantiate(bomb, TestBattle.DropPoint, Quaternion.Identity);
            var ctrl = obj.GetComponent<baseDestrutionBoomCtrl>()!;
            var offset = obj.Transform.Position - TestBattle.DropPoint;
            // The bomb shifts itself while it is instantiated: the circle's X goes to X, its Y
            // goes to Z, and the height stays that of the drop point.
            Assert.Equal(new Vector3(ctrl.RandomInsideCircle.X, 0f, ctrl.RandomInsideCircle.Y), offset);
            farthest = MathF.Max(farthest, offset.Length());
        }

        // The lower bound matters as well: with 300 seeded draws, a scatter that stayed near the
        // centre would fail it.
        Assert.InRange(farthest, 90f, 100f);
    }

    [Fact]
    public void A_landing_bomb_stops_damages_the_base_once_and_turns_into_fire()
    {
        using var battle = TestBattle.WithHud();
        battle.Hud.SetUpBaseHealth(100f, 1f, 25f);
        battle.StepSeconds(1.05f);
        var bomb = Assert.Single(battle.World.Objects, o => o.GetComponent<baseDestrutionBoomCtrl>() is not null).GetComponent<baseDestrutionBoomCtrl>()!;
        Assert.All(bomb.meshes, m => Assert.True(m.ActiveSelf));
        Assert.False(bomb.fire!.ActiveSelf);

        // At about 2.55 s a second bomb is already falling, dropped at 2 s, but only the first has
        // landed: 100 - 25 = 75.
        battle.StepSeconds(1.5f);

        Assert.Equal(75f, battle.Hud.BaseHealth!.Value);
        Assert.True(bomb.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(bomb.fire.ActiveSelf);
        Assert.True(bomb.Explosion!.ActiveSelf);
        Assert.All(bomb.meshes, m => Assert.False(m.ActiveSelf));
        Assert.InRange(bomb.Transform.Position.Y, 0f, BombTemplate.Radius + 0.2f);

        // A second contact is sent by hand; if the bomb counted it, the bar would drop to 50.
        bomb.GameObject.SendCollisionEnter(new Collision(bomb.GetComponent<Collider>()!));
        Assert.Equal(75f, battle.Hud.BaseHealth.Value);
    }

    [Fact]
    public void The_fourth_hit_of_25_on_100_loses_the_battle_to_the_base()
    {
        using var battle = TestBattle.WithHud();
        battle.Step();
        battle.Hud.SetUpBaseHealth(100f, 10f, 25f);

        // The bombs of 10, 20 and 30 s have landed by now, so 100 - 3 * 25 = 25 is left; the one
        // of 40 s takes the rest.
        battle.StepSeconds(32f);
        Assert.Equal(25f, battle.Hud.BaseHealth!.Value);
        Assert.Equal(string.Empty, battle.DefeatReason);

        battle.StepSeconds(10f);

        Assert.Equal(0f, battle.Hud.BaseHealth.Value);
        Assert.Equal("Mission Failed Due to Base Health", battle.DefeatReason);
        Assert.True(battle.ResultShown);
        Assert.Equal(ResultScreen.DefeatTitle, battle.ResultTitle);
    }

    [Fact]
    public void The_endless_mode_bombs_with_the_bar_hidden()
    {
        using var battle = TestBattle.WithHud(MConstants.GAME_MODES.FREE, withGround: false);
        battle.Hud.SetUpBaseHealth(100f, 5f, 25f);

        battle.StepSeconds(5.2f);

        Assert.False(battle.Hud.BaseHealth!.GameObject.ActiveSelf);
        Assert.Equal(1, battle.LiveBombs());
    }

    [Fact]
    public void The_bombing_drops_the_bomb_of_the_wait_in_which_the_battle_ended_then_stops()
    {
        using var battle = TestBattle.WithHud(withGround: false);
        battle.Hud.SetUpBaseHealth(100f, 10f, 25f);
        // Five seconds is the middle of the first wait. The bomb due at 10 s still falls, and
        // those due at 20, 30 and 40 s must not.
        battle.StepSeconds(5f);
        MConstants.isGameOver = true;

        battle.StepSeconds(40f);

        Assert.Equal(1, battle.LiveBombs());
    }

    [Fact]
    public void After_a_revive_the_bar_is_full_and_two_routines_drop_bombs()
    {
        using var battle = TestBattle.WithHud(withGround: false);
        battle.PublishReadyAds();
        battle.Hud.SetUpBaseHealth(100f, 10f, 25f);
        // Lowered by hand so that the refill to 100 after the revive can be seen.
        battle.Hud.BaseHealth!.Value = 25f;
        battle.StepSeconds(8f);
        // The battle ends and is revived inside the first routine's wait, which runs out at 10 s.
        // The routine finds the battle running again and carries on beside the new one.
        battle.Hud.GameOver();
        Assert.True(MConstants.isGameOver);
        // The revive offer holds the game clock all but still while it waits.
        battle.StepSeconds(3f);

        battle.Click(battle.Revive, "WatchVideo");
        // The level sets the base up again after a revive.
        battle.Hud.SetUpBaseHealth(100f, 10f, 25f);

        Assert.Equal(100f, battle.Hud.BaseHealth.Value);
        var counts = new List<int>();
        foreach (float until in new[] { 17.9f, 18.2f, 20.2f, 28.2f, 30.2f })
        {
            battle.StepSeconds(until - (float)battle.World.Clock.Time);
            counts.Add(battle.LiveBombs());
        }

        // The first routine keeps its 10 s beat (10, 20, 30), the new one starts at 8 s (18, 28).
        Assert.Equal([1, 2, 3, 4, 5], counts);
    }
}
