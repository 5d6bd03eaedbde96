namespace Wyrmfall.Game.Props;

/// <summary>Whether the developer aids are on: only when the host was started with its developer flag.</summary>
public static class DeveloperAids
{
    public static bool Enabled { get; set; }
}
