/*
 * Checks a horizontal ScrollView: its normalised position, dragging, the wheel, and the clipping
 * of what lies outside the viewport. AddLevelStrip builds the same strip for each test, with 1000
 * px of content behind a 400 px viewport. The 600 px left over are the scroll range, so a movement
 * in pixels divided by 600 gives the change in position.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Xunit;

namespace Wyrmfall.Engine.Tests.UI;

[Collection("World")]
public sealed class ScrollViewTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Normalised_position_is_clamped(float requested, float expected)
    {
        using var ui = new UiScene();
        var (view, _) = AddLevelStrip(ui);

        view.HorizontalNormalizedPosition = requested;

        // Values outside 0 to 1 go to the nearer end, and NaN becomes 0 rather than spreading into
        // the layout.
        Assert.Equal(expected, view.HorizontalNormalizedPosition);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 100f)]
    [InlineData(1280, 720, 1f, -500f)]
    [InlineData(1280, 720, 0.5f, -200f)]
    [InlineData(1920, 1080, 0.5f, -300f)]
    public void Position_places_the_content_against_the_viewport(float width, float height, float position, float contentX)
    {
        using var ui = new UiScene(width, height);
        var (view, content) = AddLevelStrip(ui);

        view.HorizontalNormalizedPosition = position;

        // The content's left edge is at 100 - 600 * position. On the 1920 px screen the layout is
        // 1.5 times larger, so -200 becomes -300.
        Assert.Equal(contentX, ui.World.Ui.ScreenRectOf(content).X, 3);
    }

    [Fact]
    public void Drag_moves_the_content_with_the_pointer()
    {
        using var ui = new UiScene();
        var (view, content) = AddLevelStrip(ui);

        ui.Input.Drag(new Vector2(450f, 150f), new Vector2(330f, 150f), 4);
        ui.Run();

        // The pointer moves 120 px to the left, and 120 / 600 = 0.2.
        Assert.Equal(0.2f, view.HorizontalNormalizedPosition, 4);
        Assert.Equal(100f - 120f, ui.World.Ui.ScreenRectOf(content).X, 3);
    }

    [Theory]
    [InlineData(0f, 1, 0f)]
    [InlineData(6f, 1, 0f)]
    [InlineData(60f, 0, 0.1f)]
    public void Drag_on_a_button_inside_scrolls_instead_of_clicking_once_it_passes_the_threshold(float dragPixels, int clicks, float position)
    {
        using var ui = new UiScene();
        var (view, content) = AddLevelStrip(ui);
        var (level, levelClicks) = UiScene.AddButton(content, "Level1", 20, 10, 150, 80);
        var start = ui.CenterOf(level);

        ui.Input.Drag(start, start - new Vector2(dragPixels, 0f), 3);
        ui.Run();

        Assert.Equal(clicks, levelClicks());
        // Once the threshold is passed the whole drag counts, including the pixels before it: 60 /
        // 600 = 0.1. A drag of 6 px stays below it, so the button still gets its click.
        Assert.Equal(position, view.HorizontalNormalizedPosition, 4);
        Assert.False(level.IsPressed);
    }

    [Fact]
    public void Widgets_scrolled_out_of_the_viewport_are_clipped_and_cannot_be_pressed()
    {
        using var ui = new UiScene();
        var (_, content) = AddLevelStrip(ui);
        // Lies at 800 px on screen, well past the viewport's right edge at 500. Its label must
        // vanish with it, which the search for text commands checks.
        var (hidden, hiddenClicks) = UiScene.AddButton(content, "Level9", 700, 10, 150, 80);
        var partly = UiScene.AddImage(content, "Level3", 350, 10, 100, 80, new Color(0f, 0f, 1f));
        var label = new Wyrmfall.Engine.Core.GameObject("Label", hidden.Transform).AddComponent<UiRect>().GameObject.AddComponent<Text>();
        label.Value = "9";

        ui.Input.Click(ui.CenterOf(hidden));
        ui.Run();
        var commands = ui.Draw();

        Assert.Equal(0, hiddenClicks());
        Assert.DoesNotContain(commands, c => c.Kind == UiDrawKind.Text);
        var clipped = Assert.Single(commands, c => c.Color == partly.Color);
        // The image spans 450 to 550 on screen and the viewport ends at 500, so half of its 100 px
        // width is left.
        Assert.Equal(new ScreenRect(450, 110, 50, 80), new ScreenRect(clipped.X, clipped.Y, clipped.Width, clipped.Height));
    }

    [Fact]
    public void Wheel_over_the_view_scrolls_it()
    {
        using var ui = new UiScene();
        var (view, _) = AddLevelStrip(ui);
        view.HorizontalNormalizedPosition = 0.5f;

        ui.Input.MoveTo(new Vector2(300f, 150f)).ScrollWheel(-1f);
        ui.Run();
        // One notch moves the content by 40 px of the 600 px range.
        Assert.Equal(0.5f + (40f / 600f), view.HorizontalNormalizedPosition, 4);

        // This point is outside the viewport, so the same notch must leave the position as it was.
        ui.Input.MoveTo(new Vector2(900f, 600f)).ScrollWheel(-1f);
        ui.Run();
        Assert.Equal(0.5f + (40f / 600f), view.HorizontalNormalizedPosition, 4);
    }

    /// <summary>A 400 px wide viewport at (100, 100) over a 1000 px wide content anchored to its left.</summary>
    private static (ScrollView View, UiRect Content) AddLevelStrip(UiScene ui)
    {
        var view = UiScene.AddImage(ui.Canvas, "Levels", 100, 100, 400, 100).GameObject.AddComponent<ScrollView>();
        var content = UiScene.Place(view, "Content", 0, 0, 1000, 100);
        view.Content = content;
        return (view, content);
    }
}
