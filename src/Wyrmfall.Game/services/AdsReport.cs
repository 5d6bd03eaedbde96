using System.Text.Json.Serialization;
using Wyrmfall.Game.Services.HouseAds;

namespace Wyrmfall.Game.Services;

/// <summary>The run's advertising as a run report shows it: the interstitial turns each network took and the rewarded videos' ends by context.</summary>
public sealed record AdsReport(
    [property: JsonPropertyName("supply")] string Supply,
    [property: JsonPropertyName("count")] int Count,
    [property: JsonPropertyName("firstNetworkTurns")] int FirstNetworkTurns,
    [property: JsonPropertyName("secondNetworkTurns")] int SecondNetworkTurns,
    [property: JsonPropertyName("menuAds")] int MenuAds,
    [property: JsonPropertyName("levelUnlocksGranted")] int LevelUnlocksGranted,
    [property: JsonPropertyName("revivesGranted")] int RevivesGranted,
    [property: JsonPropertyName("congratulationsGranted")] int CongratulationsGranted,
    [property: JsonPropertyName("videosSkipped")] int VideosSkipped,
    [property: JsonPropertyName("videosFailed")] int VideosFailed)
{
    /// <summary>The policy of the process, or null when none was made.</summary>
    public static AdsReport? Of() => AdsManager.instance is not { } ads ? null : new AdsReport(
        HouseAdSettings.Supply.ToString().ToLowerInvariant(),
        AdsManager.count,
        ads.Tally.FirstNetworkTurns,
        ads.Tally.SecondNetworkTurns,
        ads.Tally.MenuAds,
        ads.Tally.LevelUnlocks,
        ads.Tally.Revives,
        ads.Tally.Congratulations,
        ads.Tally.Skipped,
        ads.Tally.Failed);
}
