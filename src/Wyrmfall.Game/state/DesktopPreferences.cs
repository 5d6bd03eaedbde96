using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Game.State;

/// <summary>
/// What a desktop player sets beside the save's four preferences: the window, the master and music
/// volumes, the vertical look, the dragon markers, how the right button zooms and the captured-mouse look. Kept in a file of its own, so the save record keeps its shape.
/// </summary>
public sealed record DesktopPreferences
{
    public static readonly DesktopPreferences Default = new();

    public bool FullScreen { get; init; }

    public int WindowWidth { get; init; } = Screen.DefaultWidth;

    public int WindowHeight { get; init; } = Screen.DefaultHeight;

    /// <summary>0 to 1, multiplied with the sound switch of the settings.</summary>
    public float MasterVolume { get; init; } = 1f;

    /// <summary>0 to 1, the music's share under the master volume.</summary>
    public float MusicVolume { get; init; } = AudioListener.DefaultMusicVolume;

    /// <summary>Dragging up looks down, as with a flight stick.</summary>
    public bool InvertLook { get; init; }

    /// <summary>Arrows at the screen's edge point at dragons out of view.</summary>
    public bool ShowMarkers { get; init; } = true;

    /// <summary>The right mouse button zooms while held, instead of toggling the zoom at each press.</summary>
    public bool HoldToZoom { get; init; }

    /// <summary>In battle the mouse is captured and its movement turns the view, as in desktop shooters; off, a drag turns it.</summary>
    public bool CapturedLook { get; init; }
}
