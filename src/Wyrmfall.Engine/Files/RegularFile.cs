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
}
