/*
 * Follows the revive offer from the HUD's GameOver call to the player's answer. Each test
 * publishes ready ads and steps once before ending the battle, then clicks through the real popups
 * and reads the static game state and the result screen's visibility.
 */
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.BattleEnd.Revive;

[Collection("World")]
public sealed class RevivePopupTests
{
    /// <summary>
    /// Watching to the end lets the battle go on; breaking off the video ends it. NoThanks ends it
    /// even though the video would have been watched to the end.
    /// </summary>
    [Theory]
    [InlineData("WatchVideo", true, false)]
    [InlineData("WatchVideo", false, true)]
    [InlineData("NoThanks", true, true)]
    public void The_answer_to_the_revive_offer_revives_or_ends_the_battle(string button, bool videoWatched, bool battleOver)
    {
        using var battle = TestBattle.WithHud();
        var ads = battle.PublishReadyAds();
        ((ReadyAdNetwork)ads.Network!).WatchToTheEnd = videoWatched;
        // Leaves a stale unlock request behind, which the video's reward must not act on.
        AdsManager.isUnLockLevel = true;
        battle.Step();

        battle.Hud.GameOver();
        battle.Step();
        Assert.True(battle.Revive.ActiveSelf);
        Assert.Equal(0.001f, Time.TimeScale);

        battle.Click(battle.Revive, button);

        Assert.False(battle.Revive.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The game-over flag and the result screen have to agree: both set when the battle ends,
        // both clear after a revive.
        Assert.Equal((battleOver, battleOver), (MConstants.isGameOver, battle.ResultShown));
        Assert.False(AdsManager.isRevive);
        if (button == "WatchVideo")
        {
            // The video's reward is the revive, even after an unlock video failed in the front end.
            Assert.False(AdsManager.isUnLockLevel);
        }
    }

    [Fact]
    public void Esc_over_the_revive_offer_opens_the_pause_popup_on_top_and_resuming_leaves_the_offer_waiting()
    {
        using var battle = TestBattle.WithHud();
        battle.PublishReadyAds();
        battle.Step();
        battle.Hud.GameOver();
        battle.Step();

        battle.Input.Tap(Key.Escape);
        battle.Step(2);
        Assert.True(battle.Pause.ActiveSelf);
        // The higher sort order is what lets the click below reach Resume while the offer is still
        // open underneath.
        Assert.True(battle.Pause.GetComponent<Canvas>()!.SortOrder > battle.Revive.GetComponent<Canvas>()!.SortOrder);

        // The pause popup's buttons take the press, not the revive offer under them.
        battle.Click(battle.Pause, "Resume");

        Assert.False(battle.Pause.ActiveSelf);
        Assert.True(battle.Revive.ActiveSelf);
        // Resuming restores normal time although the offer is still unanswered; the battle stays
        // marked as over and no result is shown.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(battle.ResultShown);
        Assert.True(MConstants.isGameOver);
    }
}
