using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Audio;

/// <summary>
/// Sends the process' native standard error to /dev/null for a while. Opening the sound device
/// on a Linux machine without one makes the ALSA library print a screen of errors there, which
/// would look like a failure of the game; we log one line of our own instead.
/// </summary>
internal readonly partial struct StandardErrorMute : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private readonly int saved;

    private StandardErrorMute(int saved) => this.saved = saved;

    public static StandardErrorMute Begin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new StandardErrorMute(-1);
        }

        try
        {
            int nullDevice = Open("/dev/null", WriteOnly);
            if (nullDevice < 0)
            {
                return new StandardErrorMute(-1);
            }

            int saved = Dup(StandardError);
            if (saved >= 0)
            {
                Dup2(nullDevice, StandardError);
            }

            Close(nullDevice);
            return new StandardErrorMute(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new StandardErrorMute(-1);
        }
    }

    public void Dispose()
    {
        if (saved >= 0)
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
