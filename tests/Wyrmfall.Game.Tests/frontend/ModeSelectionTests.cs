/*
 * Checks the mode menu from its cards to the scenes and ads behind it. Each test opens the menu
 * with PlayButton, presses a card or calls the menu component, then reads the static current mode,
 * the history, the record or the analytics lines. Unlock levels are put in the record before the
 * start, as they decide whether the endless card is locked. The hidden unlock depends on a tap
 * counter that lives in the menu and restarts when it opens.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using static Wyrmfall.Game.State.MConstants;

namespace Wyrmfall.Game.Tests.Frontend;

/// <summary>The mode menu: the three modes, the endless lock, the menu interstitial and the hidden test unlock.</summary>
[Collection("World")]
public sealed class ModeSelectionTests
{
    [Theory]
    [InlineData("CastleButton", 4, "ENVIORNMENT_SELECTION", GAME_MODES.CASTLE)]
    [InlineData("DesertButton", 1, "ENVIORNMENT_SELECTION", GAME_MODES.DESERT)]
    [InlineData("EndlessButton", 4, "VEHICLE_MENU", GAME_MODES.FREE)]
    public void Each_mode_card_sets_its_mode_and_opens_its_next_menu(string card, int castleUnlocked, string menu, GAME_MODES mode)
    {
        using var front = TestFrontEnd.Start(r => r.LastUnlockedLevel_pro = castleUnlocked);
        front.Click("PlayButton");

        front.Click(card);

        Assert.Equal(["MAIN_MENU", "MODE_SELCT_MENU", menu], front.History);
        Assert.Equal(mode, CurrentGameMode);
        Assert.Contains(front.AnalyticsEvents(), line => line.Contains("\"name\":\"SelectMode\""));
    }

    [Fact]
    public void An_unknown_mode_changes_nothing_but_is_still_counted()
    {
        using var front = TestFrontEnd.Start();
        front.Click("PlayButton");
        var menu = front.MenuObject(MenuNames.MODE_SELCT_MENU).GetComponent<ModeSelectionMenu>()!;

        // Mode 7 belongs to no card. The mode stays at the DESERT it had after the start and no
        // menu opens, but the event is still sent with the raw number.
        menu.SelectMode(7);

        Assert.Equal(GAME_MODES.DESERT, CurrentGameMode);
        Assert.Equal(["MAIN_MENU", "MODE_SELCT_MENU"], front.History);
        Assert.Contains(front.AnalyticsEvents(), line => line.Contains("\"GameMode\":\"7\""));
    }

    /// <summary>
    /// Either campaign reaching level 4 is enough, and progress is not added up: 3 and 3 stay
    /// locked, while 4 and 1 open the mode.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 1, true)]
    [InlineData(1, 4, true)]
    public void The_endless_mode_opens_once_level_4_of_either_campaign_is_unlocked(int castle, int desert, bool open)
    {
        using var front = TestFrontEnd.Start(r => (r.LastUnlockedLevel_pro, r.LastUnlockedLevel_Kid) = (castle, desert));
        front.Click("PlayButton");

        front.Click("EndlessButton");

        var menu = front.MenuObject(MenuNames.MODE_SELCT_MENU).GetComponent<ModeSelectionMenu>()!;
        Assert.Equal(!open, menu.lockOverlay!.ActiveSelf);
        Assert.Equal(!open, menu.endlessModeInfo!.ActiveSelf);
        // A press on the locked card shows the information panel and must leave the mode
        // untouched, so DESERT is still set. Only the open card switches to FREE.
        Assert.Equal(open ? GAME_MODES.FREE : GAME_MODES.DESERT, CurrentGameMode);
        if (!open)
        {
            front.Click("OkButton");
            Assert.False(menu.endlessModeInfo.ActiveSelf);
        }
    }

    [Fact]
    public void With_a_menu_interstitial_ready_the_notice_shows_and_the_ad_follows_after_0_4_s()
    {
        using var front = TestFrontEnd.Start();
        var network = new ReadyAdNetwork();
        front.PublishAds(network);
        front.Click("PlayButton");
        var menu = front.MenuObject(MenuNames.MODE_SELCT_MENU).GetComponent<ModeSelectionMenu>()!;
        Assert.True(menu.AlertViewForAd!.ActiveSelf);
        // The notice must come before the ad, so that at this point nothing has been shown yet.
        Assert.Equal(0, network.InterstitialsShown);

        // At 60 frames a second the 0.4 s delay is 24 frames, so 30 frames carry the test past it.
        // The count of exactly one also rules out a repeated ad.
        front.Step(30);

        Assert.False(menu.AlertViewForAd.ActiveSelf);
        Assert.Equal(1, network.InterstitialsShown);
    }

    [Fact]
    public void With_no_ad_ready_the_mode_menu_shows_no_ad_notice()
    {
        using var front = TestFrontEnd.Start();
        front.Click("PlayButton");

        Assert.False(front.MenuObject(MenuNames.MODE_SELCT_MENU).GetComponent<ModeSelectionMenu>()!.AlertViewForAd!.ActiveSelf);
    }

    [Fact]
    public void The_hidden_test_unlock_only_logs_below_its_count_and_unlocks_everything_at_it()
    {
        using var front = TestFrontEnd.Start();
        front.Click("PlayButton");
        var menu = front.MenuObject(MenuNames.MODE_SELCT_MENU).GetComponent<ModeSelectionMenu>()!;
        // Bounds the configured tap count: at least 10, so that a few stray presses unlock
        // nothing, and below 100, which keeps the loop short.
        Assert.InRange(menu.testUnlockTaps, 10, 99);
        // Starting at 1 stops one tap short of the limit. With a limit of 10 this makes 9 clicks,
        // and the last log line reads " Click 9".
        for (int i = 1; i < menu.testUnlockTaps; i++)
        {
            front.Click("VersionTag");
        }

        Assert.Equal((1, 1, 500), (front.Record.LastUnlockedLevel_pro, front.Record.LastUnlockedLevel_Kid, front.Record.PlayerGold));
        Assert.Contains(front.Log.Messages(LogLevel.Information), m => m == " Click " + (menu.testUnlockTaps - 1));

        front.Click("VersionTag");

        // The saved copy is read to show that the unlock was stored. Both highest levels rise to
        // 25 while the selected levels stay at 1, and the gold text is already at its final
        // figure.
        var saved = front.Saved();
        Assert.Equal((25, 25, 50000, 50000), (saved.LastUnlockedLevel_pro, saved.LastUnlockedLevel_Kid, saved.PlayerGold, saved.PlayerCash));
        Assert.Equal((1, 1), (saved.currentSelectLevel_pro, saved.currentSelectLevel_kids));
        Assert.Equal("50000", front.GoldText);
        Assert.False(menu.lockOverlay!.ActiveSelf);
    }

    [Fact]
    public void The_test_unlock_count_starts_again_each_time_the_mode_menu_opens()
    {
        using var front = TestFrontEnd.Start();
        front.Click("PlayButton");
        var menu = front.MenuObject(MenuNames.MODE_SELCT_MENU).GetComponent<ModeSelectionMenu>()!;
        for (int i = 1; i < menu.testUnlockTaps; i++)
        {
            front.Click("VersionTag");
        }

        // The count is left one tap short on purpose. Were it kept across closing and reopening,
        // the next click would be the one that unlocks everything; instead it counts as the first.
        front.PressEscape();
        front.Click("PlayButton");
        front.Click("VersionTag");

        Assert.Equal(1, menu.clickCount);
        Assert.Equal(1, front.Record.LastUnlockedLevel_pro);
    }

    [Theory]
    [InlineData("FruitRangeButton", SceneNames.FruitRange)]
    [InlineData("TestCourseButton", SceneNames.TestCourse)]
    public void Each_extra_starts_its_scene_by_the_endless_rules_behind_the_loading_popup_even_with_the_endless_mode_locked(string button, string scene)
    {
        using var front = TestFrontEnd.Start();
        front.Click("PlayButton");

        front.Click(button);

        Assert.Equal(GAME_MODES.FREE, CurrentGameMode);
        Assert.Equal(nameof(SubMenuNames.LOADING), front.Popup);
        // Waits for the background load, giving up after 600 frames, so a scene that never arrives
        // fails the assertion below and does not hang the run.
        for (int i = 0; i < 600 && front.World.Scenes.ActiveScene!.Name != scene; i++)
        {
            front.Step();
        }

        Assert.Equal(scene, front.World.Scenes.ActiveScene!.Name);
    }
}
