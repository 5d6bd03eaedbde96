using System.Numerics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Painting;

/// <summary>
/// Paints simple antialiased shapes into a transparent RGBA picture, for the icons the HUD draws
/// in code. Coordinates are pixels, y down; each shape is blended over what is already there.
/// </summary>
public sealed class SpritePainter
{
    private const int Subsamples = 4;

    /// <summary>Boxes of at least this many pixels are painted on several threads.</summary>
    private const int ParallelFromPixels = 8192;
    private readonly byte[] pixels;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];

        // Written once here, before the shapes blend over it on several threads: a fresh page read
        // first is faulted twice, and the threads' faults on one picture queue on the same lock.
        Array.Clear(pixels);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A ring of the given mid radius and thickness.</summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color color)
    {
        float reach = radius + thickness;
        PaintByDistance(centre - new Vector2(reach), centre + new Vector2(reach), color, thickness * 0.5f, p => MathF.Abs(Vector2.Distance(p, centre) - radius));
    }

    public void Disc(Vector2 centre, float radius, Color color) =>
        PaintByDistance(centre - new Vector2(radius + 1f), centre + new Vector2(radius + 1f), color, radius, p => Vector2.Distance(p, centre));

    /// <summary>A filled rectangle with rounded corners, from its top left to its bottom right corner.</summary>
    public void RoundedRect(Vector2 low, Vector2 high, float radius, Color color) =>
        PaintByDistance(low - Vector2.One, high + Vector2.One, color, 0f, p => RoundedRectDistance(p, low, high, radius));

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide inside its edge.</summary>
    public void RoundedFrame(Vector2 low, Vector2 high, float radius, float thickness, Color color)
    {
        float half = thickness * 0.5f;
        PaintByDistance(low - Vector2.One, high + Vector2.One, color, half, p => MathF.Abs(RoundedRectDistance(p, low, high, radius) + half));
    }

    /// <summary>Clears a disc back to transparent, for holes in what is already painted.</summary>
    public void Erase(Vector2 centre, float radius)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(centre.X - radius - 1f));
        int y0 = Math.Max(0, (int)MathF.Floor(centre.Y - radius - 1f));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(centre.X + radius + 1f));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(centre.Y + radius + 1f));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Math.Clamp(radius - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) + 0.5f, 0f, 1f);
                int alpha = ((y * Width) + x) * 4 + 3;
                pixels[alpha] = (byte)MathF.Round(pixels[alpha] * (1f - coverage));
            }
        }
    }

    /// <summary>Darkens towards the edges: clear inside the inner ellipse, full colour at the outer one.</summary>
    public void Vignette(float inner, float outer, Color color)
    {
        var centre = new Vector2(Width, Height) * 0.5f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var offset = (new Vector2(x + 0.5f, y + 0.5f) - centre) / centre;
                Blend(x, y, color, MathX.SmoothStep(inner, outer, offset.Length()));
            }
        }
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        float half = thickness * 0.5f;
        var low = Vector2.Min(from, to) - new Vector2(half + 1f);
        var high = Vector2.Max(from, to) + new Vector2(half + 1f);
        PaintByDistance(low, high, color, half, p => DistanceToSegment(p, from, to));
    }

    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        for (int i = 1; i < points.Length; i++)
        {
            Line(points[i - 1], points[i], thickness, color);
        }
    }

    /// <summary>A filled polygon (even-odd rule), its edges smoothed by subsampling.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            low = Vector2.Min(low, corner);
            high = Vector2.Max(high, corner);
        }

        var points = corners.ToArray();
        int x0 = Math.Max(0, (int)MathF.Floor(low.X));
        int y0 = Math.Max(0, (int)MathF.Floor(low.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(high.X));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(high.Y));
        EachRow(x0, y0, x1, y1, y =>
        {
            for (int x = x0; x <= x1; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < Subsamples; sy++)
                {
                    for (int sx = 0; sx < Subsamples; sx++)
                    {
                        var sample = new Vector2(x + ((sx + 0.5f) / Subsamples), y + ((sy + 0.5f) / Subsamples));
                        if (Contains(points, sample))
                        {
                            inside++;
                        }
                    }
                }

                Blend(x, y, color, inside / (float)(Subsamples * Subsamples));
            }
        });
    }

    public Sprite ToSprite(string name) => new(name, Width, Height, pixels);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Signed distance to a rounded rectangle's edge: negative inside.</summary>
    private static float RoundedRectDistance(Vector2 p, Vector2 low, Vector2 high, float radius)
    {
        var centre = (low + high) * 0.5f;
        var halfSize = ((high - low) * 0.5f) - new Vector2(radius);
        var q = Vector2.Abs(p - centre) - halfSize;
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Covers the pixels whose centre lies within halfWidth of the shape, with a one-pixel soft edge.</summary>
    private void PaintByDistance(Vector2 low, Vector2 high, Color color, float halfWidth, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(low.X));
        int y0 = Math.Max(0, (int)MathF.Floor(low.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(high.X));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(high.Y));
        EachRow(x0, y0, x1, y1, y =>
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                Blend(x, y, color, Math.Clamp(halfWidth - d + 0.5f, 0f, 1f));
            }
        });
    }

    /// <summary>
    /// Runs a row's painting for every row of the box; a large box's rows are shared out between
    /// threads (a row touches only its own pixels, so the picture is the same either way). The
    /// HUD's panels and crosshairs are painted while the game starts, where this is most of the
    /// scene build's time.
    /// </summary>
    private static void EachRow(int x0, int y0, int x1, int y1, Action<int> paintRow)
    {
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) < ParallelFromPixels)
        {
            for (int y = y0; y <= y1; y++)
            {
                paintRow(y);
            }

            return;
        }

        Parallel.For(y0, y1 + 1, paintRow);
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        float a = color.A * coverage;
        if (!(a > 0f))
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        float baseAlpha = pixels[i + 3] / 255f;
        float outAlpha = a + (baseAlpha * (1f - a));
        pixels[i] = Mix(pixels[i], color.R, a, baseAlpha, outAlpha);
        pixels[i + 1] = Mix(pixels[i + 1], color.G, a, baseAlpha, outAlpha);
        pixels[i + 2] = Mix(pixels[i + 2], color.B, a, baseAlpha, outAlpha);
        pixels[i + 3] = (byte)MathF.Round(outAlpha * 255f);
    }

    private static byte Mix(byte under, float over, float overAlpha, float underAlpha, float outAlpha)
    {
        float value = ((over * overAlpha) + (under / 255f * underAlpha * (1f - overAlpha))) / outAlpha;
        return (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }
}
