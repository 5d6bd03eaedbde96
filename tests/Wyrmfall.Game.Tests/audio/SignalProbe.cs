/*
 * Turns a span of samples into single numbers that tests can compare with limits. Peak and Rms
 * work on the samples directly, while the frequency measures go through Power, which sums the
 * spectra of overlapping windows by way of Transform and Fft. Centroid, FractionBetween and
 * Dominant then read that sum, where bin k stands for k * rate / 1024 Hz. Seconds cuts out a
 * stretch of time to hand to the others. Nothing is kept between calls.
 */
using System.Numerics;

namespace Wyrmfall.Game.Tests.Audio;

/// <summary>Measurements of a clip's samples: level, and where its energy sits in frequency.</summary>
internal static class SignalProbe
{
    private const int Window = 1024;

    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float x in s)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x * x;
        }

        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>The power-weighted mean frequency over the span, from Hann-windowed DFTs.</summary>
    public static float Centroid(ReadOnlySpan<float> s, int rate)
    {
        var power = Power(s);
        double weighted = 0;
        double total = 0;
        // Bin 0 is the constant offset, not a tone, so it is left out here and in the other
        // measures.
        for (int k = 1; k < power.Length; k++)
        {
            weighted += power[k] * k * rate / (double)Window;
            total += power[k];
        }

        return (float)(weighted / total);
    }

    /// <summary>The share of the span's power below the frequency.</summary>
    public static float FractionBelow(ReadOnlySpan<float> s, int rate, float hz) => FractionBetween(s, rate, 0f, hz);

    /// <summary>The share of the span's power from one frequency up to another.</summary>
    public static float FractionBetween(ReadOnlySpan<float> s, int rate, float low, float high)
    {
        var power = Power(s);
        double inside = 0;
        double total = 0;
        for (int k = 1; k < power.Length; k++)
        {
            total += power[k];
            double hz = k * rate / (double)Window;
            // The low edge is included and the high edge is not, so bands that touch never count a
            // bin twice. At 48000 Hz bins are 46.875 Hz apart.
            if (hz >= low && hz < high)
            {
                inside += power[k];
            }
        }

        return (float)(inside / total);
    }

    /// <summary>The frequency of the strongest bin.</summary>
    public static float Dominant(ReadOnlySpan<float> s, int rate)
    {
        var power = Power(s);
        int best = 1;
        for (int k = 2; k < power.Length; k++)
        {
            if (power[k] > power[best])
            {
                best = k;
            }
        }

        return best * rate / (float)Window;
    }

    /// <summary>
    /// The end is clamped to the span, but the start is not and must lie inside it.
    /// </summary>
    public static ReadOnlySpan<float> Seconds(ReadOnlySpan<float> s, int rate, float from, float to) =>
        s[(int)(from * rate)..Math.Min(s.Length, (int)(to * rate))];

    private static double[] Power(ReadOnlySpan<float> s)
    {
        var power = new double[Window / 2];
        var frame = new double[Window];
        // Windows start every 512 samples, so each overlaps the next by half. A tail too short for
        // a full window is ignored, and a span under 1024 samples leaves every bin at zero.
        for (int start = 0; start + Window <= s.Length; start += Window / 2)
        {
            for (int i = 0; i < Window; i++)
            {
                // The Hann curve takes the frame to zero at both ends, so cutting it out of the
                // signal smears less energy into distant bins.
                frame[i] = s[start + i] * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Window - 1))));
            }

            var spectrum = Transform(frame);
            for (int k = 1; k < power.Length; k++)
            {
                power[k] += spectrum[k].Magnitude * spectrum[k].Magnitude;
            }
        }

        return power;
    }

    /// <summary>A plain recursive radix-2 transform; the window length is a power of two.</summary>
    private static Complex[] Transform(double[] frame)
    {
        var values = new Complex[frame.Length];
        for (int i = 0; i < frame.Length; i++)
        {
            values[i] = frame[i];
        }

        Fft(values);
        return values;
    }

    private static void Fft(Complex[] values)
    {
        int n = values.Length;
        if (n == 1)
        {
            return;
        }

        var even = new Complex[n / 2];
        var odd = new Complex[n / 2];
        for (int i = 0; i < n / 2; i++)
        {
            even[i] = values[2 * i];
            odd[i] = values[(2 * i) + 1];
        }

        Fft(even);
        Fft(odd);
        for (int k = 0; k < n / 2; k++)
        {
            var twiddle = Complex.FromPolarCoordinates(1, -2 * Math.PI * k / n) * odd[k];
            // Each half-size result serves two bins: the twiddle for k + n / 2 is the negative of
            // the one for k, hence the plus and the minus.
            values[k] = even[k] + twiddle;
            values[k + (n / 2)] = even[k] - twiddle;
        }
    }
}
