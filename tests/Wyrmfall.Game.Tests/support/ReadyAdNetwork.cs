using Wyrmfall.Game.Services;

namespace Wyrmfall.Game.Tests.Support;

/// <summary>An ad network with everything ready; a rewarded video is watched to the end unless told otherwise.</summary>
internal sealed class ReadyAdNetwork : IAdNetwork
{
    public bool InterstitialReady { get; set; } = true;

    public bool RewardedReady { get; set; } = true;

    public bool WatchToTheEnd { get; set; } = true;

    public int InterstitialsShown { get; private set; }

    public void ShowInterstitial() => InterstitialsShown++;

    public void ShowRewarded(Action<bool> finished) => finished(WatchToTheEnd);

    public void RemoveBanner()
    {
    }
}
