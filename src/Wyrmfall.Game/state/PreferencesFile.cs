/*
 * Loads and stores a DesktopPreferences value at a path the caller supplies, keeping nothing
 * between calls. Read narrows in steps: kind of entry, size, JSON syntax, root kind, then field by
 * field. A failure before the fields goes through Refuse and gives the whole default, while a bad
 * field costs only that field. Write encodes to bytes, writes them to a temporary path and moves
 * that over the target. Read and Encode share the field-name constants, so a new preference needs
 * a constant and a line in both.
 */
using System.Text.Json;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Files;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Game.State;

/// <summary>
/// The desktop preferences on disk, as a small JSON object. Reading never fails: whatever is wrong
/// (bad JSON, a value of the wrong kind or out of range, a directory, link or FIFO in the file's
/// place) gives the default for what is wrong, with one warning that names it. Writing is atomic
/// like the save's: a fresh temporary file, flushed, renamed over the old one, so a crash leaves
/// the old preferences or the new, never half of either. The rename replaces a link or FIFO in
/// the way instead of writing through it.
/// </summary>
public static class PreferencesFile
{
    /// <summary>
    /// These names are the file format: after a rename, the value in an existing file counts as
    /// left out and quietly becomes the default.
    /// </summary>
    public const string FullScreenField = "fullScreen";
    public const string WindowWidthField = "windowWidth";
    public const string WindowHeightField = "windowHeight";
    public const string MasterVolumeField = "masterVolume";
    public const string MusicVolumeField = "musicVolume";
    public const string InvertLookField = "invertLook";
    public const string ShowMarkersField = "showMarkers";
    public const string HoldToZoomField = "holdToZoom";
    public const string CapturedLookField = "capturedLook";

    /// <summary>The file is a hundred bytes; anything this large is not one and is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// The suffix keeps the temporary file in the target's own directory, so the move in Write is a
    /// rename within one file system rather than a copy.
    /// </summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    public static DesktopPreferences Read(string path)
    {
        // The kind is settled before opening, because opening a FIFO for reading can block until
        // something writes to it.
        var kind = FileEntry.Kind(path);
        if (kind == EntryKind.Missing)
        {
            Log.Info($"No preferences file {path} yet; using the default preferences.");
            return DesktopPreferences.Default;
        }

        if (kind != EntryKind.RegularFile)
        {
            return Refuse(path, $"it {FileEntry.Describe(kind)}");
        }

        byte[] bytes;
        try
        {
            using var stream = RegularFile.OpenRead(path);
            // The length is checked before the array is allocated, so a huge file costs no memory.
            // A file of exactly 65536 bytes is still read.
            if (stream.Length > MaxFileBytes)
            {
                return Refuse(path, $"it is larger than {MaxFileBytes} bytes");
            }

            bytes = new byte[stream.Length];
            // If the file shrinks after its length was taken, this throws EndOfStreamException, an
            // IOException, and the file is refused below.
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(path, e.Message);
        }

        JsonDocument document;
        try
        {
            // An empty file ends up in the catch too, since zero bytes are not valid JSON. The
            // default options also reject comments and trailing commas.
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return Refuse(path, "it is not JSON: " + e.Message);
        }

        using (document)
        {
            // TryGetProperty throws InvalidOperationException on anything but an object, and
            // nothing here catches that, so this check must come before the field readers.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Refuse(path, "it is not a JSON object");
            }

            // Each reader adds its complaint here, so several faults share one warning. With
            // windowWidth "wide" and masterVolume 2, both take their defaults, both are named, and
            // the other fields keep their values.
            var bad = new List<string>();
            var root = document.RootElement;
            var read = new DesktopPreferences
            {
                FullScreen = Flag(root, FullScreenField, DesktopPreferences.Default.FullScreen, bad),
                WindowWidth = WindowSide(root, WindowWidthField, DesktopPreferences.Default.WindowWidth, bad),
                WindowHeight = WindowSide(root, WindowHeightField, DesktopPreferences.Default.WindowHeight, bad),
                MasterVolume = Volume(root, MasterVolumeField, DesktopPreferences.Default.MasterVolume, bad),
                MusicVolume = Volume(root, MusicVolumeField, DesktopPreferences.Default.MusicVolume, bad),
                InvertLook = Flag(root, InvertLookField, DesktopPreferences.Default.InvertLook, bad),
                ShowMarkers = Flag(root, ShowMarkersField, DesktopPreferences.Default.ShowMarkers, bad),
                HoldToZoom = Flag(root, HoldToZoomField, DesktopPreferences.Default.HoldToZoom, bad),
                CapturedLook = Flag(root, CapturedLookField, DesktopPreferences.Default.CapturedLook, bad),
            };
            if (bad.Count > 0)
            {
                Log.Warning($"The preferences file {path} has values no setting gives ({string.Join("; ", bad)}); using the default for each.");
            }

            return read;
        }
    }

    /// <summary>Writes the whole file; on failure logs an error and leaves the file that was there.</summary>
    public static bool Write(string path, DesktopPreferences preferences)
    {
        string temporary = TemporaryPath(path);
        try
        {
            // Checked before anything is written, because the move cannot replace a directory.
            if (FileEntry.Kind(path) == EntryKind.Directory)
            {
                throw new NotARegularFileException(path, EntryKind.Directory);
            }

            RegularFile.WriteFresh(temporary, Encode(preferences));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the preferences file {path}: {e.Message}");
            // A failed move leaves a complete temporary file behind, so it is cleared here.
            TryRemove(temporary);
            return false;
        }
    }

    /// <summary>
    /// Values are written without a range check, and one out of range is replaced by its default at
    /// the next Read. The volumes must be finite, because WriteNumber throws ArgumentException for
    /// NaN or infinity.
    /// </summary>
    public static byte[] Encode(DesktopPreferences preferences)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its text into the buffer, before the
        // closing newline is appended.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteBoolean(FullScreenField, preferences.FullScreen);
            json.WriteNumber(WindowWidthField, preferences.WindowWidth);
            json.WriteNumber(WindowHeightField, preferences.WindowHeight);
            json.WriteNumber(MasterVolumeField, preferences.MasterVolume);
            json.WriteNumber(MusicVolumeField, preferences.MusicVolume);
            json.WriteBoolean(InvertLookField, preferences.InvertLook);
            json.WriteBoolean(ShowMarkersField, preferences.ShowMarkers);
            json.WriteBoolean(HoldToZoomField, preferences.HoldToZoom);
            json.WriteBoolean(CapturedLookField, preferences.CapturedLook);
            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static DesktopPreferences Refuse(string path, string problem)
    {
        Log.Warning($"The preferences file {path} cannot be used ({problem}); using the default preferences, and a regular file takes its place when a preference changes.");
        return DesktopPreferences.Default;
    }

    /// <summary>A field left out is not a fault (a file from an older game): it takes its default quietly.</summary>
    private static bool Flag(JsonElement root, string name, bool fallback, List<string> bad)
    {
        // Names match by exact case, and the last of duplicate fields wins. A field present as
        // null is found, so it is reported as bad instead of passing as left out.
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        bad.Add($"{name} is not true or false");
        return fallback;
    }

    private static int WindowSide(JsonElement root, string name, int fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // The order matters: TryGetInt32 throws on a value that is not a number, so the kind is
        // tested first. It returns false for 1280.5 or 3000000000, which then count as bad.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int side) && Screen.IsWindowSize(side))
        {
            return side;
        }

        bad.Add($"{name} is not a whole number from {Screen.MinWindowSize} to {Screen.MaxWindowSize}");
        return fallback;
    }

    private static float Volume(JsonElement root, string name, float fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // The range is tested on the double, before narrowing: 1.00000001 would round to 1 as a
        // float and pass, but here it is refused.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double volume) && volume is >= 0.0 and <= 1.0)
        {
            return (float)volume;
        }

        bad.Add($"{name} is not a number from 0 to 1");
        return fallback;
    }

    /// <summary>
    /// Runs inside Write's catch, so a failed delete is only logged; otherwise its exception would
    /// replace Write's false result. Anything but a regular file at the temporary path is left
    /// alone.
    /// </summary>
    private static void TryRemove(string temporary)
    {
        try
        {
            if (FileEntry.Kind(temporary) == EntryKind.RegularFile)
            {
                File.Delete(temporary);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary file {temporary}: {e.Message}");
        }
    }
}
