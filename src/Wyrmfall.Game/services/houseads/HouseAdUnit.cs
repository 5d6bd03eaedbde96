using Wyrmfall.Game.Services.Networks;

namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>An ad unit of the first house network: it loads for a while, then plays once on the overlay.</summary>
public sealed class HouseAdUnit(HouseAdClient network, AdFormat format) : IAdUnit
{
    public const string Reward = "gold";

    private AdLoad load;
    private bool loaded;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    /// <summary>A house ad links to nothing outside the game, so it never leaves it.</summary>
    public event Action? OnAdLeavingApplication
    {
        add { }
        remove { }
    }

    public event Action<string>? OnAdRewarded;

    public AdFormat Format => format;

    public string UnitId { get; private set; } = string.Empty;

    public void LoadAd(AdRequest request, string unitId)
    {
        UnitId = unitId;
        loaded = false;
        load.Begin(network.LoadTime(), network.Supply is AdSupply.Ready or AdSupply.Skip);
        network.Track(this);
    }

    public bool IsLoaded() => loaded;

    /// <summary>Plays a loaded interstitial or video; a banner is never drawn in this game.</summary>
    public void Show()
    {
        if (!loaded || format == AdFormat.Banner)
        {
            return;
        }

        bool video = format == AdFormat.RewardedVideo;
        if (!network.Overlay.Play(HouseAdLook.Ember, video, network.SkipAfter(video), Ended))
        {
            return;
        }

        loaded = false;
        OnAdOpening?.Invoke();
    }

    /// <summary>Advances a load; false once nothing is left to do.</summary>
    internal bool Advance(float seconds)
    {
        if (!load.Advance(seconds))
        {
            return load.Pending;
        }

        if (load.Succeeds)
        {
            loaded = true;
            OnAdLoaded?.Invoke();
        }
        else
        {
            OnAdFailedToLoad?.Invoke(network.Supply == AdSupply.None ? "No fill." : "The house reel could not be loaded.");
        }

        return false;
    }

    private void Ended(ShowResult result)
    {
        if (result == ShowResult.Finished && format == AdFormat.RewardedVideo)
        {
            OnAdRewarded?.Invoke(Reward);
        }

        OnAdClosed?.Invoke();
    }
}
