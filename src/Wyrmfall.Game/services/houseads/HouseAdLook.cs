/*
 * Pairs each network's name, caption and colours with the scene it plays; HouseAdOverlay.Play
 * copies them onto the shared canvas before each ad, so nothing of the previous look stays.
 */
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>How one house-ad network looks, so the player can tell which of the two is playing.</summary>
public sealed record HouseAdLook(string NetworkName, string Caption, Color Sky, Color Ground, Color Accent, HouseAdScene Scene)
{
    public static HouseAdLook Ember { get; } = new(
        "Ember Reel",
        "Twenty-five desert levels. Can you hold the dunes?",
        Color.FromBytes(120, 44, 30),
        Color.FromBytes(196, 142, 70),
        Color.FromBytes(255, 150, 40),
        HouseAdScene.DragonFlight);

    /// <summary>
    /// The LauncherShot scene is also what makes Dress switch on the launcher and the rocket.
    /// </summary>
    public static HouseAdLook Skyline { get; } = new(
        "Skyline Reel",
        "The castle campaign: one guided rocket for the last dragon.",
        Color.FromBytes(18, 30, 70),
        Color.FromBytes(60, 64, 80),
        Color.FromBytes(120, 200, 255),
        HouseAdScene.LauncherShot);
}
