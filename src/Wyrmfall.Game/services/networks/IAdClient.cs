namespace Wyrmfall.Game.Services.Networks;

/// <summary>The first ad network: makes interstitial and banner units, and holds its one shared rewarded-video unit.</summary>
public interface IAdClient
{
    /// <summary>A new, unloaded unit of the format.</summary>
    IAdUnit Create(AdFormat format);

    IAdUnit RewardBasedVideo { get; }
}
