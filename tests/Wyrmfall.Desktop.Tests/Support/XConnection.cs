using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>An open client connection to an X display, through Xlib.</summary>
internal sealed class XConnection : IDisposable
{
    private IntPtr display;

    private XConnection(IntPtr display) => this.display = display;

    /// <summary>Connects to the display, or returns null when it does not answer (or Xlib is missing).</summary>
    public static XConnection? TryOpen(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            return display == IntPtr.Zero ? null : new XConnection(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
