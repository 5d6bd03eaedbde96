using Raylib_cs;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// Keeps the window as the game asks (<see cref="Screen"/>): full screen on and off, and the
/// window's size once it is not full screen. The full-screen key changes the preference, as the
/// settings' switch does. Sizes the player drags the window to are left alone.
/// </summary>
internal sealed class WindowSync
{
    private bool fullScreenShown;
    private int appliedWidth;
    private int appliedHeight;

    /// <summary>Call right after the window opened at <see cref="Screen"/>'s size.</summary>
    public WindowSync()
    {
        appliedWidth = Screen.WindowWidth;
        appliedHeight = Screen.WindowHeight;
        Follow(fullScreenKey: false);
    }

    /// <summary>Call once a frame; <paramref name="fullScreenKey"/> is whether the full-screen key was pressed in it.</summary>
    public void Follow(bool fullScreenKey)
    {
        if (fullScreenKey)
        {
            DesktopSettings.SetFullScreen(!Screen.FullScreen);
        }

        if (Screen.FullScreen != fullScreenShown)
        {
            Raylib.ToggleBorderlessWindowed();
            fullScreenShown = Screen.FullScreen;
        }

        if (!fullScreenShown && (Screen.WindowWidth != appliedWidth || Screen.WindowHeight != appliedHeight))
        {
            appliedWidth = Screen.WindowWidth;
            appliedHeight = Screen.WindowHeight;
            Raylib.SetWindowSize(appliedWidth, appliedHeight);
        }
    }
}
