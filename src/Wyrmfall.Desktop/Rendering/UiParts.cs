using Raylib_cs;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Draws the parts of a picture (<see cref="UiPictureParts"/>) stretched over a rectangle, unturned,
/// as the whole picture would be drawn there: each part a quad of the picture's own stretch, and
/// parts that meet share their edge exactly, so no pixel is blended twice or missed.
/// </summary>
internal static class UiParts
{
    /// <param name="source">The whole picture's place in the texture.</param>
    public static void Draw(Texture2D texture, Rectangle source, ReadOnlySpan<UiPictureParts.Part> parts, Rectangle placed, Color tint)
    {
        float pictureWidth = source.Width;
        float pictureHeight = source.Height;
        float toU = 1f / texture.Width;
        float toV = 1f / texture.Height;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        foreach (var part in parts)
        {
            float left = Along(part.X, pictureWidth, placed.X, placed.Width);
            float right = Along(part.X + part.Width, pictureWidth, placed.X, placed.Width);
            float top = Along(part.Y, pictureHeight, placed.Y, placed.Height);
            float bottom = Along(part.Y + part.Height, pictureHeight, placed.Y, placed.Height);
            float u0 = (source.X + part.X) * toU;
            float u1 = (source.X + part.X + part.Width) * toU;
            float v0 = (source.Y + part.Y) * toV;
            float v1 = (source.Y + part.Y + part.Height) * toV;

            // Corners in the order Raylib's own texture drawing gives them.
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(left, top);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(left, bottom);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(right, bottom);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(right, top);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a texel edge of the picture lands across the rectangle; the picture's own edges land on the rectangle's.</summary>
    private static float Along(int texel, float texels, float start, float length) =>
        texel == 0 ? start : texel >= texels ? start + length : start + (texel / texels * length);
}
