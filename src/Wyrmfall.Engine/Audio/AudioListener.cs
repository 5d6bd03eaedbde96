namespace Wyrmfall.Engine.Audio;

/// <summary>The player's ears: one volume over every sound, kept for the whole process.</summary>
public static class AudioListener
{
    private static float volume = 1f;
    private static float masterVolume = 1f;

    /// <summary>0 to 1, applied on top of every source; survives scene loads.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = Unit(value);
    }

    /// <summary>
    /// The desktop's volume control, 0 to 1, multiplied with <see cref="Volume"/>: the game's own
    /// mute and pause silence set the one, the player's slider the other, and neither undoes the other.
    /// </summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Unit(value);
    }

    /// <summary>What the device plays at.</summary>
    public static float Output => volume * masterVolume;

    private static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
