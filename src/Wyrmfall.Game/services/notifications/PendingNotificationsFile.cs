using System.Text.Json;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Files;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Game.Services.Notifications;

/// <summary>
/// The scheduled notifications in the data folder, so a schedule outlives the process that made
/// it. Written atomically like the preferences (a fresh temporary file, flushed, renamed over the
/// old); reading never fails: a file that is not a list of notifications (or a directory, link or
/// FIFO in its place) counts as none, with one warning, and the next write replaces it.
/// </summary>
public static class PendingNotificationsFile
{
    public const string FileName = "notifications.json";

    /// <summary>A handful of notifications is a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static string TemporaryPath => FilePath + ".tmp";

    public static List<LocalNotification> Read()
    {
        string path = FilePath;
        var kind = FileEntry.Kind(path);
        if (kind == EntryKind.Missing)
        {
            return [];
        }

        if (kind != EntryKind.RegularFile)
        {
            return Refuse($"it {FileEntry.Describe(kind)}");
        }

        try
        {
            using var stream = RegularFile.OpenRead(path);
            if (stream.Length > MaxFileBytes)
            {
                return Refuse($"it is larger than {MaxFileBytes} bytes");
            }

            var read = JsonSerializer.Deserialize<List<LocalNotification>>(stream, Json);
            return read is null || read.Exists(static n => n is null || n.Title is null || n.Body is null || n.ChannelId is null)
                ? Refuse("it is not a list of notifications")
                : read;
        }
        catch (JsonException e)
        {
            return Refuse("it is not JSON: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(e.Message);
        }
    }

    /// <summary>Writes the whole list; on failure logs an error and leaves the file that was there.</summary>
    public static bool Write(IReadOnlyList<LocalNotification> pending)
    {
        try
        {
            if (FileEntry.Kind(FilePath) == EntryKind.Directory)
            {
                throw new NotARegularFileException(FilePath, EntryKind.Directory);
            }

            RegularFile.WriteFresh(TemporaryPath, JsonSerializer.SerializeToUtf8Bytes(pending, Json));
            File.Move(TemporaryPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the pending notifications to {FilePath}: {e.Message}");
            return false;
        }
    }

    private static List<LocalNotification> Refuse(string problem)
    {
        Log.Warning($"The pending notifications file {FilePath} cannot be used ({problem}); it counts as none.");
        return [];
    }
}
