/*
 * Checks that a decided battle stays decided when a late kill or a late bomb arrives. Each test
 * builds a battle, steps one frame, ends it through one of the shared endings and takes a snapshot
 * of counters or health. It then sends the late event, lets 1.5 seconds pass and compares the
 * snapshot with the live values.
 */
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

/// <summary>
/// The game state read here is static, and xUnit runs the tests of one collection one after
/// another, so they can't overwrite each other's values.
/// </summary>
[Collection("World")]
public sealed class KillsAfterBattleTests
{
    /// <summary>
    /// Each row pairs a mode with a way to end its battle under the limits the tests set. In
    /// DESERT, two kills meet the goal of 2, and three shots use up 2 + 1 rockets. In FREE, the
    /// fourth shot without a hit passes the 3 allowed misses.
    /// </summary>
    public static TheoryData<MConstants.GAME_MODES, Action<HudMenuManager>> Endings => new()
    {
        { MConstants.GAME_MODES.DESERT, static hud => { hud.EnemyKilled(); hud.EnemyKilled(); } },
        { MConstants.GAME_MODES.DESERT, static hud => { hud.BulletFired(); hud.BulletFired(); hud.BulletFired(); } },
        { MConstants.GAME_MODES.DESERT, static hud => hud.GameOver() },
        { MConstants.GAME_MODES.FREE, static hud => { for (int i = 0; i < 4; i++) { hud.BulletFired(); hud.refreshStats(); } } },
    };

    /// <summary>A rocket still in flight when the battle is decided may still bring a dragon down, but it no longer counts.</summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_kill_after_the_battle_is_over_changes_no_counter(MConstants.GAME_MODES mode, Action<HudMenuManager> end)
    {
        using var battle = TestBattle.WithHud(mode, campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (1, 2), survival: l => l.TotalMissShots = 3);
        battle.Step();
        end(battle.Hud);
        Assert.True(MConstants.isGameOver);
        var counted = (battle.Hud.TotalEnemiesKilled, HudMenuManager.TotalEnemiesToKill, battle.Hud.MissShotsCount, battle.HudTargets, battle.HudBullets);
        bool won = MConstants.isPlayerWin;

        // One kill comes at once and one half a second later, so both the deciding moment and the
        // time after it are covered.
        battle.Hud.EnemyKilled();
        battle.StepSeconds(0.5f);
        battle.Hud.EnemyKilled();
        battle.StepSeconds(1f);

        Assert.Equal(counted, (battle.Hud.TotalEnemiesKilled, HudMenuManager.TotalEnemiesToKill, battle.Hud.MissShotsCount, battle.HudTargets, battle.HudBullets));
        Assert.Equal(won, MConstants.isPlayerWin);
        Assert.True(battle.ResultShown);
    }

    /// <summary>A bomb already falling when the battle is decided still lands, but it no longer hurts the base or rewrites the outcome.</summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_bomb_landing_after_the_battle_is_over_changes_neither_the_base_nor_the_outcome(MConstants.GAME_MODES mode, Action<HudMenuManager> end)
    {
        using var battle = TestBattle.WithHud(mode, campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (1, 2), survival: l => l.TotalMissShots = 3);
        battle.Step();
        battle.Hud.SetUpBaseHealth(50f, 100f, 50f);
        end(battle.Hud);
        var before = (battle.Hud.BaseHealth!.Value, battle.DefeatReason, MConstants.isPlayerWin);

        battle.Hud.BaseDamage();
        battle.StepSeconds(1.5f);

        Assert.Equal(before, (battle.Hud.BaseHealth.Value, battle.DefeatReason, MConstants.isPlayerWin));
        Assert.True(battle.ResultShown);
    }
}
