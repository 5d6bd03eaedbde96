/*
 * Paints '1', '2', '5', '.' and 'x' in white through a `SpritePainter`. `Draw` places each shape's
 * unit-box points by origin and scale, while `Advance` gives widths in unscaled box units. Neither
 * keeps any state.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Painting;

/// <summary>Stroke shapes of the few characters the speed icons need, in a box one unit high.</summary>
internal static class SpriteGlyphs
{
    /// <summary>
    /// At scale 20 a '1' advances 10 pixels. The default covers '2' and '5', but also answers for
    /// characters that `Draw` rejects.
    /// </summary>
    public static float Advance(char c) => c switch
    {
        '1' => 0.5f,
        '.' => 0.3f,
        'x' => 0.6f,
        _ => 0.72f,
    };

    public static void Draw(SpritePainter painter, char c, Vector2 origin, float scale, float stroke)
    {
        // With origin (10, 4) and scale 20, At(0.5, 0.95) gives (20, 23); `stroke` is not scaled.
        Vector2 At(float x, float y) => origin + (new Vector2(x, y) * scale);
        switch (c)
        {
            case '1':
                painter.Polyline([At(0.12f, 0.22f), At(0.32f, 0.05f), At(0.32f, 0.95f)], stroke, Color.White);
                break;
            case '2':
                painter.Polyline([At(0.06f, 0.24f), At(0.16f, 0.08f), At(0.34f, 0.03f), At(0.50f, 0.12f), At(0.55f, 0.30f), At(0.45f, 0.50f), At(0.06f, 0.95f), At(0.60f, 0.95f)], stroke, Color.White);
                break;
            case '5':
                painter.Polyline([At(0.58f, 0.05f), At(0.12f, 0.05f), At(0.08f, 0.45f), At(0.30f, 0.38f), At(0.50f, 0.45f), At(0.58f, 0.66f), At(0.50f, 0.87f), At(0.30f, 0.96f), At(0.06f, 0.88f)], stroke, Color.White);
                break;
            case '.':
                // `Disc` takes a radius, so the dot is 1.3 strokes wide.
                painter.Disc(At(0.12f, 0.90f), stroke * 0.65f, Color.White);
                break;
            case 'x':
                painter.Line(At(0.06f, 0.42f), At(0.50f, 0.95f), stroke, Color.White);
                painter.Line(At(0.50f, 0.42f), At(0.06f, 0.95f), stroke, Color.White);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(c), c, "No glyph for this character.");
        }
    }
}
