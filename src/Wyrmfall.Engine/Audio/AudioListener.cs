namespace Wyrmfall.Engine.Audio;

/// <summary>The player's ears: one volume over every sound, kept for the whole process.</summary>
public static class AudioListener
{
    private static float volume = 1f;

    /// <summary>0 to 1, applied on top of every source; survives scene loads.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
