using Raylib_cs;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The UI's pictures, a white patch for plain rectangles and the font's glyphs in one texture, so a
/// HUD of many pictures and texts draws in one batch where it took one per picture (each change
/// of texture is a draw call). Pictures are put on shelves when first drawn, their edge pixels
/// repeated around them so smooth filtering never reads a neighbour; a picture that no longer
/// fits is drawn from its own texture.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;

    internal const int Border = 2;
    private const int WhitePatch = 4;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly AtlasShelves shelves = new(Size, Size);
    private byte[] scratch = [];
    private Rectangle adoptedAt;

    public UiAtlas()
    {
        // Sent no pixels (a blank image of this size cost start-up about 30 ms): only the places
        // written below and by TryPut are ever read, each with a border of its own edge pixels.
        Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        var white = new byte[WhitePatch * WhitePatch * 4];
        Array.Fill(white, (byte)255);
        if (!TryPut(white, WhitePatch, WhitePatch, out var patch))
        {
            throw new InvalidOperationException("The UI atlas has no room for its white patch.");
        }

        // The middle of the patch: filtering there reads only white.
        White = new Rectangle(patch.X + 1f, patch.Y + 1f, WhitePatch - 2f, WhitePatch - 2f);
    }

    public Texture2D Texture { get; }

    /// <summary>Where plain rectangles read their white.</summary>
    public Rectangle White { get; }

    /// <summary>The sprite's place in the atlas, putting it there (or its new pixels) first; false when it does not fit.</summary>
    public bool TryGet(Sprite sprite, out Rectangle source)
    {
        if (entries.TryGetValue(sprite, out var entry))
        {
            if (entry.Fits && entry.Version != sprite.Version)
            {
                Write(sprite.Pixels, sprite.Width, sprite.Height, entry.Source);
                entry.Version = sprite.Version;
            }

            source = entry.Source;
            return entry.Fits;
        }

        bool fits = TryPut(sprite.Pixels, sprite.Width, sprite.Height, out source);
        entries.Add(sprite, new Entry(source, sprite.Version, fits));
        return fits;
    }

    /// <summary>
    /// A font of the picture's glyphs that draws from the atlas, or from a texture of its own when
    /// they do not fit; <see cref="ReleaseFont"/> undoes it before the font is unloaded.
    /// </summary>
    public Font AdoptFont(FontPicture picture)
    {
        if (!TryPut(picture.Pixels, picture.Width, picture.Height, out var region))
        {
            return picture.TakeFont(TextureUpload.FromPixels(picture.Pixels, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, mipmaps: false, TextureFilter.Bilinear));
        }

        var font = picture.TakeFont(Texture);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += region.X;
            font.Recs[i].Y += region.Y;
        }

        adoptedAt = region;
        return font;
    }

    /// <summary>Takes the atlas away from an adopted font, which then holds no texture for its unloading to free.</summary>
    public void ReleaseFont(ref Font font)
    {
        if (font.Texture.Id != Texture.Id)
        {
            return;
        }

        for (int i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X -= adoptedAt.X;
            font.Recs[i].Y -= adoptedAt.Y;
        }

        font.Texture = default;
    }

    /// <summary>A place for a picture of this size, with its border, whose pixels come later through <see cref="Write"/>; false when it does not fit.</summary>
    public bool TryReserve(int width, int height, out Rectangle source)
    {
        source = default;
        if (width <= 0 || height <= 0 || !shelves.TryPlace(width + (2 * Border), height + (2 * Border), out int x, out int y))
        {
            return false;
        }

        source = new Rectangle(x + Border, y + Border, width, height);
        return true;
    }

    /// <summary>Makes room up front for writing pictures up to this size, so writing one later allocates nothing.</summary>
    public void PrepareWrites(int width, int height)
    {
        int bytes = (width + (2 * Border)) * (height + (2 * Border)) * 4;
        if (scratch.Length < bytes)
        {
            scratch = new byte[bytes];
        }
    }

    /// <summary>Writes the pixels (width by height, RGBA rows) at a place given out before, with their edges repeated over the border around them.</summary>
    public void Write(ReadOnlySpan<byte> pixels, int width, int height, Rectangle source)
    {
        int paddedWidth = width + (2 * Border);
        int paddedHeight = height + (2 * Border);
        PrepareWrites(width, height);
        Pad(pixels, width, height, scratch);
        var padded = new Rectangle(source.X - Border, source.Y - Border, paddedWidth, paddedHeight);
        fixed (byte* data = scratch)
        {
            Raylib.UpdateTextureRec(Texture, padded, data);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    /// <summary>
    /// Copies the pixels (width by height, RGBA rows) into <paramref name="into"/> with their edge
    /// pixels repeated over a border of <see cref="Border"/> on every side, a row at a time.
    /// </summary>
    internal static void Pad(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> into)
    {
        const int Pixel = 4;
        int rowBytes = width * Pixel;
        int paddedRowBytes = rowBytes + (2 * Border * Pixel);
        for (int y = 0; y < height + (2 * Border); y++)
        {
            var from = pixels.Slice(Math.Clamp(y - Border, 0, height - 1) * rowBytes, rowBytes);
            var to = into.Slice(y * paddedRowBytes, paddedRowBytes);
            from.CopyTo(to[(Border * Pixel)..]);
            for (int b = 0; b < Border; b++)
            {
                from[..Pixel].CopyTo(to[(b * Pixel)..]);
                from[^Pixel..].CopyTo(to[(paddedRowBytes - ((b + 1) * Pixel))..]);
            }
        }
    }

    private bool TryPut(byte[] pixels, int width, int height, out Rectangle source)
    {
        if (pixels.Length < width * height * 4 || !TryReserve(width, height, out source))
        {
            source = default;
            return false;
        }

        Write(pixels, width, height, source);
        return true;
    }

    private sealed class Entry(Rectangle source, int version, bool fits)
    {
        public Rectangle Source { get; } = source;

        public int Version { get; set; } = version;

        public bool Fits { get; } = fits;
    }
}
