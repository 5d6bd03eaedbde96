using Wyrmfall.Engine.Audio;

namespace Wyrmfall.Game.Audio;

/// <summary>Finishing touches shared by every synthesized sound: loudness, fades and seamless loops.</summary>
internal static class SampleTools
{
    public static float[] Allocate(float seconds, int sampleRate) => Zeroed((int)(seconds * sampleRate));

    /// <summary>
    /// Samples to add voices into, each page written once before the first voice reads it: a page
    /// fresh from the system that is read first is mapped to the shared zero page and faulted
    /// again when written, which flushes the address translations of every core running one of
    /// the game's threads. Start-up makes the sounds on several threads while the window opens,
    /// where those flushes also stall the drawing thread.
    /// </summary>
    public static float[] Zeroed(int length)
    {
        var samples = new float[length];
        Array.Clear(samples);
        return samples;
    }

    /// <summary>
    /// Scales the samples to an integrated loudness, unless that would take their loudest sample
    /// past <paramref name="peak"/>; then the peak decides, and the clip comes out quieter.
    /// </summary>
    public static void SetLoudness(float[] samples, int sampleRate, float lufs, float peak)
    {
        double now = LoudnessMeter.Integrated(samples, sampleRate, 1);
        float loudest = 0f;
        foreach (float s in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(s));
        }

        if (loudest <= 0f || double.IsNegativeInfinity(now))
        {
            return;
        }

        float gain = Math.Min((float)Math.Pow(10.0, (lufs - now) / 20.0), peak / loudest);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Raised-cosine fades at both ends so a clip never starts or stops on a jump.</summary>
    public static void FadeEnds(float[] samples, int sampleRate, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(samples.Length / 2, Math.Max(1, (int)(fadeInSeconds * sampleRate)));
        int fadeOut = Math.Min(samples.Length / 2, Math.Max(1, (int)(fadeOutSeconds * sampleRate)));
        for (int i = 0; i < fadeIn; i++)
        {
            samples[i] *= Ramp(i / (float)fadeIn);
        }

        for (int i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= Ramp(i / (float)fadeOut);
        }
    }

    /// <summary>
    /// Folds the last <paramref name="crossfadeSeconds"/> of the raw samples over their start, so the
    /// shorter result loops without a seam: its last sample runs straight on into its first.
    /// </summary>
    public static float[] Loop(float[] raw, int sampleRate, float crossfadeSeconds)
    {
        int fade = (int)(crossfadeSeconds * sampleRate);
        int length = raw.Length - fade;
        var looped = new float[length];
        Array.Copy(raw, looped, length);
        for (int i = 0; i < fade; i++)
        {
            // Equal-power weights: the two noisy halves are uncorrelated, so this keeps the level steady.
            float w = i / (float)fade;
            looped[i] = (raw[i] * MathF.Sin(w * MathF.PI * 0.5f)) + (raw[length + i] * MathF.Cos(w * MathF.PI * 0.5f));
        }

        return looped;
    }

    /// <summary>0 at the start of a fade, 1 at its end.</summary>
    private static float Ramp(float t) => 0.5f - (0.5f * MathF.Cos(t * MathF.PI));
}
