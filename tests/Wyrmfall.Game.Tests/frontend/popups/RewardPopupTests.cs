/*
 * Drives the reward popups and the rating request through a booted front end, clicking buttons as
 * a player would and checking both the popup on show and the save on disk. The two reward tests
 * press Collect and then call giveReward again on the same component, so a second payment for one
 * opening would show in the saved gold. Setup callbacks fill the player record before the
 * assertions start.
 */
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Popups;

/// <summary>The rank-up and congratulations popups pay once per opening and close; the rating request's two pages.</summary>
[Collection("World")]
public sealed class RewardPopupTests
{
    /// <summary>
    /// Rank 3 with 1000 gold must become rank 4 with 1050; a second payment would leave 1100.
    /// </summary>
    [Fact]
    public void The_rank_up_popup_shows_the_next_rank_and_collecting_raises_it_pays_50_once_and_closes()
    {
        using var front = TestFrontEnd.Start(r =>
        {
            (r.Rank, r.PlayerGold) = (3, 1000);
            MainMenuManager.isRankUp = true;
        });
        Assert.Equal("LEVEL_UP", front.Popup);
        var popup = front.PopupObject(SubMenuNames.LEVEL_UP).GetComponent<LevelUpMenuManager>()!;
        Assert.Equal(("4", "50"), (popup.rankText!.Value, popup.requiredCoins!.Value));

        var collect = front.PopupButton(SubMenuNames.LEVEL_UP, "Collect");
        front.Click(collect);
        // The popup is already closed here, so this direct call stands for a repeated press and
        // must add nothing.
        popup.giveReward();

        var saved = front.Saved();
        Assert.Equal((4, 1050), (saved.Rank, saved.PlayerGold));
        Assert.Null(front.Popup);
        Assert.Equal("4", front.Menus.PlayerRankText!.Value);
        // The save and the rank label are right straight after the click, but the gold label is
        // read only after 70 more frames.
        front.Step(70);
        Assert.Equal("1050", front.GoldText);
    }

    [Fact]
    public void A_watched_free_gold_video_opens_the_congratulations_which_pay_once_per_video()
    {
        using var front = TestFrontEnd.Start(r => r.PlayerGold = 100);
        front.PublishAds(new ReadyAdNetwork());

        // Two rounds show that the once-only guard is renewed for each video: 150 gold after the
        // first, 200 after the second.
        for (int video = 1; video <= 2; video++)
        {
            front.Click("FreeGoldButton");
            front.Click(front.PopupButton(SubMenuNames.FREE_GOLD_POPUP, "WatchVideo"));
            Assert.Equal("CONGRATS_POPUP", front.Popup);
            var popup = front.PopupObject(SubMenuNames.CONGRATS_POPUP).GetComponent<CongratsPopup>()!;
            front.Click(front.PopupButton(SubMenuNames.CONGRATS_POPUP, "Collect"));
            popup.giveReward();
            Assert.Equal(100 + (video * 50), front.Saved().PlayerGold);
            Assert.Null(front.Popup);
        }
    }

    [Fact]
    public void Without_a_video_the_free_gold_offer_says_so_and_pays_nothing()
    {
        using var front = TestFrontEnd.Start(r => r.PlayerGold = 100);

        front.Click("FreeGoldButton");
        front.Click(front.PopupButton(SubMenuNames.FREE_GOLD_POPUP, "WatchVideo"));

        Assert.Equal("NO_VIDEO_POPUP", front.Popup);
        // Still the 100 gold set at the start, because no ad network was published in this test.
        Assert.Equal(100, front.Record.PlayerGold);
    }

    [Fact]
    public void The_rating_request_opens_on_its_first_page_every_time_and_never_stops_it_asking()
    {
        using var front = TestFrontEnd.Start();
        var rate = front.World.Objects.Single(o => o.Name == "RateRequest").GetComponent<RateUIMenuManager>()!;

        front.Click("FeedbackButton");
        Assert.Equal((true, false), (rate.UI1!.ActiveSelf, rate.UI2!.ActiveSelf));
        front.Click("Yes");
        Assert.Equal((false, true), (rate.UI1.ActiveSelf, rate.UI2.ActiveSelf));
        front.Click("Later");
        Assert.False(rate.GameObject.ActiveSelf);

        // The first visit ended on page two, so this reopening proves that the pages are reset and
        // not left as they were.
        front.Click("FeedbackButton");
        Assert.Equal((true, false), (rate.UI1.ActiveSelf, rate.UI2.ActiveSelf));
        front.Click("Yes");
        front.Click("Never");
        Assert.False(rate.GameObject.ActiveSelf);
        Assert.True(front.Record.isRateUSDone);
    }
}
