using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>Keeps the two house networks' loads going in real time, in every scene.</summary>
public sealed class HouseAdNetworks : Component
{
    public HouseAdClient? First { get; set; }

    public HousePlacementNetwork? Second { get; set; }

    protected override void Update()
    {
        float seconds = Time.UnscaledDeltaTime;
        First?.Advance(seconds);
        Second?.Advance(seconds);
    }
}
