using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Game.Audio;

/// <summary>How each sound is made: raw samples before the bank levels, fades and loops them.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// The launch, in the voice of one rocket: a thump and a crackle of ignition, a rumbling body of
    /// exhaust, and a whoosh that swells and falls away as the rocket leaves.
    /// </summary>
    public static float[] RocketLaunch(int rate, LaunchVoice voice, int take)
    {
        var s = SampleTools.Allocate(1.5f * voice.Length, rate);
        var noise = new XorShiftRandom((uint)(101 + (take * 1000)));
        var sparks = new XorShiftRandom((uint)(102 + (take * 1000)));
        float v = Variation(take) * voice.Pitch;
        var whoosh = new StateVariableFilter();
        var exhaust = new StateVariableFilter();
        var crackleTone = new StateVariableFilter();
        float thumpPhase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSigned();

            // The whoosh's band rises as the motor catches, then drops as the rocket leaves.
            float sweep = 700f + (2400f * (1f - MathF.Exp(-t * 14f)) * MathF.Exp(-t * 2.2f / voice.Length));
            whoosh.Process(n, sweep * v, 0.9f, rate);
            float air = whoosh.Band * 1.3f * Attack(t, 0.08f) * MathF.Exp(-t * 2f / voice.Length);

            exhaust.Process(n, 260f * v, 1.1f, rate);
            float body = exhaust.Band * 4.5f * Attack(t, 0.02f) * MathF.Exp(-t * 2f / voice.Length);

            float spark = sparks.NextSigned();
            float crackle = spark > 1f - voice.Crackle ? noise.NextSigned() : 0f;
            crackleTone.Process(crackle, 3000f * voice.Pitch, 1f, rate);
            float ignition = crackleTone.Band * 1.2f * MathF.Exp(-t * 10f / voice.Length);

            thumpPhase += MathF.Tau * ((110f * v) - (50f * t)) * voice.Thump / rate;
            float thump = MathF.Sin(thumpPhase) * MathF.Exp(-t * 16f);
            s[i] = air + body + ignition + (0.7f * voice.Thump * thump);
        }

        return s;
    }

    /// <summary>A falling boom with a body of rumbling noise, a punch in the low mids and a crackling tail.</summary>
    public static float[] Explosion(int rate, int take)
    {
        var s = SampleTools.Allocate(2.6f, rate);
        var noise = new XorShiftRandom((uint)(201 + (take * 1000)));
        float v = Variation(take);
        var rumble = new StateVariableFilter();
        var punch = new StateVariableFilter();
        var debris = new StateVariableFilter();
        var distance = new OnePoleLowPass();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSigned();
            phase += MathF.Tau * ((45f + (70f * MathF.Exp(-t * 4f))) * v) / rate;

            // Driven a little, so the boom carries harmonics into the range small speakers play.
            float boom = MathF.Tanh(1.8f * MathF.Sin(phase)) * MathF.Exp(-t * 2.6f);
            rumble.Process(n, (110f + (500f * MathF.Exp(-t * 3f))) * v, 1.2f, rate);
            float body = rumble.Low * 1.4f * MathF.Exp(-t * 1.6f);
            punch.Process(n, 240f * v, 0.7f, rate);
            float mids = punch.Band * 4f * MathF.Exp(-t * 2.4f);
            float blast = n * MathF.Exp(-t * 40f);
            debris.Process(n > 0.85f || n < -0.85f ? n : 0f, 1400f, 1.4f, rate);
            float crackle = distance.Process(debris.Band, 2500f, rate) * 1.6f * MathF.Exp(-t * 1.4f) * Attack(t, 0.15f);
            s[i] = SoftClip(boom + body + mids + (0.5f * blast) + crackle);
        }

        return s;
    }

    /// <summary>A roar of band-passed noise that flutters like flames; raw, to be looped.</summary>
    public static float[] FireBreath(int rate)
    {
        var s = SampleTools.Allocate(2.8f, rate);
        var noise = new XorShiftRandom(301);
        var roar = new StateVariableFilter();
        var rumble = new OnePoleLowPass();
        var hiss = new StateVariableFilter();
        var darken = new OnePoleLowPass();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSigned();
            float flutter = 0.75f + (0.12f * MathF.Sin(t * MathF.Tau * 5.3f)) + (0.08f * MathF.Sin(t * MathF.Tau * 7.9f)) + (0.05f * MathF.Sin(t * MathF.Tau * 13.1f));
            roar.Process(n, 420f + (120f * MathF.Sin(t * MathF.Tau * 0.7f)), 0.9f, rate);
            float low = rumble.Process(n, 160f, rate) * 3f;
            hiss.Process(n, 3000f, 1.6f, rate);
            float flames = darken.Process((roar.Band * 1.4f) + low, 900f, rate);
            s[i] = (flames + (hiss.Band * 0.04f)) * flutter;
        }

        return s;
    }

    /// <summary>A cry that rises and falls with a fast vibrato, through a throat that shapes it, over a breathy rasp.</summary>
    public static float[] DragonScreech(int rate, int take)
    {
        const float seconds = 1.2f;
        var s = SampleTools.Allocate(seconds, rate);
        var noise = new XorShiftRandom((uint)(401 + (take * 1000)));
        float v = Variation(take);
        var rasp = new StateVariableFilter();
        var throat = new StateVariableFilter();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float u = t / seconds;

            // Up to a shriek in the first third, then a long sliding fall.
            float glide = (u < 0.3f ? 520f + (380f * (u / 0.3f)) : 900f - (420f * ((u - 0.3f) / 0.7f))) * v;
            float vibrato = 1f + (0.045f * MathF.Sin(t * MathF.Tau * 7.5f));
            phase += MathF.Tau * glide * vibrato / rate;
            float voice = 0f;
            for (int k = 1; k <= 6; k++)
            {
                voice += MathF.Sin(phase * k) / (k * k);
            }

            rasp.Process(noise.NextSigned(), glide * 3f, 0.5f, rate);
            float cry = (voice * 0.8f) + (rasp.Band * 0.35f);
            throat.Process(cry, 1400f, 1.2f, rate);
            float envelope = Attack(t, 0.06f) * (u < 0.7f ? 1f : 1f - ((u - 0.7f) / 0.3f));
            s[i] = SoftClip(((cry * 0.7f) + (throat.Band * 0.6f)) * 0.9f) * envelope;
        }

        return s;
    }

    /// <summary>One heavy downstroke: a thump of air with a whump in the low mids.</summary>
    public static float[] WingBeat(int rate, int take)
    {
        var s = SampleTools.Allocate(0.4f, rate);
        var noise = new XorShiftRandom((uint)(501 + (take * 1000)));
        float v = Variation(take);
        var air = new StateVariableFilter();
        var whump = new StateVariableFilter();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSigned();
            air.Process(n, (140f + (260f * MathF.Exp(-t * 12f))) * v, 1.1f, rate);
            whump.Process(n, 220f * v, 0.8f, rate);
            phase += MathF.Tau * 75f * v / rate;
            float envelope = Attack(t, 0.035f) * MathF.Exp(-t * 11f);
            s[i] = ((air.Low * 2f) + (whump.Band * 1.6f) + (0.5f * MathF.Sin(phase))) * envelope;
        }

        return s;
    }

    /// <summary>
    /// Something big passing overhead: a droning roar that is loudest, and drops in pitch, as it
    /// goes by (a Doppler shift), its noise opening up as it comes near.
    /// </summary>
    public static float[] FlyBy(int rate, int take)
    {
        const float seconds = 2.6f;
        const float closest = seconds * 0.45f;
        const float speed = 60f;
        const float nearestDistance = 12f;
        const float speedOfSound = 340f;
        var s = SampleTools.Allocate(seconds, rate);
        var noise = new XorShiftRandom((uint)(601 + (take * 1000)));
        var air = new StateVariableFilter();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float along = speed * (t - closest);
            float distance = MathF.Sqrt((nearestDistance * nearestDistance) + (along * along));
            float approach = -speed * along / distance;
            float doppler = speedOfSound / (speedOfSound - approach);
            float loudness = nearestDistance / distance;

            phase += MathF.Tau * 95f * Variation(take) * doppler / rate;
            float drone = (MathF.Sin(phase) + (0.5f * MathF.Sin(phase * 2f)) + (0.25f * MathF.Sin(phase * 3f))) * 0.35f;
            air.Process(noise.NextSigned(), (350f + (1500f * loudness)) * doppler, 0.8f, rate);
            s[i] = (drone + (air.Band * 1.5f)) * loudness;
        }

        return s;
    }

    /// <summary>
    /// The whistle of a falling bomb: a tone gliding down and growing louder as it nears, ending at
    /// the moment it lands (the clip's end is the impact).
    /// </summary>
    public static float[] BombWhistle(int rate, int take)
    {
        var s = SampleTools.Allocate(WhistleTiming.Seconds, rate);
        var noise = new XorShiftRandom((uint)(701 + (take * 1000)));
        float v = Variation(take);
        var wind = new StateVariableFilter();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float u = t / WhistleTiming.Seconds;
            float frequency = 1900f * v * MathF.Pow(500f / 1900f, u);
            phase += MathF.Tau * frequency * (1f + (0.01f * MathF.Sin(t * MathF.Tau * 6f))) / rate;
            wind.Process(noise.NextSigned(), frequency, 0.3f, rate);
            float envelope = 0.12f + (0.88f * u * u);
            s[i] = ((0.8f * MathF.Sin(phase)) + (0.3f * wind.Band)) * envelope;
        }

        return s;
    }

    /// <summary>The base is hit: two falling square-ish alarm tones, a klaxon cut short so it warns without droning.</summary>
    public static float[] BaseAlarm(int rate, int take)
    {
        var s = SampleTools.Allocate(0.8f, rate);
        float v = Variation(take);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float within = t % 0.4f;
            float frequency = (within < 0.2f ? 880f : 660f) * v;
            phase += MathF.Tau * frequency / rate;
            float tone = MathF.Tanh(2.5f * MathF.Sin(phase)) + (0.3f * MathF.Sin(phase * 2f));
            float gate = MathX.SmoothStep(0f, 0.01f, within % 0.2f) * (1f - MathX.SmoothStep(0.17f, 0.2f, within % 0.2f));
            s[i] = tone * gate * 0.5f;
        }

        return s;
    }

    /// <summary>A bomb landing: a deep thud with a knock in the low mids, a burst of dirt and falling debris.</summary>
    public static float[] BombImpact(int rate, int take)
    {
        var s = SampleTools.Allocate(1.4f, rate);
        var noise = new XorShiftRandom((uint)(801 + (take * 1000)));
        float v = Variation(take);
        var dirt = new StateVariableFilter();
        var knock = new StateVariableFilter();
        var debris = new StateVariableFilter();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSigned();
            phase += MathF.Tau * ((40f + (60f * MathF.Exp(-t * 8f))) * v) / rate;
            float thud = MathF.Tanh(1.6f * MathF.Sin(phase)) * MathF.Exp(-t * 4.5f);
            dirt.Process(n, (250f + (900f * MathF.Exp(-t * 6f))) * v, 1.3f, rate);
            float burst = dirt.Low * 1.6f * MathF.Exp(-t * 3.5f);
            knock.Process(n, 300f * v, 0.7f, rate);
            float mids = knock.Band * 4.5f * MathF.Exp(-t * 4f);
            debris.Process(n > 0.9f ? n : 0f, 1800f, 1.2f, rate);
            float rattle = debris.Band * 2f * MathF.Exp(-t * 2.5f) * Attack(t, 0.1f);
            s[i] = SoftClip(thud + burst + mids + rattle);
        }

        return s;
    }

    /// <summary>A short, bright tick for buttons.</summary>
    public static float[] UiClick(int rate, int take)
    {
        var s = SampleTools.Allocate(0.06f, rate);
        var noise = new XorShiftRandom((uint)(901 + (take * 1000)));
        float pitch = 2300f * Variation(take);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float tone = MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t * 90f);
            float tick = noise.NextSigned() * MathF.Exp(-t * 400f) * 0.5f;
            s[i] = tone + tick;
        }

        return s;
    }

    /// <summary>Dry wind over sand: slow gusts of low noise with a thin whistle riding them; raw, to be looped.</summary>
    public static float[] DesertWind(int rate)
    {
        var s = SampleTools.Allocate(9f, rate);
        var noise = new XorShiftRandom(1001);
        var body = new StateVariableFilter();
        var whistle = new StateVariableFilter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float gust = Gust(t, 0.13f, 0.31f);
            float n = noise.NextSigned();
            body.Process(n, 180f + (320f * gust), 1.2f, rate);
            whistle.Process(n, 700f + (250f * Gust(t, 0.21f, 0.07f)), 0.08f, rate);
            s[i] = (body.Low * (0.4f + (0.6f * gust))) + (whistle.Band * 0.05f * gust * gust);
        }

        return s;
    }

    /// <summary>A soft breeze round the castle with birds calling far off; raw, to be looped.</summary>
    public static float[] CastleBreeze(int rate)
    {
        var s = SampleTools.Allocate(9f, rate);
        var noise = new XorShiftRandom(1101);
        var breeze = new StateVariableFilter();
        var leaves = new StateVariableFilter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float gust = Gust(t, 0.11f, 0.23f);
            float n = noise.NextSigned();
            breeze.Process(n, 220f + (200f * gust), 1.3f, rate);
            leaves.Process(n, 2500f, 1.5f, rate);
            s[i] = (breeze.Low * (0.5f + (0.5f * gust))) + (leaves.Band * 0.03f * gust);
        }

        // Start times and pitches of the calls; kept clear of the ends, which the loop folds together.
        ReadOnlySpan<float> calls = [1.1f, 1.35f, 3.2f, 4.6f, 4.8f, 5.0f, 6.9f];
        ReadOnlySpan<float> pitches = [3200f, 3500f, 2600f, 3900f, 3700f, 4000f, 2900f];
        for (int c = 0; c < calls.Length; c++)
        {
            AddChirp(s, rate, calls[c], pitches[c], 0.08f);
        }

        return s;
    }

    /// <summary>Steady rain: a hiss of high noise over a soft patter of drops; raw, to be looped.</summary>
    public static float[] Rain(int rate)
    {
        var s = SampleTools.Allocate(4f, rate);
        var noise = new XorShiftRandom(409);
        var hiss = new StateVariableFilter();
        var patter = new StateVariableFilter();
        var soften = new OnePoleLowPass();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.NextSigned();
            hiss.Process(n, 2600f, 0.9f, rate);
            float drop = noise.Next() > 0.9965f ? noise.NextSigned() * 3f : 0f;
            patter.Process(drop, 1800f + (600f * noise.Next()), 0.3f, rate);
            float wash = soften.Process(hiss.Band, 4000f, rate) * (0.8f + (0.2f * Gust(t, 0.25f, 0.7f)));
            s[i] = SoftClip(wash + (0.6f * patter.Band));
        }

        return s;
    }

    /// <summary>A wet pop: a short burst of low noise with a falling squelch.</summary>
    public static float[] FruitBurst(int rate, int take)
    {
        var s = SampleTools.Allocate(0.35f, rate);
        var noise = new XorShiftRandom((uint)(613 + (take * 1000)));
        float v = Variation(take);
        var body = new StateVariableFilter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            body.Process(noise.NextSigned(), (300f + (1500f * MathF.Exp(-t * 18f))) * v, 0.4f, rate);
            s[i] = SoftClip(body.Band * 2.5f * MathF.Exp(-t * 12f));
        }

        return s;
    }

    /// <summary>A bright two-note chime for a passed checkpoint.</summary>
    public static float[] CheckPointPick(int rate, int take)
    {
        var s = SampleTools.Allocate(0.5f, rate);
        float v = Variation(take);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float pitch = (t < 0.1f ? 880f : 1320f) * v;
            float since = t < 0.1f ? t : t - 0.1f;
            s[i] = MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-since * 7f) * 0.8f;
        }

        return s;
    }

    /// <summary>A bird's chirp: a quick rising sweep with a flutter.</summary>
    private static void AddChirp(float[] s, int rate, float start, float pitch, float level)
    {
        const float length = 0.12f;
        int first = (int)(start * rate);
        int count = (int)(length * rate);
        float phase = 0f;
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            float u = i / (float)count;
            phase += MathF.Tau * pitch * (1f + (0.35f * u) + (0.05f * MathF.Sin(u * MathF.Tau * 6f))) / rate;
            float envelope = MathF.Sin(u * MathF.PI);
            s[first + i] += MathF.Sin(phase) * envelope * envelope * level;
        }
    }

    /// <summary>A slow, uneven swell between 0 and 1 from two unrelated waves.</summary>
    private static float Gust(float t, float slow, float fast)
    {
        float wave = (0.6f * MathF.Sin(t * MathF.Tau * slow)) + (0.4f * MathF.Sin((t * MathF.Tau * fast) + 1.3f));
        return 0.5f + (0.5f * wave);
    }

    /// <summary>The small change of pitch between takes: the first is the sound as designed, the others a little lower and higher.</summary>
    private static float Variation(int take) => take switch
    {
        0 => 1f,
        _ => 1f + ((take % 2 == 1 ? -0.04f : 0.04f) * ((take + 1) / 2)),
    };

    /// <summary>A rise from 0 to 1 over the first seconds.</summary>
    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>Rounds off peaks instead of letting a loud mix square up.</summary>
    private static float SoftClip(float x) => MathF.Tanh(x);
}
