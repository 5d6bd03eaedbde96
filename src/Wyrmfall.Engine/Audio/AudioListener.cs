namespace Wyrmfall.Engine.Audio;

/// <summary>The player's ears: volumes over every sound and the game's pause, kept for the whole process.</summary>
public static class AudioListener
{
    /// <summary>The music's share before the player changes it.</summary>
    public const float DefaultMusicVolume = 0.7f;

    /// <summary>How much of the music stays under a pause menu.</summary>
    public const float PausedMusicShare = 0.35f;

    private static float volume = 1f;
    private static float masterVolume = 1f;
    private static float musicVolume = DefaultMusicVolume;

    /// <summary>0 to 1, applied on top of every source; survives scene loads.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = Unit(value);
    }

    /// <summary>
    /// The desktop's volume control, 0 to 1, multiplied with <see cref="Volume"/>: the game's own
    /// mute sets the one, the player's slider the other, and neither undoes the other.
    /// </summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Unit(value);
    }

    /// <summary>What the device plays at.</summary>
    public static float Output => volume * masterVolume;

    /// <summary>The player's music volume, 0 to 1, on top of <see cref="Output"/>.</summary>
    public static float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Unit(value);
    }

    /// <summary>While set, the game's effects and ambience fade out (and the music down); the UI's clicks still sound.</summary>
    public static bool GameSoundsPaused { get; set; }

    /// <summary>Back to a new process's values.</summary>
    public static void Reset()
    {
        volume = 1f;
        masterVolume = 1f;
        musicVolume = DefaultMusicVolume;
        GameSoundsPaused = false;
    }

    /// <summary>The volume a bus should have now.</summary>
    public static float BusVolume(AudioBus bus) => bus switch
    {
        AudioBus.Music => musicVolume * (GameSoundsPaused ? PausedMusicShare : 1f),
        AudioBus.Ui => 1f,
        _ => GameSoundsPaused ? 0f : 1f,
    };

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
