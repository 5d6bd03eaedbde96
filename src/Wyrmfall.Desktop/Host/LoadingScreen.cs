using System.Numerics;
using Raylib_cs;
using Wyrmfall.Desktop.Rendering;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// The frame shown while the game builds its content: the name on a sky and a bar that fills as
/// the steps finish. It draws with Raylib alone and loads only the letters it shows, painted on a
/// worker while the window opens (<see cref="PaintTitle"/>), so it is on screen a moment after.
/// </summary>
public sealed class LoadingScreen : IDisposable
{
    public const string Title = "Wyrmfall";

    // Raylib's atlas packing overruns its image for some sizes of these few letters (128 crashes);
    // the window test of this screen loads it at this size.
    private const int TitleFontSize = 112;
    private static readonly Color SkyTop = new(52, 112, 186, 255);
    private static readonly Color SkyHorizon = new(178, 214, 238, 255);
    private static readonly Color TitleInk = new(255, 250, 236, 255);
    private static readonly Color TitleShadow = new(20, 40, 80, 110);
    private static readonly Color Track = new(20, 40, 80, 90);
    private static readonly Color Fill = new(255, 196, 64, 255);

    private readonly Font font;
    private readonly bool hasFont;

    /// <summary>Uploads the title's letters painted beforehand, which it uses up; without them the title falls back to Raylib's own font.</summary>
    internal LoadingScreen(FontPicture? title)
    {
        if (title is not null)
        {
            font = title.TakeFont(TextureUpload.FromPixels(title.Pixels, title.Width, title.Height, PixelFormat.UncompressedR8G8B8A8, mipmaps: false, TextureFilter.Bilinear));
            hasFont = true;
        }
    }

    /// <summary>Paints the title's letters from the font file, on any thread; null when the file is missing, unreadable or no font.</summary>
    internal static FontPicture? PaintTitle(string fontPath)
    {
        try
        {
            return File.Exists(fontPath) ? FontPicture.Rasterise(fontPath, TitleFontSize, Letters(Title)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Draws and presents one loading frame at this share of progress (0 to 1), optionally writing it as a PNG.</summary>
    public void Present(float progress, string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        Draw(progress);
        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Screenshot.Save(screenshotPath);
        }

        Raylib.EndDrawing();
    }

    /// <summary>Draws the loading frame into the back buffer; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(float progress)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, width, height, SkyTop, SkyHorizon);
        DrawTitle(width, height);
        DrawBar(width, height, Math.Clamp(progress, 0f, 1f));
    }

    public void Dispose()
    {
        if (hasFont)
        {
            Raylib.UnloadFont(font);
        }
    }

    private static int[] Letters(string text)
    {
        var letters = new List<int>();
        foreach (char c in text)
        {
            if (!letters.Contains(c))
            {
                letters.Add(c);
            }
        }

        return [.. letters];
    }

    private void DrawTitle(int width, int height)
    {
        float size = height * 0.16f;
        var used = hasFont ? font : Raylib.GetFontDefault();
        float spacing = hasFont ? size * 0.02f : size * 0.1f;
        var extent = Raylib.MeasureTextEx(used, Title, size, spacing);
        var at = new Vector2((width - extent.X) * 0.5f, (height * 0.42f) - extent.Y);
        float drop = Math.Max(2f, size * 0.03f);
        Raylib.DrawTextEx(used, Title, at + new Vector2(drop, drop), size, spacing, TitleShadow);
        Raylib.DrawTextEx(used, Title, at, size, spacing, TitleInk);
    }

    private static void DrawBar(int width, int height, float progress)
    {
        float barWidth = width * 0.42f;
        float barHeight = Math.Max(8f, height * 0.022f);
        var track = new Rectangle((width - barWidth) * 0.5f, height * 0.56f, barWidth, barHeight);
        Raylib.DrawRectangleRounded(track, 1f, 8, Track);
        if (progress > 0f)
        {
            // The fill never gets thinner than its own height, so its rounded ends stay round.
            float filled = Math.Max(barHeight, barWidth * progress);
            Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, filled, barHeight), 1f, 8, Fill);
        }
    }
}
