using Raylib_cs;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>The pixels of the back buffer at one moment, rows from the top.</summary>
public sealed class ScreenCapture
{
    private readonly Color[] pixels;

    private ScreenCapture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads what has been drawn so far; call before EndDrawing. Optionally writes it as a PNG.</summary>
    public static ScreenCapture Take(string? pngPath = null)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (pngPath is not null)
            {
                Raylib.ExportImage(image, pngPath);
            }

            var copy = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    copy[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return new ScreenCapture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color this[int x, int y] => pixels[(y * Width) + x];

    public int CountDistinctColors()
    {
        var seen = new HashSet<(byte, byte, byte)>();
        foreach (var p in pixels)
        {
            seen.Add((p.R, p.G, p.B));
        }

        return seen.Count;
    }

    /// <summary>The largest difference of one colour channel between this capture and another of the same size, in 255ths.</summary>
    public int LargestDifference(ScreenCapture other)
    {
        int worst = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            var a = pixels[i];
            var b = other.pixels[i];
            worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
        }

        return worst;
    }

    /// <summary>Pixels matching the test, and the box and centre they cover; an empty match has no box.</summary>
    public PixelRegion Find(Func<Color, bool> matches)
    {
        int count = 0;
        long sumX = 0;
        long sumY = 0;
        int minX = int.MaxValue;
        int minY = int.MaxValue;
        int maxX = -1;
        int maxY = -1;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (matches(this[x, y]))
                {
                    count++;
                    sumX += x;
                    sumY += y;
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        return count == 0
            ? new PixelRegion(0, 0f, 0f, 0, 0, -1, -1)
            : new PixelRegion(count, sumX / (float)count, sumY / (float)count, minX, minY, maxX, maxY);
    }
}
