/*
 * Checks that SpritePainter covers each inner pixel exactly once, for small and large shapes,
 * whether drawn as a polygon or as a rounded rectangle. Half-opaque paint makes both gaps and
 * double painting visible in the alpha channel.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Painting;
using Xunit;

namespace Wyrmfall.Game.Tests.Painting;

public sealed class SpritePainterTests
{
    [Theory]
    [InlineData(24, 12, false)]
    [InlineData(24, 12, true)]
    [InlineData(480, 160, false)]
    [InlineData(480, 160, true)]
    [InlineData(700, 700, false)]
    [InlineData(700, 700, true)]
    public void Every_row_of_a_shape_is_painted_once_however_large_the_shape(int width, int height, bool polygon)
    {
        // Half-opaque paint: a row painted twice would show alpha 192, a row skipped alpha 0.
        var paint = Color.White.WithAlpha(0.5f);
        var painter = new SpritePainter(width, height);
        if (polygon)
        {
            painter.Polygon([Vector2.Zero, new Vector2(width, 0f), new Vector2(width, height), new Vector2(0f, height)], paint);
        }
        else
        {
            painter.RoundedRect(Vector2.Zero, new Vector2(width, height), 4f, paint);
        }

        var pixels = painter.ToSprite("Test").Pixels;
        // The 4-pixel margin keeps clear of the rounded corners, whose radius is 4, and of the
        // edges.
        for (int y = 4; y < height - 4; y++)
        {
            for (int x = 4; x < width - 4; x++)
            {
                // Half of 255 is 127.5, stored as 128; the + 3 picks the alpha byte of the pixel.
                Assert.Equal(128, pixels[(((y * width) + x) * 4) + 3]);
            }
        }
    }
}
