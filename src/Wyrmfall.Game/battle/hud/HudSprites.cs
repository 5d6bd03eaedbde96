using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Painting;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>The HUD's pictures, drawn once per process in white so widgets can tint them.</summary>
public static class HudSprites
{
    /// <summary>The largest crosshair's box; the zoomed-out scale of 0.125 makes it 64 reference pixels wide.</summary>
    public const int CrosshairSize = 512;

    /// <summary>Texture pixels per reference pixel of the panels, so they stay sharp on a 1080p window.</summary>
    public const float PanelDetail = 1.5f;

    /// <summary>
    /// Crosshair pictures from small to large. The host filters without mipmaps, so the HUD shows
    /// the one closest to the size on screen instead of shrinking the largest.
    /// </summary>
    public static readonly int[] CrosshairSizes = [64, 96, 128, 192, 256, 384, CrosshairSize];

    private const int FilledPanel = 0;
    private const int PanelRim = 1;
    private const int PanelShadow = 2;

    private static readonly Dictionary<(int Width, int Height, int Radius, int Kind), Sprite> Panels = [];
    private static Sprite[]? crosshairs;
    private static Sprite? dragonIcon;
    private static Sprite? rocketIcon;
    private static Sprite? fireIcon;
    private static Sprite? pauseIcon;
    private static Sprite? clockIcon;
    private static Sprite[]? zoomIcons;
    private static Sprite[]? speedIcons;
    private static Sprite? markerArrow;
    private static Sprite? markerDot;
    private static Sprite? cooldownRing;
    private static Sprite? edgeGlow;

    public static Sprite Crosshair => Crosshairs[^1];

    /// <summary>One crosshair per entry of <see cref="CrosshairSizes"/>.</summary>
    public static Sprite[] Crosshairs => crosshairs ??= DrawCrosshairs();

    public static Sprite DragonIcon => dragonIcon ??= DrawDragon();

    public static Sprite RocketIcon => rocketIcon ??= DrawRocket();

    public static Sprite FireIcon => fireIcon ??= DrawFire();

    public static Sprite PauseIcon => pauseIcon ??= DrawPause();

    public static Sprite ClockIcon => clockIcon ??= DrawClock();

    /// <summary>The zoom button's icons: entry 0 zooms in, entry 1 zooms back out.</summary>
    public static Sprite[] ZoomIcons => zoomIcons ??= [DrawMagnifier("ZoomIn", zoomIn: true), DrawMagnifier("ZoomOut", zoomIn: false)];

    /// <summary>The speed button's icons: entry 0 for the normal rocket speed, entry 1 for 2.5 times.</summary>
    public static Sprite[] SpeedIcons => speedIcons ??= [DrawSlowClock("Speed1x", trails: 0), DrawSlowClock("Speed2.5x", trails: 3)];

    /// <summary>An arrowhead pointing up, turned by the marker towards its dragon.</summary>
    public static Sprite MarkerArrow => markerArrow ??= DrawMarkerArrow();

    /// <summary>A small ring over a dragon that is in view but far off.</summary>
    public static Sprite MarkerDot => markerDot ??= DrawMarkerDot();

    /// <summary>A thick ring round the FIRE button, drawn in part as the cooldown runs.</summary>
    public static Sprite CooldownRing => cooldownRing ??= DrawCooldownRing();

    /// <summary>A frame that glows at the screen's edges and is clear in the middle, for warnings.</summary>
    public static Sprite EdgeGlow => edgeGlow ??= DrawEdgeGlow();

    /// <summary>A filled rounded rectangle for a widget of this reference size (a circle when the radius is half the side).</summary>
    public static Sprite Panel(int width, int height, int radius) => PanelSprite(width, height, radius, FilledPanel);

    /// <summary>A thin light rim along the inside edge of <see cref="Panel"/> of the same size.</summary>
    public static Sprite Rim(int width, int height, int radius) => PanelSprite(width, height, radius, PanelRim);

    /// <summary>A soft-edged shape a little larger than <see cref="Panel"/>, laid under it as its shadow.</summary>
    public static Sprite Shadow(int width, int height, int radius) => PanelSprite(width, height, radius, PanelShadow);

    /// <summary>The entry of <see cref="Crosshairs"/> to show at a width of this many window pixels.</summary>
    public static int CrosshairLevelFor(float pixels)
    {
        for (int i = 0; i < CrosshairSizes.Length; i++)
        {
            if (CrosshairSizes[i] >= pixels - 0.5f)
            {
                return i;
            }
        }

        return CrosshairSizes.Length - 1;
    }

    private static Sprite PanelSprite(int width, int height, int radius, int kind)
    {
        if (Panels.TryGetValue((width, height, radius, kind), out var cached))
        {
            return cached;
        }

        var pixels = new Vector2(width, height) * PanelDetail;
        float r = radius * PanelDetail;
        var painter = new SpritePainter((int)MathF.Ceiling(pixels.X), (int)MathF.Ceiling(pixels.Y));
        var sprite = painter.ToSprite($"Panel{width}x{height}r{radius}k{kind}");
        Panels[(width, height, radius, kind)] = sprite;
        PaintingBeside.Paint(() => PaintPanel(painter, pixels, r, kind));
        return sprite;
    }

    private static void PaintPanel(SpritePainter painter, Vector2 pixels, float r, int kind)
    {
        switch (kind)
        {
            case FilledPanel:
                painter.RoundedRect(Vector2.Zero, pixels, r, Color.White);
                break;
            case PanelRim:
                painter.RoundedFrame(Vector2.Zero, pixels, r, 2f * PanelDetail, Color.White);
                break;
            default:
                // Nested shapes of low opacity build up a soft falloff towards the edge.
                const int layers = 8;
                for (int i = 0; i < layers; i++)
                {
                    float inset = i * PanelDetail;
                    painter.RoundedRect(new Vector2(inset), pixels - new Vector2(inset), MathF.Max(1f, r - inset), Color.White.WithAlpha(0.22f));
                }

                break;
        }
    }

    private static Sprite[] DrawCrosshairs()
    {
        var sprites = new Sprite[CrosshairSizes.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i] = DrawCrosshair(CrosshairSizes[i]);
        }

        return sprites;
    }

    /// <summary>White strokes over a faint dark edge, so the crosshair reads over bright sky as well as over ground.</summary>
    private static Sprite DrawCrosshair(int size)
    {
        var painter = new SpritePainter(size, size);
        var centre = new Vector2(size / 2f);
        float radius = size * 0.34f;
        // Strokes thicken slower than the picture grows, so the zoomed crosshair stays fine.
        float stroke = 2.25f * MathF.Sqrt(size / 64f);
        float edge = MathF.Max(1f, size / 128f);
        var shade = Color.FromBytes(0, 0, 0, 110);
        Span<Vector2> directions = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];
        // Ticks cross the ring and stop short of the centre, leaving the target itself visible.
        float inner = radius * 0.45f;
        float outer = MathF.Min(radius * 1.35f, (size / 2f) - 1f - ((stroke / 2f) + edge));
        painter.Ring(centre, radius, stroke + (2f * edge), shade);
        foreach (var direction in directions)
        {
            painter.Line(centre + (direction * inner), centre + (direction * outer), stroke + (2f * edge), shade);
        }

        painter.Disc(centre, (stroke * 0.7f) + edge, shade);
        painter.Ring(centre, radius, stroke, Color.White);
        foreach (var direction in directions)
        {
            painter.Line(centre + (direction * inner), centre + (direction * outer), stroke, Color.White);
        }

        painter.Disc(centre, stroke * 0.7f, Color.White);
        return painter.ToSprite($"Crosshair{size}");
    }

    private static Sprite DrawDragon()
    {
        const int size = 96;
        // The right half seen from below, head up; the left half mirrors it.
        Vector2[] half =
        [
            new(0.50f, 0.04f), new(0.55f, 0.11f), new(0.60f, 0.06f), new(0.57f, 0.15f), new(0.54f, 0.25f),
            new(0.61f, 0.31f), new(0.79f, 0.16f), new(0.98f, 0.21f), new(0.91f, 0.34f), new(0.84f, 0.32f),
            new(0.79f, 0.44f), new(0.71f, 0.40f), new(0.64f, 0.50f), new(0.57f, 0.56f), new(0.55f, 0.74f),
            new(0.53f, 0.88f), new(0.62f, 0.93f), new(0.50f, 0.99f),
        ];
        var outline = new Vector2[(half.Length * 2) - 2];
        for (int i = 0; i < half.Length; i++)
        {
            outline[i] = half[i] * size;
        }

        for (int i = 1; i < half.Length - 1; i++)
        {
            var p = half[half.Length - 1 - i];
            outline[half.Length - 1 + i] = new Vector2(1f - p.X, p.Y) * size;
        }

        var painter = new SpritePainter(size, size);
        painter.Polygon(outline, Color.White);
        return painter.ToSprite("DragonIcon");
    }

    private static Sprite DrawRocket()
    {
        const int size = 96;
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
                shape[i] = Vector2.Transform(shape[i], tilt) * size;
            }

            painter.Polygon(shape, Color.White);
        }

        return painter.ToSprite("RocketIcon");
    }

    /// <summary>A burst: a twelve-point star around a clear ring and a solid core.</summary>
    private static Sprite DrawFire()
    {
        const int size = 128;
        var painter = new SpritePainter(size, size);
        var centre = new Vector2(size / 2f);
        const int points = 12;
        var star = new Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float angle = (MathF.PI * i / points) - (MathF.PI / 2f);
            float reach = (i % 2 == 0 ? 0.48f : 0.30f) * size;
            star[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
        }

        painter.Polygon(star, Color.White);
        painter.Erase(centre, size * 0.2f);
        painter.Disc(centre, size * 0.12f, Color.White);
        return painter.ToSprite("FireIcon");
    }

    private static Sprite DrawPause()
    {
        const int size = 96;
        var painter = new SpritePainter(size, size);
        painter.RoundedRect(new Vector2(0.24f, 0.18f) * size, new Vector2(0.42f, 0.82f) * size, size * 0.05f, Color.White);
        painter.RoundedRect(new Vector2(0.58f, 0.18f) * size, new Vector2(0.76f, 0.82f) * size, size * 0.05f, Color.White);
        return painter.ToSprite("PauseIcon");
    }

    private static Sprite DrawClock()
    {
        const int size = 96;
        var painter = new SpritePainter(size, size);
        var centre = new Vector2(size / 2f, size * 0.54f);
        painter.Ring(centre, size * 0.36f, size * 0.09f, Color.White);
        painter.Line(centre, centre + new Vector2(0f, -size * 0.22f), size * 0.08f, Color.White);
        painter.Line(centre, centre + new Vector2(size * 0.16f, 0f), size * 0.08f, Color.White);
        painter.RoundedRect(new Vector2(0.42f, 0.02f) * size, new Vector2(0.58f, 0.12f) * size, size * 0.03f, Color.White);
        return painter.ToSprite("ClockIcon");
    }

    private static Sprite DrawMagnifier(string name, bool zoomIn)
    {
        const int size = 96;
        var painter = new SpritePainter(size, size);
        var lens = new Vector2(0.42f, 0.42f) * size;
        float stroke = size * 0.09f;
        painter.Ring(lens, size * 0.26f, stroke, Color.White);
        painter.Line(lens + (new Vector2(0.19f, 0.19f) * size), new Vector2(0.86f, 0.86f) * size, size * 0.14f, Color.White);
        float arm = size * 0.13f;
        painter.Line(lens - new Vector2(arm, 0f), lens + new Vector2(arm, 0f), stroke * 0.9f, Color.White);
        if (zoomIn)
        {
            painter.Line(lens - new Vector2(0f, arm), lens + new Vector2(0f, arm), stroke * 0.9f, Color.White);
        }

        return painter.ToSprite(name);
    }

    /// <summary>A clock face; with trails, motion lines fall behind its hand, as a clock slowed down.</summary>
    private static Sprite DrawSlowClock(string name, int trails)
    {
        const int size = 96;
        var painter = new SpritePainter(size, size);
        var centre = new Vector2(size * 0.62f, size * 0.5f);
        float radius = size * 0.28f;
        painter.Ring(centre, radius, size * 0.08f, Color.White);
        painter.Line(centre, centre + new Vector2(0f, -radius * 0.7f), size * 0.07f, Color.White);
        painter.Line(centre, centre + new Vector2(radius * 0.5f, radius * 0.3f), size * 0.07f, Color.White);
        for (int i = 0; i < trails; i++)
        {
            float y = centre.Y + ((i - 1) * radius * 0.6f);
            float reach = (i == 1 ? 0.2f : 0.13f) * size;
            float end = centre.X - radius - (size * 0.06f);
            painter.Line(new Vector2(end - reach, y), new Vector2(end, y), size * 0.06f, Color.White);
        }

        return painter.ToSprite(name);
    }

    private static Sprite DrawMarkerArrow()
    {
        const int size = 64;
        var painter = new SpritePainter(size, size);
        painter.Polygon([new(size * 0.5f, size * 0.06f), new(size * 0.92f, size * 0.86f), new(size * 0.5f, size * 0.66f), new(size * 0.08f, size * 0.86f)], Color.White);
        return painter.ToSprite("MarkerArrow");
    }

    private static Sprite DrawMarkerDot()
    {
        const int size = 48;
        var painter = new SpritePainter(size, size);
        painter.Ring(new Vector2(size / 2f), size * 0.36f, size * 0.1f, Color.White);
        painter.Disc(new Vector2(size / 2f), size * 0.1f, Color.White);
        return painter.ToSprite("MarkerDot");
    }

    private static Sprite DrawCooldownRing()
    {
        const int size = 256;
        var painter = new SpritePainter(size, size);
        painter.Ring(new Vector2(size / 2f), size * 0.455f, size * 0.07f, Color.White);
        return painter.ToSprite("CooldownRing");
    }

    private static Sprite DrawEdgeGlow()
    {
        const int width = 256;
        const int height = 144;
        var painter = new SpritePainter(width, height);
        painter.Vignette(0.7f, 1.05f, Color.White);
        return painter.ToSprite("EdgeGlow");
    }
}
