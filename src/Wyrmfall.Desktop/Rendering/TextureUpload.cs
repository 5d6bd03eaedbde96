using Raylib_cs;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>Pixels made in code, sent to the GPU as a texture.</summary>
internal static unsafe class TextureUpload
{
    /// <summary>A texture of the pixels, row by row in the given format, with mipmaps when it will be seen small.</summary>
    public static Texture2D FromPixels(byte[] pixels, int width, int height, PixelFormat format, bool mipmaps, TextureFilter filter)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = format,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
        }

        Raylib.SetTextureFilter(texture, filter);
        return texture;
    }
}
