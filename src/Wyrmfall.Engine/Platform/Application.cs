using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.Platform;

/// <summary>Facts about the running application that the host sets at start-up, and the desktop services it lends the game.</summary>
public static class Application
{
    /// <summary>
    /// The folder that holds the save file, the log and the service stand-ins' files. The host
    /// chooses it and its name; until then it is the temporary folder, so a tool that never sets
    /// it cannot touch a player's save.
    /// </summary>
    public static string PersistentDataPath { get; set; } = Path.GetTempPath();

    /// <summary>The folder of the game's content data files.</summary>
    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>How the host opens an https address (a browser); without one the request is only logged.</summary>
    public static Action<string>? UrlOpener { get; set; }

    /// <summary>How the host puts text on the system clipboard; without one nothing can be copied.</summary>
    public static Action<string>? ClipboardWriter { get; set; }
    /// <summary>How the host writes a picture of its window to a new file; without a window there is none.</summary>
    public static Action<string>? ScreenshotWriter { get; set; }

    /// <summary>The device's local date and time; tests replace it to move the clock.</summary>
    public static Func<DateTime>? LocalClock { get; set; }

    public static DateTime LocalNow => LocalClock?.Invoke() ?? DateTime.Now;

    // Written by a signal's thread as well as the game's.
    private static volatile bool quitRequested;

    /// <summary>Set when the game asks to quit, or the host is asked to stop; the host ends its loop.</summary>
    public static bool QuitRequested => quitRequested;

    /// <summary>Whether an address may leave the game: an absolute https address, nothing else.</summary>
    public static bool IsOpenableUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    /// <summary>Opens an https address; any other is refused with a warning.</summary>
    public static void OpenUrl(string url)
    {
        if (!IsOpenableUrl(url))
        {
            Log.Warning("Not opening '" + url + "': only https addresses are opened.");
            return;
        }

        Log.Info("Open URL " + url);
        UrlOpener?.Invoke(url);
    }

    /// <summary>Puts the text on the clipboard; false when the host has none.</summary>
    public static bool CopyToClipboard(string text)
    {
        if (ClipboardWriter is not { } writer)
        {
            Log.Warning("No clipboard: the text was not copied.");
            return false;
        }

        writer(text);
        return true;
    }

    public static void Quit() => quitRequested = true;

    /// <summary>Asks the host for a screenshot at this path; a run with no window only logs that it has none.</summary>
    public static void CaptureScreenshot(string path)
    {
        if (ScreenshotWriter is { } writer)
        {
            writer(path);
        }
        else
        {
            Log.Warning("No window to take a screenshot of; " + path + " was not written.");
        }
    }

    /// <summary>Back to start-up values; for tests.</summary>
    public static void ResetForTests()
    {
        quitRequested = false;
        UrlOpener = null;
        ClipboardWriter = null;
        ScreenshotWriter = null;
        LocalClock = null;
    }
}
