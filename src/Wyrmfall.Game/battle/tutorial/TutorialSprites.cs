using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Painting;

namespace Wyrmfall.Game.Battle.Tutorial;

/// <summary>
/// The tutorial's pictograms, drawn once per process in white so the widgets can tint them: a
/// finger dragging left or right, the zoom lens and the fire button.
/// </summary>
public static class TutorialSprites
{
    public const int Size = 128;

    private static Sprite? dragLeft;
    private static Sprite? dragRight;
    private static Sprite? zoom;
    private static Sprite? fire;

    public static Sprite DragLeft => dragLeft ??= DrawDrag("TutorialDragLeft", -1f);

    public static Sprite DragRight => dragRight ??= DrawDrag("TutorialDragRight", 1f);

    public static Sprite Zoom => zoom ??= DrawZoom();

    public static Sprite Fire => fire ??= DrawFire();

    /// <summary>A fingertip at the tail of an arrow, with motion lines behind it.</summary>
    private static Sprite DrawDrag(string name, float direction)
    {
        var painter = new SpritePainter(Size, Size);
        var centre = new Vector2(Size / 2f);
        float tip = centre.X + (direction * 54f);
        float tail = centre.X - (direction * 40f);
        float neck = tip - (direction * 26f);
        painter.Line(new Vector2(tail, centre.Y), new Vector2(neck, centre.Y), 12f, Color.White);
        painter.Polygon([new Vector2(tip, centre.Y), new Vector2(neck, centre.Y - 24f), new Vector2(neck, centre.Y + 24f)], Color.White);
        for (int i = 0; i < 3; i++)
        {
            float y = centre.Y + 30f + (i * 10f);
            float start = tail - (direction * i * 6f);
            painter.Line(new Vector2(start, y), new Vector2(start + (direction * 28f), y), 4f, Color.FromBytes(255, 255, 255, 150));
        }

        painter.Disc(new Vector2(tail, centre.Y), 16f, Color.White);
        painter.Ring(new Vector2(tail, centre.Y), 24f, 4f, Color.FromBytes(255, 255, 255, 170));
        return painter.ToSprite(name);
    }

    /// <summary>A lens with a plus and a handle.</summary>
    private static Sprite DrawZoom()
    {
        var painter = new SpritePainter(Size, Size);
        var lens = new Vector2(54f, 54f);
        painter.Ring(lens, 32f, 10f, Color.White);
        painter.Line(lens + new Vector2(-16f, 0f), lens + new Vector2(16f, 0f), 8f, Color.White);
        painter.Line(lens + new Vector2(0f, -16f), lens + new Vector2(0f, 16f), 8f, Color.White);
        painter.Line(new Vector2(80f, 80f), new Vector2(112f, 112f), 16f, Color.White);
        return painter.ToSprite("TutorialZoom");
    }

    /// <summary>A round button with a target on it, struck by a tap.</summary>
    private static Sprite DrawFire()
    {
        var painter = new SpritePainter(Size, Size);
        var centre = new Vector2(Size / 2f);
        painter.Disc(centre, 44f, Color.White);
        painter.Ring(centre, 28f, 8f, Color.FromBytes(200, 40, 30));
        painter.Disc(centre, 9f, Color.FromBytes(200, 40, 30));
        for (int i = 0; i < 8; i++)
        {
            float angle = MathF.Tau * i / 8f;
            var ray = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            painter.Line(centre + (ray * 52f), centre + (ray * 62f), 5f, Color.White);
        }

        return painter.ToSprite("TutorialFire");
    }
}
