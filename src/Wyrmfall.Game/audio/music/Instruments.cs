using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Game.Audio.Music;

/// <summary>The few instruments the music is played on, each adding one note to a loop.</summary>
internal static class Instruments
{
    /// <summary>The frequency of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A soft chord tone: two detuned saws, darkened, swelling in and out.</summary>
    public static void Pad(LoopBuffer b, double start, double seconds, int note, float level)
    {
        int rate = b.SampleRate;
        float f = Hz(note);
        var tone = new OnePoleLowPass();
        var soften = new OnePoleLowPass();
        float p1 = 0f;
        float p2 = 0.37f;
        int count = (int)((seconds + 0.8) * rate);
        long first = (long)(start * rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            p1 = Wrap(p1 + (f * 1.003f / rate));
            p2 = Wrap(p2 + (f * 0.997f / rate));
            float saw = (2f * p1) - 1f + ((2f * p2) - 1f);
            float x = soften.Process(tone.Process(saw, 900f, rate), 1400f, rate);
            float envelope = Math.Min(1f, t / 0.35f) * (t < seconds ? 1f : MathF.Exp(-(t - (float)seconds) * 6f));
            b.Add(first + i, x * envelope * level);
        }
    }

    /// <summary>A round bass note: a sine with a little saw, plucked and decaying.</summary>
    public static void Bass(LoopBuffer b, double start, double seconds, int note, float level)
    {
        int rate = b.SampleRate;
        float f = Hz(note);
        var tone = new OnePoleLowPass();
        float phase = 0f;
        int count = (int)((seconds + 0.05) * rate);
        long first = (long)(start * rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            phase = Wrap(phase + (f / rate));
            float x = MathF.Sin(phase * MathF.Tau) + (0.35f * tone.Process((2f * phase) - 1f, 300f + (1200f * MathF.Exp(-t * 12f)), rate));
            float envelope = Math.Min(1f, t / 0.005f) * MathF.Exp(-t * 2.5f) * (t < seconds ? 1f : MathF.Exp(-(t - (float)seconds) * 80f));
            b.Add(first + i, x * envelope * level);
        }
    }

    /// <summary>A bright plucked note, like a harp or a muted guitar.</summary>
    public static void Pluck(LoopBuffer b, double start, int note, float level, float decay)
    {
        int rate = b.SampleRate;
        float f = Hz(note);
        float phase = 0f;
        int count = (int)(Math.Min(2.5f, 5f / decay) * rate);
        long first = (long)(start * rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            phase = Wrap(phase + (f / rate));
            float w = phase * MathF.Tau;
            float x = MathF.Sin(w) + (0.3f * MathF.Sin(2f * w) * MathF.Exp(-t * 8f)) + (0.12f * MathF.Sin(3f * w) * MathF.Exp(-t * 14f));
            float envelope = Math.Min(1f, t / 0.003f) * MathF.Exp(-t * decay);
            b.Add(first + i, x * envelope * level);
        }
    }

    /// <summary>A brassy stab: a saw whose filter opens and closes quickly.</summary>
    public static void Stab(LoopBuffer b, double start, double seconds, int note, float level)
    {
        int rate = b.SampleRate;
        float f = Hz(note);
        var tone = new StateVariableFilter();
        float phase = 0f;
        int count = (int)((seconds + 0.1) * rate);
        long first = (long)(start * rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            phase = Wrap(phase + (f / rate));
            tone.Process((2f * phase) - 1f, 500f + (2200f * MathF.Exp(-t * 9f)), 1.2f, rate);
            float envelope = Math.Min(1f, t / 0.02f) * (t < seconds ? 1f : MathF.Exp(-(t - (float)seconds) * 30f));
            b.Add(first + i, tone.Low * envelope * level);
        }
    }

    /// <summary>A drum: a sine that drops in pitch, with a click of noise on the front.</summary>
    public static void Drum(LoopBuffer b, double start, float high, float low, float decay, float level, int seed)
    {
        int rate = b.SampleRate;
        var noise = new XorShiftRandom((uint)seed);
        float phase = 0f;
        int count = (int)(5f / decay * rate);
        long first = (long)(start * rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            phase += MathF.Tau * (low + ((high - low) * MathF.Exp(-t * 30f))) / rate;
            float x = (MathF.Sin(phase) * MathF.Exp(-t * decay)) + (0.2f * noise.NextSigned() * MathF.Exp(-t * 200f));
            b.Add(first + i, x * level);
        }
    }

    /// <summary>A short hiss of high noise: a hat or, longer, a snare's rattle.</summary>
    public static void Noise(LoopBuffer b, double start, float seconds, float level, int seed)
    {
        int rate = b.SampleRate;
        var noise = new XorShiftRandom((uint)seed);
        var low = new OnePoleLowPass();
        int count = (int)(seconds * 5f * rate);
        long first = (long)(start * rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSigned();
            float high = n - low.Process(n, 4000f, rate);
            b.Add(first + i, high * MathF.Exp(-t / seconds) * level);
        }
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;
}
