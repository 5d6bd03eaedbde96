/*
 * Checks TextLayout's two jobs: splitting text into lines, where NextLine and CountLines must
 * agree, and placing each line in a command's rectangle through LineOrigin.
 */
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class TextLayoutTests
{
    [Theory]
    [InlineData("one", new[] { "one" })]
    [InlineData("one\ntwo", new[] { "one", "two" })]
    [InlineData("one\r\ntwo\n", new[] { "one", "two", "" })]
    [InlineData("", new[] { "" })]
    [InlineData("\n\n", new[] { "", "", "" })]
    public void Text_splits_into_lines_on_newlines(string text, string[] expected)
    {
        var lines = new List<string>();
        int start = 0;
        // NextLine moves start forward on each call until no line is left. Empty text still yields
        // one empty line, and a trailing newline yields an empty last one.
        while (TextLayout.NextLine(text, ref start, out var line))
        {
            lines.Add(line.ToString());
        }

        Assert.Equal(expected, lines);
        Assert.Equal(expected.Length, TextLayout.CountLines(text));
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 10f, 20f)]
    [InlineData(TextAlign.Top, 85f, 20f)]
    [InlineData(TextAlign.TopRight, 160f, 20f)]
    [InlineData(TextAlign.Left, 10f, 60f)]
    [InlineData(TextAlign.Center, 85f, 60f)]
    [InlineData(TextAlign.Right, 160f, 60f)]
    [InlineData(TextAlign.BottomLeft, 10f, 100f)]
    [InlineData(TextAlign.Bottom, 85f, 100f)]
    [InlineData(TextAlign.BottomRight, 160f, 100f)]
    public void A_line_is_placed_by_its_alignment_inside_the_rectangle(TextAlign align, float x, float y)
    {
        var command = new UiDrawCommand(UiDrawKind.Text, 10f, 20f, 200f, 100f, Color.White, Align: align);

        // With one line, the free space is 200 - 50 = 150 across and 100 - 20 = 80 down. Centring
        // adds half of each, giving 85 and 60; right and bottom add all, giving 160 and 100.
        var origin = TextLayout.LineOrigin(command, lineWidth: 50f, lineIndex: 0, lineCount: 1, fontSize: 20f);

        Assert.Equal(x, origin.X, 1e-4f);
        Assert.Equal(y, origin.Y, 1e-4f);
    }

    [Theory]
    [InlineData(TextAlign.Top, 20f)]
    [InlineData(TextAlign.Center, 36f)]
    [InlineData(TextAlign.Bottom, 52f)]
    public void Several_lines_are_aligned_as_one_block_and_follow_each_other(TextAlign align, float firstTop)
    {
        var command = new UiDrawCommand(UiDrawKind.Text, 10f, 20f, 200f, 100f, Color.White, Align: align);

        // Three 20 pixel lines, 24 pixels apart, make a block 68 pixels high.
        var tops = new[] { 0, 1, 2 }.Select(i => TextLayout.LineOrigin(command, 50f, i, 3, 20f).Y);

        // The block leaves 100 - 68 = 32 pixels free, so its top is at 20, 36 or 52.
        Assert.Equal([firstTop, firstTop + 24f, firstTop + 48f], tops);
    }
}
