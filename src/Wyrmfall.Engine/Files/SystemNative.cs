using System.Runtime.InteropServices;

namespace Wyrmfall.Engine.Files;

/// <summary>
/// The few file calls of the runtime's own native library (the one behind File and FileStream on
/// Linux and macOS), taken directly so a steady save allocates nothing: paths go in as prepared
/// bytes and results come back as numbers. Each returns -1 with the error in
/// <see cref="Marshal.GetLastPInvokeError"/>. On a system without the library (Windows) every call
/// throws <see cref="DllNotFoundException"/> and the callers fall back to File and FileStream.
/// </summary>
internal static class SystemNative
{
    // The runtime's own platform-neutral open flags, which it maps to the system's.
    public const int OpenWriteOnly = 0x0001;
    public const int OpenCloseOnExec = 0x0010;
    public const int OpenCreate = 0x0020;
    public const int OpenExclusive = 0x0040;
    public const int OpenNoFollow = 0x0200;

    /// <summary>Read and write for everyone, less the umask, as FileStream creates files.</summary>
    public const int CreateMode = 0x1B6;

    // The same numbers on Linux and macOS.
    public const int NoSuchEntry = 2;
    public const int Interrupted = 4;
    public const int NotADirectory = 20;

    /// <summary>The runtime's status record is larger than this on every platform it supports.</summary>
    public const int StatusBytes = 256;

    /// <summary>The file type sits after a 32-bit flags word in the status record.</summary>
    public const int ModeOffset = 4;

    /// <summary>The size follows the flags, mode, owner and group words.</summary>
    public const int SizeOffset = 16;

    private const string Library = "libSystem.Native";

    // Every call is bound on first use of any, at start-up (the save's first check), so the first
    // save that replaces a file does not bind its calls then, allocating in the middle of play.
    static SystemNative()
    {
        try
        {
            Marshal.PrelinkAll(typeof(SystemNative));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Each call then throws the same, and its caller takes File's way.
        }
    }

    [DllImport(Library, EntryPoint = "SystemNative_LStat", SetLastError = true)]
    public static extern int LStat(ref byte path, ref byte status);

    [DllImport(Library, EntryPoint = "SystemNative_Open", SetLastError = true)]
    public static extern nint Open(ref byte path, int flags, int mode);

    [DllImport(Library, EntryPoint = "SystemNative_Write", SetLastError = true)]
    public static extern int Write(nint file, ref byte buffer, int count);

    [DllImport(Library, EntryPoint = "SystemNative_FSync", SetLastError = true)]
    public static extern int FSync(nint file);

    [DllImport(Library, EntryPoint = "SystemNative_Close", SetLastError = true)]
    public static extern int Close(nint file);

    [DllImport(Library, EntryPoint = "SystemNative_Unlink", SetLastError = true)]
    public static extern int Unlink(ref byte path);

    [DllImport(Library, EntryPoint = "SystemNative_Link", SetLastError = true)]
    public static extern int Link(ref byte source, ref byte link);

    [DllImport(Library, EntryPoint = "SystemNative_Rename", SetLastError = true)]
    public static extern int Rename(ref byte source, ref byte destination);

    /// <summary>The failure of the call just made, as the exception File would have thrown.</summary>
    public static IOException Failure(string path)
    {
        int error = Marshal.GetLastPInvokeError();
        return new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}");
    }
}
