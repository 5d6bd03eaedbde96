using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// The desktop's services the game asks for: opening an address in the browser and the clipboard.
/// An address goes to xdg-open as one argument, never through a shell, and only if it is https.
/// </summary>
public static class DesktopShell
{
    public const string Opener = "xdg-open";

    public static void Install()
    {
        Application.UrlOpener = OpenUrl;
        Application.ClipboardWriter = static text => Raylib.SetClipboardText(text);
    }

    /// <summary>The opener's command for an address, or null for one that may not be opened.</summary>
    public static ProcessStartInfo? OpenCommand(string url)
    {
        if (!Application.IsOpenableUrl(url))
        {
            return null;
        }

        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(new Uri(url).AbsoluteUri);
        return start;
    }

    private static void OpenUrl(string url)
    {
        if (OpenCommand(url) is not { } start)
        {
            Log.Warning("Not opening '" + url + "': only https addresses are opened.");
            return;
        }

        try
        {
            using var opener = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The address {url} could not be opened ({Opener}: {e.Message}).");
        }
    }
}
