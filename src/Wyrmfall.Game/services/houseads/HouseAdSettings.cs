namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>The house-ad networks' settings for the process, set by the host before start-up.</summary>
public static class HouseAdSettings
{
    public const uint DefaultSeed = 1;

    /// <summary>The host sets the player's choice (ready unless told); without a host (tests, tools) no ad ever loads.</summary>
    public static AdSupply Supply { get; set; } = AdSupply.None;

    /// <summary>Seeds the load times, apart from the game's random draws so ads never change a seeded battle.</summary>
    public static uint Seed { get; set; } = DefaultSeed;

    public static void ResetForTests()
    {
        Supply = AdSupply.None;
        Seed = DefaultSeed;
    }
}
