/*
 * Covers what a rewarded video grants in each context and what remains when it is skipped, fails
 * or was not ready. The context is carried by static flags on AdsManager: isUnLockLevel leads to a
 * level unlock, isRevive to a revive, and neither to the congratulations popup. A ReadyAdNetwork
 * stands in for the network and ends each video as the test asks. Results are read from the
 * player's record, the open popup, the battle, the log and the manager's tally.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.Services.Networks;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Frontend;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Services;

/// <summary>Each rewarded context's grant, and what a video that is not ready, skipped or failed leaves behind.</summary>
[Collection("World")]
public sealed class RewardedVideoTests
{
    /// <summary>How a video ends; null: none was ready when asked for.</summary>
    public static TheoryData<ShowResult?> Ends => new() { ShowResult.Finished, ShowResult.Skipped, ShowResult.Failed, null };

    /// <summary>
    /// Null means not ready. VideoEnds still needs a value then, so it gets Finished: a grant made
    /// without checking readiness would show up as a wrong result.
    /// </summary>
    private static ReadyAdNetwork NetworkEnding(ShowResult? end) =>
        new() { RewardedReady = end is not null, VideoEnds = end ?? ShowResult.Finished };

    /// <summary>
    /// The record starts at level 3, so only Finished reaches 4. A skipped or failed video leaves
    /// the unlock popup open, while a missing one replaces it with the no-video popup.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Finished, 4, null, false)]
    [InlineData(ShowResult.Skipped, 3, "LEVEL_UNLOCK_POPUP", true)]
    [InlineData(ShowResult.Failed, 3, "LEVEL_UNLOCK_POPUP", true)]
    [InlineData(null, 3, "NO_VIDEO_POPUP", true)]
    public void A_level_unlock_video_unlocks_the_next_level_only_when_watched_and_keeps_its_flag_otherwise(ShowResult? end, int lastUnlocked, string? popup, bool flagAfter)
    {
        using var front = TestFrontEnd.Start(r => (r.LastUnlockedLevel_pro, r.currentSelectLevel_pro) = (3, 3));
        // These two clicks lead to the castle's level list, which has to exist for an unlock to be
        // granted.
        front.Click("PlayButton");
        front.Click("CastleButton");
        front.PublishAds(NetworkEnding(end));
        front.Menus.showSubMenu(SubMenuNames.LEVEL_UNLOCK_POPUP);
        front.Step();

        front.Click(front.PopupButton(SubMenuNames.LEVEL_UNLOCK_POPUP, "WatchVideo"));

        Assert.Equal((lastUnlocked, lastUnlocked), (front.Record.LastUnlockedLevel_pro, front.Record.currentSelectLevel_pro));
        Assert.Equal((popup, flagAfter), (front.Popup, AdsManager.isUnLockLevel));
        // A failure logs an error and a skip logs a warning, each for its own end only. A video
        // that was not ready causes neither message.
        Assert.Equal(end == ShowResult.Failed, front.Log.Messages(LogLevel.Error).Contains("Video failed to show."));
        Assert.Equal(end == ShowResult.Skipped, front.Log.Messages(LogLevel.Warning).Contains("Video was skipped."));
    }

    [Theory]
    [InlineData(ShowResult.Finished, "CONGRATS_POPUP")]
    [InlineData(ShowResult.Skipped, null)]
    [InlineData(ShowResult.Failed, null)]
    [InlineData(null, "NO_VIDEO_POPUP")]
    public void A_video_with_no_context_flag_opens_the_congratulations_popup_only_when_watched(ShowResult? end, string? popup)
    {
        using var front = TestFrontEnd.Start();
        var ads = front.PublishAds(NetworkEnding(end));

        // Called directly, with neither context flag raised, so a finished video falls through to
        // the congratulations popup.
        ads.ShowRewardedAdd();
        front.Step();

        Assert.Equal(popup, front.Popup);
        Assert.Equal(end == ShowResult.Finished ? 1 : 0, ads.Tally.Congratulations);
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_revive_video_revives_only_when_watched_and_any_other_end_opens_the_result_screen(ShowResult? end)
    {
        using var battle = TestBattle.WithHud();
        var ads = battle.PublishReadyAds();
        var network = (ReadyAdNetwork)ads.Network!;
        battle.Step();
        // The revive offer is expected here because the network is still ready when the game is
        // lost.
        battle.Hud.GameOver();
        battle.Step();
        Assert.True(battle.Revive.ActiveSelf);

        // The video may stop being ready between the offer and the answer.
        network.RewardedReady = end is not null;
        network.VideoEnds = end ?? ShowResult.Finished;
        battle.Click(battle.Revive, "WatchVideo");
        // Leaves enough frames for the result screen to open when the player is not revived.
        battle.Step(70);

        bool revived = end == ShowResult.Finished;
        Assert.Equal((!revived, !revived), (MConstants.isGameOver, battle.ResultShown));
        // The revive flag is cleared after every one of the four ends, unlike the unlock flag,
        // which stays set until a video is watched.
        Assert.False(AdsManager.isRevive);
        // Whether the battle resumes or ends, time must be running at normal speed again.
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }

    /// <summary>
    /// Each row steers the finished video to a different grant, and in this bare world the target
    /// of that grant does not exist.
    /// </summary>
    [Theory]
    [InlineData(true, false, "no level list")]
    [InlineData(false, true, "no battle running")]
    [InlineData(false, false, "no front end")]
    public void A_watched_video_whose_grant_target_is_gone_grants_nothing_with_one_warning(bool unlockFlag, bool reviveFlag, string warning)
    {
        // Declared first and so disposed last, after the world and the log capture, because using
        // declarations are disposed in reverse order.
        using var process = new FreshProcess();
        using var log = Log.Capture();
        using var world = new World();
        var ads = world.Construct(() =>
        {
            var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
            manager.Network = new ReadyAdNetwork();
            return manager;
        });
        (AdsManager.isUnLockLevel, AdsManager.isRevive) = (unlockFlag, reviveFlag);

        ads.ShowRewardedAdd();
        world.Step(1f / 60f);

        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains(warning));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.False(AdsManager.isRevive);
        // The tally counts grants that were made, not videos watched, so it stays at zero here.
        Assert.Equal((0, 0, 0), (ads.Tally.LevelUnlocks, ads.Tally.Revives, ads.Tally.Congratulations));
    }

    /// <summary>A fresh process for a test that builds its own world.</summary>
    private sealed class FreshProcess : FreshProcessTest;
}
