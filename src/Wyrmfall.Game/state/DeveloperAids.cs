namespace Wyrmfall.Game.State;

/// <summary>Whether the host was started with its developer flag: the time-scale readout and the screenshot aid work only then.</summary>
public static class DeveloperAids
{
    public static bool Enabled { get; set; }
}
