namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>What the house-ad networks do in this run, so that every path of the ad policy can be played.</summary>
public enum AdSupply
{
    /// <summary>Ads load after a short time and play to the end unless the player skips.</summary>
    Ready,

    /// <summary>Nothing ever loads: no ad is offered anywhere.</summary>
    None,

    /// <summary>Interstitials fail to load; a rewarded video is offered but fails when shown.</summary>
    Fail,

    /// <summary>Ads load and play, and every rewarded video is skipped a moment after it starts.</summary>
    Skip,
}
