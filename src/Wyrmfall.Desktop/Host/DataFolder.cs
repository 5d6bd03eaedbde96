using System.Runtime.InteropServices;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.Services.Notifications;
using Wyrmfall.Game.State;

namespace Wyrmfall.Desktop.Host;

/// <summary>Chooses and prepares the folder for the save, the log, the lock and the service stand-ins.</summary>
public static class DataFolder
{
    public const string Name = "Wyrmfall";
    public const string LogFileName = "wyrmfall.log";
    public const string LockFileName = "wyrmfall.lock";

    /// <summary>The save's name; its backup, temporary and set-aside copies add to it.</summary>
    public const string SaveFileName = "GameStatebrakkel.Gd";

    /// <summary>
    /// --data-dir, else $XDG_DATA_HOME/Wyrmfall, else $HOME/.local/share/Wyrmfall. A relative
    /// XDG_DATA_HOME is ignored, as the XDG base directory rules say; a HOME that is unset, relative
    /// or not an existing folder is refused rather than guessed at.
    /// </summary>
    public static DataFolderChoice Locate(string? requested, Func<string, string?> environment)
    {
        if (requested is not null)
        {
            return new DataFolderChoice(requested, "--data-dir");
        }

        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
        {
            return new DataFolderChoice(Path.Combine(xdg, Name), "XDG_DATA_HOME");
        }

        // The flag is not named: the player did not give it, and the fault is in the variable.
        const string advice = "set HOME to your home folder or XDG_DATA_HOME to an absolute path";
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            throw new DataFolderException($"HOME is not set, so there is no data folder; {advice}");
        }

        if (!Path.IsPathFullyQualified(home))
        {
            throw new DataFolderException($"HOME: '{home}' is not an absolute path; {advice}");
        }

        return Directory.Exists(home)
            ? new DataFolderChoice(Path.Combine(home, ".local", "share", Name), "HOME")
            : throw new DataFolderException($"HOME: '{home}' is not an existing folder; {advice}");
    }

    /// <summary>Creates the folder if missing and checks the game can write in it.</summary>
    public static void Create(DataFolderChoice choice)
    {
        if (File.Exists(choice.Path))
        {
            throw new DataFolderException($"{choice.Source}: the data folder '{choice.Path}' is a file");
        }

        try
        {
            Directory.CreateDirectory(choice.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"{choice.Source}: cannot create the data folder '{choice.Path}': {e.Message}");
        }

        if (!OperatingSystem.IsWindows() && Libc.Access(choice.Path, Libc.WriteAccess) != 0)
        {
            throw new DataFolderException($"{choice.Source}: the data folder '{choice.Path}' is not writable ({Marshal.GetLastPInvokeErrorMessage()})");
        }
    }

    /// <summary>Whether the path names a file the game itself keeps in the folder (by any link).</summary>
    public static bool Owns(string folder, string path)
    {
        var file = CanonicalPath.Of(path);
        if (Path.GetDirectoryName(file) != CanonicalPath.Of(folder))
        {
            return false;
        }

        var name = Path.GetFileName(file);
        return name.StartsWith(SaveFileName, StringComparison.Ordinal)
            || name.StartsWith(DesktopSettings.FileName, StringComparison.Ordinal)
            || name.StartsWith(PendingNotificationsFile.FileName, StringComparison.Ordinal)
            || name is LogFileName or LockFileName or TessanAnalyticsScript.EventFileName;
    }
}
