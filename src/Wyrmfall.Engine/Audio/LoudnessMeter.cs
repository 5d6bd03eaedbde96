namespace Wyrmfall.Engine.Audio;

/// <summary>
/// Integrated loudness as broadcast meters measure it (ITU-R BS.1770: K-weighting, 400 ms blocks
/// overlapping by 75%, an absolute gate at -70 LUFS and a relative one 10 LU under the ungated
/// mean), fed a stream of interleaved samples. Blocks are kept as a histogram of 0.01 LU steps, so
/// an hour costs no more memory than a second. A signal shorter than one block is measured as a
/// single block of its own length, which is how a short click gets a loudness at all.
/// </summary>
public sealed class LoudnessMeter
{
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;
    private const double TopLoudness = 10.0;
    private const double BinWidth = 0.01;

    private readonly int channels;
    private readonly int subBlockLength;
    private readonly double[] shelf = new double[5];
    private readonly double[] highPass = new double[5];
    private readonly double[] state;
    private readonly double[] recent = new double[3];
    private readonly double[] binEnergy = new double[(int)((TopLoudness - AbsoluteGate) / BinWidth) + 1];
    private readonly int[] binCount;
    private double subBlockSum;
    private int subBlockFill;
    private int subBlocks;
    private double allSum;
    private long allFrames;
    private long blocks;

    public LoudnessMeter(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        this.channels = channels;
        subBlockLength = sampleRate / 10;
        state = new double[channels * 4];
        binCount = new int[binEnergy.Length];
        DesignKWeighting(sampleRate);
    }

    /// <summary>The loudest sample seen, as a magnitude.</summary>
    public float SamplePeak { get; private set; }

    /// <summary>LUFS; negative infinity for silence.</summary>
    public double IntegratedLufs => blocks == 0 ? ShortSignalLoudness() : GatedLoudness();

    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var meter = new LoudnessMeter(sampleRate, channels);
        meter.Add(samples);
        return meter.IntegratedLufs;
    }

    /// <summary>A peak in decibels under full scale.</summary>
    public static double Decibels(float magnitude) => 20.0 * Math.Log10(magnitude);

    public void Add(ReadOnlySpan<float> interleaved)
    {
        for (int i = 0; i + channels <= interleaved.Length; i += channels)
        {
            double frameSum = 0;
            for (int c = 0; c < channels; c++)
            {
                float x = interleaved[i + c];
                SamplePeak = Math.Max(SamplePeak, Math.Abs(x));
                double y = Weigh(x, c);
                frameSum += y * y;
            }

            subBlockSum += frameSum;
            allSum += frameSum;
            allFrames++;
            if (++subBlockFill == subBlockLength)
            {
                EndSubBlock();
            }
        }
    }

    private static double ToLoudness(double meanSquare) => -0.691 + (10.0 * Math.Log10(meanSquare));

    private void EndSubBlock()
    {
        double energy = subBlockSum / subBlockLength;
        subBlockSum = 0;
        subBlockFill = 0;
        if (++subBlocks >= 4)
        {
            double block = (energy + recent[0] + recent[1] + recent[2]) / 4.0;
            double loudness = ToLoudness(block);
            if (loudness > AbsoluteGate)
            {
                int bin = Math.Min(binEnergy.Length - 1, (int)((loudness - AbsoluteGate) / BinWidth));
                binEnergy[bin] += block;
                binCount[bin]++;
            }

            blocks++;
        }

        recent[2] = recent[1];
        recent[1] = recent[0];
        recent[0] = energy;
    }

    private double ShortSignalLoudness()
    {
        if (allFrames == 0 || allSum <= 0)
        {
            return double.NegativeInfinity;
        }

        double loudness = ToLoudness(allSum / allFrames);
        return loudness > AbsoluteGate ? loudness : double.NegativeInfinity;
    }

    private double GatedLoudness()
    {
        double sum = 0;
        long count = 0;
        for (int b = 0; b < binEnergy.Length; b++)
        {
            sum += binEnergy[b];
            count += binCount[b];
        }

        if (count == 0)
        {
            return double.NegativeInfinity;
        }

        double gate = ToLoudness(sum / count) + RelativeGate;
        sum = 0;
        count = 0;
        for (int b = 0; b < binEnergy.Length; b++)
        {
            if (AbsoluteGate + ((b + 1) * BinWidth) > gate)
            {
                sum += binEnergy[b];
                count += binCount[b];
            }
        }

        return ToLoudness(sum / count);
    }

    /// <summary>The two stages of the K filter, a high shelf then a high pass, designed for this rate.</summary>
    private void DesignKWeighting(int rate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        double q = 0.7071752369554196;
        double vh = Math.Pow(10.0, 3.999843853973347 / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + (k / q) + (k * k);
        shelf[0] = (vh + (vb * k / q) + (k * k)) / a0;
        shelf[1] = 2.0 * ((k * k) - vh) / a0;
        shelf[2] = (vh - (vb * k / q) + (k * k)) / a0;
        shelf[3] = 2.0 * ((k * k) - 1.0) / a0;
        shelf[4] = (1.0 - (k / q) + (k * k)) / a0;

        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1.0 + (k / q) + (k * k);
        highPass[0] = 1.0;
        highPass[1] = -2.0;
        highPass[2] = 1.0;
        highPass[3] = 2.0 * ((k * k) - 1.0) / a0;
        highPass[4] = (1.0 - (k / q) + (k * k)) / a0;
    }

    private double Weigh(float x, int channel)
    {
        int s = channel * 4;
        double y = Biquad(shelf, x, s);
        return Biquad(highPass, y, s + 2);
    }

    /// <summary>Transposed direct form II; two state values per stage.</summary>
    private double Biquad(double[] c, double x, int s)
    {
        double y = (c[0] * x) + state[s];
        state[s] = (c[1] * x) - (c[3] * y) + state[s + 1];
        state[s + 1] = (c[2] * x) - (c[4] * y);
        return y;
    }
}
