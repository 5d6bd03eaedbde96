using System.Diagnostics;
using System.Globalization;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// With WYRMFALL_FIRST_FRAME=1 the window loop prints how long the process took to present its
/// first frame, for the start-up benchmark.
/// </summary>
public static class FirstFrame
{
    public const string Variable = "WYRMFALL_FIRST_FRAME";
    public const string Prefix = "first_frame_s=";

    public static string Line() =>
        Prefix + (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds.ToString("F3", CultureInfo.InvariantCulture);
}
