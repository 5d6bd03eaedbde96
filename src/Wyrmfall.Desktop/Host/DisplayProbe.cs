using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// Asks the X server for a connection before the window library does: that library crashes the
/// process when there is no display instead of saying so.
/// </summary>
internal static partial class DisplayProbe
{
    private const string Advice = "set DISPLAY to a running X server or run with --headless";

    /// <summary>The one line that says why no window can open, or null when one can be tried.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (environment("DISPLAY") is not { Length: > 0 } display)
        {
            return "no display: set DISPLAY or run with --headless";
        }

        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return $"no display: cannot connect to the X display '{display}'; {Advice}";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"no display: the X client library (libX11) is not installed; {Advice}";
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);
}
