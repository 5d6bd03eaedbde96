/*
 * Checks the draw commands built from a UI scene: their order, which widgets yield none, the
 * geometry, text and fill they carry, and that steady frames allocate no memory. Most tests
 * arrange widgets through UiScene and read a new list from Draw. The allocation test calls
 * BuildDrawList with a list of its own instead, because Draw creates one on each call.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Xunit;

namespace Wyrmfall.Engine.Tests.UI;

[Collection("World")]
public sealed class UiDrawListTests
{
    [Fact]
    public void Commands_come_back_to_front_by_canvas_order_then_hierarchy()
    {
        using var ui = new UiScene();
        // Commands carry no widget name, so the colour serves as the key. The red channel is the
        // number of names so far over ten (0, 0.1, 0.2, 0.3), which keeps the keys distinct.
        var names = new Dictionary<Color, string>();
        Image Add(Component parent, string name)
        {
            var image = UiScene.AddImage(parent, name, 0, 0, 10, 10, new Color(names.Count / 10f, 0f, 0f));
            names[image.Color] = name;
            // The label becomes the image's first child, so it is drawn right after its image and
            // before children added later: "panel" comes ahead of "Row".
            AddLabel(image, name.ToLowerInvariant());
            return image;
        }

        // Created before the panel and the footer but expected last, since its sort order 5
        // outranks the main canvas's 0.
        var popup = ui.AddCanvas("Popup", 5);
        Add(popup, "Dialog");
        var panel = Add(ui.Canvas, "Panel");
        Add(panel, "Row");
        Add(ui.Canvas, "Footer");

        var order = ui.Draw().ConvertAll(c => c.Kind == UiDrawKind.Text ? c.Text! : names[c.Color]);

        Assert.Equal(["Panel", "panel", "Row", "row", "Footer", "footer", "Dialog", "dialog"], order);
    }

    /// <summary>
    /// Each action hides the badge in its own way, reaching its parent or canvas from the image
    /// where needed. Disabling the canvas takes the sibling away too, so the test expects an empty
    /// list for that row alone.
    /// </summary>
    public static TheoryData<string, Action<Image>> Hidden => new()
    {
        { "object inactive", image => image.GameObject.SetActive(false) },
        { "parent inactive", image => image.Transform.Parent!.GameObject.SetActive(false) },
        { "image disabled", image => image.Enabled = false },
        { "canvas disabled", image => image.GameObject.GetComponentInParent<Canvas>()!.Enabled = false },
        { "object marked for destruction", image => GameObject.Destroy(image.GameObject) },
        { "fully transparent", image => image.Color = Color.White.WithAlpha(0f) },
        { "fill at zero", image => image.FillAmount = 0f },
        { "zero size", image => image.GetComponent<UiRect>()!.SizeDelta = Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void Hidden_widgets_are_not_drawn(string situation, Action<Image> hide)
    {
        using var ui = new UiScene();
        var panel = UiScene.Place(ui.Canvas, "Panel", 0, 0, 500, 500);
        var image = UiScene.AddImage(panel, "Badge", 10, 10, 50, 50);
        var sibling = UiScene.AddImage(ui.Canvas, "Other", 600, 0, 50, 50);
        // Two commands, not three: the panel has only a UiRect and draws nothing. This also proves
        // the badge was visible before it was hidden.
        Assert.Equal(2, ui.Draw().Count);

        hide(image);

        var remaining = ui.Draw();
        Assert.True(remaining.Count <= 1, situation);
        // The survivor must be the sibling, known by its left edge at 600, where the badge's is at
        // 10.
        Assert.True(situation is "canvas disabled" ? remaining.Count == 0 : remaining[0].X == sibling.ScreenRect.X, situation);
    }

    [Fact]
    public void Text_command_carries_the_string_and_a_scaled_font()
    {
        // This window is 1.5 times the 1280 by 720 reference, so font size 30 becomes 45 and the
        // rectangle (100, 20, 200, 40) becomes (150, 30, 300, 60).
        using var ui = new UiScene(1920f, 1080f);
        var label = AddLabel(UiScene.AddImage(ui.Canvas, "Score", 100, 20, 200, 40), "Score: 120");
        label.FontSize = 30f;
        label.Align = TextAlign.Right;
        label.Color = Color.Red;

        var text = Assert.Single(ui.Draw(), c => c.Kind == UiDrawKind.Text);

        // Compares references: the command must hold the label's own string, not an equal copy.
        Assert.Same(label.Value, text.Text);
        Assert.Equal(45f, text.FontSize, 4);
        Assert.Equal(TextAlign.Right, text.Align);
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(new ScreenRect(150, 30, 300, 60), new ScreenRect(text.X, text.Y, text.Width, text.Height));
    }

    /// <summary>
    /// The horizontal fill keeps the left part: half of 200 is 100. The vertical fill rises from
    /// the bottom: a quarter of 50 is 12.5, so the top moves to 100 + 50 - 12.5 = 137.5. A radial
    /// fill cannot be expressed by a smaller rectangle, so the full one is kept.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f, 100, 100, 100, 50)]
    [InlineData(FillMethod.Vertical, 0.25f, 100, 137.5f, 200, 12.5f)]
    [InlineData(FillMethod.Radial, 0.3f, 100, 100, 200, 50)]
    public void Partly_filled_plain_image_draws_only_its_fill(FillMethod method, float fill, float x, float y, float width, float height)
    {
        using var ui = new UiScene();
        var bar = UiScene.AddImage(ui.Canvas, "Health", 100, 100, 200, 50);
        bar.FillMethod = method;
        bar.FillAmount = fill;

        var command = Assert.Single(ui.Draw());

        Assert.Equal(UiDrawKind.Rect, command.Kind);
        Assert.Equal(new ScreenRect(x, y, width, height), new ScreenRect(command.X, command.Y, command.Width, command.Height));
        // For the straight fills the rectangle is already cut, so the command reports 1; passing
        // the fraction on as well would apply it twice.
        Assert.Equal(method == FillMethod.Radial ? fill : 1f, command.Fill);
    }

    [Fact]
    public void Sprite_image_passes_its_fill_to_the_renderer()
    {
        using var ui = new UiScene();
        var icon = UiScene.AddImage(ui.Canvas, "Cooldown", 100, 100, 64, 64);
        icon.Sprite = new Sprite("ring", 1, 1, [255, 255, 255, 255]);
        icon.FillMethod = FillMethod.Radial;
        icon.FillAmount = 0.4f;

        // The rectangle keeps its full width of 64, and the fraction and method travel in the
        // command.
        var command = Assert.Single(ui.Draw());

        Assert.Equal(UiDrawKind.Sprite, command.Kind);
        Assert.Same(icon.Sprite, command.Sprite);
        Assert.Equal(0.4f, command.Fill);
        Assert.Equal(FillMethod.Radial, command.FillMethod);
        Assert.Equal(64f, command.Width);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var ui = new UiScene();
        UiPressRoutingTests.StretchedLookArea(ui);
        var (button, _) = UiScene.AddButton(ui.Canvas, "Play", 100, 100, 200, 100);
        AddLabel(button, "Play");
        var slider = UiScene.AddImage(ui.Canvas, "Volume", 100, 300, 400, 40).GameObject.AddComponent<Slider>();
        slider.FillImage = UiScene.AddImage(slider, "Fill", 0, 0, 400, 40);
        var view = UiScene.AddImage(ui.Canvas, "Levels", 100, 400, 400, 100).GameObject.AddComponent<ScrollView>();
        view.Content = UiScene.Place(view, "Content", 0, 0, 1000, 100);
        UiScene.AddButton(view.Content, "Level1", 10, 10, 100, 80);
        // Reused across frames: Clear keeps the list's capacity, so it stops allocating once it
        // has grown large enough.
        var commands = new List<UiDrawCommand>();

        // Queues a drag, plays it to the end and returns the bytes this thread allocated
        // meanwhile. The first reading is taken after Drag, so the memory used for queueing the
        // script is not counted.
        long Frames(int count, Vector2 from, Vector2 to)
        {
            ui.Input.Drag(from, to, count);
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (!ui.Input.IsIdle)
            {
                ui.Step();
                commands.Clear();
                ui.World.Ui.BuildDrawList(ui.Input.ScreenSize, commands);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var sliderStart = ui.CenterOf(slider);
        // A point outside the button, the slider and the scroll view, so the drag reaches the look
        // area beneath them.
        var lookStart = new Vector2(900f, 300f);
        var viewStart = ui.CenterOf(view);
        // Warm-up: each kind of drag runs once unmeasured, so that one-time allocations, such as
        // growth of the command list, fall before the runs that must report zero.
        Frames(4, sliderStart, sliderStart + new Vector2(100f, 0f));
        Frames(4, lookStart, lookStart + new Vector2(100f, 0f));
        Frames(4, viewStart, viewStart - new Vector2(100f, 0f));

        Assert.Equal(0, Frames(20, sliderStart, sliderStart - new Vector2(150f, 0f)));
        Assert.Equal(0, Frames(20, lookStart, lookStart + new Vector2(50f, 80f)));
        Assert.Equal(0, Frames(20, viewStart, viewStart - new Vector2(200f, 0f)));
    }

    /// <summary>
    /// Stretches the label over its parent, so the text takes the parent's rectangle.
    /// </summary>
    private static Text AddLabel(Component parent, string value)
    {
        var rect = new GameObject(value, parent.Transform).AddComponent<UiRect>();
        rect.Stretch();
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }
}
