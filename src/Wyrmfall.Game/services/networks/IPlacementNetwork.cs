namespace Wyrmfall.Game.Services.Networks;

/// <summary>
/// The second ad network: initialised with the game's id, it has placements that are ready or
/// not, and shows one; a null placement id means the network's default interstitial placement.
/// </summary>
public interface IPlacementNetwork
{
    bool isSupported { get; }

    bool isInitialized { get; }

    void Initialize(string gameId, bool testMode);

    bool IsReady(string? placementId = null);

    void Show(string? placementId = null, ShowOptions? options = null);
}
