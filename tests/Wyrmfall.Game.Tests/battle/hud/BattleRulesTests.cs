/*
 * Checks how shots and kills decide a battle, by calling the HUD's BulletFired and EnemyKilled
 * directly instead of flying rockets. The campaign counts down a rocket budget and a number of
 * dragons; the endless mode counts spare misses, which kills give back. Each test configures the
 * level through WithHud and takes one step so the HUD picks the numbers up, then compares
 * counters, shown texts and the static flags in MConstants. PublishReadyAds makes a revive offer
 * possible, so tests call it before the loss when the offer, or its absence, is the point.
 */
using System.Text.Json;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

[Collection("World")]
public sealed class BattleRulesTests
{
    /// <summary>
    /// The budget is spares plus dragons. At the start 95 + 5 = 100 is still shown as a number,
    /// while 96 + 5 = 101 reads Unlimited.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15, "15")]
    [InlineData(0, 1, 1, "1")]
    [InlineData(95, 5, 100, "100")]
    [InlineData(96, 5, 101, "Unlimited")]
    public void The_campaign_starts_with_the_spares_plus_the_dragons_as_its_rocket_budget(int spares, int dragons, int budget, string shown)
    {
        using var battle = TestBattle.WithHud(campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (spares, dragons));
        battle.Step();

        Assert.Equal((budget, dragons), (battle.Hud.TotalRocketsToUse, HudMenuManager.TotalEnemiesToKill));
        Assert.Equal(shown, battle.HudBullets);
        Assert.Equal(dragons.ToString(), battle.HudTargets);
    }

    [Fact]
    public void A_large_budget_shows_unlimited_until_it_falls_below_100()
    {
        // Starts at 98 + 4 = 102, so the four shots leave 101, 100, 99 and 98.
        using var battle = TestBattle.WithHud(campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (98, 4));
        battle.Step();

        var shown = new List<string>();
        for (int shot = 0; shot < 4; shot++)
        {
            battle.Hud.BulletFired();
            shown.Add(battle.HudBullets);
        }

        // 101 stays hidden, exactly 100 keeps the last text, then the count shows.
        Assert.Equal(["Unlimited", "Unlimited", "99", "98"], shown);
    }

    [Fact]
    public void The_shot_that_uses_up_the_budget_loses_at_once_and_the_result_opens_a_second_later()
    {
        using var battle = TestBattle.WithHud(campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (10, 5));
        battle.Step();

        // Fourteen of the 10 + 5 = 15 rockets go here, which leaves the one whose shot ends the
        // battle.
        for (int shot = 1; shot < 15; shot++)
        {
            battle.Hud.BulletFired();
        }

        Assert.Equal(string.Empty, battle.DefeatReason);
        Assert.Equal("1", battle.HudBullets);
        battle.Hud.BulletFired();

        Assert.Equal("Mission Failed Due to Out Of Rocket", battle.DefeatReason);
        Assert.Equal("0", battle.HudBullets);
        Assert.False(MConstants.isPlayerWin);
        Assert.True(MConstants.isGameOver);
        // The result is due one second after the loss; checks at 0.9 s and 1.1 s enclose that
        // moment.
        battle.StepSeconds(0.9f);
        Assert.False(battle.ResultShown);
        battle.StepSeconds(0.2f);
        Assert.True(battle.ResultShown);
        Assert.True(MConstants.isGameOver);
        Assert.False(battle.ReviveShown);
    }

    [Fact]
    public void With_a_rewarded_video_ready_a_loss_offers_the_revive_instead_of_the_result()
    {
        // No spares are needed, because the loss comes from calling GameOver and not from running
        // out of rockets.
        using var battle = TestBattle.WithHud(campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (0, 2));
        battle.PublishReadyAds();
        battle.Step();
        battle.Hud.GameOver();

        Assert.True(MConstants.isGameOver);
        Assert.True(battle.ReviveShown);
        battle.StepSeconds(3f);
        Assert.False(battle.ResultShown);
    }

    [Fact]
    public void A_revive_after_running_out_hands_back_one_rocket_whose_shot_runs_out_again()
    {
        // The budget is 1 + 1 = 2, so the two shots below use it up and bring the offer.
        using var battle = TestBattle.WithHud(campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (1, 1));
        battle.PublishReadyAds();
        battle.Step();
        battle.Hud.BulletFired();
        battle.Hud.BulletFired();
        Assert.True(battle.ReviveShown);
        Assert.False(battle.Hud.CanFire);
        // Sets by hand the state Revive starts from here: the offer closed, the revive flag up and
        // the clock slowed to a thousandth. Revive has to clear the flag and restore the time
        // scale itself.
        battle.Hud.reviveMenu!.SetActive(false);
        AdsManager.isRevive = true;
        battle.World.Clock.TimeScale = 0.001f;

        battle.Hud.Revive();

        Assert.False(MConstants.isGameOver);
        Assert.False(AdsManager.isRevive);
        Assert.Equal(1f, battle.World.Clock.TimeScale);
        Assert.True(battle.Hud.CanFire);
        Assert.Equal("1", battle.HudBullets);
        // The budget went from 0 back to 1, so this one shot empties it and the battle is lost
        // again, with a new offer.
        battle.Hud.BulletFired();
        Assert.Equal("0", battle.HudBullets);
        Assert.False(battle.Hud.CanFire);
        Assert.True(MConstants.isGameOver);
        Assert.True(battle.ReviveShown);
    }

    [Fact]
    public void Destroying_the_last_required_dragon_wins_and_opens_the_result_a_second_later()
    {
        using var battle = TestBattle.WithHud(campaign: l => l.totalDragonsForLevel = 2);
        battle.Step();
        battle.Hud.EnemyKilled();
        Assert.False(MConstants.isGameOver);
        Assert.Equal("1", battle.HudTargets);

        // The required count goes from 1 to 0, which sets the win and the end of the battle in the
        // same call; only the result screen waits.
        battle.Hud.EnemyKilled();

        Assert.True(MConstants.isPlayerWin);
        Assert.True(MConstants.isGameOver);
        Assert.Equal((0, 2), (HudMenuManager.TotalEnemiesToKill, battle.Hud.TotalEnemiesKilled));
        battle.StepSeconds(0.9f);
        Assert.False(battle.ResultShown);
        battle.StepSeconds(0.2f);
        Assert.True(battle.ResultShown);
        Assert.Equal(ResultScreen.VictoryTitle, battle.ResultTitle);
    }

    [Fact]
    public void A_loss_after_a_win_never_offers_a_revive()
    {
        using var battle = TestBattle.WithHud(campaign: l => l.totalDragonsForLevel = 1);
        // Ads are ready, so a missing offer can only come from the battle having been won already.
        battle.PublishReadyAds();
        battle.Step();
        battle.Hud.EnemyKilled();

        battle.Hud.GameOver();

        Assert.False(battle.ReviveShown);
        battle.StepSeconds(1.1f);
        Assert.True(battle.ResultShown);
    }

    [Fact]
    public void In_the_endless_mode_the_eleventh_spare_miss_ends_the_battle_without_a_revive()
    {
        using var battle = TestBattle.WithHud(MConstants.GAME_MODES.FREE, survival: l => l.TotalMissShots = 10);
        battle.PublishReadyAds();
        battle.Step();
        Assert.Equal(("0", "10"), (battle.HudTargets, battle.HudBullets));

        // The launcher refreshes the counters after each plain shot in this mode.
        for (int shot = 0; shot < 10; shot++)
        {
            // The miss count is judged in refreshStats, so each shot is followed by it; ten shots
            // bring 10 down to 0, which does not yet end the battle.
            battle.Hud.BulletFired();
            battle.Hud.refreshStats();
        }

        Assert.Equal(("0", false), (battle.HudBullets, MConstants.isGameOver));
        battle.Hud.BulletFired();
        battle.Hud.refreshStats();

        // The count itself goes to -1 while the shown text stops at 0.
        Assert.Equal(-1, battle.Hud.MissShotsCount);
        Assert.Equal("0", battle.HudBullets);
        Assert.Equal("Game over due to missed shots", battle.DefeatReason);
        Assert.True(MConstants.isGameOver);
        // No step lies between the last shot and this check: here the result opens at once,
        // without the campaign's second of delay.
        Assert.True(battle.ResultShown);
        Assert.False(battle.ReviveShown);
    }

    [Fact]
    public void In_the_endless_mode_every_kill_gives_a_spare_miss_back_and_never_wins()
    {
        using var battle = TestBattle.WithHud(MConstants.GAME_MODES.FREE, survival: l => l.TotalMissShots = 2);
        battle.Step();

        // Each round spends one spare miss and earns one back, so after five rounds the count is
        // still 2.
        for (int round = 0; round < 5; round++)
        {
            battle.Hud.BulletFired();
            battle.Hud.EnemyKilled();
            battle.Hud.refreshStats();
        }

        // Two shots without a kill take the count from 2 to 0, and the battle goes on because it
        // ends only below zero.
        battle.Hud.BulletFired();
        battle.Hud.BulletFired();
        battle.Hud.refreshStats();

        Assert.Equal(("5", "0"), (battle.HudTargets, battle.HudBullets));
        Assert.Equal(0, battle.Hud.MissShotsCount);
        Assert.False(MConstants.isGameOver);
        Assert.False(MConstants.isPlayerWin);
    }

    [Theory]
    [InlineData(MConstants.GAME_MODES.DESERT, "level_start_d")]
    [InlineData(MConstants.GAME_MODES.CASTLE, "level_start_c")]
    [InlineData(MConstants.GAME_MODES.FREE, "level_start_f")]
    public void The_level_start_is_sent_to_analytics_with_the_level_number(MConstants.GAME_MODES mode, string eventName)
    {
        using var battle = TestBattle.WithHud(mode);
        // Added before the first step, since the level start is reported during that step.
        var analytics = battle.World.Construct(() => new GameObject("Analytics").AddComponent<TessanAnalyticsScript>());
        MConstants.CurrentLevelNumber_pro = 1;
        battle.Step();

        // The event file holds one JSON object per line, and Single also rules out a start that is
        // sent twice.
        var line = Assert.Single(File.ReadAllLines(analytics.EventFile));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(eventName, json.RootElement.GetProperty("name").GetString());
        // The level index is written as a JSON string; GetString would throw on a number.
        Assert.Equal("1", json.RootElement.GetProperty("parameters").GetProperty("level_index").GetString());
    }
}
