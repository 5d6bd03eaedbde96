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

    /// <summary>The runtime's status record is larger than this on every platform it supports.</summary>
    private const int StatusBytes = 256;

    /// <summary>The file type sits after a 32-bit flags word in the runtime's status record.</summary>
    private const int ModeOffset = 4;

    public static EntryKind Kind(string path)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            return EntryKind.SymbolicLink;
        }

        if (Directory.Exists(path))
        {
            return EntryKind.Directory;
        }

        if (!File.Exists(path))
        {
            return EntryKind.Missing;
        }

        // .NET reports a FIFO as a normal file, so the type comes from the runtime's own lstat.
        return TypeOf(path) is not { } type || type == RegularType
            ? EntryKind.RegularFile
            : type switch
            {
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

    private static int? TypeOf(string path)
    {
        var status = new byte[StatusBytes];
        try
        {
            return LStat(path, status) == 0 ? BitConverter.ToInt32(status, ModeOffset) & TypeMask : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
