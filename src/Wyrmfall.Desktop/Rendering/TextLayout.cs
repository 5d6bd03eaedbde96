using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>Where each line of a text goes inside its rectangle: lines split on '\n', aligned one by one.</summary>
internal static class TextLayout
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public static int CountLines(ReadOnlySpan<char> text) => text.Count('\n') + 1;

    public static float BlockHeight(float fontSize, int lineCount) => fontSize + ((lineCount - 1) * fontSize * LineSpacing);

    /// <summary>Takes the next line from the text (without its '\r' or '\n'); false once none is left.</summary>
    public static bool NextLine(ReadOnlySpan<char> text, ref int start, out ReadOnlySpan<char> line)
    {
        if (start > text.Length)
        {
            line = default;
            return false;
        }

        var rest = text[start..];
        int end = rest.IndexOf('\n');
        line = end < 0 ? rest : rest[..end];
        start += end < 0 ? rest.Length + 1 : end + 1;
        if (line.Length > 0 && line[^1] == '\r')
        {
            line = line[..^1];
        }

        return true;
    }

    /// <summary>The top left corner of one line of the given width.</summary>
    public static Vector2 LineOrigin(in UiDrawCommand command, float lineWidth, int lineIndex, int lineCount, float fontSize)
    {
        float blockHeight = BlockHeight(fontSize, lineCount);
        float x = command.Align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => command.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => command.X + command.Width - lineWidth,
            _ => command.X + ((command.Width - lineWidth) * 0.5f),
        };
        float top = command.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => command.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => command.Y + command.Height - blockHeight,
            _ => command.Y + ((command.Height - blockHeight) * 0.5f),
        };
        return new Vector2(x, top + (lineIndex * fontSize * LineSpacing));
    }
}
