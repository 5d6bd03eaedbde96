using Wyrmfall.Game.Services.Networks;

namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>The first house network, "Ember Reel": quick to load, warm desert colours, a dragon in flight.</summary>
public sealed class HouseAdClient(HouseAdOverlay overlay, AdSupply supply, uint seed) : IAdClient
{
    public const float ShortestLoad = 0.8f;
    public const float LongestLoad = 2f;

    /// <summary>How long a skipping viewer watches.</summary>
    public const float SkipAfterSeconds = 1.5f;

    private readonly LoadTimes loadTimes = new(seed, ShortestLoad, LongestLoad);
    private readonly List<HouseAdUnit> loading = [];
    private HouseAdUnit? rewardBasedVideo;

    public HouseAdOverlay Overlay => overlay;

    public AdSupply Supply => supply;

    public IAdUnit RewardBasedVideo => rewardBasedVideo ??= new HouseAdUnit(this, AdFormat.RewardedVideo);

    public IAdUnit Create(AdFormat format) => new HouseAdUnit(this, format);

    public float LoadTime() => loadTimes.Next();

    public float SkipAfter(bool video) => video && supply == AdSupply.Skip ? SkipAfterSeconds : float.PositiveInfinity;

    /// <summary>Advances every load in progress by real seconds.</summary>
    public void Advance(float seconds)
    {
        // Backwards, so a unit whose load ends can leave the list in place.
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            if (!loading[i].Advance(seconds))
            {
                loading.RemoveAt(i);
            }
        }
    }

    internal void Track(HouseAdUnit unit)
    {
        if (!loading.Contains(unit))
        {
            loading.Add(unit);
        }
    }
}
