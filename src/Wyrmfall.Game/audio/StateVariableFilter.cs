namespace Wyrmfall.Game.Audio;

/// <summary>
/// A resonant filter with low-pass and band-pass outputs whose cutoff may sweep every sample;
/// stable for cutoffs below about a sixth of the sample rate.
/// </summary>
internal struct StateVariableFilter
{
    private float low;
    private float band;

    public readonly float Low => low;

    public readonly float Band => band;

    /// <summary>Damping 2 is flat, small values ring at the cutoff.</summary>
    public void Process(float input, float cutoffHz, float damping, int sampleRate)
    {
        float f = 2f * MathF.Sin(MathF.PI * Math.Min(cutoffHz, sampleRate / 6f) / sampleRate);
        low += f * band;
        float high = input - low - (damping * band);
        band += f * high;
    }
}
