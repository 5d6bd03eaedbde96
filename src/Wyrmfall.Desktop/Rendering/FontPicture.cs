using Raylib_cs;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterised into one RGBA picture, with no texture yet: the rasterising needs no
/// window, so start-up does it on a worker while the window opens and only the upload is left to
/// the thread that draws. Owns the glyph data until <see cref="TakeFont"/> hands it to a Font.
/// </summary>
internal sealed unsafe class FontPicture : IDisposable
{
    // Raylib's own padding around each glyph of a TrueType font, so its text measures as before.
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;

    private FontPicture(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, int baseSize, byte[] pixels, int width, int height)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        GlyphCount = glyphCount;
        BaseSize = baseSize;
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    public int GlyphCount { get; }

    public int BaseSize { get; }

    /// <summary>The glyphs' picture, RGBA row by row: white, the glyph's coverage in the alpha.</summary>
    public byte[] Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rasterises the codepoints of the TrueType file at this size; null when the file holds no usable font.</summary>
    public static FontPicture? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data is null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }

        // Raylib's picture is a square, about half of it below the last row of glyphs: that part is
        // left out, so it takes no room in the UI's atlas.
        int rows = UsedRows(recs, codepoints.Length, atlas.Height);
        var pixels = new byte[atlas.Width * rows * 4];
        GreyAlphaToRgba(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * rows * 2), pixels);
        var picture = new FontPicture(glyphs, recs, codepoints.Length, size, pixels, atlas.Width, rows);
        Raylib.UnloadImage(atlas);
        return picture;
    }

    /// <summary>The rows down to the lowest glyph's padding, which text drawing reads with the glyph.</summary>
    private static int UsedRows(Rectangle* recs, int count, int height)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        }

        return Math.Min(height, (int)MathF.Ceiling(bottom) + GlyphPadding);
    }

    /// <summary>Grey and alpha pairs as RGBA, the grey in all three colours.</summary>
    internal static void GreyAlphaToRgba(ReadOnlySpan<byte> greyAlpha, Span<byte> rgba)
    {
        for (int i = 0, j = 0; i + 1 < greyAlpha.Length; i += 2, j += 4)
        {
            byte grey = greyAlpha[i];
            rgba[j] = grey;
            rgba[j + 1] = grey;
            rgba[j + 2] = grey;
            rgba[j + 3] = greyAlpha[i + 1];
        }
    }

    /// <summary>A Font of these glyphs drawing from the given texture; the Font owns the glyph data from here on.</summary>
    public Font TakeFont(Texture2D texture)
    {
        ObjectDisposedException.ThrowIf(glyphs is null, this);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = texture,
        };
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees the glyph data if no Font took it.</summary>
    public void Dispose()
    {
        if (glyphs is not null)
        {
            Raylib.UnloadFontData(glyphs, GlyphCount);
            Raylib.MemFree(recs);
            glyphs = null;
            recs = null;
        }
    }
}
