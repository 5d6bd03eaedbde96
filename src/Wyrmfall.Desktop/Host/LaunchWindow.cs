using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;

namespace Wyrmfall.Desktop.Host;

/// <summary>The run's window: the saved preferences, with the command line's size and full screen over them for this run only.</summary>
public static class LaunchWindow
{
    public static void Apply(LaunchOptions options, DesktopPreferences saved)
    {
        Screen.FullScreen = options.Fullscreen || saved.FullScreen;
        Screen.SetWindowSize(options.Width ?? saved.WindowWidth, options.Height ?? saved.WindowHeight);
    }
}
