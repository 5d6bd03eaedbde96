using Raylib_cs;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The UI's pictures, a white patch for plain rectangles and the font's glyphs in one texture, so a
/// HUD of many pictures and texts draws in one batch where it took one per picture (each change
/// of texture is a draw call). Pictures are placed as low as they go when first drawn
/// (<see cref="AtlasSkyline"/>), their edge pixels repeated around them so smooth filtering never
/// reads a neighbour; a picture that no longer fits is drawn from its own texture. The texture
/// starts with the rows a front end and a battle fill and grows, keeping every place, when a
/// picture is placed below them: the driver clears a texture's memory when it is made, which
/// for the whole area took the window's first start about 13 ms.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Width = 2048;
    public const int MaxHeight = 2048;
    // A level-25 battle from its start to its result fills up to 1,171 rows, a front end with a
    // training battle about 630: started smaller, the atlas grew in the battle, a pause of its own
    // and, while both textures and the copy between them were held, about 25 MB more at the peak.
    public const int FirstHeight = 1536;

    internal const int Border = 2;
    private const int WhitePatch = 4;
    private const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly AtlasSkyline skyline = new(Width, MaxHeight);
    private byte[] scratch = [];
    private Rectangle adoptedAt;
    private bool fontAdopted;
    private bool cannotGrow;

    public UiAtlas()
    {
        // Sent no pixels (a blank image of this size cost start-up about 30 ms): only the places
        // written below and by TryPut are ever read, each with a border of its own edge pixels.
        Texture = Blank(FirstHeight);
        var white = new byte[WhitePatch * WhitePatch * 4];
        Array.Fill(white, (byte)255);
        if (!TryPut(white, WhitePatch, WhitePatch, out var patch))
        {
            throw new InvalidOperationException("The UI atlas has no room for its white patch.");
        }

        // The middle of the patch: filtering there reads only white.
        White = new Rectangle(patch.X + 1f, patch.Y + 1f, WhitePatch - 2f, WhitePatch - 2f);
    }

    /// <summary>The texture the atlas is in at present: a new one, taller, after it grows.</summary>
    public Texture2D Texture { get; private set; }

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
        fontAdopted = true;
        return font;
    }

    /// <summary>Points a font from <see cref="AdoptFont"/> at the atlas's present texture, which is another after it grows.</summary>
    public void Follow(ref Font font)
    {
        if (fontAdopted)
        {
            font.Texture = Texture;
        }
    }

    /// <summary>Takes the atlas away from an adopted font, which then holds no texture for its unloading to free.</summary>
    public void ReleaseFont(ref Font font)
    {
        if (!fontAdopted)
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
        if (width <= 0 || height <= 0 || !skyline.TryPlace(width + (2 * Border), height + (2 * Border), out int x, out int y))
        {
            return false;
        }

        if (skyline.Bottom > Texture.Height && !TryGrow(skyline.Bottom))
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

    /// <summary>A texture of the atlas's width and this many rows, sent no pixels.</summary>
    private static Texture2D Blank(int height)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Width, height, Format, 1),
            Width = Width,
            Height = height,
            Mipmaps = 1,
            Format = Format,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Moves the atlas to a texture with room down to this row (twice the rows, or more), its
    /// pictures copied over; false when they cannot be read back, and from then on the atlas takes
    /// no more pictures, as when it is full.
    /// </summary>
    private bool TryGrow(int rows)
    {
        if (cannotGrow)
        {
            return false;
        }

        int height = Texture.Height;
        while (height < rows)
        {
            height = Math.Min(height * 2, MaxHeight);
        }

        // What is queued to draw from the old texture is drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        var old = Texture;
        void* pixels = Rlgl.ReadTexturePixels(old.Id, old.Width, old.Height, Format);
        if (pixels is null)
        {
            cannotGrow = true;
            return false;
        }

        var grown = Blank(height);
        Rlgl.UpdateTexture(grown.Id, 0, 0, old.Width, old.Height, Format, pixels);
        Raylib.MemFree(pixels);
        Texture = grown;
        Raylib.UnloadTexture(old);
        return true;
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
