/*
 * Exercises the two house ad networks and the overlay they share, from loading to the end of a
 * shown ad. Networks fixes the supply and creates the ads in a new world; the tests then step past
 * the longest load time, show an ad through AdmobAds or AdsManager and act on the overlay's
 * buttons. An ad's end is observed through its result callback, the overlay's IsPlaying and the
 * world's key input. Loading and countdowns advance with world steps, so no test waits in real
 * time.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.Services.HouseAds;
using Wyrmfall.Game.Services.Networks;
using Xunit;

namespace Wyrmfall.Game.Tests.Services;

/// <summary>The two house networks: their readiness under each supply, and how a shown ad ends on the overlay.</summary>
[Collection("World")]
public sealed class HouseAdNetworkTests : FreshProcessTest
{
    private const float Frame = 1f / 60f;

    private static World Networks(AdSupply supply)
    {
        // The supply is set before the ads are created, so the networks start loading under it.
        HouseAdSettings.Supply = supply;
        var world = new World();
        world.Construct(() =>
        {
            // Runs inside Construct because the ads are objects of this world. Construct expects a
            // result, and the 0 is ignored.
            HouseAds.Create();
            return 0;
        });
        return world;
    }

    private static void Seconds(World world, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            world.Step(Frame);
        }
    }

    /// <summary>
    /// Single throws if the canvas is missing or exists twice, so a test cannot go on with the
    /// wrong overlay.
    /// </summary>
    private static HouseAdOverlay Overlay(World world) => world.Objects.Single(o => o.Name == "HouseAdCanvas").GetComponent<HouseAdOverlay>()!;

    /// <summary>
    /// Under Fail the third answer is still true: the rewarded video counts as ready and reports
    /// its failure only when shown. Under None nothing becomes ready at all.
    /// </summary>
    [Theory]
    [InlineData(AdSupply.Ready, true, true, true)]
    [InlineData(AdSupply.Skip, true, true, true)]
    [InlineData(AdSupply.Fail, false, false, true)]
    [InlineData(AdSupply.None, false, false, false)]
    public void After_their_load_time_the_networks_are_ready_as_the_supply_says(AdSupply supply, bool first, bool second, bool video)
    {
        using var world = Networks(supply);
        world.Step(Frame);
        // One frame after creation nothing is available under any of these supplies, because
        // loading takes time.
        Assert.Equal((false, false, false), (AdmobAds.instance!.IsInterstitialAvailable(), AdsManager.instance!.isMenuAdReadyToShow(), AdsManager.instance.isAdReady()));

        // The extra tenth of a second is about six frames, which absorbs rounding in the summed
        // frame times.
        Seconds(world, HousePlacementNetwork.LongestLoad + 0.1f);

        Assert.Equal((first, second, video), (AdmobAds.instance.IsInterstitialAvailable(), AdsManager.instance.Network!.IsReady(), AdsManager.instance.isAdReady()));
    }

    /// <summary>
    /// Skipped is reached in two ways: the player presses the button under Ready, or the supply
    /// itself ends the video so with no click.
    /// </summary>
    [Theory]
    [InlineData(AdSupply.Ready, false, ShowResult.Finished)]
    [InlineData(AdSupply.Ready, true, ShowResult.Skipped)]
    [InlineData(AdSupply.Skip, false, ShowResult.Skipped)]
    [InlineData(AdSupply.Fail, false, ShowResult.Failed)]
    public void A_rewarded_video_counts_down_to_its_reward_and_reports_how_it_ended(AdSupply supply, bool playerSkips, ShowResult expected)
    {
        using var world = Networks(supply);
        Seconds(world, HousePlacementNetwork.LongestLoad + 0.1f);
        var ended = new List<ShowResult>();
        var overlay = Overlay(world);

        AdsManager.instance!.Network!.Show(AdsManager.Zone_ID, new ShowOptions { resultCallback = ended.Add });
        // A failing video need not appear on the overlay, so its playing state is checked for the
        // other results only.
        if (expected != ShowResult.Failed)
        {
            Assert.True(overlay.IsPlaying);
            Assert.True(overlay.skipButton!.GameObject.ActiveSelf);
            world.Step(Frame);
            Assert.Equal("Reward in 6 s", overlay.countdownText!.Value);
        }

        if (playerSkips)
        {
            overlay.skipButton!.OnClick.Invoke();
        }

        // Runs for the full length even after a skip, so a countdown that went on and reported a
        // second result would add to the list.
        Seconds(world, HouseAdOverlay.RewardedSeconds + 0.1f);

        Assert.Equal([expected], ended);
        Assert.False(overlay.IsPlaying);
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_after_a_few_seconds_while_the_next_one_loads()
    {
        using var world = Networks(AdSupply.Ready);
        Seconds(world, HousePlacementNetwork.LongestLoad + 0.1f);
        var overlay = Overlay(world);
        // Kept for comparison: showing an interstitial must put a different one in its place, and
        // that one is not loaded yet.
        var shown = AdmobAds.instance!.interstitial;

        AdmobAds.instance.ShowInterstitial();
        Assert.NotSame(shown, AdmobAds.instance.interstitial);
        Assert.False(AdmobAds.instance.IsInterstitialAvailable());
        Assert.Equal((true, false, false), (overlay.IsPlaying, overlay.closeButton!.GameObject.ActiveSelf, overlay.skipButton!.GameObject.ActiveSelf));
        Assert.Contains("Ember Reel", overlay.networkText!.Value);
        // No step runs between this wait and the final availability check, so the next
        // interstitial has to finish loading while the current ad is on screen.
        Seconds(world, HouseAdOverlay.CloseDelay + 0.1f);
        Assert.True(overlay.closeButton.GameObject.ActiveSelf);

        overlay.closeButton.OnClick.Invoke();
        Assert.False(overlay.IsPlaying);
        Assert.True(AdmobAds.instance.IsInterstitialAvailable());
    }

    [Fact]
    public void A_second_ad_asked_for_while_one_plays_fails_rather_than_covering_it()
    {
        using var world = Networks(AdSupply.Ready);
        Seconds(world, HousePlacementNetwork.LongestLoad + 0.1f);
        var ended = new List<ShowResult>();
        AdmobAds.instance!.ShowInterstitial();

        AdsManager.instance!.Network!.Show(AdsManager.Zone_ID, new ShowOptions { resultCallback = ended.Add });

        // No step lies between the request and this check, so the refusal is reported within the
        // Show call itself.
        Assert.Equal([ShowResult.Failed], ended);
        Assert.Contains("Ember Reel", Overlay(world).networkText!.Value);
        // The refused request does not use up the video, which can still be shown later.
        Assert.True(AdsManager.instance.isAdReady());
    }

    [Fact]
    public void While_an_ad_plays_it_holds_the_keys_so_nothing_behind_it_reacts_and_gives_them_back_when_it_ends()
    {
        using var world = Networks(AdSupply.Ready);
        Seconds(world, HousePlacementNetwork.LongestLoad + 0.1f);
        Assert.False(world.Input.KeysWithheld);

        AdmobAds.instance!.ShowInterstitial();
        Assert.True(world.Input.KeysWithheld);

        Seconds(world, HouseAdOverlay.CloseDelay + 0.1f);
        Overlay(world).closeButton!.OnClick.Invoke();
        // The keys are returned by the close click itself, with no further frame needed.
        Assert.False(world.Input.KeysWithheld);
    }
}
