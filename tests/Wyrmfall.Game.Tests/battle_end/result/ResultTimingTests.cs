/*
 * Checks the moments at which the result screen swaps its views after a battle ends. Each test
 * builds a battle through TestBattle, ends it with Open, then steps game time to just before and
 * just after a deadline and reads the screen's active objects or sprites. Ad tests hand in a
 * ReadyAdNetwork that counts the interstitials played, and star tests shape the saved record
 * before Open, because the screen draws from it.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using Modes = Wyrmfall.Game.State.MConstants.GAME_MODES;

namespace Wyrmfall.Game.Tests.BattleEnd.Result;

/// <summary>The screen's timed steps: the interstitial notice, the late buttons and the stars drawn one by one.</summary>
[Collection("World")]
public sealed class ResultTimingTests
{
    [Fact]
    public void A_ready_interstitial_shows_the_notice_for_one_second_then_plays_and_gives_the_panel_back()
    {
        var network = new ReadyAdNetwork();
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, ads: network);

        battle.Open(won: false);
        Assert.Equal((true, false), (battle.Screen.AlertViewForAd!.ActiveSelf, battle.Screen.GameOverMenu!.ActiveSelf));

        // 0.95 s and then 0.1 s more make 1.05 s, so the two checks bracket the one-second mark:
        // no ad has played at the first, one has at the second.
        battle.StepSeconds(0.95f);
        Assert.Equal((true, false, 0), (battle.Screen.AlertViewForAd.ActiveSelf, battle.Screen.GameOverMenu.ActiveSelf, network.InterstitialsShown));

        battle.StepSeconds(0.1f);
        Assert.Equal((false, true, 1), (battle.Screen.AlertViewForAd.ActiveSelf, battle.Screen.GameOverMenu.ActiveSelf, network.InterstitialsShown));
        Assert.Equal(3, AdsManager.count);
    }

    [Fact]
    public void Without_a_ready_interstitial_the_panel_shows_at_once_and_no_ad_plays()
    {
        var network = new ReadyAdNetwork { InterstitialReady = false };
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, ads: network);

        battle.Open(won: false);
        battle.StepSeconds(2f);

        Assert.Equal((false, true, 0), (battle.Screen.AlertViewForAd!.ActiveSelf, battle.Screen.GameOverMenu!.ActiveSelf, network.InterstitialsShown));
        // One less than the 3 expected where an interstitial played.
        Assert.Equal(2, AdsManager.count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_outcome_buttons_appear_half_a_second_after_opening(bool won)
    {
        using var battle = TestBattle.WithResultScreen(Modes.DESERT);

        battle.Open(won);
        Assert.Equal((false, false), (battle.Screen.WinButton!.ActiveSelf, battle.Screen.looseButton!.ActiveSelf));
        // Checks at 0.45 s and 0.55 s bracket the half second.
        battle.StepSeconds(0.45f);
        Assert.False(battle.Screen.WinButton.ActiveSelf);
        battle.StepSeconds(0.1f);

        Assert.Equal((true, true), (battle.Screen.WinButton.ActiveSelf, battle.Screen.looseButton.ActiveSelf));
    }

    /// <summary>The level played is 4 of the castle; the selected castle level and the desert's level 4 hold other stars.</summary>
    [Fact]
    public void The_stars_are_drawn_one_by_one_from_the_level_just_played()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 4);
        var record = battle.Record;
        (record.LastUnlockedLevel_pro, record.currentSelectLevel_pro) = (6, 6);
        // Level 4 is entry 3, so two earned stars and one grey are expected. Entries 4 and 5 and
        // the desert list hold 3, so reading a neighbour, the selected level 6 or the wrong mode
        // would show a third earned star.
        record.StarsList[3] = 2;
        record.StarsList[4] = 3;
        record.StarsList[5] = 3;
        record.StarsListDesert[3] = 3;
        var earned = battle.Screen.starsSpriteList[0];
        var grey = battle.Screen.starsSpriteList[1];

        battle.Open(won: false);
        var drawn = new List<Sprite?[]>();
        for (int i = 0; i < 5; i++)
        {
            // Samples fall at 1.01, 1.51, 2.01, 2.51 and 3.01 s. The first three each catch one
            // more star; the last two prove that nothing changes afterwards.
            battle.StepSeconds(i == 0 ? 1.01f : 0.5f);
            // The sprites are copied into a new array, since the images themselves change with
            // later steps.
            drawn.Add([.. battle.Screen.starsList.Select(s => s.Sprite)]);
        }

        var slot = ResultSprites.StarSlot;
        Assert.Equal<Sprite?>([earned, slot, slot], drawn[0]);
        Assert.Equal<Sprite?>([earned, earned, slot], drawn[1]);
        Assert.Equal<Sprite?>([earned, earned, grey], drawn[2]);
        Assert.Equal(drawn[2], drawn[4]);
        Assert.Equal(3, battle.Screen.starsCount);
        Assert.False(battle.Screen.IsInvoking(nameof(GameOverMenuManager.setStars)));
    }

    /// <summary>
    /// With level n read from entry n - 1, 0 falls before the list and 26 past a campaign of 25.
    /// Three seconds outlast a full draw.
    /// </summary>
    [Theory]
    [InlineData(26)]
    [InlineData(0)]
    public void A_level_outside_the_star_list_draws_no_star_and_ends_the_chain(int level)
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level);

        battle.Open(won: false);
        battle.StepSeconds(3f);

        Assert.All(battle.Screen.starsList, star => Assert.Same(ResultSprites.StarSlot, star.Sprite));
        Assert.Equal(0, battle.Screen.starsCount);
        Assert.False(battle.Screen.IsInvoking(nameof(GameOverMenuManager.setStars)));
        Assert.Empty(battle.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_timed_steps_run_in_scaled_time()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE);
        battle.Open(won: false);
        Time.TimeScale = 0.5f;

        // At half speed 0.9 s counts as 0.45 s and 1.1 s as 0.55 s, again either side of the
        // half-second delay.
        battle.StepSeconds(0.9f);
        Assert.False(battle.Screen.looseButton!.ActiveSelf);
        battle.StepSeconds(0.2f);

        Assert.True(battle.Screen.looseButton.ActiveSelf);
    }
}
