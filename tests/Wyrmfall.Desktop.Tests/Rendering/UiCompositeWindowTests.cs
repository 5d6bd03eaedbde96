/*
 * Checks that the renderer may replace a stack of UI layers by one composite picture without a
 * visible change, and that a change to the stack shows at once. Both tests draw the layers made by
 * Button in a real window, and RenderSettled brings the renderer to the point where the composite
 * is in use. Captures are compared by their largest channel difference, with 3/255 allowed for
 * rounding. The four static sprites are shared between tests, so a test that paints on a picture
 * must bring its own.
 */
using Wyrmfall.Desktop.Tests.Support;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace Wyrmfall.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class UiCompositeWindowTests
{
    private static readonly Sprite Backdrop = Pattern("backdrop", 8, 8, (x, y) => ((byte)(x * 32), (byte)(y * 32), (byte)(255 - (x * 16)), (byte)255));
    /// <summary>
    /// The last argument is the width of the soft edge in texels: 10 gives a wide blur here, 1.5
    /// gives the disc below a nearly hard rim.
    /// </summary>
    private static readonly Sprite SoftDisc = Pattern("soft disc", 48, 48, (x, y) => (255, 255, 255, Edge(x, y, 48, 10f)));
    private static readonly Sprite Disc = Pattern("disc", 40, 40, (x, y) => (255, 255, 255, Edge(x, y, 40, 1.5f)));
    private static readonly Sprite Star = Pattern("star", 24, 24, (x, y) => ((byte)(x * 10), 200, (byte)(y * 10), (x + y) % 5 == 0 ? (byte)0 : (byte)255));

    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;

    public UiCompositeWindowTests(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    /// <summary>
    /// The cases cover whole-pixel places, fractional places, and a fractional scale on top, where
    /// rounding to the pixel grid matters more.
    /// </summary>
    [SkippableTheory]
    [InlineData(200f, 120f, 1f)]
    [InlineData(200.3f, 120.7f, 1f)]
    [InlineData(455.5f, 300.25f, 2.37f)]
    public void A_stack_of_layers_drawn_as_one_picture_looks_as_its_layers_drawn_one_by_one(float x, float y, float scale)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        var ui = Button(x, y, scale, Color.FromBytes(200, 40, 40, 235));

        // A single frame is too early for a composite, so this capture holds the layers drawn one
        // by one. The count of 0 proves it, and the count of 1 below proves that the second
        // capture took the other path.
        var layered = window.Render(world, ui, frames: 1);
        Assert.Equal(0, window.Renderer.UiCompositesDrawn);
        var composite = RenderSettled(window, world, ui);
        Assert.Equal(1, window.Renderer.UiCompositesDrawn);

        int worst = layered.LargestDifference(composite);
        output.WriteLine($"largest difference {worst}/255");
        Assert.True(worst <= 3, $"the stack's picture differs from its layers by up to {worst}/255");
    }

    /// <summary>Changes to a button whose icon is the given picture (one of its own).</summary>
    public static TheoryData<string, Action<UiDrawCommand[], Sprite>> Changes => new()
    {
        { "the icon's pixels painted anew", (_, icon) => Repaint(icon) },
        { "the face's tint", (ui, _) => ui[2] = ui[2] with { Color = Color.FromBytes(40, 60, 220, 235) } },
        { "the icon moved by a pixel", (ui, _) => ui[4] = ui[4] with { X = ui[4].X + 1f } },
        { "the icon's picture", (ui, _) => ui[4] = ui[4] with { Sprite = Disc } },
        { "the whole button moved by a third of a pixel", (ui, _) => Shift(ui, 0.34f) },
    };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void A_stack_changed_in_any_way_shows_its_change_from_the_next_frame_on(string change, Action<UiDrawCommand[], Sprite> apply)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        // This sprite belongs to the test alone because one of the changes overwrites its pixel
        // array in place; doing that to Star would spoil it for other tests.
        var icon = Pattern("icon", 24, 24, (x, y) => (255, 220, 0, (x + y) % 5 == 0 ? (byte)0 : (byte)255));
        var ui = Button(300f, 200f, 1.5f, Color.FromBytes(200, 40, 40, 235), icon);
        var before = RenderSettled(window, world, ui);

        apply(ui, icon);
        // One frame with no settling catches whatever the renderer shows right after the change,
        // including a composite that has gone stale.
        var next = window.Render(world, ui, frames: 1);
        var after = RenderSettled(window, world, ui);

        // The changed stack must have become a composite again, or the comparison would not cover
        // a rebuilt picture.
        Assert.True(window.Renderer.UiCompositesDrawn == 1, change);
        // The change must exceed 40 while the check below allows only 3, so a next frame that
        // still showed the old picture would fail.
        Assert.True(before.LargestDifference(after) > 40, $"{change}: the change does not show, so the test proves nothing");
        int worst = next.LargestDifference(after);
        Assert.True(worst <= 3, $"{change}: the frame after the change differs from the changed stack by up to {worst}/255");
    }

    /// <summary>Renders two frames (the stack is asked for on its second), waits for its picture, and captures the frame after.</summary>
    private static ScreenCapture RenderSettled(TestWindow window, World world, UiDrawCommand[] ui)
    {
        window.Render(world, ui, frames: 2);
        // Without this wait the last frame could come before the picture is ready and be drawn
        // from the layers instead.
        window.Renderer.SettleUi();
        return window.Render(world, ui, frames: 1);
    }

    /// <summary>A backdrop, then a button as the HUD draws one: shadow, face, rim and icon.</summary>
    private static UiDrawCommand[] Button(float x, float y, float scale, Color face, Sprite? icon = null) =>
    [
        new(UiDrawKind.Sprite, 0f, 0f, 1280f, 720f, Color.White, Backdrop),
        new(UiDrawKind.Sprite, x, y, 94f * scale, 98f * scale, Color.FromBytes(0, 0, 0, 110), SoftDisc),
        new(UiDrawKind.Sprite, x + (2f * scale), y, 90f * scale, 90f * scale, face, Disc),
        new(UiDrawKind.Sprite, x + (2f * scale), y, 90f * scale, 90f * scale, Color.White.WithAlpha(0.27f), SoftDisc),
        new(UiDrawKind.Sprite, x + (25f * scale), y + (20f * scale), 44f * scale, 44f * scale, Color.White, icon ?? Star),
    ];

    private static void Shift(UiDrawCommand[] ui, float by)
    {
        // Starts at 1 to leave the backdrop at index 0 in place; only the button's four layers
        // move, all by the same amount.
        for (int i = 1; i < ui.Length; i++)
        {
            ui[i] = ui[i] with { X = ui[i].X + by };
        }
    }

    private static void Repaint(Sprite sprite)
    {
        for (int i = 0; i < sprite.Pixels.Length; i += 4)
        {
            (sprite.Pixels[i], sprite.Pixels[i + 1], sprite.Pixels[i + 2], sprite.Pixels[i + 3]) = ((byte)20, (byte)40, (byte)255, (byte)255);
        }

        // The commands still hold the same Sprite object after its bytes are overwritten, so this
        // call is what announces the new pixels.
        sprite.MarkChanged();
    }

    /// <summary>
    /// Gives the alpha of a round disc from the texel centre's distance inside the rim, divided by
    /// the softness and clamped to 0 to 1. With size 48 and softness 10, texel (0, 24) lies about
    /// 0.5 inside, giving 12; the middle gives 255 and the corners 0.
    /// </summary>
    private static byte Edge(int x, int y, int size, float softness)
    {
        float dx = x + 0.5f - (size / 2f);
        float dy = y + 0.5f - (size / 2f);
        float inside = (size / 2f) - MathF.Sqrt((dx * dx) + (dy * dy));
        return (byte)(Math.Clamp(inside / softness, 0f, 1f) * 255f);
    }

    private static Sprite Pattern(string name, int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                int at = ((y * width) + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = (r, g, b, a);
            }
        }

        return new Sprite(name, width, height, rgba);
    }
}
