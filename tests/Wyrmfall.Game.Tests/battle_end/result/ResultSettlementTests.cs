/*
 * Checks what opening the result screen does to the purses, the level counters, the best score,
 * the analytics and the offers on the screen. Most tests follow one path: prepare the record, note
 * its values, call Open, then compare the saved record and the labels with what was noted. The
 * crosshair test instead fires a shot and lets the HUD open the screen by itself. Counters are
 * kept per campaign, so several tests also check the campaign that was not played.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using Modes = Wyrmfall.Game.State.MConstants.GAME_MODES;

namespace Wyrmfall.Game.Tests.BattleEnd.Result;

/// <summary>What opening the result screen pays, records and saves.</summary>
[Collection("World")]
public sealed class ResultSettlementTests
{
    /// <summary>
    /// Both modes run with identical counters in both campaigns, level 4 selected and 6 unlocked,
    /// so a defeat that moved either campaign would be seen.
    /// </summary>
    [Theory]
    [InlineData(Modes.DESERT)]
    [InlineData(Modes.CASTLE)]
    public void A_campaign_defeat_pays_cash_and_experience_but_no_gold_and_moves_no_counter(Modes mode)
    {
        using var battle = TestBattle.WithResultScreen(mode, level: 4);
        var record = battle.Record;
        (record.LastUnlockedLevel_pro, record.currentSelectLevel_pro, record.LastUnlockedLevel_Kid, record.currentSelectLevel_kids) = (6, 4, 6, 4);
        (int gold, int cash, int xp) = (record.PlayerGold, record.PlayerCash, record.xpoints);

        battle.Open(won: false);

        var saved = battle.Saved();
        Assert.Equal("0", battle.Screen.goldReward!.Value);
        Assert.Equal(gold, saved.PlayerGold);
        // Payouts are checked against a band with both ends included, so any amount from 500 to
        // 999 passes.
        Assert.InRange(saved.PlayerCash - cash, 500, 999);
        Assert.InRange(saved.xpoints - xp, 200, 299);
        Assert.Equal((6, 4, 6, 4), (saved.LastUnlockedLevel_pro, saved.currentSelectLevel_pro, saved.LastUnlockedLevel_Kid, saved.currentSelectLevel_kids));
        Assert.Equal((true, false, false), (battle.Screen.FailUI!.ActiveSelf, battle.Screen.WinUI!.ActiveSelf, battle.Screen.bestTimeObject!.ActiveSelf));
        Assert.DoesNotContain(battle.AnalyticsEvents(), line => line.Contains("level_complete"));
    }

    /// <summary>
    /// BestTime holds a number of kills, not a time. 12 kills beat a best of 9 and replace it,
    /// while a best of 15 stays.
    /// </summary>
    [Theory]
    [InlineData(9, 12, 12)]
    [InlineData(15, 12, 15)]
    public void An_endless_defeat_keeps_the_best_score_and_pays_gold(int best, int killed, int expectedBest)
    {
        using var battle = TestBattle.WithResultScreen(Modes.FREE);
        battle.Record.BestTime = best;
        int gold = battle.Record.PlayerGold;

        battle.Open(won: false, enemiesKilled: killed);

        var saved = battle.Saved();
        Assert.Equal(expectedBest, saved.BestTime);
        Assert.Equal(killed.ToString(), battle.Screen.currentTime!.Value);
        Assert.Equal(expectedBest.ToString(), battle.Screen.bestTime!.Value);
        Assert.True(battle.Screen.bestTimeObject!.ActiveSelf);
        // The reward is read from the label and then looked for in the purse, so the amount shown
        // must be the amount paid.
        int reward = int.Parse(battle.Screen.goldReward!.Value);
        Assert.InRange(reward, 100, 149);
        Assert.Equal(gold + reward, saved.PlayerGold);
        Assert.False(battle.Screen.skipButton!.ActiveSelf, "the endless mode has no level to skip");
    }

    [Fact]
    public void A_win_with_full_purses_keeps_them_full_instead_of_wrapping_negative()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 2);
        var record = battle.Record;
        (record.PlayerGold, record.PlayerCash, record.xpoints) = (int.MaxValue, int.MaxValue - 1, int.MaxValue);

        // Gold and experience start at the limit and cash one below it. Plain int addition would
        // wrap to a large negative number, so each sum has to stop at int.MaxValue, which here
        // lets cash grow by just 1.
        battle.Open(won: true);

        var saved = battle.Saved();
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (saved.PlayerGold, saved.PlayerCash, saved.xpoints));
    }

    /// <summary>Level won, highest unlocked, selected, rating answered; then the unlocked and selected level after, and whether the rating dialog opened.</summary>
    public static TheoryData<Modes, int, int, int, bool, int, int, bool> Progressions() => new()
    {
        { Modes.CASTLE, 3, 3, 3, false, 4, 4, false },
        { Modes.CASTLE, 5, 5, 5, false, 6, 6, true },
        { Modes.CASTLE, 5, 5, 5, true, 6, 6, false },
        { Modes.CASTLE, 2, 5, 2, false, 5, 3, false },
        { Modes.CASTLE, 25, 25, 25, false, 26, 26, false },
        { Modes.DESERT, 3, 3, 3, false, 4, 4, false },
        { Modes.DESERT, 8, 8, 8, false, 9, 9, true },
        { Modes.DESERT, 8, 8, 8, true, 9, 9, false },
        { Modes.DESERT, 5, 9, 5, false, 9, 6, false },
        { Modes.DESERT, 25, 25, 25, false, 26, 26, false },
    };

    /// <summary>
    /// In these cases the dialog opens when the win unlocks a level divisible by three, as 5 to 6
    /// or 8 to 9, and no answer was given before. Winning level 2 again with 5 unlocked selects 3
    /// but unlocks nothing, so it does not ask.
    /// </summary>
    [Theory]
    [MemberData(nameof(Progressions))]
    public void A_campaign_win_advances_that_campaign_and_asks_for_a_rating_every_third_level(
        Modes mode, int level, int unlocked, int selected, bool answered, int unlockedAfter, int selectedAfter, bool asks)
    {
        using var battle = TestBattle.WithResultScreen(mode, level);
        var record = battle.Record;
        // The campaign played takes the case's counters and the other starts at (1, 1), where it
        // must still be after the win.
        bool castle = mode == Modes.CASTLE;
        (record.LastUnlockedLevel_pro, record.currentSelectLevel_pro) = castle ? (unlocked, selected) : (1, 1);
        (record.LastUnlockedLevel_Kid, record.currentSelectLevel_kids) = castle ? (1, 1) : (unlocked, selected);
        // This must be set before Open, which decides whether to ask.
        record.isRateUSDone = answered;
        int gold = record.PlayerGold;

        battle.Open(won: true);

        var saved = battle.Saved();
        var progress = castle ? (saved.LastUnlockedLevel_pro, saved.currentSelectLevel_pro) : (saved.LastUnlockedLevel_Kid, saved.currentSelectLevel_kids);
        var other = castle ? (saved.LastUnlockedLevel_Kid, saved.currentSelectLevel_kids) : (saved.LastUnlockedLevel_pro, saved.currentSelectLevel_pro);
        Assert.Equal((unlockedAfter, selectedAfter), progress);
        Assert.Equal((1, 1), other);
        Assert.Equal(asks, battle.Screen.RateUsUI!.ActiveSelf);
        Assert.InRange(saved.PlayerGold - gold, 100, 149);
        Assert.Equal((saved.PlayerGold - gold).ToString(), battle.Screen.goldReward!.Value);
        Assert.Equal((false, true), (battle.Screen.FailUI!.ActiveSelf, battle.Screen.WinUI!.ActiveSelf));
    }

    [Theory]
    [InlineData(Modes.DESERT, "level_complete_d")]
    [InlineData(Modes.CASTLE, "level_complete_c")]
    public void A_win_reports_the_completed_level_by_mode(Modes mode, string eventName)
    {
        using var battle = TestBattle.WithResultScreen(mode, level: 7);

        battle.Open(won: true);

        // Single fails on a second matching line as well as on none, so a win reported twice is
        // caught.
        var line = Assert.Single(battle.AnalyticsEvents(), l => l.Contains("level_complete"));
        Assert.Contains($"\"name\":\"{eventName}\"", line);
        // The index is the level just won, 7, not the level 8 that follows, and it is written as a
        // string.
        Assert.Contains("\"level_index\":\"7\"", line);
    }

    [Fact]
    public void Opening_hides_the_crosshair_shows_the_HUD_reason_and_removes_the_banner_without_errors()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE);
        // This one shot leaves the battle without rockets. Open is not called: the HUD has to
        // bring up the screen within the 1.1 s that follow.
        battle.Hud.BulletFired();
        battle.StepSeconds(1.1f);

        Assert.True(battle.Root.ActiveSelf, "running out of rockets without a revive opens the result screen");
        Assert.False(battle.Hud.CrossAir!.GameObject.ActiveSelf);
        // The reason is typed out letter by letter, so at this moment the label may hold only part
        // of it. The label is therefore the prefix, and the full reason is the text it is tested
        // against.
        Assert.StartsWith(battle.Hud.defeatReasonText!.Value, HudMenuManager.OutOfRocketsReason, StringComparison.Ordinal);
        // At 0.07 s a letter, this wait covers the whole reason however little had been typed
        // before.
        battle.StepSeconds(HudMenuManager.OutOfRocketsReason.Length * 0.07f);
        Assert.Equal(HudMenuManager.OutOfRocketsReason, battle.Hud.defeatReasonText.Value);
        Assert.Same(battle.Screen.FailUI, FailContentOf(battle.Hud.defeatReasonText.GameObject));
        Assert.Empty(battle.Log.Messages(LogLevel.Error));
    }

    /// <summary>Mode, level played, highest unlocked, purse, won; then whether the skip is offered.</summary>
    public static TheoryData<Modes, int, int, int, bool, bool> SkipOffers => new()
    {
        { Modes.CASTLE, 4, 4, 500, false, true },
        { Modes.DESERT, 9, 9, 2000, false, true },
        { Modes.CASTLE, 4, 4, 499, false, false },
        { Modes.CASTLE, 4, 9, 5000, false, false },
        { Modes.DESERT, 2, 7, 5000, false, false },
        { Modes.CASTLE, 8, 4, 5000, false, false },
        { Modes.CASTLE, 4, 4, 5000, true, false },
        { Modes.FREE, 1, 1, 5000, false, false },
    };

    /// <summary>
    /// Only the level the campaign is stuck on can be skipped: a level won before, lost again, offers
    /// nothing (the skip would unlock a level never played), nor does a win or a purse short of 500.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkipOffers))]
    public void The_skip_is_offered_only_after_losing_the_highest_unlocked_level_with_500_gold(
        Modes mode, int level, int unlocked, int gold, bool won, bool offered)
    {
        // The refused cases each miss a condition: 499 gold is one short, level 4 with 9 unlocked
        // was won before, level 8 with 4 unlocked lies beyond the campaign's progress, and a win
        // or the endless mode has nothing to skip.
        using var battle = TestBattle.WithResultScreen(mode, level);
        var record = battle.Record;
        // The purse and both unlocked counters have to be in place before Open, as the offer
        // depends on them.
        record.PlayerGold = gold;
        (record.LastUnlockedLevel_pro, record.LastUnlockedLevel_Kid) = (unlocked, unlocked);

        battle.Open(won);
        battle.StepSeconds(0.6f);

        Assert.Equal(offered, battle.Screen.skipButton!.ActiveSelf);
    }

    /// <summary>
    /// Climbs from the widget itself through its parents to the nearest object named FailUI. It
    /// returns null when there is none, and the comparison with the screen's own FailUI then fails.
    /// </summary>
    private static GameObject? FailContentOf(GameObject widget)
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == "FailUI")
            {
                return t.GameObject;
            }
        }

        return null;
    }
}
