namespace Wyrmfall.Game.State;

/// <summary>Whether the run was started with <c>--dev</c>: developer aids such as the time-scale readout show only then.</summary>
public static class DeveloperAids
{
    public const string Flag = "--dev";

    public static bool Enabled { get; set; } = Array.IndexOf(Environment.GetCommandLineArgs(), Flag) >= 0;
}
