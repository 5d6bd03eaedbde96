/*
 * Binds a few libc functions together with the Linux flag, mode and errno numbers their callers
 * need. Imports marked SetLastError keep errno for Marshal.GetLastPInvokeError, to be read before
 * another such call replaces it; Close, Dup and Dup2 do not record it. Descriptors are plain ints,
 * so a caller that owns one must Close it itself.
 */
using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Host;

/// <summary>The few Linux system calls the desktop build needs that .NET does not offer with the same guarantees.</summary>
internal static partial class Libc
{
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;
    /// <summary>
    /// Exists and WriteAccess are modes for Access; the two Lock values are or-ed for Flock (2 | 4
    /// = 6), and the last three are errno values to compare after a failed call.
    /// </summary>
    public const int Exists = 0;
    public const int WriteAccess = 2;
    public const int LockExclusive = 2;
    public const int LockNonBlocking = 4;
    public const int WouldBlock = 11;
    public const int IsADirectory = 21;
    public const int TooManyLinks = 40;

    /// <summary>O_NOFOLLOW: the one open flag whose value differs between the architectures we ship.</summary>
    public static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static partial int Flock(int fd, int operation);

    public const int SeekEnd = 2;

    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    public static partial long Seek(int fd, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "close")]
    public static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "dup")]
    public static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    public static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "access", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Access(string path, int mode);

    /// <summary>
    /// With resolved as 0, libc allocates the returned string and the caller must free it; a result
    /// of 0 means failure, with the reason in errno.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "realpath", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint RealPath(string path, nint resolved);
}
