/*
 * Checks which of two ad networks gets each interstitial. AdsManager keeps a static turn count
 * that starts at 2 here: an even turn belongs to the second network, an odd one to the first, and
 * a shown result-screen ad moves it on. Publish puts both fake networks in a world and steps a
 * frame, after which the tests ask whether an ad is ready, show it and read the fakes' counters.
 * FreshProcessTest is the base because the count is static.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.Services.Networks;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Services;

/// <summary>The interstitial turns between the two networks and the menu interstitial's choice.</summary>
[Collection("World")]
public sealed class AdPolicyTests : FreshProcessTest
{
    /// <summary>Plays result screens as the result screen does: an ad only after a true answer.</summary>
    private static string ResultScreens(AdsManager ads, ReadyAdNetwork second, LoadedAdClient first, int screens)
    {
        var shown = new System.Text.StringBuilder();
        for (int i = 0; i < screens; i++)
        {
            (int s, int f) = (second.InterstitialsShown, first.Shown);
            if (ads.isGamePlayAdReadyToShow())
            {
                ads.ShowPlacementAd();
            }

            // Comparing with the counters taken before this screen shows who played: S for the
            // second network, F for the first, a dash for none.
            shown.Append(second.InterstitialsShown > s ? 'S' : first.Shown > f ? 'F' : '-');
        }

        return shown.ToString();
    }

    /// <summary>
    /// Both fakes are assigned inside the Construct call, so they are in place before the first
    /// frame runs.
    /// </summary>
    private static (AdsManager Ads, World World) Publish(World world, ReadyAdNetwork second, LoadedAdClient first)
    {
        var ads = world.Construct(() =>
        {
            new GameObject("AdmobAds").AddComponent<AdmobAds>().Client = first;
            var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
            manager.Network = second;
            return manager;
        });
        world.Step(1f / 60f);
        return (ads, world);
    }

    /// <summary>
    /// The count starts at 2, so five shown ads end at 7. With only the second network ready, turn
    /// 2 is shown and the count becomes 3; turn 3 belongs to the unloaded first network, so the
    /// answer stays false and the count stays at 3. With only the first loaded, it takes the even
    /// turns too.
    /// </summary>
    [Theory]
    [InlineData(true, true, "SFSFS", 7)]
    [InlineData(true, false, "S----", 3)]
    [InlineData(false, true, "FFFFF", 7)]
    [InlineData(false, false, "-----", 2)]
    public void Result_screen_turns_start_at_the_second_network_and_alternate_with_the_first(bool secondReady, bool firstLoaded, string turns, int finalCount)
    {
        using var world = new World();
        var second = new ReadyAdNetwork { InterstitialReady = secondReady };
        var first = new LoadedAdClient { Loaded = firstLoaded };
        var (ads, _) = Publish(world, second, first);

        Assert.Equal(turns, ResultScreens(ads, second, first, 5));
        Assert.Equal(finalCount, AdsManager.count);
        Assert.Equal((turns.Count(c => c == 'F'), turns.Count(c => c == 'S')), (ads.Tally.FirstNetworkTurns, ads.Tally.SecondNetworkTurns));
    }

    [Fact]
    public void An_even_turn_whose_second_network_stopped_being_ready_falls_back_to_the_first_and_still_advances()
    {
        using var world = new World();
        var second = new ReadyAdNetwork();
        var first = new LoadedAdClient { Loaded = false };
        var (ads, _) = Publish(world, second, first);

        Assert.True(ads.isGamePlayAdReadyToShow());
        // Readiness is withdrawn between the question and the show, so ShowPlacementAd has to
        // check again by itself.
        second.InterstitialReady = false;
        // Start-up has already made requests, so only the increase from here on is compared.
        int requests = first.Requests;
        ads.ShowPlacementAd();

        // Nothing was loaded at the first network: it is only asked for a new one.
        Assert.Equal((0, 0, 3), (second.InterstitialsShown, first.Shown, AdsManager.count));
        Assert.Equal(requests + 1, first.Requests);
    }

    [Theory]
    [InlineData(true, true, "S")]
    [InlineData(false, true, "F")]
    [InlineData(false, false, "-")]
    public void The_menu_interstitial_prefers_the_second_network_and_never_takes_a_turn(bool secondReady, bool firstLoaded, string shown)
    {
        using var world = new World();
        var second = new ReadyAdNetwork { InterstitialReady = secondReady };
        var first = new LoadedAdClient { Loaded = firstLoaded };
        var (ads, _) = Publish(world, second, first);

        Assert.Equal(shown != "-", ads.isMenuAdReadyToShow());
        // The show is called even when the answer was false, and then nothing may appear.
        ads.showChartBoostInterstial();

        Assert.Equal(shown, second.InterstitialsShown > 0 ? "S" : first.Shown > 0 ? "F" : "-");
        // The count is still at its starting 2, so the menu leaves the result screens' alternation
        // alone.
        Assert.Equal(2, AdsManager.count);
    }

    [Fact]
    public void The_first_network_wrapper_keeps_one_interstitial_and_asks_for_a_fresh_one_after_every_show()
    {
        // Capture starts before the networks are published, so messages from the start-up request
        // are included.
        using var log = Log.Capture();
        using var world = new World();
        var first = new LoadedAdClient { Loaded = false };
        Publish(world, new ReadyAdNetwork(), first);
        var admob = AdmobAds.instance!;
        var before = admob.interstitial;

        admob.ShowInterstitial();

        // One request comes from start-up and one from the show that found nothing loaded, which
        // makes 2 with no ad shown.
        Assert.Equal((0, 2), (first.Shown, first.Requests));
        Assert.NotSame(before, admob.interstitial);
        Assert.Contains("Interstitial is not ready yet.", log.Messages(LogLevel.Information));
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: no fill", log.Messages(LogLevel.Information));
    }

    [Fact]
    public async Task A_report_from_another_thread_is_acted_on_in_the_next_frame_on_the_main_thread()
    {
        using var front = Frontend.TestFrontEnd.Start();
        var ads = front.PublishAds(new ReadyAdNetwork());

        // The report is made on a pool thread and awaited, so a popup that is still null proves
        // nothing was opened there. The next Step picks the report up.
        await Task.Run(() => ads.HandleShowResult(ShowResult.Finished));
        Assert.Null(front.Popup);

        front.Step();
        Assert.Equal("CONGRATS_POPUP", front.Popup);
    }
}
