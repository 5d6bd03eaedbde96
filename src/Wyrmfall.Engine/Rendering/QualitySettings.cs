namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// The graphics quality level, 0 (lowest) to 5 (highest), kept for the whole process. The engine
/// only holds it; the host's renderer reads it every frame and draws to the profile it names.
/// </summary>
public static class QualitySettings
{
    public const int Lowest = 0;
    public const int Highest = 5;

    /// <summary>Until the game chooses, the host draws at its best.</summary>
    public static int Level { get; private set; } = Highest;

    /// <summary>Takes effect from the next frame drawn; a level outside the range is brought into it.</summary>
    public static void SetQualityLevel(int level) => Level = Math.Clamp(level, Lowest, Highest);
}
