namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Paints a stack of UI layers (<see cref="UiCompositeKey"/>) into one RGBA picture of its pixels,
/// as the window would show them blended one over another: each layer read smoothly between its
/// picture's texel centres at the window pixel's centre, tinted, and laid over what is below. The
/// picture keeps straight alpha, so drawn with the usual blending over any background it gives what
/// the layers drawn one by one would. Runs on any thread.
/// </summary>
internal static class UiLayerPainter
{
    public static void Paint(UiCompositeKey key, Span<byte> rgba)
    {
        int width = key.Width;
        var layers = key.Layers;
        for (int row = 0; row < key.Height; row++)
        {
            float y = row + 0.5f;
            for (int column = 0; column < width; column++)
            {
                float x = column + 0.5f;
                float red = 0f, green = 0f, blue = 0f, alpha = 0f;
                foreach (ref readonly var layer in layers)
                {
                    if (x < layer.X || x >= layer.X + layer.Width || y < layer.Y || y >= layer.Y + layer.Height)
                    {
                        continue;
                    }

                    var (r, g, b, a) = layer.Sprite is { } sprite
                        ? Sample(sprite.Pixels, sprite.Width, sprite.Height, (x - layer.X) / layer.Width * sprite.Width, (y - layer.Y) / layer.Height * sprite.Height)
                        : (1f, 1f, 1f, 1f);
                    // Built up premultiplied: each layer over what is below, as the blending does.
                    a *= layer.Alpha;
                    red += ((r * layer.Red) - red) * a;
                    green += ((g * layer.Green) - green) * a;
                    blue += ((b * layer.Blue) - blue) * a;
                    alpha += (1f - alpha) * a;
                }

                int at = ((row * width) + column) * 4;
                float unmultiply = alpha > 0f ? 1f / alpha : 0f;
                rgba[at] = Byte(red * unmultiply);
                rgba[at + 1] = Byte(green * unmultiply);
                rgba[at + 2] = Byte(blue * unmultiply);
                rgba[at + 3] = Byte(alpha);
            }
        }
    }

    /// <summary>The picture read smoothly at a point in texels (texel centres at halves), its edges held beyond.</summary>
    private static (float R, float G, float B, float A) Sample(byte[] pixels, int width, int height, float u, float v)
    {
        float fx = u - 0.5f;
        float fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx);
        int y0 = (int)MathF.Floor(fy);
        float tx = fx - x0;
        float ty = fy - y0;
        int xa = Math.Clamp(x0, 0, width - 1);
        int xb = Math.Clamp(x0 + 1, 0, width - 1);
        int ya = Math.Clamp(y0, 0, height - 1) * width;
        int yb = Math.Clamp(y0 + 1, 0, height - 1) * width;
        float w00 = (1f - tx) * (1f - ty);
        float w10 = tx * (1f - ty);
        float w01 = (1f - tx) * ty;
        float w11 = tx * ty;
        int p00 = (ya + xa) * 4, p10 = (ya + xb) * 4, p01 = (yb + xa) * 4, p11 = (yb + xb) * 4;
        const float scale = 1f / 255f;
        return (
            ((pixels[p00] * w00) + (pixels[p10] * w10) + (pixels[p01] * w01) + (pixels[p11] * w11)) * scale,
            ((pixels[p00 + 1] * w00) + (pixels[p10 + 1] * w10) + (pixels[p01 + 1] * w01) + (pixels[p11 + 1] * w11)) * scale,
            ((pixels[p00 + 2] * w00) + (pixels[p10 + 2] * w10) + (pixels[p01 + 2] * w01) + (pixels[p11 + 2] * w11)) * scale,
            ((pixels[p00 + 3] * w00) + (pixels[p10 + 3] * w10) + (pixels[p01 + 3] * w01) + (pixels[p11 + 3] * w11)) * scale);
    }

    private static byte Byte(float channel) => (byte)((Math.Clamp(channel, 0f, 1f) * 255f) + 0.5f);
}
