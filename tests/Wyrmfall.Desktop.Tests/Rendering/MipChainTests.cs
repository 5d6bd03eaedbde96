/*
 * Checks the byte array from MipChain.Build, which holds the full picture first and then each
 * halved level down to one pixel, with no gaps between them. The expected bytes pin the averaging,
 * its rounding and the order of the pixels.
 */
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// The 8x2 case has levels of 8x2, 4x1, 2x1 and 1x1: 16 + 4 + 2 + 1 = 23 pixels, at 2 bytes
    /// each 46.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 1, 7, 5461)]
    [InlineData(256, 256, 1, 9, 87381)]
    [InlineData(4, 4, 4, 3, 84)]
    [InlineData(8, 2, 2, 4, 46)]
    [InlineData(1, 1, 4, 1, 4)]
    public void The_chain_goes_down_to_one_pixel_and_holds_every_level(int width, int height, int bytesPerPixel, int levels, int length)
    {
        var chain = MipChain.Build(new byte[width * height * bytesPerPixel], width, height, bytesPerPixel);

        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(length, chain.Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_average_of_the_four_pixels_above_channel_by_channel()
    {
        // Two RGBA pixels by two: the next level is one pixel.
        byte[] top =
        [
            0, 10, 255, 255,   1, 20, 255, 0,
            2, 30, 0, 255,     2, 41, 0, 0,
        ];

        var chain = MipChain.Build(top, 2, 2, 4);

        Assert.Equal(top, chain[..16]);
        // Red is 5 / 4 = 1.25, down to 1; green 101 / 4 = 25.25, down to 25; blue and alpha 510 /
        // 4 = 127.5, up to 128.
        Assert.Equal(new byte[] { 1, 25, 128, 128 }, chain[16..]);
    }

    [Fact]
    public void A_level_keeps_the_pixels_of_its_own_place_so_a_picture_does_not_shift_as_it_shrinks()
    {
        // A 4x4 grey square: the left half black, the right half white.
        var top = new byte[16];
        for (int y = 0; y < 4; y++)
        {
            top[(y * 4) + 2] = 255;
            top[(y * 4) + 3] = 255;
        }

        var chain = MipChain.Build(top, 4, 4, 1);

        Assert.Equal(new byte[] { 0, 255, 0, 255 }, chain[16..20]);
        Assert.Equal(128, chain[20]);
    }

    [Fact]
    public void A_side_of_one_pixel_is_averaged_with_itself()
    {
        byte[] column = [0, 100, 200, 255];

        var chain = MipChain.Build(column, 1, 4, 1);

        // 0 and 100 give 50, 200 and 255 give 227.5, rounded to 228, and those two give 139.
        Assert.Equal(new byte[] { 0, 100, 200, 255, 50, 228, 139 }, chain);
    }

    [Fact]
    public void Pixels_that_do_not_fill_their_size_are_refused()
    {
        // Two by two pixels of 4 bytes need 16, so 15 is one short.
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Build(new byte[15], 2, 2, 4));
    }
}
