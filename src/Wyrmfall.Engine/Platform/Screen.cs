namespace Wyrmfall.Engine.Platform;

/// <summary>
/// The window the game asks for: full screen or a window of a size. The host sets the run's
/// starting values, applies every change the game makes, and reports its own (the full-screen key)
/// here. Headless runs keep the values and show nothing.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest side a window may have, in pixels.</summary>
    public const int MinWindowSize = 320;

    /// <summary>The largest side a window may have (an 8K display's width).</summary>
    public const int MaxWindowSize = 7680;

    public static bool FullScreen { get; set; }

    /// <summary>The size of the window when not full screen.</summary>
    public static int WindowWidth { get; private set; } = DefaultWidth;

    public static int WindowHeight { get; private set; } = DefaultHeight;

    public static bool IsWindowSize(int side) => side is >= MinWindowSize and <= MaxWindowSize;

    /// <summary>A side outside <see cref="MinWindowSize"/> to <see cref="MaxWindowSize"/> is brought into it.</summary>
    public static void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Clamp(width, MinWindowSize, MaxWindowSize);
        WindowHeight = Math.Clamp(height, MinWindowSize, MaxWindowSize);
    }

    /// <summary>Back to start-up values; for tests.</summary>
    public static void ResetForTests()
    {
        FullScreen = false;
        WindowWidth = DefaultWidth;
        WindowHeight = DefaultHeight;
    }
}
