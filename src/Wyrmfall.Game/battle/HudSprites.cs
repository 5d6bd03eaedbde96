/*
 * Draws the crosshair, the dragon and rocket icons and the speed labels in code. Each property
 * draws its picture on first use and keeps it in a static field, so later reads return the same
 * object. Shapes are laid out as fractions of the picture, scaled to pixels and handed to a
 * SpritePainter, which turns them into a sprite.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Battle;

/// <summary>The HUD's pictures, drawn once per process in white so widgets can tint them.</summary>
public static class HudSprites
{
    /// <summary>The crosshair's box; the zoomed-out scale of 0.125 makes it 64 reference pixels wide.</summary>
    public const int CrosshairSize = 512;

    private static Sprite? crosshair;
    private static Sprite? dragonIcon;
    private static Sprite? rocketIcon;
    private static Sprite[]? speedIcons;

    public static Sprite Crosshair => crosshair ??= DrawCrosshair();

    public static Sprite DragonIcon => dragonIcon ??= DrawDragon();

    public static Sprite RocketIcon => rocketIcon ??= DrawRocket();

    /// <summary>The speed button's icons: entry 0 for the normal rocket speed, entry 1 for 2.5 times.</summary>
    public static Sprite[] SpeedIcons => speedIcons ??= [DrawLabel("Speed1x", "1x"), DrawLabel("Speed2.5x", "2.5x")];

    private static Sprite DrawCrosshair()
    {
        var painter = new SpritePainter(CrosshairSize, CrosshairSize);
        var centre = new Vector2(CrosshairSize / 2f);
        // Sizes are fractions of the box: the ring's radius is about 174 pixels and its stroke
        // about 18.
        float radius = CrosshairSize * 0.34f;
        float stroke = CrosshairSize * 0.035f;
        painter.Ring(centre, radius, stroke, Color.White);
        // Ticks cross the ring and stop short of the centre, leaving the target itself visible.
        float inner = radius * 0.45f;
        // Ticks run from about 78 to 235 pixels from the centre, which keeps them inside the 256
        // pixel half-width.
        float outer = radius * 1.35f;
        foreach (var direction in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            painter.Line(centre + (direction * inner), centre + (direction * outer), stroke, Color.White);
        }

        painter.Disc(centre, stroke * 0.7f, Color.White);
        return painter.ToSprite("Crosshair");
    }

    private static Sprite DrawDragon()
    {
        const int size = 64;
        // The right half seen from below, head up; the left half mirrors it.
        Vector2[] half =
        [
            new(0.50f, 0.04f), new(0.55f, 0.11f), new(0.60f, 0.06f), new(0.57f, 0.15f), new(0.54f, 0.25f),
            new(0.61f, 0.31f), new(0.79f, 0.16f), new(0.98f, 0.21f), new(0.91f, 0.34f), new(0.84f, 0.32f),
            new(0.79f, 0.44f), new(0.71f, 0.40f), new(0.64f, 0.50f), new(0.57f, 0.56f), new(0.55f, 0.74f),
            new(0.53f, 0.88f), new(0.62f, 0.93f), new(0.50f, 0.99f),
        ];
        // The first and last points lie on the middle line and are shared by both halves, hence
        // the minus 2: 18 points give an outline of 34.
        var outline = new Vector2[(half.Length * 2) - 2];
        for (int i = 0; i < half.Length; i++)
        {
            outline[i] = half[i] * size;
        }

        for (int i = 1; i < half.Length - 1; i++)
        {
            // Walks the right half backwards, from the point before the tail tip up to the one
            // after the nose, so the outline runs round in one loop. With i = 1, point 16 at
            // (0.62, 0.93) becomes (0.38, 0.93) in slot 18.
            var p = half[half.Length - 1 - i];
            outline[half.Length - 1 + i] = new Vector2(1f - p.X, p.Y) * size;
        }

        var painter = new SpritePainter(size, size);
        painter.Polygon(outline, Color.White);
        return painter.ToSprite("DragonIcon");
    }

    private static Sprite DrawRocket()
    {
        const int size = 64;
        var painter = new SpritePainter(size, size);
        // Drawn upright, then tilted to fly towards the top right.
        var tilt = Matrix3x2.CreateRotation(MathF.PI / 4f, new Vector2(0.5f));
        Vector2[] body = [new(0.43f, 0.30f), new(0.50f, 0.08f), new(0.57f, 0.30f), new(0.57f, 0.74f), new(0.43f, 0.74f)];
        Vector2[] leftFin = [new(0.43f, 0.56f), new(0.31f, 0.80f), new(0.43f, 0.74f)];
        Vector2[] rightFin = [new(0.57f, 0.56f), new(0.69f, 0.80f), new(0.57f, 0.74f)];
        Vector2[] flame = [new(0.45f, 0.78f), new(0.55f, 0.78f), new(0.50f, 0.96f)];
        foreach (var shape in new[] { body, leftFin, rightFin, flame })
        {
            for (int i = 0; i < shape.Length; i++)
            {
                // Rotation comes before scaling because the tilt turns about (0.5, 0.5) in
                // fractions. The nose at (0.50, 0.08) moves to about (0.80, 0.20), which is pixel
                // (51, 13).
                shape[i] = Vector2.Transform(shape[i], tilt) * size;
            }

            painter.Polygon(shape, Color.White);
        }

        return painter.ToSprite("RocketIcon");
    }

    private static Sprite DrawLabel(string name, string label)
    {
        const int width = 128;
        const int height = 64;
        const float glyphHeight = 40f;
        const float stroke = 7f;
        var painter = new SpritePainter(width, height);
        float advance = 0f;
        foreach (char c in label)
        {
            // Advances are in units of glyph height, so the whole label is measured first and only
            // then centred. A total of 1.5 would be 60 pixels wide and start at x = 34.
            advance += SpriteGlyphs.Advance(c);
        }

        var origin = new Vector2((width - (advance * glyphHeight)) / 2f, (height - glyphHeight) / 2f);
        foreach (char c in label)
        {
            SpriteGlyphs.Draw(painter, c, origin, glyphHeight, stroke);
            origin.X += SpriteGlyphs.Advance(c) * glyphHeight;
        }

        return painter.ToSprite(name);
    }
}
