using System.Numerics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Painting;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>The pictures of the guided rocket's camera overlay, drawn once per process.</summary>
public static class RocketCameraSprites
{
    /// <summary>Rows of the feed's shade; stretched over a 720-pixel-high screen each row is two pixels.</summary>
    public const int ScanRows = 360;

    public const int BracketSize = 108;

    /// <summary>How dark the feed's corners get.</summary>
    public const float VignetteStrength = 0.85f;

    /// <summary>How dark every other row is.</summary>
    public const float ScanLineShade = 60f / 255f;

    private static Sprite? feedShade;
    private static Sprite? sweep;
    private static Sprite? targetBox;
    private static Sprite[]? brackets;

    /// <summary>
    /// The feed's darkened corners and its scan lines (every other row dark) in one picture, so the
    /// whole screen is blended once for both.
    /// </summary>
    public static Sprite FeedShade => feedShade ??= DrawFeedShade();

    /// <summary>Whether the sprite is the feed's shade; asking never makes the shade's picture.</summary>
    public static bool IsFeedShade(Sprite sprite) => ReferenceEquals(sprite, feedShade);

    /// <summary>A soft horizontal band that rolls down the screen.</summary>
    public static Sprite Sweep => sweep ??= DrawSweep();

    /// <summary>Four small corner marks around the middle of the screen.</summary>
    public static Sprite TargetBox => targetBox ??= DrawTargetBox();

    /// <summary>Frame corners in the order top left, top right, bottom left, bottom right.</summary>
    public static Sprite[] Brackets => brackets ??= [DrawBracket(false, false), DrawBracket(true, false), DrawBracket(false, true), DrawBracket(true, true)];

    private static Sprite DrawFeedShade()
    {
        const int width = 256;
        var pixels = new byte[width * ScanRows * 4];
        var centre = new Vector2(width, ScanRows) * 0.5f;
        for (int y = 0; y < ScanRows; y++)
        {
            float scan = y % 2 == 1 ? ScanLineShade : 0f;
            for (int x = 0; x < width; x++)
            {
                float distance = ((new Vector2(x + 0.5f, y + 0.5f) - centre) / centre).Length();
                float corner = VignetteStrength * MathX.SmoothStep(0.55f, 1.45f, distance);

                // Black over black: the two shades stack as layers would.
                float shade = 1f - ((1f - corner) * (1f - scan));
                pixels[(((y * width) + x) * 4) + 3] = (byte)MathF.Round(shade * 255f);
            }
        }

        return new Sprite("RocketCameraFeedShade", width, ScanRows, pixels);
    }

    private static Sprite DrawSweep()
    {
        const int rows = 64;
        var pixels = new byte[rows * 4];
        for (int row = 0; row < rows; row++)
        {
            float t = 1f - MathF.Abs(((row + 0.5f) / rows * 2f) - 1f);
            pixels[row * 4] = pixels[(row * 4) + 1] = pixels[(row * 4) + 2] = 255;
            pixels[(row * 4) + 3] = (byte)(t * t * 40f);
        }

        return new Sprite("RocketCameraSweep", 1, rows, pixels);
    }

    private static Sprite DrawBracket(bool right, bool bottom)
    {
        const float stroke = 8f;
        const float inset = stroke / 2f + 1f;
        var painter = new SpritePainter(BracketSize, BracketSize);
        var corner = new Vector2(right ? BracketSize - inset : inset, bottom ? BracketSize - inset : inset);
        var alongX = new Vector2(right ? -(BracketSize - (2f * inset)) : BracketSize - (2f * inset), 0f);
        var alongY = new Vector2(0f, bottom ? -(BracketSize - (2f * inset)) : BracketSize - (2f * inset));
        painter.Polyline([corner + alongX, corner, corner + alongY], stroke, Color.White);
        return painter.ToSprite("RocketCameraBracket");
    }

    private static Sprite DrawTargetBox()
    {
        const int size = 128;
        const float stroke = 4f;
        const float arm = 28f;
        const float inset = 4f;
        var painter = new SpritePainter(size, size);
        Span<Vector2> corners = [new(inset, inset), new(size - inset, inset), new(inset, size - inset), new(size - inset, size - inset)];
        foreach (var corner in corners)
        {
            float dx = corner.X < size / 2f ? arm : -arm;
            float dy = corner.Y < size / 2f ? arm : -arm;
            painter.Polyline([corner + new Vector2(dx, 0f), corner, corner + new Vector2(0f, dy)], stroke, Color.White);
        }

        painter.Disc(new Vector2(size / 2f), 3f, Color.White);
        return painter.ToSprite("RocketCameraTargetBox");
    }
}
