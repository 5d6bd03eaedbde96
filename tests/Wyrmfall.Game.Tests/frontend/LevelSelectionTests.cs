/*
 * Drives the campaign level list through a started front end and checks what it draws, selects,
 * saves and grants. Most tests set the highest unlocked and the selected level in the record, open
 * a campaign by its mode card, and then read the list entries, the record and the static current
 * level number. Both campaigns share one list object, which is redrawn from the chosen campaign's
 * counters. The video tests publish a fake ad network before the press that needs it, since
 * readiness decides whether the next level is offered.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using static Wyrmfall.Game.State.MConstants;

namespace Wyrmfall.Game.Tests.Frontend;

/// <summary>The campaign screen's level list: how each level is drawn, the scroll, level choice and the video unlock.</summary>
[Collection("World")]
public sealed class LevelSelectionTests
{
    private static LevelSelectionMenuManager Levels(TestFrontEnd front) =>
        front.MenuObject(MenuNames.ENVIORNMENT_SELECTION).GetComponent<LevelSelectionMenuManager>()!;

    /// <summary>Which of a level's four pieces are shown: lock, free offer, current, plain.</summary>
    private static string Look(LevelUIController level) => string.Concat(
        level.lockImage!.ActiveSelf ? "L" : "-",
        level.freeLockedImage!.ActiveSelf ? "F" : "-",
        level.levelButtonCurrent!.ActiveSelf ? "C" : "-",
        level.levelButton!.ActiveSelf ? "B" : "-");

    /// <summary>
    /// The callback edits the player data before the front end starts, so the first drawing of the
    /// list already uses it. The card is a mode button, and so picks the campaign whose counters
    /// are shown.
    /// </summary>
    private static TestFrontEnd OpenCampaign(string card, Action<PlayerDataSerializeable>? record = null)
    {
        var front = TestFrontEnd.Start(record);
        front.Click("PlayButton");
        front.Click(card);
        return front;
    }

    /// <summary>
    /// With only level 1 unlocked, level 2 is the next one and the only candidate for the free
    /// offer. The offer is drawn over the plain button, hence F and B together, so the entry can
    /// still be pressed.
    /// </summary>
    [Theory]
    [InlineData(false, "L---")]
    [InlineData(true, "-F-B")]
    public void A_new_player_sees_level_1_current_level_2_offered_only_with_a_video_ready_and_the_rest_locked(bool videoReady, string level2)
    {
        using var front = TestFrontEnd.Start();
        if (videoReady)
        {
            front.PublishAds(new ReadyAdNetwork());
        }

        front.Click("PlayButton");
        front.Click("CastleButton");

        var list = Levels(front).levelsList;
        Assert.Equal(25, list.Count);
        Assert.Equal("--C-", Look(list[0]));
        Assert.Equal(level2, Look(list[1]));
        Assert.All(list.Skip(2), l => Assert.Equal("L---", Look(l)));
        Assert.Equal("1", list[0].levelNoText!.Value);
    }

    [Fact]
    public void Each_campaign_draws_its_own_counters()
    {
        // The four counters differ so that a mix-up shows. Desert has 6 unlocked and 4 selected,
        // which puts C at the fourth entry and the first lock at the seventh; castle has 2 and 2,
        // with the first lock at the third.
        using var front = OpenCampaign("DesertButton", r => (r.LastUnlockedLevel_Kid, r.currentSelectLevel_kids, r.LastUnlockedLevel_pro, r.currentSelectLevel_pro) = (6, 4, 2, 2));

        var list = Levels(front).levelsList;
        Assert.Equal(["---B", "---B", "---B", "--C-", "---B", "---B", "L---"], list.Take(7).Select(Look));
        Assert.Equal(4, CurrentLevelNumber_pro);

        front.PressEscape();
        front.Click("CastleButton");
        // The same entries are read again after going back and choosing the other card, so this
        // also checks that reopening the menu redraws what the desert campaign left there.
        Assert.Equal(["---B", "--C-", "L---"], list.Take(3).Select(Look));
        Assert.Equal(2, CurrentLevelNumber_pro);
    }

    /// <summary>
    /// From 7 to 24 the expected position is 0.04 times the level less 0.1: level 12 gives 0.48 -
    /// 0.1 = 0.38. Outside that range it is pinned to an end, so 6 gives 0 instead of 0.14 and 25
    /// gives 1 instead of 0.9. Level 26 is the counter's value once all 25 levels are finished.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(6, 0f)]
    [InlineData(7, 0.18f)]
    [InlineData(12, 0.38f)]
    [InlineData(24, 0.86f)]
    [InlineData(25, 1f)]
    [InlineData(26, 1f)]
    public void Opening_the_list_scrolls_the_selected_level_into_view(int selected, float position)
    {
        using var front = OpenCampaign("CastleButton", r => (r.LastUnlockedLevel_pro, r.currentSelectLevel_pro) = (Math.Max(selected, 1), selected));

        Assert.Equal(position, Levels(front).ScroolViewContant!.HorizontalNormalizedPosition, 3);
        Assert.Equal(selected, CurrentLevelNumber_pro);
    }

    [Fact]
    public void Choosing_an_unlocked_level_selects_it_and_opens_the_garage_without_raising_the_highest()
    {
        using var front = OpenCampaign("CastleButton", r => (r.LastUnlockedLevel_pro, r.currentSelectLevel_pro) = (5, 5));

        // Entries count from zero, so index 1 is level 2. It lies below the highest unlocked
        // level, 5, which must stay as it is when an earlier level is replayed.
        front.Click(Levels(front).levelsList[1].levelButton!.GetComponent<Engine.UI.Button>()!);

        Assert.Equal((2, 5), (front.Record.currentSelectLevel_pro, front.Record.LastUnlockedLevel_pro));
        Assert.Equal(2, CurrentLevelNumber_pro);
        Assert.Equal(MenuNames.VEHICLE_MENU, front.Menus.currentMenuName);
        Assert.Equal(1, front.Record.CurrentEnvironment);
    }

    [Fact]
    public void After_a_finished_campaign_all_levels_show_unlocked_none_current_and_a_choice_brings_the_level_back_in_range()
    {
        using var front = OpenCampaign("DesertButton", r => (r.LastUnlockedLevel_Kid, r.currentSelectLevel_kids) = (26, 26));
        // Both counters stand at 26, one past the last entry, so no entry matches the selection
        // and none is drawn as current. Choosing index 21 then brings the selection back to level
        // 22.
        var list = Levels(front).levelsList;
        Assert.All(list, l => Assert.Equal("---B", Look(l)));
        Assert.Equal(26, CurrentLevelNumber_pro);

        front.Click(list[21].levelButton!.GetComponent<Engine.UI.Button>()!);

        Assert.Equal(22, CurrentLevelNumber_pro);
        Assert.Equal(22, front.Record.currentSelectLevel_kids);
    }

    [Fact]
    public void A_press_on_a_level_past_the_next_one_does_nothing()
    {
        using var front = OpenCampaign("CastleButton");

        // The handler is called directly because a locked entry hides its plain button. Level 5 is
        // neither unlocked nor the next after level 1, so no popup, menu change or new selection
        // may follow.
        Levels(front).onLevelClick(Levels(front).levelsList[4]);
        front.Step();

        Assert.Null(front.Popup);
        Assert.Equal(MenuNames.ENVIORNMENT_SELECTION, front.Menus.currentMenuName);
        Assert.Equal(1, front.Record.currentSelectLevel_pro);
    }

    [Fact]
    public void A_watched_video_unlocks_the_next_level_moves_the_selection_up_one_saves_and_redraws()
    {
        using var front = TestFrontEnd.Start(r => (r.LastUnlockedLevel_pro, r.currentSelectLevel_pro) = (5, 2));
        front.PublishAds(new ReadyAdNetwork());
        front.Click("PlayButton");
        front.Click("CastleButton");
        var list = Levels(front).levelsList;

        // Index 5 is level 6, the one after the highest unlocked, so the press opens the unlock
        // popup instead of selecting the level.
        front.Click(list[5].levelButton!.GetComponent<Engine.UI.Button>()!);
        Assert.Equal("LEVEL_UNLOCK_POPUP", front.Popup);
        front.Click(front.PopupButton(SubMenuNames.LEVEL_UNLOCK_POPUP, "WatchVideo"));

        // The highest level goes from 5 to 6 and the selection from 2 to 3: the selection moves by
        // one and does not jump to the level just unlocked. The saved copy is compared as well,
        // because a change held only in memory would be lost on the next start.
        Assert.Equal((6, 3), (front.Record.LastUnlockedLevel_pro, front.Record.currentSelectLevel_pro));
        Assert.Equal((6, 3), (front.Saved().LastUnlockedLevel_pro, front.Saved().currentSelectLevel_pro));
        Assert.Equal(3, CurrentLevelNumber_pro);
        Assert.Equal("--C-", Look(list[2]));
        Assert.Equal("---B", Look(list[5]));
        // Level 7 is now the next one, and since the network still has a video ready, the offer
        // moves on to it in the same redraw.
        Assert.Equal("-F-B", Look(list[6]));
    }

    [Fact]
    public void The_next_levels_free_offer_comes_and_goes_with_the_videos_readiness_while_the_list_is_open()
    {
        var network = new ReadyAdNetwork { RewardedReady = false };
        using var front = TestFrontEnd.Start();
        front.PublishAds(network);
        front.Click("PlayButton");
        front.Click("CastleButton");
        var level2 = Levels(front).levelsList[1];
        Assert.Equal("L---", Look(level2));

        // Only the network's flag changes here, and the menu is not reopened. One frame has to be
        // enough for the open list to notice, in both directions.
        network.RewardedReady = true;
        front.Step();
        Assert.Equal("-F-B", Look(level2));

        network.RewardedReady = false;
        front.Step();
        Assert.Equal("L---", Look(level2));
    }

    /// <summary>
    /// The two rows reach the same refusal by different ways: in one no ads were published at all,
    /// in the other they were but no rewarded video is ready.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_video_to_show_the_unlock_button_opens_the_no_video_notice_and_nothing_changes(bool policyPublished)
    {
        using var front = OpenCampaign("CastleButton", r => (r.LastUnlockedLevel_pro, r.currentSelectLevel_pro) = (3, 3));
        if (policyPublished)
        {
            front.PublishAds(new ReadyAdNetwork { RewardedReady = false });
        }

        front.Menus.showSubMenu(SubMenuNames.LEVEL_UNLOCK_POPUP);
        front.Step();
        front.Click(front.PopupButton(SubMenuNames.LEVEL_UNLOCK_POPUP, "WatchVideo"));

        Assert.Equal("NO_VIDEO_POPUP", front.Popup);
        Assert.Equal((3, 3), (front.Record.LastUnlockedLevel_pro, front.Record.currentSelectLevel_pro));
        Assert.True(AdsManager.isUnLockLevel);
    }

    [Fact]
    public void A_level_unlock_video_that_finishes_with_no_level_list_alive_grants_nothing_and_does_not_fail()
    {
        using var front = TestFrontEnd.Start();
        Assert.Null(LevelSelectionMenuManager.Instance);
        // Set by hand to mark the coming reward as a level unlock, because the popup that leads to
        // such a video is never opened here. The campaign screen has not been opened either, so
        // the reward arrives with a null Instance and must end in a warning, with level 1 still
        // the highest.
        AdsManager.isUnLockLevel = true;
        var network = new ReadyAdNetwork();
        front.PublishAds(network).ShowRewardedAdd();
        front.Step();

        Assert.Equal(1, front.Record.LastUnlockedLevel_pro);
        Assert.Contains(front.Log.Messages(LogLevel.Warning), m => m.Contains("no level list"));
        Assert.Empty(front.Log.Messages(LogLevel.Error));
    }
}
