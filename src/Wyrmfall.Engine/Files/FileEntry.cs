using System.Runtime.InteropServices;

namespace Wyrmfall.Engine.Files;

/// <summary>
/// Looks at a path the way lstat does, before anything opens it: the game opens only regular
/// files, never through a link, and never a FIFO (whose open waits for a writer that never comes).
/// </summary>
public static class FileEntry
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    public static EntryKind Kind(string path) => Kind(new NativePath(path));

    /// <summary>One lstat into a buffer on the stack: nothing is allocated for a prepared path.</summary>
    public static EntryKind Kind(NativePath path) => Kind(path, out _);

    /// <summary>As <see cref="Kind(NativePath)"/>, with the entry's size in bytes (0 when it is not known).</summary>
    public static EntryKind Kind(NativePath path, out long size)
    {
        size = 0;
        Span<byte> status = stackalloc byte[SystemNative.StatusBytes];
        int result;
        try
        {
            result = SystemNative.LStat(ref path.Bytes[0], ref status[0]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return KindFromFileSystem(path.Text);
        }

        if (result != 0)
        {
            // Missing, or behind a file where a folder should be; any other failure (a folder that
            // cannot be searched) is left to the runtime's own checks, which say it their way.
            return Marshal.GetLastPInvokeError() is SystemNative.NoSuchEntry or SystemNative.NotADirectory
                ? EntryKind.Missing
                : KindFromFileSystem(path.Text);
        }

        size = MemoryMarshal.Read<long>(status[SystemNative.SizeOffset..]);
        return (MemoryMarshal.Read<int>(status[SystemNative.ModeOffset..]) & TypeMask) switch
        {
            RegularType => EntryKind.RegularFile,
            DirectoryType => EntryKind.Directory,
            LinkType => EntryKind.SymbolicLink,
            _ => EntryKind.Special,
        };
    }

    /// <summary>"is a directory", "is a symbolic link" ...: why a path cannot be used as a file.</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "is missing",
        EntryKind.RegularFile => "is a file",
        EntryKind.Directory => "is a directory",
        EntryKind.SymbolicLink => "is a symbolic link",
        _ => "is a FIFO, socket or device, not a regular file",
    };

    /// <summary>Where the runtime's lstat cannot be called: what .NET itself can tell (a FIFO looks like a file).</summary>
    private static EntryKind KindFromFileSystem(string path)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            return EntryKind.SymbolicLink;
        }

        if (Directory.Exists(path))
        {
            return EntryKind.Directory;
        }

        return File.Exists(path) ? EntryKind.RegularFile : EntryKind.Missing;
    }
}
