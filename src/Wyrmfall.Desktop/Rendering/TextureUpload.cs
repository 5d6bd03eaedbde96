using Raylib_cs;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>Pixels made in code, sent to the GPU as a texture.</summary>
internal static unsafe class TextureUpload
{
    /// <summary>
    /// A texture of the pixels, row by row in the given format (grey, grey and alpha, or RGBA, a
    /// byte a channel), with mipmaps made on the CPU when it will be seen small.
    /// </summary>
    public static Texture2D FromPixels(byte[] pixels, int width, int height, PixelFormat format, bool mipmaps, TextureFilter filter)
    {
        int levels = mipmaps ? MipChain.LevelCount(width, height) : 1;
        byte[] data = mipmaps ? MipChain.Build(pixels, width, height, BytesPerPixel(format)) : pixels;
        Texture2D texture;
        fixed (byte* start = data)
        {
            var image = new Image
            {
                Data = start,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = format,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, filter);
        return texture;
    }

    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Only formats of a byte a channel are made in code."),
    };
}
