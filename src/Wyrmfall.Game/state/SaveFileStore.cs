using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Game.State;

/// <summary>
/// The save file on disk with its backup. A save never leaves a damaged file behind: the new bytes
/// go to a temporary file that is flushed to disk and then renamed over the save, the previous save
/// becoming the backup. A file that cannot be read is moved aside under a new name, never deleted.
/// </summary>
public sealed class SaveFileStore(string filePath)
{
    /// <summary>A save is a few hundred bytes; anything this large is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    public string FilePath { get; } = filePath;

    public string BackupPath => FilePath + ".bak";

    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>Reads the save, else its backup; <paramref name="record"/> is set when one of them was read.</summary>
    public SaveLoadOutcome Load(out PlayerDataSerializeable? record)
    {
        if (File.Exists(FilePath))
        {
            Log.Info("Path " + FilePath);
            if (TryRead(FilePath, out record))
            {
                return SaveLoadOutcome.Loaded;
            }
        }
        else if (File.Exists(BackupPath))
        {
            Log.Warning($"The save file {FilePath} is missing; trying its backup.");
        }
        else
        {
            record = null;
            return SaveLoadOutcome.NoFile;
        }

        if (File.Exists(BackupPath) && TryRead(BackupPath, out record))
        {
            Log.Warning($"Loaded the backup save {BackupPath}.");
            return SaveLoadOutcome.RecoveredFromBackup;
        }

        record = null;
        return SaveLoadOutcome.Unrecoverable;
    }

    /// <summary>Writes the whole record; on failure logs an error and leaves the files as they were.</summary>
    public bool Write(PlayerDataSerializeable record)
    {
        if (SaveCodec.FindProblem(record) is { } problem)
        {
            Log.Error($"The save record is not valid ({problem}); {FilePath} was not written.");
            return false;
        }

        try
        {
            var bytes = SaveCodec.Encode(record);
            if (Path.GetDirectoryName(FilePath) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // Each step is a rename or a link, so at every moment the save or the backup is a complete
            // file: Replace drops the old backup, links the save as the new backup, then renames.
            if (File.Exists(FilePath))
            {
                File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TemporaryPath, FilePath);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the save file {FilePath}: {e.Message}");
            return false;
        }
    }

    private static bool TryRead(string path, [NotNullWhen(true)] out PlayerDataSerializeable? record)
    {
        string? problem;
        try
        {
            var bytes = ReadSmallFile(path);
            if (bytes is null)
            {
                problem = "it is too large to be a save";
            }
            else if (SaveCodec.TryDecode(bytes, out record, out problem))
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        record = null;
        MoveAside(path, problem);
        return false;
    }

    private static byte[]? ReadSmallFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
        {
            return null;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static void MoveAside(string path, string problem)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Warning($"The save file {path} could not be read ({problem}); kept it as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} could not be read ({problem}) nor moved aside: {e.Message}");
        }
    }
}
