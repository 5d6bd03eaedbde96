using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Launcher;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Finds runs of UI commands that stack into one picture, as a button's shadow, face, rim and
/// icon do: plain rectangles or pictures drawn whole and unturned, each inside the first one's
/// rectangle. Such a run can be drawn as one picture of the same pixels (<see cref="UiComposites"/>),
/// so the screen under it is blended once instead of once per layer.
/// </summary>
internal static class UiLayerStack
{
    public const int MaxLayers = 6;

    /// <summary>The largest picture a run may make, in pixels, so one is painted in a few milliseconds.</summary>
    public const int MaxPixels = 128 * 1024;

    public const int MaxSide = 512;

    /// <summary>How many commands from start on stack into one picture; 0 when fewer than two do.</summary>
    public static int Count(IReadOnlyList<UiDrawCommand> commands, int start)
    {
        var bottom = commands[start];
        if (!IsLayer(bottom))
        {
            return 0;
        }

        var (_, _, width, height) = PixelBounds(bottom);
        if (width > MaxSide || height > MaxSide || width * height > MaxPixels)
        {
            return 0;
        }

        int end = start + 1;
        while (end < commands.Count && end - start < MaxLayers && IsLayer(commands[end]) && Inside(commands[end], bottom))
        {
            end++;
        }

        return end - start >= 2 ? end - start : 0;
    }

    /// <summary>
    /// The window pixels a rectangle covers: those whose centres lie inside it, as the rasteriser
    /// decides, given as the first column and row and the number of each.
    /// </summary>
    public static (int X, int Y, int Width, int Height) PixelBounds(in UiDrawCommand command)
    {
        int left = (int)MathF.Ceiling(command.X - 0.5f);
        int top = (int)MathF.Ceiling(command.Y - 0.5f);
        int right = (int)MathF.Ceiling(command.X + command.Width - 0.5f);
        int bottom = (int)MathF.Ceiling(command.Y + command.Height - 0.5f);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static bool IsLayer(in UiDrawCommand command) =>
        command.Kind switch
        {
            UiDrawKind.Rect => true,
            UiDrawKind.Sprite => command.Sprite is not { } sprite || !RocketCameraSprites.IsFeedShade(sprite),
            _ => false,
        }
        && command.Fill >= 1f
        && command.RotationDegrees == 0f
        && command.Width > 0f
        && command.Height > 0f
        && command.Color.A > 0f;

    private static bool Inside(in UiDrawCommand layer, in UiDrawCommand bottom) =>
        layer.X >= bottom.X && layer.Y >= bottom.Y
        && layer.X + layer.Width <= bottom.X + bottom.Width
        && layer.Y + layer.Height <= bottom.Y + bottom.Height;
}
