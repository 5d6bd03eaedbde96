using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Game.State;

/// <summary>
/// The live desktop preferences of the process: read from the data folder at start, changed by
/// the settings popup and the full-screen key, and written at once on every change. The host
/// decides the run's window from them (its command line may override that for one run, and such an
/// override is never written back).
/// </summary>
public static class DesktopSettings
{
    public const string FileName = "settings.json";

    public static DesktopPreferences Current { get; private set; } = DesktopPreferences.Default;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Reads the file (never failing) and applies the volumes.</summary>
    public static void Load()
    {
        Current = PreferencesFile.Read(FilePath);
        AudioListener.MasterVolume = Current.MasterVolume;
        AudioListener.MusicVolume = Current.MusicVolume;
    }

    /// <summary>Full screen now and at the next start.</summary>
    public static void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        Change(Current with { FullScreen = on });
    }

    /// <summary>The window's size now (once out of full screen) and at the next start.</summary>
    public static void SetWindowSize(int width, int height)
    {
        Screen.SetWindowSize(width, height);
        Change(Current with { WindowWidth = Screen.WindowWidth, WindowHeight = Screen.WindowHeight });
    }

    public static void SetMasterVolume(float volume)
    {
        AudioListener.MasterVolume = volume;
        Change(Current with { MasterVolume = AudioListener.MasterVolume });
    }

    public static void SetMusicVolume(float volume)
    {
        AudioListener.MusicVolume = volume;
        Change(Current with { MusicVolume = AudioListener.MusicVolume });
    }

    /// <summary>Read by the look control when a battle starts; the settings popup also tells a running one.</summary>
    public static void SetInvertLook(bool on) => Change(Current with { InvertLook = on });

    /// <summary>Read by the HUD every frame, so a change shows at once.</summary>
    public static void SetShowMarkers(bool on) => Change(Current with { ShowMarkers = on });

    /// <summary>Read at each press of the right button, so a change counts from the next one.</summary>
    public static void SetHoldToZoom(bool on) => Change(Current with { HoldToZoom = on });

    /// <summary>Read by the battle every frame, so a change counts at once.</summary>
    public static void SetCapturedLook(bool on) => Change(Current with { CapturedLook = on });

    /// <summary>Back to a fresh process's values; for tests.</summary>
    public static void ResetForTests() => Current = DesktopPreferences.Default;

    private static void Change(DesktopPreferences next)
    {
        if (next == Current)
        {
            return;
        }

        Current = next;
        PreferencesFile.Write(FilePath, next);
    }
}
