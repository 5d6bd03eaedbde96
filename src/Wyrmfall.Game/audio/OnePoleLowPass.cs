namespace Wyrmfall.Game.Audio;

/// <summary>The gentlest low-pass: smooths a signal above its cutoff by 6 dB per octave.</summary>
internal struct OnePoleLowPass
{
    private float state;

    public float Process(float input, float cutoffHz, int sampleRate)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoffHz / sampleRate);
        state += k * (input - state);
        return state;
    }
}
