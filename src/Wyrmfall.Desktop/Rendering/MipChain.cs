namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The mipmap levels of pixels made in code, each level the 2x2 box average of the one above, all
/// of them one after another in one array as Raylib uploads them. Made on the CPU because a
/// software GL (Mesa's llvmpipe) builds a blit pipeline on the first glGenerateMipmap of each
/// format, which cost start-up about 90 ms a texture.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1x1, as Raylib's GenTextureMipmaps counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>
    /// The top level (the given pixels) followed by every smaller one; <paramref name="bytesPerPixel"/>
    /// channels of one byte each, averaged separately and rounded to the nearest.
    /// </summary>
    public static byte[] Build(byte[] pixels, int width, int height, int bytesPerPixel)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height * bytesPerPixel);
        int levels = LevelCount(width, height);
        long total = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * bytesPerPixel;
        }

        var chain = new byte[total];
        pixels.CopyTo(chain, 0);
        int above = 0;
        int at = pixels.Length;
        int aboveWidth = width;
        int aboveHeight = height;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, aboveWidth / 2);
            int h = Math.Max(1, aboveHeight / 2);
            for (int y = 0; y < h; y++)
            {
                // A side of one pixel above has nothing to pair with: the same row or column counts twice.
                int y0 = Math.Min(y * 2, aboveHeight - 1);
                int y1 = Math.Min((y * 2) + 1, aboveHeight - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(x * 2, aboveWidth - 1);
                    int x1 = Math.Min((x * 2) + 1, aboveWidth - 1);
                    int a = above + (((y0 * aboveWidth) + x0) * bytesPerPixel);
                    int b = above + (((y0 * aboveWidth) + x1) * bytesPerPixel);
                    int c = above + (((y1 * aboveWidth) + x0) * bytesPerPixel);
                    int d = above + (((y1 * aboveWidth) + x1) * bytesPerPixel);
                    int into = at + (((y * w) + x) * bytesPerPixel);
                    for (int channel = 0; channel < bytesPerPixel; channel++)
                    {
                        chain[into + channel] = (byte)((chain[a + channel] + chain[b + channel] + chain[c + channel] + chain[d + channel] + 2) / 4);
                    }
                }
            }

            above = at;
            at += w * h * bytesPerPixel;
            aboveWidth = w;
            aboveHeight = h;
        }

        return chain;
    }
}
