using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Services;

/// <summary>
/// The advertising policy. The battle reaches it only through <see cref="instance"/> and skips
/// every advertising step while none is published.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    /// <summary>A finished rewarded video revives the player.</summary>
    public static bool isRevive;

    /// <summary>A finished rewarded video unlocks the next level.</summary>
    public static bool isUnLockLevel;

    /// <summary>Turn counter of the result-screen interstitial.</summary>
    public static int count = 2;

    /// <summary>Set by the network wrapper when a rewarded video has loaded (and by tests standing in for it).</summary>
    public bool RewardedVideoReady { get; set; }

    /// <summary>Whether a rewarded video is ready to be shown.</summary>
    public bool isAdReady() => RewardedVideoReady;
}
