using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>Puts the ad policy and its two house networks in place, with the supply and seed of the process.</summary>
public static class HouseAds
{
    /// <summary>Call inside a construction batch, once per process.</summary>
    public static void Create()
    {
        var overlay = HouseAdLayout.Build();
        var supply = HouseAdSettings.Supply;
        var first = new HouseAdClient(overlay, supply, HouseAdSettings.Seed);
        var second = new HousePlacementNetwork(overlay, supply, HouseAdSettings.Seed * 2654435761u, AdsManager.Zone_ID);

        var clock = new GameObject("HouseAdNetworks").AddComponent<HouseAdNetworks>();
        clock.First = first;
        clock.Second = second;
        GameObject.DontDestroyOnLoad(clock.GameObject);

        new GameObject("AdmobAds").AddComponent<AdmobAds>().Client = first;
        new GameObject("AdsManager").AddComponent<AdsManager>().Network = second;
    }
}
