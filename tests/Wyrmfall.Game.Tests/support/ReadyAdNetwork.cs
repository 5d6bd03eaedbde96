using Wyrmfall.Game.Services;
using Wyrmfall.Game.Services.Networks;

namespace Wyrmfall.Game.Tests.Support;

/// <summary>
/// The second ad network with everything ready; a rewarded video ends at once, watched to the end
/// unless told otherwise, and reports the way the network does.
/// </summary>
internal sealed class ReadyAdNetwork : IPlacementNetwork
{
    public bool InterstitialReady { get; set; } = true;

    public bool RewardedReady { get; set; } = true;

    public ShowResult VideoEnds { get; set; } = ShowResult.Finished;

    public bool WatchToTheEnd
    {
        set => VideoEnds = value ? ShowResult.Finished : ShowResult.Failed;
    }

    public int InterstitialsShown { get; private set; }

    public int VideosShown { get; private set; }

    public bool isSupported => true;

    public bool isInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode) => isInitialized = true;

    public bool IsReady(string? placementId = null) => placementId is null ? InterstitialReady : placementId == AdsManager.Zone_ID && RewardedReady;

    public void Show(string? placementId = null, ShowOptions? options = null)
    {
        if (placementId is null)
        {
            InterstitialsShown++;
            return;
        }

        VideosShown++;
        options?.resultCallback?.Invoke(VideoEnds);
    }
}
