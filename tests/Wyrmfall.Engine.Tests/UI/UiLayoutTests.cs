/*
 * Pins down how anchors, pivot, position and size of a UiRect become a rectangle in window pixels,
 * with y growing downwards. The expected numbers are worked out by hand from a 1280 by 720
 * reference and the canvas scale for the window. The tests build rects in a UiScene, get the
 * result from ScreenRectOf and compare it through AssertRect.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Xunit;

namespace Wyrmfall.Engine.Tests.UI;

[Collection("World")]
public sealed class UiLayoutTests
{
    // 1024x768 is not 16:9: the scale is the geometric mean of 0.8 and 1.0667.
    private static readonly float Square = MathF.Sqrt(1024f / 1280f * (768f / 720f));

    /// <summary>
    /// Each row gives a name, the window size, the expected x, y, width and height, and the layout.
    /// At scale 1 the bottom right corner is 1280 - 10 - 100 = 1170 and 720 - 10 - 50 = 660. With
    /// stretched anchors the size is added to the anchored span, so -40 gives 1280 - 40 = 1240,
    /// centred at x 20. The bottom bar at scale 1.5 is 80 * 1.5 = 120 high and starts at 1080 - 120
    /// = 960. The off-centre pivot shifts the widget left by a quarter of 200 and up by its full
    /// height.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, Layout> Layouts => new()
    {
        { "centred", 1280, 720, 540, 310, 200, 100, new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)) },
        { "centred", 1920, 1080, 810, 465, 300, 150, new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)) },
        { "centred", 1024, 768, 512 - (100 * Square), 384 - (50 * Square), 200 * Square, 100 * Square, new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100)) },
        { "top left, offset down right", 1280, 720, 20, 30, 100, 50, new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(100, 50)) },
        { "top left, offset down right", 1920, 1080, 30, 45, 150, 75, new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(100, 50)) },
        { "top left, offset down right", 1024, 768, 20 * Square, 30 * Square, 100 * Square, 50 * Square, new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(100, 50)) },
        { "bottom right corner", 1280, 720, 1170, 660, 100, 50, new(Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50)) },
        { "bottom right corner", 1920, 1080, 1755, 990, 150, 75, new(Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50)) },
        { "bottom right corner", 1024, 768, 1024 - (110 * Square), 768 - (60 * Square), 100 * Square, 50 * Square, new(Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50)) },
        { "stretched with margins", 1280, 720, 20, 10, 1240, 700, new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20)) },
        { "stretched with margins", 1920, 1080, 30, 15, 1860, 1050, new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20)) },
        { "stretched with margins", 1024, 768, 20 * Square, 10 * Square, 1024 - (40 * Square), 768 - (20 * Square), new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20)) },
        { "bar along the bottom", 1920, 1080, 0, 960, 1920, 120, new(new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 80)) },
        { "pivot off centre", 1280, 720, 640 - 50, 360 - 100, 200, 100, new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.25f, 1f), Vector2.Zero, new(200, 100)) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Places_a_widget_on_the_canvas(string name, float screenWidth, float screenHeight, float x, float y, float width, float height, Layout layout)
    {
        using var ui = new UiScene(screenWidth, screenHeight);
        var rect = new GameObject(name, ui.Canvas.Transform).AddComponent<UiRect>();
        layout.ApplyTo(rect);

        // ScreenRectOf must be right at once, before a frame has run since the widget was made;
        // the ScreenRect property is checked only after the step below.
        AssertRect(new ScreenRect(x, y, width, height), ui.World.Ui.ScreenRectOf(rect));
        ui.Step();
        AssertRect(new ScreenRect(x, y, width, height), rect.ScreenRect);
    }

    /// <summary>
    /// The mean is geometric: 2560 by 720 has the ratios 2 and 1, and the square root of 2 is
    /// 1.4142135, where an arithmetic mean would give 1.5. The last row swaps the ratios and must
    /// give the same scale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1.4142135f)]
    [InlineData(1280, 1440, 1.4142135f)]
    public void Canvas_scales_by_the_mean_of_width_and_height(float width, float height, float scale)
    {
        using var ui = new UiScene(width, height);
        Assert.Equal(scale, ui.Canvas.ScaleFor(new Vector2(width, height)), 5);
    }

    /// <summary>
    /// The panel's right edge is at 500 and its middle at y 200. The child's right-centre pivot
    /// sits 10 left of that point, so x is 500 - 10 - 50 = 440 and y is 200 - 10 = 190. The second
    /// row is the same layout times 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 440, 190, 50, 20)]
    [InlineData(1920, 1080, 660, 285, 75, 30)]
    public void Child_is_placed_inside_its_parent(float screenWidth, float screenHeight, float x, float y, float width, float height)
    {
        using var ui = new UiScene(screenWidth, screenHeight);
        var panel = UiScene.Place(ui.Canvas, "Panel", 100, 100, 400, 200);
        var child = new GameObject("Close", panel.Transform).AddComponent<UiRect>();
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 0.5f);
        child.Pivot = new Vector2(1f, 0.5f);
        child.AnchoredPosition = new Vector2(-10f, 0f);
        child.SizeDelta = new Vector2(50f, 20f);

        AssertRect(new ScreenRect(x, y, width, height), ui.World.Ui.ScreenRectOf(child));
    }

    [Fact]
    public void Object_without_rect_passes_its_parents_rect_to_children()
    {
        using var ui = new UiScene();
        var panel = UiScene.Place(ui.Canvas, "Panel", 100, 100, 400, 200);
        // Has no UiRect, so the stretched child below must take the panel's rectangle through it.
        var group = new GameObject("Group", panel.Transform);
        var fill = new GameObject("Fill", group.Transform).AddComponent<UiRect>();
        fill.Stretch();

        AssertRect(new ScreenRect(100, 100, 400, 200), ui.World.Ui.ScreenRectOf(fill));
    }

    [Fact]
    public void Local_scale_grows_the_widget_and_its_children_about_the_pivot()
    {
        using var ui = new UiScene();
        // Anchors and pivot keep their defaults, which the expected result shows to be centred:
        // doubled to 400 by 200 around (640, 360), the button starts at (440, 260).
        var button = new GameObject("Button", ui.Canvas.Transform).AddComponent<UiRect>();
        button.SizeDelta = new Vector2(200f, 100f);
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var icon = new GameObject("Icon", button.Transform).AddComponent<UiRect>();
        // Pins the icon to the button's top left corner. The parent's scale applies to offset and
        // size alike: 10 becomes 20, giving (460, 280), and 50 by 20 becomes 100 by 40.
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = Vector2.Zero;
        icon.AnchoredPosition = new Vector2(10f, 10f);
        icon.SizeDelta = new Vector2(50f, 20f);

        AssertRect(new ScreenRect(440, 260, 400, 200), ui.World.Ui.ScreenRectOf(button));
        AssertRect(new ScreenRect(460, 280, 100, 40), ui.World.Ui.ScreenRectOf(icon));
    }

    [Fact]
    public void Widget_outside_any_canvas_has_no_screen_rect()
    {
        using var ui = new UiScene();
        // A root object with no canvas above it, so there is no scale or window rectangle to
        // resolve against, and the call throws.
        var loose = new GameObject("Loose").AddComponent<UiRect>();

        Assert.Throws<InvalidOperationException>(() => ui.World.Ui.ScreenRectOf(loose));
    }

    /// <summary>
    /// Compares to three decimals, since scales such as the square root used for 1024 by 768 leave
    /// float rounding errors.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// Holds layout values apart from any widget, because the theory rows are built before a scene
    /// exists; ApplyTo writes them once the test has its UiRect.
    /// </summary>
    public sealed record Layout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
    {
        public void ApplyTo(UiRect rect)
        {
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            rect.Pivot = Pivot;
            rect.AnchoredPosition = AnchoredPosition;
            rect.SizeDelta = SizeDelta;
        }
    }
}
