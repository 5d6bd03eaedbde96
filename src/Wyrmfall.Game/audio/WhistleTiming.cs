namespace Wyrmfall.Game.Audio;

/// <summary>
/// Fits a bomb's whistle to its fall: the clip's end is the impact, so it is played faster or
/// slower to last the fall, within a range that still sounds like the same whistle; a fall longer
/// than that starts the whistle late.
/// </summary>
public static class WhistleTiming
{
    /// <summary>The whistle's length at pitch 1: the fall of a bomb dropped from the usual height.</summary>
    public const float Seconds = 4.9f;

    public const float LowestPitch = 0.8f;
    public const float HighestPitch = 1.25f;

    public static float PitchFor(float fallSeconds) =>
        fallSeconds > 0f ? Math.Clamp(Seconds / fallSeconds, LowestPitch, HighestPitch) : HighestPitch;
}
