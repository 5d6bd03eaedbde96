using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Desktop.Host;

/// <summary>Chooses and prepares the folder for the save, the log and the service stand-ins.</summary>
public static class DataFolder
{
    public const string LogFileName = "wyrmfall.log";

    /// <summary>--data-dir, else $XDG_DATA_HOME/Wyrmfall, else ~/.local/share/Wyrmfall; created if missing.</summary>
    public static string Prepare(string? requested)
    {
        var folder = requested ?? Application.DefaultDataPath();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchOptionsException($"--data-dir: cannot create '{folder}': {e.Message}");
        }

        return folder;
    }
}
