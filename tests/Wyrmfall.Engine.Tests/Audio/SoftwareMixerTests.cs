/*
 * Drives SoftwareMixer directly, with no world or device, and judges it by the samples it renders
 * and by which voices it reports as playing. Time passes only through Render, so a test starts
 * voices, renders a number of frames to let fades run, then examines the next buffer. Output is
 * interleaved stereo: frame i has its left sample at 2i and its right at 2i + 1. Waits are derived
 * from the mixer's own constants, so they follow if a fade length changes.
 */
using Wyrmfall.Engine.Audio;
using Xunit;

namespace Wyrmfall.Engine.Tests.Audio;

public sealed class SoftwareMixerTests
{
    /// <summary>
    /// Low, to keep buffers small. Clips use the same rate, so at pitch 1 one clip sample matches
    /// one output frame.
    /// </summary>
    private const int Rate = 8000;

    [Fact]
    public void A_looping_voice_wraps_without_a_gap_and_repeats_its_clip_sample_for_sample()
    {
        // A ramp makes any dropped or repeated sample show.
        var samples = new float[400];
        // Three whole cycles fit the 400 samples, so the end of the clip meets its start smoothly.
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(MathF.Tau * 3f * i / samples.Length);
        }

        var mixer = new SoftwareMixer(Rate);
        mixer.Play(new AudioClip("ring", samples, Rate), 1f, 1f, loop: true, AudioBus.Effects);
        var output = Render(mixer, 3000);

        // Past the fade-in and the limiter's delay, each period equals the one before it.
        int delay = (int)(PeakLimiter.LookaheadSeconds * Rate);
        // Compares the left channel one clip length apart. The last index read is 2499 + delay +
        // 400, which fits the 3000 rendered frames only while the delay is at most 100.
        for (int i = 1000; i < 2500; i++)
        {
            Assert.Equal(output[(i + delay) * 2], output[(i + delay + samples.Length) * 2], 1e-5f);
        }
    }

    [Fact]
    public void A_clip_at_its_voice_limit_gives_up_its_oldest_voice_with_a_fade()
    {
        var clip = new AudioClip("boom", Tone(1f, 0.5f), Rate) { MaxVoices = 2 };
        // The limit is counted per group, not per clip: this clip joins "boom", the name of the
        // first, so the two share a limit of two voices.
        var other = new AudioClip("boom 2", Tone(1f, 0.5f), Rate) { MaxVoices = 2, VoiceGroup = "boom" };
        var mixer = new SoftwareMixer(Rate);

        int first = mixer.Play(clip, 1f, 1f, false, AudioBus.Effects);
        // Rendering between the calls gives the voices different ages, so the first is clearly the
        // oldest.
        Render(mixer, 100);
        int second = mixer.Play(other, 1f, 1f, false, AudioBus.Effects);
        Render(mixer, 100);
        int third = mixer.Play(clip, 1f, 1f, false, AudioBus.Effects);

        // The stolen voice stops reporting as playing at once, although it still holds a slot
        // while it fades.
        Assert.False(mixer.IsPlaying(first));
        Assert.True(mixer.IsPlaying(second));
        Assert.True(mixer.IsPlaying(third));

        // The stolen voice fades rather than stops dead, then frees its slot.
        Assert.Equal(3, mixer.ActiveVoiceCount);
        Render(mixer, (int)(SoftwareMixer.StealFadeSeconds * Rate) + 10);
        Assert.Equal(2, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_full_pool_gives_up_its_quietest_voice()
    {
        var clip = new AudioClip("hum", Tone(2f, 0.2f), Rate);
        var mixer = new SoftwareMixer(Rate);
        var voices = new int[SoftwareMixer.PoolSize];
        for (int i = 0; i < voices.Length; i++)
        {
            // Fills the pool with one voice far below the rest. It is neither the first nor the
            // last, so choosing by age or position would pick the wrong one.
            voices[i] = mixer.Play(clip, i == 7 ? 0.01f : 0.5f, 1f, false, AudioBus.Effects);
        }

        Render(mixer, 100);
        int extra = mixer.Play(clip, 0.5f, 1f, false, AudioBus.Effects);

        Assert.True(mixer.IsPlaying(extra));
        Assert.False(mixer.IsPlaying(voices[7]));
        Assert.Equal(SoftwareMixer.PoolSize - 1, voices.Count(mixer.IsPlaying));
    }

    [Fact]
    public void However_many_loud_sounds_start_together_the_output_never_reaches_full_scale()
    {
        var clip = new AudioClip("blast", Tone(0.5f, 1f), Rate);
        var mixer = new SoftwareMixer(Rate);
        for (int i = 0; i < 30; i++)
        {
            // Pitches run from 1.00 to 1.29, so the voices start in step and then drift apart,
            // giving the limiter a changing sum.
            mixer.Play(clip, 1f, 1f + (i * 0.01f), false, AudioBus.Effects);
        }

        var output = Render(mixer, Rate);

        float peak = output.Max(Math.Abs);
        // Two bounds are needed: the first catches overshoot, the second a limiter that passes the
        // first by turning everything down.
        Assert.True(peak <= PeakLimiter.Ceiling, $"peak {peak}");
        Assert.True(peak > 0.8f * PeakLimiter.Ceiling, "the limiter crushed the mix instead of holding it at the ceiling");
    }

    [Theory]
    [InlineData(-Spatializer.MaxPan, true)]
    [InlineData(Spatializer.MaxPan, false)]
    public void A_voice_panned_to_one_side_is_louder_in_that_ear(float pan, bool leftLouder)
    {
        var mixer = new SoftwareMixer(Rate);
        int voice = mixer.Play(new AudioClip("tone", Tone(1f, 0.5f), Rate), 1f, 1f, false, AudioBus.Effects);
        mixer.SetPlacement(voice, new VoicePlacement(1f, pan, VoicePlacement.OpenCutoffHz));
        var output = Render(mixer, 2000);

        double left = Energy(output, 0);
        double right = Energy(output, 1);
        // Four times the energy is twice the amplitude, so the left has to win clearly and not by
        // rounding.
        Assert.Equal(leftLouder, left > right * 4);
        Assert.True(Math.Min(left, right) > 0, "a panned sound left one ear in silence");
    }

    [Fact]
    public void A_paused_game_fades_its_effects_out_while_the_ui_still_sounds()
    {
        var mixer = new SoftwareMixer(Rate);
        int effect = mixer.Play(new AudioClip("wind", Tone(3f, 0.5f), Rate), 1f, 1f, true, AudioBus.Effects);
        Render(mixer, 2000);
        mixer.SetBusVolume(AudioBus.Effects, 0f);
        // Waits eight fade times so that the effect is inaudible before the click starts.
        Render(mixer, (int)(SoftwareMixer.BusFadeSeconds * 8 * Rate));
        mixer.Play(new AudioClip("click", Tone(0.2f, 0.5f), Rate), 1f, 1f, false, AudioBus.Ui);
        var output = Render(mixer, 1000);

        Assert.True(mixer.IsPlaying(effect), "the pause stopped the effect instead of fading it");
        Assert.True(output.Max(Math.Abs) > 0.1f, "the click under the pause is silent");

        // The click lasts 0.2 s, or 1600 frames. These 1000 and the 1000 before outlast it, so the
        // next buffer could only hold the effect.
        Render(mixer, 1000);
        var after = Render(mixer, 2000);
        Assert.True(after.Max(Math.Abs) < 1e-3f, "the paused effect is still heard");
    }

    [Fact]
    public void Stopping_a_voice_fades_it_instead_of_cutting_it()
    {
        var mixer = new SoftwareMixer(Rate);
        int voice = mixer.Play(new AudioClip("tone", Tone(1f, 0.5f), Rate), 1f, 1f, true, AudioBus.Effects);
        Render(mixer, 1000);
        mixer.Stop(voice);
        var tail = Render(mixer, (int)(SoftwareMixer.LoopStopFadeSeconds * Rate) + 100);

        Assert.False(mixer.IsPlaying(voice));
        int half = (int)(SoftwareMixer.LoopStopFadeSeconds * Rate / 2);
        // Index half * 2 is the frame at the middle of the fade, and the 80 values around it are
        // 40 stereo frames, where a fading voice must still be heard.
        Assert.True(tail.Skip(half * 2 - 40).Take(80).Max(Math.Abs) > 0.05f, "cut dead instead of fading");
        // The last 80 values lie within the 100 extra frames rendered after the fade.
        Assert.True(tail.TakeLast(80).Max(Math.Abs) < 1e-4f, "still sounding after its fade");
    }

    private static float[] Tone(float seconds, float level)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = level * MathF.Sin(MathF.Tau * 220f * i / Rate);
        }

        return s;
    }

    /// <summary>
    /// Continues from where the previous call left the mixer, so successive buffers join up.
    /// </summary>
    private static float[] Render(SoftwareMixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Render(output);
        return output;
    }

    /// <summary>
    /// Sums squares over one channel of the interleaved buffer, 0 for left and 1 for right. It is
    /// not divided by length, so compare only buffers of equal size.
    /// </summary>
    private static double Energy(float[] stereo, int channel)
    {
        double sum = 0;
        for (int i = channel; i < stereo.Length; i += 2)
        {
            sum += stereo[i] * stereo[i];
        }

        return sum;
    }
}
