namespace Wyrmfall.Engine.Audio;

/// <summary>
/// Keeps a stereo signal under <see cref="Ceiling"/>: it looks a millisecond and a half ahead so the
/// gain is already down when a peak arrives, lets it back up slowly, and clamps whatever is left,
/// so no sample ever passes the ceiling. Delays the signal by the look-ahead.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>Half a decibel under full scale.</summary>
    public const float Ceiling = 0.944f;

    public const float LookaheadSeconds = 0.0015f;
    public const float ReleaseSeconds = 0.15f;

    private readonly float[] left;
    private readonly float[] right;
    private readonly float[] needed;
    private readonly float attack;
    private readonly float release;
    private int at;
    private float gain = 1f;

    public PeakLimiter(int sampleRate)
    {
        int window = Math.Max(1, (int)(LookaheadSeconds * sampleRate));
        left = new float[window];
        right = new float[window];
        needed = new float[window];
        Array.Fill(needed, 1f);

        // The gain reaches all but 1% of a new low within the look-ahead.
        attack = 1f - MathF.Exp(-5f / window);
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain now; 1 when nothing is being held down.</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i];
            float r = stereo[i + 1];
            float peak = Math.Max(Math.Abs(l), Math.Abs(r));
            float need = peak > Ceiling ? Ceiling / peak : 1f;

            float lowest = need;
            for (int j = 0; j < needed.Length; j++)
            {
                lowest = Math.Min(lowest, needed[j]);
            }

            float outL = left[at];
            float outR = right[at];
            left[at] = l;
            right[at] = r;
            needed[at] = need;
            at = (at + 1) % needed.Length;

            gain += (lowest - gain) * (lowest < gain ? attack : release);
            stereo[i] = Math.Clamp(outL * gain, -Ceiling, Ceiling);
            stereo[i + 1] = Math.Clamp(outR * gain, -Ceiling, Ceiling);
        }
    }
}
