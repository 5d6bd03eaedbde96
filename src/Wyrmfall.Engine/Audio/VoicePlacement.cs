namespace Wyrmfall.Engine.Audio;

/// <summary>
/// Where a voice sits for the listener: a gain from its distance, a pan from -1 (left) to 1
/// (right), and the cutoff of the high cut that distance brings.
/// </summary>
public readonly record struct VoicePlacement(float Gain, float Pan, float CutoffHz)
{
    /// <summary>No high cut: above anything a clip holds.</summary>
    public const float OpenCutoffHz = 20000f;

    /// <summary>In the listener's head: full gain, centred, unfiltered.</summary>
    public static VoicePlacement Centre => new(1f, 0f, OpenCutoffHz);
}
