/*
 * Checks two traits of the noise picture, held as one byte per pixel: opposite edges join, and the
 * greys spread widely. Both tests read one shared array, so neither may write to it.
 */
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class CloudNoiseTests
{
    private const int Size = 128;
    private static readonly byte[] Pixels = CloudNoise.Pixels(Size, 4);

    [Fact]
    public void The_noise_wraps_so_tiles_meet_without_a_seam()
    {
        int worstInside = 0;
        int worstAcross = 0;
        for (int i = 0; i < Size; i++)
        {
            worstInside = Math.Max(worstInside, Math.Abs(At(Size / 2, i) - At((Size / 2) + 1, i)));
            worstAcross = Math.Max(worstAcross, Math.Abs(At(Size - 1, i) - At(0, i)));
            worstAcross = Math.Max(worstAcross, Math.Abs(At(i, Size - 1) - At(i, 0)));
        }

        // Only one inside column pair is sampled, so the bound is loose: an inside step of 10
        // allows an edge step of 22.
        Assert.True(worstAcross <= (worstInside * 2) + 2, $"edges jump by {worstAcross}, neighbours inside by {worstInside}");
    }

    [Fact]
    public void The_noise_spreads_around_the_middle_grey()
    {
        double mean = Pixels.Average(p => (double)p);

        Assert.InRange(mean, 100, 156);
        Assert.True(Pixels.Min() < 80 && Pixels.Max() > 176, $"range {Pixels.Min()}..{Pixels.Max()} is too flat for clouds");
    }

    private static int At(int x, int y) => Pixels[(y * Size) + x];
}
