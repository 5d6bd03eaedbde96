using Wyrmfall.Engine.Audio;

namespace Wyrmfall.Game.Battle;

/// <summary>Placeholder sounds of the battle, made from filtered noise so no file is needed.</summary>
public static class BattleSounds
{
    public const int SampleRate = 22050;

    /// <summary>A dragon passing overhead: noise whose pitch and loudness rise and fall over two seconds.</summary>
    public static AudioClip FlyBy()
    {
        const float seconds = 2.2f;
        var samples = new float[(int)(SampleRate * seconds)];
        var random = new System.Random(7);
        float low = 0f;
        float band = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            float envelope = MathF.Pow(MathF.Sin(MathF.PI * t), 2f);

            // The filter opens as the dragon comes near and closes as it leaves, like a Doppler sweep.
            float cutoff = 0.02f + (0.18f * envelope);
            float noise = (float)((random.NextDouble() * 2.0) - 1.0);
            low += cutoff * (noise - low);
            band += cutoff * (low - band);
            samples[i] = Math.Clamp((low - (band * 0.5f)) * envelope * 2.4f, -1f, 1f);
        }

        return new AudioClip("Dragon fly-by", samples, SampleRate);
    }

    /// <summary>A quiet wind that loops without a click: gusts of low noise faded in and out at the ends.</summary>
    public static AudioClip Wind()
    {
        const float seconds = 6f;
        var samples = new float[(int)(SampleRate * seconds)];
        var random = new System.Random(11);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            float noise = (float)((random.NextDouble() * 2.0) - 1.0);
            low += 0.015f * (noise - low);
            float gust = 0.6f + (0.4f * MathF.Sin(t * MathF.Tau * 2f));
            float edge = Math.Min(1f, Math.Min(t, 1f - t) * 20f);
            samples[i] = Math.Clamp(low * gust * edge * 3f, -1f, 1f);
        }

        return new AudioClip("Wind", samples, SampleRate);
    }
}
