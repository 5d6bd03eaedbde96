using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class UiAtlasPaddingTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 5)]
    [InlineData(7, 3)]
    public void A_padded_picture_has_its_pixels_in_the_middle_and_its_nearest_edge_pixel_over_every_border_pixel(int width, int height)
    {
        // Every byte of every pixel differs, so a pixel from the wrong place or a channel out of order shows.
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i + 1);
        }

        int border = UiAtlas.Border;
        int paddedWidth = width + (2 * border);
        int paddedHeight = height + (2 * border);
        // Written into a larger buffer, as the atlas's scratch often is; the bytes past the picture stay as they were.
        var padded = new byte[(paddedWidth * paddedHeight * 4) + 8];
        Array.Fill(padded, (byte)0xEE);

        UiAtlas.Pad(pixels, width, height, padded);

        for (int y = 0; y < paddedHeight; y++)
        {
            for (int x = 0; x < paddedWidth; x++)
            {
                int from = ((Math.Clamp(y - border, 0, height - 1) * width) + Math.Clamp(x - border, 0, width - 1)) * 4;
                int to = ((y * paddedWidth) + x) * 4;
                Assert.True(pixels.AsSpan(from, 4).SequenceEqual(padded.AsSpan(to, 4)), $"padded pixel ({x}, {y})");
            }
        }

        Assert.All(padded[(paddedWidth * paddedHeight * 4)..], b => Assert.Equal(0xEE, b));
    }
}
