using System.Diagnostics;
using System.Globalization;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// With WYRMFALL_FIRST_FRAME=1 the window loop prints how long the process took to present its
/// first frame (the loading screen, when there is one) and its first frame of the game itself,
/// for the start-up benchmark.
/// </summary>
public static class FirstFrame
{
    public const string Variable = "WYRMFALL_FIRST_FRAME";
    public const string Prefix = "first_frame_s=";
    public const string PlayablePrefix = "first_playable_s=";

    public static bool IsRequested => Environment.GetEnvironmentVariable(Variable) == "1";

    public static string Line() => Line(Prefix);

    /// <summary>The prefix followed by the seconds since the process started.</summary>
    public static string Line(string prefix) =>
        prefix + (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds.ToString("F3", CultureInfo.InvariantCulture);
}
