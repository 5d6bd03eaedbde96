namespace Wyrmfall.Game.Services.Networks;

/// <summary>The kinds of ad unit the first network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Banner,
    RewardedVideo,
}
