namespace Wyrmfall.Engine.Files;

/// <summary>Opens a path only when it holds a regular file (or nothing, when creating), never through a link.</summary>
public static class RegularFile
{
    /// <summary>Opens for appending, creating the file if there is none.</summary>
    /// <exception cref="NotARegularFileException">A directory, link or special file is in the way.</exception>
    public static FileStream OpenAppend(string path)
    {
        Require(path, allowMissing: true);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    /// <summary>Opens an existing regular file for reading.</summary>
    /// <exception cref="NotARegularFileException">A directory, link or special file is in the way.</exception>
    public static FileStream OpenRead(string path)
    {
        // A missing file is left to the open, whose error says so.
        Require(path, allowMissing: true);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>Throws unless the path holds a regular file (or, if allowed, nothing).</summary>
    public static void Require(string path, bool allowMissing)
    {
        var kind = FileEntry.Kind(path);
        if (kind != EntryKind.RegularFile && !(allowMissing && kind == EntryKind.Missing))
        {
            throw new NotARegularFileException(path, kind);
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file flushed to disk, for a temporary file that is
    /// then renamed into place. Whatever an earlier run left at the path (a file, a planted link, a
    /// FIFO) is removed first, and the create refuses anything that appears meanwhile, a link included.
    /// </summary>
    /// <exception cref="NotARegularFileException">A directory is in the way.</exception>
    public static void WriteFresh(string path, ReadOnlySpan<byte> bytes)
    {
        switch (FileEntry.Kind(path))
        {
            case EntryKind.Missing:
                break;
            case EntryKind.Directory:
                throw new NotARegularFileException(path, EntryKind.Directory);
            default:
                File.Delete(path);
                break;
        }

        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
