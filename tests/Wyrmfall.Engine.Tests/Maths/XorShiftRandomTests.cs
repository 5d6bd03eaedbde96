/*
 * Checks that XorShiftRandom keeps its draws below 1, spreads them over their ranges and repeats
 * them for the same seed. Each test makes its own generators, so no state passes between them.
 */
using Wyrmfall.Engine.Maths;
using Xunit;

namespace Wyrmfall.Engine.Tests.Maths;

public sealed class XorShiftRandomTests
{
    /// <summary>
    /// Zero is the awkward seed: a plain xorshift state of zero stays zero, and the highest draw
    /// would then fail its check.
    /// </summary>
    [Theory]
    [InlineData(0u)]
    [InlineData(1u)]
    [InlineData(uint.MaxValue)]
    public void Draws_stay_in_their_ranges_and_spread_over_them_from_any_seed(uint seed)
    {
        var random = new XorShiftRandom(seed);
        float lowest = float.MaxValue, highest = float.MinValue, signedLowest = float.MaxValue, signedHighest = float.MinValue;
        for (int i = 0; i < 100_000; i++)
        {
            float unit = random.Next();
            float signed = random.NextSigned();
            (lowest, highest) = (MathF.Min(lowest, unit), MathF.Max(highest, unit));
            (signedLowest, signedHighest) = (MathF.Min(signedLowest, signed), MathF.Max(signedHighest, signed));
        }

        Assert.InRange(lowest, 0f, 0.001f);
        // The upper limit is a float just under 1, so a draw of exactly 1 fails.
        Assert.InRange(highest, 0.999f, 1f - 1e-7f);
        Assert.InRange(signedLowest, -1f, -0.998f);
        Assert.InRange(signedHighest, 0.998f, 1f - 1e-7f);
    }

    [Fact]
    public void A_seed_repeats_its_stream_and_another_seed_gives_another()
    {
        static float[] Draws(uint seed)
        {
            var random = new XorShiftRandom(seed);
            return [.. Enumerable.Range(0, 16).Select(_ => random.Next())];
        }

        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }
}
