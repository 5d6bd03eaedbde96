using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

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

    /// <summary>
    /// Opens for writing at its end, creating the file if there is none, as a handle kept across
    /// writes; the open itself refuses a link that appears after the check.
    /// </summary>
    /// <exception cref="NotARegularFileException">A directory, link or special file is in the way.</exception>
    public static SafeFileHandle OpenForAppending(NativePath path)
    {
        Require(path, allowMissing: true);
        nint file;
        try
        {
            file = SystemNative.Open(ref path.Bytes[0], SystemNative.OpenWriteOnly | SystemNative.OpenCreate | SystemNative.OpenNoFollow | SystemNative.OpenCloseOnExec, SystemNative.CreateMode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.OpenHandle(path.Text, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
        }

        return file >= 0 ? new SafeFileHandle(file, ownsHandle: true) : throw SystemNative.Failure(path.Text);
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
    public static void Require(string path, bool allowMissing) => Require(new NativePath(path), allowMissing);

    /// <inheritdoc cref="Require(string, bool)"/>
    public static EntryKind Require(NativePath path, bool allowMissing)
    {
        var kind = FileEntry.Kind(path);
        if (kind != EntryKind.RegularFile && !(allowMissing && kind == EntryKind.Missing))
        {
            throw new NotARegularFileException(path.Text, kind);
        }

        return kind;
    }

    /// <inheritdoc cref="WriteFresh(NativePath, ReadOnlySpan{byte})"/>
    public static void WriteFresh(string path, ReadOnlySpan<byte> bytes) => WriteFresh(new NativePath(path), bytes);

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file flushed to disk, for a temporary file that is
    /// then renamed into place. Whatever an earlier run left at the path (a file, a planted link, a
    /// FIFO) is removed first, and the create refuses anything that appears meanwhile, a link
    /// included. With a prepared path nothing is allocated where the runtime's native calls exist.
    /// </summary>
    /// <exception cref="NotARegularFileException">A directory is in the way.</exception>
    public static void WriteFresh(NativePath path, ReadOnlySpan<byte> bytes)
    {
        switch (FileEntry.Kind(path))
        {
            case EntryKind.Missing:
                break;
            case EntryKind.Directory:
                throw new NotARegularFileException(path.Text, EntryKind.Directory);
            default:
                File.Delete(path.Text);
                break;
        }

        nint file;
        try
        {
            file = SystemNative.Open(
                ref path.Bytes[0],
                SystemNative.OpenWriteOnly | SystemNative.OpenCreate | SystemNative.OpenExclusive | SystemNative.OpenNoFollow | SystemNative.OpenCloseOnExec,
                SystemNative.CreateMode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            WriteFreshThroughFileStream(path.Text, bytes);
            return;
        }

        if (file < 0)
        {
            throw SystemNative.Failure(path.Text);
        }

        try
        {
            WriteAll(file, path, bytes);
            if (SystemNative.FSync(file) != 0)
            {
                throw SystemNative.Failure(path.Text);
            }
        }
        finally
        {
            SystemNative.Close(file);
        }
    }

    private static void WriteAll(nint file, NativePath path, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            int written = SystemNative.Write(file, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (written < 0)
            {
                throw SystemNative.Failure(path.Text);
            }

            if (written == 0)
            {
                throw new IOException($"{path.Text}: nothing more could be written");
            }

            bytes = bytes[written..];
        }
    }

    private static void WriteFreshThroughFileStream(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
