/*
 * Checks, without a window, the two calculations in UiLayerStack: how many commands from the start
 * of a list may be stacked, and which pixels a rectangle covers. The stacking cases are built from
 * three nested layers, varied one property at a time with record copies. A result of 0 means no
 * stack, which includes a picture on its own.
 */
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Launcher;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class UiLayerStackTests
{
    /// <summary>
    /// Four by four texels of four bytes make the 64. Static fields are set in the order written,
    /// so Face must stay above the commands that use it.
    /// </summary>
    private static readonly Sprite Face = new("face", 4, 4, new byte[64]);
    private static readonly UiDrawCommand Shadow = new(UiDrawKind.Sprite, 100f, 100f, 188f, 188f, Color.Black, Face);
    /// <summary>
    /// Spans 104 to 284 across and 100 to 280 down, inside Shadow's 100 to 288; Icon lies inside
    /// both. Swapping Panel and Shadow therefore makes the second layer stick out of the first.
    /// </summary>
    private static readonly UiDrawCommand Panel = new(UiDrawKind.Sprite, 104f, 100f, 180f, 180f, Color.White, Face);
    private static readonly UiDrawCommand Icon = new(UiDrawKind.Sprite, 148f, 130f, 92f, 92f, Color.White, Face);

    public static TheoryData<string, UiDrawCommand[], int> Runs => new()
    {
        { "a button's shadow, face, rim and icon", [Shadow, Panel, Panel with { Color = Color.White.WithAlpha(0.3f) }, Icon], 4 },
        { "a plain rectangle under a picture", [Shadow with { Kind = UiDrawKind.Rect, Sprite = null }, Icon], 2 },
        { "one picture alone", [Shadow], 0 },
        { "a picture reaching out of the first one", [Panel, Shadow], 0 },
        { "a stack ended by text", [Shadow, Icon, new(UiDrawKind.Text, 148f, 130f, 92f, 92f, Color.White, Text: "FIRE"), Icon], 2 },
        { "a stack ended by a turned picture", [Shadow, Icon, Icon with { RotationDegrees = 30f }], 2 },
        { "a turned picture at the bottom", [Shadow with { RotationDegrees = 30f }, Icon], 0 },
        { "a stack ended by a partly swept ring", [Shadow, Panel, Panel with { Fill = 0.4f, FillMethod = FillMethod.Radial }], 2 },
        { "a partly cut picture at the bottom", [Shadow with { Fill = 0.5f }, Icon], 0 },
        { "a stack ended by a clear layer", [Shadow, Panel, Icon with { Color = Color.White.WithAlpha(0f) }], 2 },
        { "the guided camera's shade, worked out by its own shader", [Shadow, new(UiDrawKind.Sprite, 104f, 100f, 180f, 180f, Color.White, RocketCameraSprites.FeedShade)], 0 },
        { "a bottom too large to paint in a moment", [Shadow with { X = 0f, Y = 0f, Width = 1280f, Height = 720f }, Icon], 0 },
        { "more layers than a stack takes", [Shadow, Panel, Panel, Panel, Icon, Icon, Icon, Icon], UiLayerStack.MaxLayers },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Layers_stack_while_each_is_drawn_whole_and_unturned_inside_the_first(string run, UiDrawCommand[] commands, int stacked)
    {
        Assert.True(stacked == UiLayerStack.Count(commands, 0), run);
    }

    /// <summary>
    /// Pixel n has its centre at n + 0.5; a centre on the left edge counts and one on the right
    /// edge does not. For 100.25 and width 50.25 the right edge is 150.5, so columns 100 to 149 are
    /// covered, 50 in all. For 99.4 and width 50.2 the span ends at 149.6 and takes in columns 99
    /// to 149, which is 51.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 100, 50)]
    [InlineData(100.25f, 50.25f, 100, 50)]
    [InlineData(100.5f, 50f, 100, 50)]
    [InlineData(100.6f, 50.4f, 101, 50)]
    [InlineData(99.4f, 50.2f, 99, 51)]
    public void A_rectangle_covers_the_pixels_whose_centres_lie_inside_it(float x, float width, int firstColumn, int columns)
    {
        var (left, _, covered, _) = UiLayerStack.PixelBounds(new UiDrawCommand(UiDrawKind.Rect, x, 0f, width, 10f, Color.White));

        Assert.Equal(firstColumn, left);
        Assert.Equal(columns, covered);
    }
}
