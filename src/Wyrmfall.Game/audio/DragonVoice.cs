namespace Wyrmfall.Game.Audio;

/// <summary>How a creature's size sets the pitch of its cries and wing beats: bigger is lower.</summary>
public static class DragonVoice
{
    public const float LowestPitch = 0.7f;
    public const float HighestPitch = 1.4f;

    /// <summary>Pitch goes as one over the square root of the size, so twice the size is about a fifth lower.</summary>
    public static float PitchFor(float scale) =>
        scale > 0f && float.IsFinite(scale) ? Math.Clamp(1f / MathF.Sqrt(scale), LowestPitch, HighestPitch) : 1f;
}
