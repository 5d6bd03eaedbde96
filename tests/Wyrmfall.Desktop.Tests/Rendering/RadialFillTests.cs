/*
 * Checks the points RadialFill.Outline writes for a clockwise sweep over a rectangle: the centre
 * first, then the rim from the top middle, with each corner the sweep passes. Two tests pin exact
 * points, and a third adds up the area of the triangle fan.
 */
using System.Numerics;
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class RadialFillTests
{
    [Fact]
    public void A_quarter_sweeps_from_twelve_oclock_to_three()
    {
        Assert.Equal([new(50f, 50f), new(50f, 0f), new(100f, 0f), new(100f, 50f)], Outline(0f, 0f, 100f, 100f, 0.25f));
    }

    [Fact]
    public void A_full_sweep_passes_every_corner_and_closes_at_the_top()
    {
        // The top middle comes twice, at the start and the end, so the last triangle closes the
        // fan.
        Assert.Equal(
            [new(50f, 50f), new(50f, 0f), new(100f, 0f), new(100f, 100f), new(0f, 100f), new(0f, 0f), new(50f, 0f)],
            Outline(0f, 0f, 100f, 100f, 1f));
    }

    [Theory]
    [InlineData(100f, 100f, 0.125f)]
    [InlineData(100f, 100f, 0.375f)]
    [InlineData(100f, 100f, 0.875f)]
    [InlineData(200f, 100f, 0.25f)]
    [InlineData(200f, 100f, 0.5f)]
    [InlineData(200f, 100f, 0.75f)]
    [InlineData(200f, 100f, 1f)]
    public void The_fan_covers_the_swept_share_of_the_rectangle(float width, float height, float fill)
    {
        var points = Outline(30f, 40f, width, height, fill);

        float area = 0f;
        // Each triangle joins the centre to two neighbouring rim points. For 100 by 100 at 0.125
        // there is one, of 50 * 50 / 2 = 1250.
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            area += ((a.X * b.Y) - (a.Y * b.X)) * 0.5f;
        }

        // On a y-down screen a clockwise sweep has a positive cross product.
        Assert.Equal(fill * width * height, area, 0.01f);
    }

    private static Vector2[] Outline(float x, float y, float width, float height, float fill)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int count = RadialFill.Outline(x, y, width, height, fill, points);
        var result = points[..count].ToArray();
        for (int i = 0; i < result.Length; i++)
        {
            // Rounding removes tiny float errors that would break the exact comparisons.
            result[i] = new Vector2(MathF.Round(result[i].X, 3), MathF.Round(result[i].Y, 3));
        }

        return result;
    }
}
