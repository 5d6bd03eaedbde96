/*
 * Checks which widget a pointer press reaches and what follows from it: clicks, button tints, look
 * movement and whether the pointer counts as over the UI. Each test places widgets in a UiScene,
 * queues pointer input and then steps frames, either all at once with Run or one by one where the
 * moment of a change matters. Creation order counts throughout, since a later sibling lies on top
 * of an earlier one.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.UI;
using Xunit;

namespace Wyrmfall.Engine.Tests.UI;

[Collection("World")]
public sealed class UiPressRoutingTests
{
    // Two buttons that overlap around (200, 150): "Lower" is created first, so it is drawn first.
    public static TheoryData<string, Action<UiScene, Button, Button>, string> Overlaps => new()
    {
        { "the later sibling is on top", (_, _, _) => { }, "Upper" },
        { "reordered so the upper one comes first, it is underneath", PutUpperFirst, "Lower" },
        { "a higher canvas sort order wins over hierarchy order", MoveLowerToCanvasOnTop, "Lower" },
        { "an inactive upper button does not catch", (_, _, upper) => upper.GameObject.SetActive(false), "Lower" },
        { "a non-interactable upper button blocks", (_, _, upper) => upper.Interactable = false, "" },
        { "a disabled button whose image still catches blocks", (_, _, upper) => upper.Enabled = false, "" },
        { "a disabled button with a see-through image lets through", DisableUpperEntirely, "Lower" },
        { "a plain image on top blocks", CoverWithPanel(raycastTarget: true), "" },
        { "an image that is not a raycast target lets through", CoverWithPanel(raycastTarget: false), "Upper" },
    };

    /// <summary>
    /// The arrange action runs once both buttons exist and before the click, so it can reorder,
    /// disable or cover them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Press_goes_only_to_the_topmost_widget(string situation, Action<UiScene, Button, Button> arrange, string clicked)
    {
        using var ui = new UiScene();
        var (lower, lowerClicks) = UiScene.AddButton(ui.Canvas, "Lower", 100, 100, 200, 100);
        var (upper, upperClicks) = UiScene.AddButton(ui.Canvas, "Upper", 150, 120, 200, 100);
        arrange(ui, lower, upper);

        // Inside both buttons: Lower spans 100 to 300 by 100 to 200, Upper 150 to 350 by 120 to
        // 220.
        ui.Input.Click(new Vector2(200f, 150f));
        ui.Run();

        // An empty expected name means that neither button may be clicked, because something on
        // top has swallowed the press.
        Assert.True(lowerClicks() == (clicked == "Lower" ? 1 : 0), situation);
        Assert.True(upperClicks() == (clicked == "Upper" ? 1 : 0), situation);
    }

    /// <summary>
    /// A spans x 100 to 300 and B 400 to 600, both y 100 to 200, while (700, 500) is empty canvas.
    /// No path presses and releases on B, so its count stays zero in each row.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> ReleasePaths => new()
    {
        { "released where pressed", 150, 150, 160, 160, true },
        { "slid off onto the other button", 150, 150, 450, 150, false },
        { "slid off onto nothing", 150, 150, 700, 500, false },
        { "pressed elsewhere, released on it", 700, 500, 150, 150, false },
        { "pressed on the other button, released on it", 450, 150, 150, 150, false },
    };

    [Theory]
    [MemberData(nameof(ReleasePaths))]
    public void Click_needs_press_and_release_on_the_same_button(string path, float pressX, float pressY, float releaseX, float releaseY, bool clicksA)
    {
        using var ui = new UiScene();
        var (_, aClicks) = UiScene.AddButton(ui.Canvas, "A", 100, 100, 200, 100);
        var (_, bClicks) = UiScene.AddButton(ui.Canvas, "B", 400, 100, 200, 100);

        ui.Input.Press(new Vector2(pressX, pressY)).MoveTo(new Vector2(releaseX, releaseY)).Release();
        ui.Run();

        Assert.True(clicksA == (aClicks() == 1), path);
        Assert.Equal(0, bClicks());
    }

    [Fact]
    public void Click_happens_on_the_release_frame_not_the_press_frame()
    {
        using var ui = new UiScene();
        var (button, clicks) = UiScene.AddButton(ui.Canvas, "Play", 100, 100, 200, 100);

        // The press and the three waits fill the four frames stepped next; the release plays in
        // the fifth.
        ui.Input.Press(ui.CenterOf(button)).Wait(3).Release();
        ui.Step(4);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks());

        ui.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Button_over_the_look_area_takes_the_press_and_the_look_area_gets_nothing()
    {
        using var ui = new UiScene();
        // Created before the button, so the button lies on top of it.
        var look = StretchedLookArea(ui);
        var (button, clicks) = UiScene.AddButton(ui.Canvas, "Fire", 1000, 500, 200, 150);
        var looks = new List<Vector2>();

        // The drag moves 40 pixels from the centre of a button that is 200 wide, so the release is
        // still on it and counts as a click.
        ui.Input.Drag(ui.CenterOf(button), ui.CenterOf(button) + new Vector2(40f, 0f), 4);
        // Looks at each frame, since a delta that came and went would not show at the end.
        while (!ui.Input.IsIdle)
        {
            ui.Step();
            looks.Add(ui.State.LookDelta);
            Assert.False(look.IsDragging);
        }

        Assert.All(looks, delta => Assert.Equal(Vector2.Zero, delta));
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// A locked button still blocks. The decoration is not a raycast target, so the look area
    /// behind it is reached, and that area does not count as UI here although it fills the canvas.
    /// </summary>
    public static TheoryData<string, float, float, bool> Hover => new()
    {
        { "button", 200, 150, true },
        { "non-interactable button", 500, 150, true },
        { "raycast image", 200, 400, true },
        { "decoration image", 500, 400, false },
        { "look area", 900, 600, false },
    };

    [Theory]
    [MemberData(nameof(Hover))]
    public void Pointer_is_over_ui_only_above_widgets_that_block(string what, float x, float y, bool overUi)
    {
        using var ui = new UiScene();
        StretchedLookArea(ui);
        UiScene.AddButton(ui.Canvas, "Button", 100, 100, 200, 100);
        UiScene.AddButton(ui.Canvas, "Locked", 400, 100, 200, 100).Button.Interactable = false;
        UiScene.AddImage(ui.Canvas, "Panel", 100, 350, 200, 100);
        UiScene.AddImage(ui.Canvas, "Decoration", 400, 350, 200, 100).RaycastTarget = false;

        ui.Input.MoveTo(new Vector2(x, y));
        ui.Run();

        Assert.True(overUi == ui.State.PointerOverUi, what);
    }

    [Fact]
    public void Press_that_began_on_a_widget_stays_over_ui_until_released()
    {
        using var ui = new UiScene();
        StretchedLookArea(ui);
        var (button, _) = UiScene.AddButton(ui.Canvas, "Button", 100, 100, 200, 100);
        var overUi = new List<bool>();

        // The script plays in five frames. The drag ends at (900, 600), over the look area alone,
        // yet the pointer counts as over the UI through the release frame and stops only in the
        // waited one.
        ui.Input.Drag(ui.CenterOf(button), new Vector2(900f, 600f), 2).Wait(1);
        while (!ui.Input.IsIdle)
        {
            ui.Step();
            overUi.Add(ui.State.PointerOverUi);
        }

        Assert.Equal([true, true, true, true, false], overUi);
    }

    [Fact]
    public void Press_on_a_child_image_goes_to_the_button_above_it()
    {
        using var ui = new UiScene();
        var (button, clicks) = UiScene.AddButton(ui.Canvas, "Shop", 100, 100, 200, 100);
        // An image catches presses unless told otherwise, so the icon is hit first and the press
        // must climb the hierarchy to the button.
        var icon = UiScene.AddImage(button, "Icon", 10, 10, 50, 50);

        ui.Input.Click(ui.CenterOf(icon));
        ui.Run();

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Button_tints_its_image_for_each_state()
    {
        using var ui = new UiScene();
        var (button, _) = UiScene.AddButton(ui.Canvas, "Play", 100, 100, 200, 100);
        button.NormalColor = new(1f, 1f, 1f);
        button.PressedColor = new(0.5f, 0.5f, 0.5f);
        button.DisabledColor = new(1f, 1f, 1f, 0.25f);
        ui.Input.Press(ui.CenterOf(button));

        // The release is queued only after this check, so that the pressed tint can be seen in
        // between. The button's image is the scene's sole widget, hence index 0.
        ui.Step();
        Assert.Equal(button.PressedColor, ui.Draw()[0].Color);

        ui.Input.Release();
        ui.Step();
        Assert.Equal(button.NormalColor, ui.Draw()[0].Color);

        // No frame is stepped here: the disabled tint must show in the very next draw list.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, ui.Draw()[0].Color);
    }

    [Fact]
    public void Failing_click_listener_is_logged_and_the_others_still_run()
    {
        using var log = Log.Capture();
        using var ui = new UiScene();
        var (button, clicks) = UiScene.AddButton(ui.Canvas, "Quit", 100, 100, 200, 100);
        // Sits between the counter added by AddButton and the listener below, so both the one
        // before and the one after a failure are covered.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        bool later = false;
        button.OnClick.AddListener(() => later = true);

        ui.Input.Click(ui.CenterOf(button));
        ui.Run();

        Assert.Equal(1, clicks());
        Assert.True(later);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        // The logged text must name the object and the event, so that a failing listener can be
        // found.
        Assert.Contains("'Quit' Button.OnClick", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Has no image, only a rect over the whole canvas. Call it before adding other widgets, or it
    /// will lie on top of them.
    /// </summary>
    internal static LookArea StretchedLookArea(UiScene ui)
    {
        var rect = new GameObject("Look", ui.Canvas.Transform).AddComponent<UiRect>();
        rect.Stretch();
        return rect.GameObject.AddComponent<LookArea>();
    }

    /// <summary>
    /// Detaching and reattaching Lower makes it the canvas's last child, which leaves Upper first
    /// and therefore underneath.
    /// </summary>
    private static void PutUpperFirst(UiScene ui, Button lower, Button upper)
    {
        lower.Transform.SetParent(null);
        lower.Transform.SetParent(ui.Canvas.Transform, worldPositionStays: false);
    }

    private static void MoveLowerToCanvasOnTop(UiScene ui, Button lower, Button upper)
    {
        // Sort order 1 beats the main canvas's 0, whatever the order of siblings.
        var top = ui.AddCanvas("Top", 1);
        lower.Transform.SetParent(top.Transform, worldPositionStays: false);
    }

    /// <summary>
    /// Both settings are needed: with the button alone disabled, its image would still catch the
    /// press.
    /// </summary>
    private static void DisableUpperEntirely(UiScene ui, Button lower, Button upper)
    {
        upper.Enabled = false;
        upper.GetComponent<Image>()!.RaycastTarget = false;
    }

    /// <summary>
    /// Returns an action, so the panel is created at arrange time, after both buttons, and ends up
    /// above them. It covers the click point at (200, 150).
    /// </summary>
    private static Action<UiScene, Button, Button> CoverWithPanel(bool raycastTarget) => (ui, _, _) =>
        UiScene.AddImage(ui.Canvas, "Panel", 0, 0, 640, 360).RaycastTarget = raycastTarget;
}
