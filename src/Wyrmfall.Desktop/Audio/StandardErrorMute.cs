using Wyrmfall.Desktop.Host;

namespace Wyrmfall.Desktop.Audio;

/// <summary>
/// Sends the process' native standard error to /dev/null for a while. Opening the sound device
/// on a Linux machine without one makes the ALSA library print a screen of errors there, which
/// would look like a failure of the game; we log one line of our own instead.
/// </summary>
internal readonly struct StandardErrorMute : IDisposable
{
    private const int StandardError = 2;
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
            int nullDevice = Libc.Open("/dev/null", Libc.WriteOnly, 0);
            if (nullDevice < 0)
            {
                return new StandardErrorMute(-1);
            }

            int saved = Libc.Dup(StandardError);
            if (saved >= 0)
            {
                Libc.Dup2(nullDevice, StandardError);
            }

            Libc.Close(nullDevice);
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
            Libc.Dup2(saved, StandardError);
            Libc.Close(saved);
        }
    }
}
