using System.Numerics;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The outline of a rectangle swept clockwise from the top by a fraction of a full turn, as seen
/// on screen (y down): the centre, then the points along the edge from twelve o'clock to the end of
/// the sweep, including the corners passed on the way. A fan from the centre fills it exactly.
/// </summary>
internal static class RadialFill
{
    /// <summary>Centre plus at most the start, four corners and the end.</summary>
    public const int MaxPoints = 7;

    public static int Outline(float x, float y, float width, float height, float fill, Span<Vector2> points)
    {
        var center = new Vector2(x + (width * 0.5f), y + (height * 0.5f));
        var half = new Vector2(width * 0.5f, height * 0.5f);
        float end = Math.Clamp(fill, 0f, 1f) * MathF.Tau;
        float corner = MathF.Atan2(half.X, half.Y);
        points[0] = center;
        points[1] = Edge(center, half, 0f);
        int count = 2;
        foreach (float angle in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner])
        {
            if (angle < end)
            {
                points[count++] = Edge(center, half, angle);
            }
        }

        points[count++] = Edge(center, half, end);
        return count;
    }

    /// <summary>Where the ray from the centre at this clockwise angle from straight up leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 center, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float toSide = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        float toTopOrBottom = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return center + (direction * MathF.Min(toSide, toTopOrBottom));
    }
}
