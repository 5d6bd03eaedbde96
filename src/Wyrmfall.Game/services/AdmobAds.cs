/*
 * Turns requests for interstitials, a banner and rewarded videos into calls on the ad client, and
 * passes an earned reward on to AdsManager. Awake publishes the component through the static
 * instance, and Start loads the first interstitial. From then on AdsManager asks whether one is
 * loaded and then shows it or requests another. Without a client the requests do nothing, so the
 * units stay null and the availability checks answer false.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Services.Networks;

namespace Wyrmfall.Game.Services;

/// <summary>
/// The first ad network's wrapper: one current interstitial at a time, replaced by every request
/// and requested again after every show; its banner and rewarded video when asked for. Every
/// event the network reports is logged.
/// </summary>
public sealed class AdmobAds : Component
{
    /// <summary>
    /// Set in Awake and null again after that component is destroyed, so callers test it for null
    /// on each use.
    /// </summary>
    public static AdmobAds? instance;

    public string androidInterstitial = "wyrmfall-house-interstitial";
    public string androidBanner = "wyrmfall-house-banner";
    public string androidVideoAd = "wyrmfall-house-video";

    /// <summary>Named in the video request so a development build never counts as a real view.</summary>
    public string testDevice = "wyrmfall-desktop";

    /// <summary>The network behind the wrapper, set where the wrapper is made.</summary>
    public IAdClient? Client { get; set; }

    /// <summary>
    /// Null until the first request made with a client; each later request puts a new unit here
    /// before that unit has begun to load.
    /// </summary>
    public IAdUnit? interstitial { get; private set; }

    public IAdUnit? banner { get; private set; }

    public IAdUnit? rewardBasedVideo { get; private set; }

    public void RequestInterstitial()
    {
        if (Client is null)
        {
            return;
        }

        var unit = Client.Create(AdFormat.Interstitial);
        // Handlers go on before LoadAd, so a report raised during the load is not missed. Each
        // request creates its own unit, so none gets them twice.
        unit.OnAdLoaded += HandleInterstitialLoaded;
        unit.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        unit.OnAdOpening += HandleInterstitialOpened;
        unit.OnAdClosed += HandleInterstitialClosed;
        unit.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial = unit;
        unit.LoadAd(AdRequest.Plain, androidInterstitial);
    }

    /// <summary>
    /// The comparison with true turns the null of a missing unit into false.
    /// </summary>
    public bool IsInterstitialAvailable() => interstitial?.IsLoaded() == true;

    public void ShowInterstitial()
    {
        if (IsInterstitialAvailable())
        {
            interstitial!.Show();
        }
        else
        {
            Log.Info("Interstitial is not ready yet.");
        }

        // Runs after Show because the request replaces the current unit: made first, it would swap
        // the loaded ad for one not yet loaded. It also runs when nothing was ready, which starts
        // a new attempt.
        RequestInterstitial();
    }

    public void RequestBanner()
    {
        if (Client is null)
        {
            return;
        }

        var unit = Client.Create(AdFormat.Banner);
        unit.OnAdLoaded += HandleAdLoaded;
        unit.OnAdFailedToLoad += HandleAdFailedToLoad;
        unit.OnAdOpening += HandleAdOpened;
        unit.OnAdClosed += HandleAdClosed;
        unit.OnAdLeavingApplication += HandleAdLeftApplication;
        banner = unit;
        unit.LoadAd(AdRequest.Plain, androidBanner);
    }

    /// <summary>Banners stay off in this game.</summary>
    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void RequestVideoAd()
    {
        if (Client is null)
        {
            return;
        }

        // The shared object keeps its handlers across requests: attach them once.
        if (rewardBasedVideo is null)
        {
            var unit = Client.RewardBasedVideo;
            unit.OnAdLoaded += HandleVideoAdLoaded;
            unit.OnAdFailedToLoad += HandleAdFailedToLoad;
            unit.OnAdOpening += HandleAdOpened;
            unit.OnAdClosed += HandleVideoAdClosed;
            unit.OnAdLeavingApplication += HandleAdLeftApplication;
            unit.OnAdRewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideo = unit;
        }

        // Runs on every call, so a repeated request loads again on the same shared object.
        rewardBasedVideo.LoadAd(AdRequest.Plain.AddTestDevice(testDevice), androidVideoAd);
    }

    public bool IsVideoAvailable() => rewardBasedVideo?.IsLoaded() == true;

    public void showVideoAd() => rewardBasedVideo?.Show();

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Client must be set by now, or this request does nothing and the first interstitial waits for
    /// a later one.
    /// </summary>
    protected override void Start() => RequestInterstitial();

    protected override void OnDestroy()
    {
        // If a newer component has taken over the field, destroying this one leaves that reference
        // in place.
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received.");

    /// <summary>
    /// A failure starts no new load here; the next attempt comes with the next request.
    /// </summary>
    private static void HandleInterstitialFailedToLoad(string message) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);

    private static void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    private static void HandleInterstitialClosed() => Log.Info("HandleInterstitialClosed event received");

    private static void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");

    private static void HandleAdLoaded() => Log.Info("HandleAdLoaded event received.");

    /// <summary>
    /// Serves both the banner and the rewarded video, and logs the text HandleFailedToReceiveAd,
    /// not its own name.
    /// </summary>
    private static void HandleAdFailedToLoad(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);

    private static void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    private static void HandleAdClosed() => Log.Info("HandleAdClosed event received");

    private static void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    private static void HandleVideoAdLoaded() => Log.Info("HandleVideoAdLoaded event received.");

    private static void HandleVideoAdClosed() => Log.Info("HandleVideoAdClosed event received");

    private static void HandleRewardBasedVideoRewarded(string reward)
    {
        // Only queues a finished result; AdsManager grants it in its next Update, choosing by its
        // own flags. The reward text is just logged.
        AdsManager.instance?.admobRewardedAdCallBack(true);
        Log.Info("User rewarded with: " + reward);
    }
}
