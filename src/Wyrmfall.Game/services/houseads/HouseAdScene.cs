namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>The short animated scene a house ad plays.</summary>
public enum HouseAdScene
{
    /// <summary>A dragon crosses a desert sky, breathing fire.</summary>
    DragonFlight,

    /// <summary>The launcher fires a rocket up at a dragon over the castle by night.</summary>
    LauncherShot,
}
