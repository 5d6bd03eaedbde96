namespace Wyrmfall.Game.Services;

/// <summary>
/// What the advertising policy needs of the ad networks: an interstitial, a rewarded video and a
/// banner. The networks' wrappers implement it; tests use a double.
/// </summary>
public interface IAdNetwork
{
    bool InterstitialReady { get; }

    bool RewardedReady { get; }

    void ShowInterstitial();

    /// <summary>Shows a rewarded video; the callback says whether it was watched to the end.</summary>
    void ShowRewarded(Action<bool> finished);

    void RemoveBanner();
}
