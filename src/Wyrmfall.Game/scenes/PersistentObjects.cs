using Wyrmfall.Engine.Core;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// The front end's objects that survive scene loads, created once per process: the save record's
/// owner first, so everything after it finds a live record.
/// </summary>
public static class PersistentObjects
{
    /// <summary>Creates them unless an earlier visit to the front end already did; call inside a construction batch.</summary>
    public static void EnsureCreated()
    {
        if (PlayerDataController.Instance is not null)
        {
            return;
        }

        // The defaults object is used only when there is no save yet, then goes with the scene.
        var defaults = PlayerDefaultsBuilder.Build(GameContent.PlayerDefaults);
        var owner = new GameObject("PlayerDataController").AddComponent<PlayerDataController>();
        owner.defaultPlayerDataObject = defaults.GameObject;
        new GameObject("TessanAnalytics").AddComponent<Services.TessanAnalyticsScript>();
        Services.HouseAds.HouseAds.Create();
        Services.Notifications.NotificationLayout.Build();
    }
}
