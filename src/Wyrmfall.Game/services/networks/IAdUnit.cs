namespace Wyrmfall.Game.Services.Networks;

/// <summary>One ad unit of the first network (an interstitial, a banner or the shared rewarded video) and its events.</summary>
public interface IAdUnit
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    event Action? OnAdLeavingApplication;

    /// <summary>A rewarded video was watched far enough to earn its reward; the argument names the reward.</summary>
    event Action<string>? OnAdRewarded;

    string UnitId { get; }

    void LoadAd(AdRequest request, string unitId);

    bool IsLoaded();

    void Show();
}
