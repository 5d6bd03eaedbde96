using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Services.Networks;

namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>
/// The second house network, "Skyline Reel": slower to load, night-blue, the launcher's shot. It
/// has the default interstitial placement and one rewarded placement, each loading again after it
/// has played.
/// </summary>
public sealed class HousePlacementNetwork(HouseAdOverlay overlay, AdSupply supply, uint seed, string rewardedPlacement) : IPlacementNetwork
{
    public const float ShortestLoad = 1.5f;
    public const float LongestLoad = 3f;

    private readonly LoadTimes loadTimes = new(seed, ShortestLoad, LongestLoad);
    private AdLoad interstitialLoad;
    private AdLoad videoLoad;
    private bool interstitialReady;
    private bool videoReady;

    public bool isSupported => true;

    public bool isInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        isInitialized = true;
        Log.Info($"The house network Skyline Reel is running for '{gameId}' (test mode {testMode}; ads: {supply}).");
        LoadInterstitial();
        LoadVideo();
    }

    public bool IsReady(string? placementId = null) => placementId switch
    {
        null => interstitialReady,
        _ when placementId == rewardedPlacement => videoReady,
        _ => false,
    };

    public void Show(string? placementId = null, ShowOptions? options = null)
    {
        bool video = placementId is not null;
        if (!IsReady(placementId) || (video && supply == AdSupply.Fail) || !Play(video, options))
        {
            options?.resultCallback?.Invoke(ShowResult.Failed);
            return;
        }

        if (video)
        {
            videoReady = false;
        }
        else
        {
            interstitialReady = false;
        }
    }

    /// <summary>Advances the loads in progress by real seconds.</summary>
    public void Advance(float seconds)
    {
        if (interstitialLoad.Advance(seconds))
        {
            interstitialReady = interstitialLoad.Succeeds;
        }

        if (videoLoad.Advance(seconds))
        {
            videoReady = videoLoad.Succeeds;
        }
    }

    private bool Play(bool video, ShowOptions? options)
    {
        float skipAfter = video && supply == AdSupply.Skip ? HouseAdClient.SkipAfterSeconds : float.PositiveInfinity;
        Action<ShowResult> ended = video
            ? result =>
            {
                LoadVideo();
                options?.resultCallback?.Invoke(result);
            }
            : _ => LoadInterstitial();
        return overlay.Play(HouseAdLook.Skyline, video, skipAfter, ended);
    }

    // Interstitials fail to load in the failing supply; the rewarded placement then still answers
    // ready, and fails only when shown, so the failure path of each rewarded context can be played.
    private void LoadInterstitial() => interstitialLoad.Begin(loadTimes.Next(), supply is AdSupply.Ready or AdSupply.Skip);

    private void LoadVideo() => videoLoad.Begin(loadTimes.Next(), supply != AdSupply.None);
}
