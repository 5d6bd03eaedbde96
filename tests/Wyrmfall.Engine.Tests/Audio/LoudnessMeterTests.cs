/*
 * Feeds generated tones and silence to LoudnessMeter.Integrated and compares the readings with a
 * known level or with each other, within a tolerance in decibels.
 */
using Wyrmfall.Engine.Audio;
using Xunit;

namespace Wyrmfall.Engine.Tests.Audio;

public sealed class LoudnessMeterTests
{
    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    [InlineData(22050)]
    public void A_full_scale_997_hz_sine_in_one_channel_reads_minus_3_lufs_at_any_rate(int rate)
    {
        // The reference tone of the loudness standard.
        var stereo = new float[rate * 4 * 2];
        // Four seconds of interleaved stereo. Only even indexes are written, so the right channel
        // stays silent and adds no energy.
        for (int i = 0; i < stereo.Length / 2; i++)
        {
            stereo[i * 2] = MathF.Sin(MathF.Tau * 997f * i / rate);
        }

        Assert.Equal(-3.01, LoudnessMeter.Integrated(stereo, rate, 2), 0.05);
    }

    [Fact]
    public void Silence_and_quiet_gaps_do_not_drag_the_reading_down()
    {
        const int rate = 8000;
        var tone = Sine(rate, 3f, 0.5f);
        // Tone, silence, tone, each 3 s long: the middle third keeps its zeros.
        var gapped = new float[tone.Length * 3];
        tone.CopyTo(gapped, 0);
        tone.CopyTo(gapped, tone.Length * 2);

        double steady = LoudnessMeter.Integrated(tone, rate, 1);
        // Only the blocks that straddle an edge pull it a little; ungated, the gaps would cost 4.8 dB.
        Assert.Equal(steady, LoudnessMeter.Integrated(gapped, rate, 1), 0.5);
        // With nothing above the gate there is no level to report, so callers must be ready for
        // negative infinity.
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Integrated(new float[rate], rate, 1));
    }

    [Fact]
    public void A_clip_shorter_than_a_block_is_measured_over_its_own_length()
    {
        const int rate = 8000;
        var click = Sine(rate, 0.1f, 0.5f);
        // Same tone at the same level, 0.1 s against 2 s, so length alone must not change the
        // reading.
        Assert.Equal(LoudnessMeter.Integrated(Sine(rate, 2f, 0.5f), rate, 1), LoudnessMeter.Integrated(click, rate, 1), 0.5);
    }

    private static float[] Sine(int rate, float seconds, float level)
    {
        var s = new float[(int)(rate * seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = level * MathF.Sin(MathF.Tau * 1000f * i / rate);
        }

        return s;
    }
}
