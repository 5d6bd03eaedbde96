namespace Wyrmfall.Game.Services;

/// <summary>What the ad policy did in this run: the interstitial turns each network took and the rewarded videos' ends.</summary>
public sealed class AdTally
{
    public int FirstNetworkTurns { get; set; }

    public int SecondNetworkTurns { get; set; }

    public int MenuAds { get; set; }

    public int LevelUnlocks { get; set; }

    public int Revives { get; set; }

    public int Congratulations { get; set; }

    public int Skipped { get; set; }

    public int Failed { get; set; }
}
