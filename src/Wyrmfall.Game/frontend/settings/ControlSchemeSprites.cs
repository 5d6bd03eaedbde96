/*
 * Paints the pictures for the control scheme buttons in code and keeps them for later callers. The
 * first read of a property runs Pair, which has Draw paint the card twice and call the scheme's
 * own drawing method with a different ink each time. The drawing methods share helpers for the
 * phone outline, the curved arrows and rotation. Coordinates are in picture pixels with y pointing
 * down.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Painting;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// The pictures of the three control schemes, each drawn twice: [0] not chosen (grey on a dark
/// card), [1] chosen (white on a card with a gold rim). Drawn once per process.
/// </summary>
public static class ControlSchemeSprites
{
    /// <summary>
    /// The settings popup shows the pictures at 150 by 104, almost the same proportions, so
    /// changing one side alone would stretch them. Several drawing positions are fixed numbers and
    /// do not follow these sizes.
    /// </summary>
    public const int Width = 216;
    public const int Height = 150;

    private static readonly Color Card = Color.FromBytes(34, 40, 56);
    private static readonly Color ChosenCard = Color.FromBytes(52, 62, 88);
    private static readonly Color Gold = Color.FromBytes(230, 170, 60);
    private static readonly Color Idle = Color.FromBytes(130, 138, 156);

    /// <summary>
    /// Null until first asked for; afterwards every caller shares the same array and must not write
    /// to it.
    /// </summary>
    private static Sprite[]? buttons;
    private static Sprite[]? tilt;
    private static Sprite[]? steering;

    public static Sprite[] Buttons => buttons ??= Pair("ButtonsScheme", DrawButtons);

    public static Sprite[] Tilt => tilt ??= Pair("TiltScheme", DrawTilt);

    public static Sprite[] Steering => steering ??= Pair("SteeringScheme", DrawSteering);

    /// <summary>
    /// The order is a contract: the settings menu picks index 1 for the chosen scheme and 0 for the
    /// others.
    /// </summary>
    private static Sprite[] Pair(string name, Action<SpritePainter, Color> draw) =>
        [Draw(name + "Normal", draw, chosen: false), Draw(name + "Chosen", draw, chosen: true)];

    private static Sprite Draw(string name, Action<SpritePainter, Color> draw, bool chosen)
    {
        var painter = new SpritePainter(Width, Height);
        painter.RoundedRect(Vector2.Zero, new Vector2(Width, Height), 18f, chosen ? ChosenCard : Card);
        if (chosen)
        {
            painter.RoundedFrame(Vector2.Zero, new Vector2(Width, Height), 18f, 6f, Gold);
        }

        // Drawn last so that the ink lies over the card and its rim.
        draw(painter, chosen ? Color.White : Idle);
        return painter.ToSprite(name);
    }

    /// <summary>A phone on its side with arrow pads at the left thumb and a fire button at the right.</summary>
    private static void DrawButtons(SpritePainter painter, Color ink)
    {
        PhoneOutline(painter, new Vector2(Width / 2f, Height / 2f), 0f, ink);
        var left = new Vector2(64f, 96f);
        // The arrows point away from each other, with tips at x 42 and 86 and a gap of 12 between
        // their bases.
        painter.Polygon([left + new Vector2(-22f, 0f), left + new Vector2(-6f, -12f), left + new Vector2(-6f, 12f)], ink);
        painter.Polygon([left + new Vector2(22f, 0f), left + new Vector2(6f, -12f), left + new Vector2(6f, 12f)], ink);
        painter.Disc(new Vector2(152f, 92f), 15f, ink);
        painter.Ring(new Vector2(152f, 92f), 21f, 3f, ink);
    }

    /// <summary>A phone rolled to one side between two curved arrows.</summary>
    private static void DrawTilt(SpritePainter painter, Color ink)
    {
        var centre = new Vector2(Width / 2f, Height / 2f + 4f);
        // With y down a negative roll lifts the right end, here by about 17 degrees.
        PhoneOutline(painter, centre, -0.3f, ink);
        // Angles grow clockwise on screen, so the left arrow climbs and the right one, its mirror
        // in shape, descends; together they suggest one turning movement.
        Arc(painter, centre, 80f, MathF.PI * 0.78f, MathF.PI * 1.12f, ink);
        Arc(painter, centre, 80f, -MathF.PI * 0.12f, MathF.PI * 0.22f, ink);
    }

    /// <summary>A steering wheel: rim, hub and three spokes.</summary>
    private static void DrawSteering(SpritePainter painter, Color ink)
    {
        var centre = new Vector2(Width / 2f, Height / 2f);
        painter.Ring(centre, 52f, 11f, ink);
        painter.Disc(centre, 14f, ink);
        // The spokes stop about 50 from the centre, inside the rim's thickness, so their ends do
        // not show.
        painter.Line(centre, centre + new Vector2(-50f, -6f), 9f, ink);
        painter.Line(centre, centre + new Vector2(50f, -6f), 9f, ink);
        painter.Line(centre, centre + new Vector2(0f, 50f), 9f, ink);
    }

    private static void PhoneOutline(SpritePainter painter, Vector2 centre, float roll, Color ink)
    {
        var half = new Vector2(70f, 40f);
        // The first corner is repeated as the fifth point to close the outline.
        Span<Vector2> corners =
        [
            Turn(new Vector2(-half.X, -half.Y), roll) + centre,
            Turn(new Vector2(half.X, -half.Y), roll) + centre,
            Turn(new Vector2(half.X, half.Y), roll) + centre,
            Turn(new Vector2(-half.X, half.Y), roll) + centre,
            Turn(new Vector2(-half.X, -half.Y), roll) + centre,
        ];
        painter.Polyline(corners, 6f, ink);
        // The dot sits 12 inside the right short side and is turned with the corners, so it stays
        // on the phone.
        painter.Disc(Turn(new Vector2(half.X - 12f, 0f), roll) + centre, 4f, ink);
    }

    /// <summary>An arc with an arrow head at its end, angles in radians, y down.</summary>
    private static void Arc(SpritePainter painter, Vector2 centre, float radius, float from, float to, Color ink)
    {
        const int steps = 12;
        // Twelve segments need thirteen points, both ends included.
        Span<Vector2> points = stackalloc Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float angle = from + ((to - from) * i / steps);
            points[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        painter.Polyline(points, 5f, ink);
        var tip = points[^1];
        // The last segment gives the head its direction, so from and to must differ or there would
        // be no length to normalise.
        var along = Vector2.Normalize(points[^1] - points[^2]);
        var across = new Vector2(-along.Y, along.X);
        // The head reaches 10 past the arc's end and 4 back over it, and is 18 wide, which hides
        // the line's blunt end.
        painter.Polygon([tip + (along * 10f), tip - (along * 4f) + (across * 9f), tip - (along * 4f) - (across * 9f)], ink);
    }

    /// <summary>
    /// Rotates about the origin, so callers add the centre afterwards; a quarter turn takes (10, 0)
    /// to (0, 10), which is clockwise with y down.
    /// </summary>
    private static Vector2 Turn(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
