using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Files;

namespace Wyrmfall.Game.State;

/// <summary>
/// The save file on disk with its backup. A save never leaves a damaged file behind: the new bytes
/// go to a fresh temporary file that is flushed to disk and then renamed over the save, the previous
/// save becoming the backup. A file whose bytes are not a save is moved aside under a new name, never
/// deleted; a file that could not be read (locked, an I/O error) is left where it is. Only regular
/// files are read or written, never through a link.
/// </summary>
public sealed class SaveFileStore
{
    /// <summary>A save is a few hundred bytes; anything this large is not one, so it is neither read nor written.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How often a read that fails with an I/O error is tried before giving up.</summary>
    public const int ReadAttempts = 5;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    // The paths in the system's form and the encoder's buffer are made with the store, so a save
    // during play allocates nothing.
    private readonly NativePath save;
    private readonly NativePath backup;
    private readonly NativePath temporary;
    private readonly NativePath? folder;
    private readonly ArrayBufferWriter<byte> encoded = new(1024);

    public SaveFileStore(string filePath)
    {
        save = new NativePath(filePath);
        backup = new NativePath(filePath + ".bak");
        temporary = new NativePath(filePath + ".tmp");
        folder = Path.GetDirectoryName(filePath) is { Length: > 0 } name ? new NativePath(name) : null;
    }

    private enum ReadResult
    {
        Read,
        Missing,
        Damaged,
        Failed,
    }

    public string FilePath => save.Text;

    public string BackupPath => backup.Text;

    public string TemporaryPath => temporary.Text;

    /// <summary>Reads the save, else its backup; <paramref name="record"/> is set when one of them was read.</summary>
    public SaveLoadOutcome Load(out PlayerDataSerializeable? record)
    {
        switch (Read(FilePath, out record))
        {
            case ReadResult.Read:
                return SaveLoadOutcome.Loaded;
            case ReadResult.Failed:
                return SaveLoadOutcome.ReadFailed;
            case ReadResult.Missing when FileEntry.Kind(backup) == EntryKind.Missing:
                return SaveLoadOutcome.NoFile;
            case ReadResult.Missing:
                Log.Warning($"The save file {FilePath} is missing; trying its backup.");
                break;
        }

        switch (Read(BackupPath, out record))
        {
            case ReadResult.Read:
                Log.Warning($"Loaded the backup save {BackupPath}.");
                return SaveLoadOutcome.RecoveredFromBackup;
            case ReadResult.Failed:
                return SaveLoadOutcome.ReadFailed;
            default:
                return SaveLoadOutcome.Unrecoverable;
        }
    }

    /// <summary>Writes the whole record; on failure logs an error and leaves the files as they were.</summary>
    public bool Write(PlayerDataSerializeable record)
    {
        if (SaveCodec.FindProblem(record) is { } problem)
        {
            Log.Error($"The save record is not valid ({problem}); {FilePath} was not written.");
            return false;
        }

        encoded.ResetWrittenCount();
        SaveCodec.Encode(record, encoded);
        if (encoded.WrittenCount > MaxFileBytes)
        {
            // It could never be read back, so writing it would only lose the save that is there.
            Log.Error($"The save record takes {encoded.WrittenCount} bytes, more than the {MaxFileBytes} a save may have; {FilePath} was not written.");
            return false;
        }

        try
        {
            // One lstat: the folder is made only when it is not there (the first save, or one removed meanwhile).
            if (folder is not null && FileEntry.Kind(folder) == EntryKind.Missing)
            {
                Directory.CreateDirectory(folder.Text);
            }

            var kind = RegularFile.Require(save, allowMissing: true);
            if (FileEntry.Kind(backup) == EntryKind.Directory)
            {
                throw new NotARegularFileException(BackupPath, EntryKind.Directory);
            }

            RegularFile.WriteFresh(temporary, encoded.WrittenSpan);

            // Each step is a rename or a link, so at every moment the save or the backup is a complete
            // file: Replace drops the old backup, links the save as the new backup, then renames.
            if (kind == EntryKind.RegularFile)
            {
                FileMoves.Replace(temporary, save, backup);
            }
            else
            {
                FileMoves.Move(temporary, save);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the save file {FilePath}: {e.Message}");
            return false;
        }
    }

    private static ReadResult Read(string path, out PlayerDataSerializeable? record)
    {
        record = null;
        var kind = FileEntry.Kind(path);
        if (kind == EntryKind.Missing)
        {
            return ReadResult.Missing;
        }

        Log.Info("Path " + path);
        if (kind != EntryKind.RegularFile)
        {
            MoveAside(path, $"it {FileEntry.Describe(kind)}");
            return ReadResult.Damaged;
        }

        if (!TryReadBytes(path, out var bytes))
        {
            return ReadResult.Failed;
        }

        if (bytes.Length > MaxFileBytes)
        {
            MoveAside(path, "it is too large to be a save");
            return ReadResult.Damaged;
        }

        if (!SaveCodec.TryDecode(bytes, out record, out var problem))
        {
            MoveAside(path, problem);
            return ReadResult.Damaged;
        }

        return ReadResult.Read;
    }

    /// <summary>The file's bytes (or its first bytes past the size limit), after a few tries; false and logged if none worked.</summary>
    private static bool TryReadBytes(string path, [NotNullWhen(true)] out byte[]? bytes)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                bytes = ReadSmallFile(path);
                return true;
            }
            catch (IOException e) when (attempt < ReadAttempts && e is not NotARegularFileException)
            {
                Thread.Sleep(RetryDelay);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The save file {path} could not be read ({e.Message}); it is left as it is.");
                bytes = null;
                return false;
            }
        }
    }

    private static byte[] ReadSmallFile(string path)
    {
        using var stream = RegularFile.OpenRead(path);
        var bytes = new byte[Math.Min(stream.Length, MaxFileBytes + 1L)];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static void MoveAside(string path, string problem)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; FileEntry.Kind(aside) != EntryKind.Missing; n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            if (FileEntry.Kind(path) == EntryKind.Directory)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: false);
            }

            Log.Warning($"The save file {path} could not be read ({problem}); kept it as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} could not be read ({problem}) nor moved aside: {e.Message}");
        }
    }
}
