/*
 * Checks how the HUD is laid out, drawn and pressed over a range of window sizes, from the
 * smallest allowed to very tall and very wide. A layout test sets the scripted screen size, steps
 * so that the HUD is laid out, and compares the screen rectangles of the widgets. Button looks are
 * read from the draw list through FaceColor and DrawnOver, so they cover what is really drawn.
 * Other tests sum the look movement step by step to see whether a drag reached the look area or a
 * button, and the icon tests read sprite pixels directly.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Bombing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

/// <summary>
/// Puts the class in the same xUnit collection as the other HUD tests, so they run one after
/// another and not in parallel.
/// </summary>
[Collection("World")]
public sealed class HudLayoutTests
{
    /// <summary>The usual sizes, the smallest window allowed, and shapes far from 16:9 (tall, square-ish, very wide and short).</summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 800, 600 }, { BattleHud.MinimumWindowWidth, BattleHud.MinimumWindowHeight },
        { 480, 700 }, { 1280, 360 }, { 2560, 1080 }, { 1080, 1920 }, { 1024, 1024 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_controls_and_counters_fit_the_screen_without_overlapping(int width, int height)
    {
        using var battle = TestBattle.WithHud();
        battle.Input.ScreenSize = new Vector2(width, height);
        battle.Step();
        // Gives the base bar something to show; the step after it lets the bar settle before it is
        // measured among the controls.
        battle.Hud.SetUpBaseHealth(100f, 10f, 25f);
        battle.Step();
        var parts = battle.Parts;
        Component[] controls =
        [
            parts.FireButton, parts.ZoomButton, parts.SpeedButton, parts.PauseButton,
            Backing(battle.Hud.HudTargetsText!), Backing(battle.Hud.HudBulletsText!), Backing(parts.Timer.counterText!),
            battle.Hud.BaseHealth!, parts.Briefing.Backing!,
        ];

        // Kept in the same order as the controls, so that an index found below also names the
        // widget in the failure message.
        var rects = controls.Select(c => battle.World.Ui.ScreenRectOf(c)).ToArray();
        foreach (var rect in rects)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height, $"{rect} leaves the {width}x{height} screen");
        }

        for (int i = 0; i < rects.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a widget with itself: nine
            // widgets make 36 pairs.
            for (int j = i + 1; j < rects.Length; j++)
            {
                Assert.False(rects[i].Overlaps(rects[j]), $"{controls[i].Name} overlaps {controls[j].Name}");
            }
        }

        // Each counter's text stays inside its backing.
        foreach (var text in new[] { battle.Hud.HudTargetsText!, battle.Hud.HudBulletsText!, parts.Timer.counterText! })
        {
            var inner = battle.World.Ui.ScreenRectOf(text);
            var outer = battle.World.Ui.ScreenRectOf(Backing(text));
            Assert.True(inner.X >= outer.X && inner.Right <= outer.Right && inner.Y >= outer.Y && inner.Bottom <= outer.Bottom, $"{text.Name} leaves its backing");
        }

        // Pixels per canvas unit at this window size. The sizes below are written in units, so 64
        // units at a scale of 1.5 would be 96 pixels.
        float unit = parts.Canvas.ScaleFor(new Vector2(width, height));
        Assert.Equal(64f * unit, battle.World.Ui.ScreenRectOf(parts.Crosshair).Width, 0.5f);
        Assert.True(battle.World.Ui.ScreenRectOf(parts.FireButton).Width >= 180f * unit);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_result_screen_and_the_pause_and_revive_popups_fit_the_window_whole(int width, int height)
    {
        using var battle = TestBattle.WithHud();
        battle.Input.ScreenSize = new Vector2(width, height);
        battle.Step();
        // All three popups are opened at once although they cover each other. Each panel is
        // measured against the window and never against another, so this saves building three
        // battles.
        battle.Hud.pauseGame!.SetActive(true);
        battle.Hud.reviveMenu!.SetActive(true);
        battle.Hud.gameOverMenu!.SetActive(true);
        battle.Step();

        // Found by path under each popup's root. Renaming an object on the path makes Find return
        // null, and the test then stops here with a null reference.
        UiRect[] panels =
        [
            battle.Hud.pauseGame.Transform.Find("Dimmer/Panel")!.GameObject.GetComponent<UiRect>()!,
            battle.Hud.reviveMenu.Transform.Find("Dimmer/Panel")!.GameObject.GetComponent<UiRect>()!,
            battle.Hud.gameOverMenu.Transform.Find("GameOverMenu/Panel")!.GameObject.GetComponent<UiRect>()!,
        ];
        foreach (var panel in panels)
        {
            var rect = battle.World.Ui.ScreenRectOf(panel);
            // Two parents up from the panel is the popup's root, whose name tells in the message
            // which popup is cut off.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height, $"{panel.GameObject.Transform.Parent?.Parent?.GameObject.Name} panel {rect} is cut off at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_rocket_camera_viewfinder_keeps_clear_of_the_controls_and_counters(int width, int height)
    {
        using var battle = BaseBattleAt(width, height);
        var frame = battle.Parts.RocketCamera.Frame!;
        // Measured straight away with no step between, because with no rocket flying a step would
        // hide the feed again.
        frame.SetActive(true);
        var finder = battle.World.Ui.ScreenRectOf(frame.Transform.Find("Viewfinder")!.GameObject.GetComponent<UiRect>()!);

        foreach (var widget in ControlsAndCounters(battle))
        {
            Assert.False(finder.Overlaps(battle.World.Ui.ScreenRectOf(widget)), $"the viewfinder {finder} covers {widget.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_rocket_cameras_labels_stay_on_screen_and_clear_of_every_control_counter_and_the_briefing(int width, int height)
    {
        using var battle = BaseBattleAt(width, height);
        var frame = battle.Parts.RocketCamera.Frame!;
        // The feed's first frame ends the briefing; no rocket is flying here, so the feed is shown again to be measured.
        frame.SetActive(true);
        battle.Step();
        frame.SetActive(true);
        Component[] hud = [.. ControlsAndCounters(battle), battle.Parts.Briefing.Backing!, battle.Hud.SpeedLabel!];

        var labels = frame.GetComponentsInChildren<Text>();
        // Without this an empty list would skip the loop and let the test pass having measured
        // nothing.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var rect = battle.World.Ui.ScreenRectOf(label);
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height, $"'{label.Value}' {rect} leaves the {width}x{height} screen");
            // Widgets that are hidden at this moment cover nothing on screen, so they are left
            // out; the list above may hold such ones, as the briefing ends with the feed's first
            // frame.
            foreach (var widget in hud.Where(w => w.GameObject.ActiveInHierarchy))
            {
                Assert.False(rect.Overlaps(battle.World.Ui.ScreenRectOf(widget)), $"'{label.Value}' {rect} covers {widget.Name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_takes_its_own_press_and_the_decorations_leave_the_drag_to_the_look_area(int width, int height)
    {
        using var battle = TestBattle.WithHud();
        battle.Input.ScreenSize = new Vector2(width, height);
        battle.Step();
        var parts = battle.Parts;

        foreach (var button in new[] { parts.FireButton, parts.ZoomButton, parts.SpeedButton, parts.PauseButton })
        {
            // Pressed and held without a release, so that IsPressed can be read while the pointer
            // is still down.
            battle.Input.Press(battle.World.Ui.ScreenCenterOf(button));
            battle.Step();
            Assert.True(button.IsPressed, $"{button.Name} did not take the press");
            Assert.False(parts.LookArea.IsDragging, $"the look area took the press on {button.Name}");
            // Cancel off the button so no click fires (the pause would open its popup).
            battle.Input.MoveTo(new Vector2(width * 0.3f, height * 0.6f)).Release();
            // Lets the move and the release play out, so that the next button starts with the
            // pointer up.
            battle.Step(2);
        }

        // These lie over the look area but take no presses, so a drag begun on any of them must
        // still turn the view.
        Component[] decorations = [Backing(battle.Hud.HudTargetsText!), Backing(parts.Timer.counterText!), parts.Crosshair];
        foreach (var decoration in decorations)
        {
            var from = battle.World.Ui.ScreenCenterOf(decoration);
            var looked = Vector2.Zero;
            battle.Input.Drag(from, from + new Vector2(60, 10), 4).Release();
            // LookDelta holds the movement of one step, so it has to be added up after each one
            // until the scripted input has run out.
            while (!battle.Input.IsIdle)
            {
                battle.Step();
                looked += battle.World.Input.LookDelta;
            }

            // The drag covers 60 pixels to the right; more than half must arrive as look movement,
            // which leaves room for what is lost when the drag starts.
            Assert.True(looked.X > 30f, $"a drag from {decoration.Name} turned the view by {looked}");
        }
    }

    [Fact]
    public void A_held_button_darkens_and_its_icon_sinks_and_a_disabled_one_fades_its_icon()
    {
        using var battle = TestBattle.WithHud();
        battle.Step();
        var fire = battle.Parts.FireButton;
        var icon = fire.TargetImage!.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        // The resting colour and icon place are taken first, as the held and released states are
        // both judged against them.
        var restFace = FaceColor(battle, fire);
        var restIcon = battle.World.Ui.ScreenRectOf(icon);

        battle.Input.Press(battle.World.Ui.ScreenCenterOf(fire));
        battle.Step();

        var heldFace = FaceColor(battle, fire);
        // The held face must have less than 70% of the resting brightness, so a barely visible
        // change does not pass.
        Assert.True(Luma(heldFace) < Luma(restFace) * 0.7f, $"held {heldFace} against {restFace}");
        // Screen y runs down, so adding the press depth means that the icon sinks.
        Assert.Equal(restIcon.Y + ButtonFace.PressDepth, battle.World.Ui.ScreenRectOf(icon).Y, 0.01f);

        battle.Input.Release();
        battle.Step();
        Assert.Equal(restFace, FaceColor(battle, fire));
        Assert.Equal(restIcon.Y, battle.World.Ui.ScreenRectOf(icon).Y, 0.01f);

        fire.Interactable = false;
        battle.Step();
        // Only the icon's own alpha is read here; the face is not part of this check.
        Assert.Equal(ButtonFace.DisabledAlpha, icon.Color.A, 0.01f);
        fire.Interactable = true;
        battle.Step();
        Assert.Equal(1f, icon.Color.A, 0.01f);
    }

    /// <summary>A tutorial step hides the fire button; its shadow must not stay behind as a grey disc.</summary>
    [Fact]
    public void A_hidden_button_leaves_nothing_drawn_where_it_was_and_comes_back_whole()
    {
        using var battle = TestBattle.WithHud();
        battle.Step();
        var fire = battle.Parts.FireButton;
        // Taken while the button is showing and used for all three counts, so they cover the same
        // patch of screen.
        var area = battle.World.Ui.ScreenRectOf(fire);
        int shown = DrawnOver(battle, area);

        fire.GameObject.SetActive(false);
        battle.Step();
        // Zero means that no visible part at all is centred there, the shadow included, and not
        // just that the button's face is gone.
        Assert.Equal(0, DrawnOver(battle, area));

        fire.GameObject.SetActive(true);
        battle.Step();
        // The same count as before hiding shows that each part came back and that none was drawn
        // twice.
        Assert.Equal(shown, DrawnOver(battle, area));
    }

    [Theory]
    [InlineData(1280, 720, false, 64)]
    [InlineData(1920, 1080, false, 96)]
    [InlineData(1280, 720, true, 384)]
    [InlineData(1920, 1080, true, 512)]
    public void The_crosshair_shows_the_picture_drawn_for_its_size_and_the_zoom_button_the_way_back(int width, int height, bool zoomed, int pictureSize)
    {
        using var battle = TestBattle.WithHud();
        battle.Input.ScreenSize = new Vector2(width, height);
        battle.Step();
        if (zoomed)
        {
            battle.Hud.ZoomedCalled();
            // Longer than the zoom animation, so the crosshair has its final size when its picture
            // is checked.
            battle.StepSeconds(0.7f);
        }

        battle.Step();
        var sprite = battle.Parts.Crosshair.Sprite!;
        // Zooming takes the crosshair's scale from 0.125 to 0.6, which is 4.8 times: 64 units
        // become 307.2. The small pictures would be stretched at that size, hence 384 and 512.
        Assert.Equal(pictureSize, sprite.Width);
        var zoomIcon = battle.Parts.ZoomButton.TargetImage!.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        // The button shows what a press would do next: icon 0 zooms in, and icon 1, shown while
        // zoomed, zooms out.
        Assert.Same(HudSprites.ZoomIcons[zoomed ? 1 : 0], zoomIcon.Sprite);
        // The picture must be at least as wide as the area it fills, so it is never enlarged; half
        // a pixel is allowed for rounding.
        Assert.True(sprite.Width >= battle.World.Ui.ScreenRectOf(battle.Parts.Crosshair).Width - 0.5f);
    }

    [Fact]
    public void The_base_bar_runs_from_green_through_amber_to_red()
    {
        AssertClose(HealthBarTint.Full, HealthBarTint.ColorFor(1f));
        AssertClose(HealthBarTint.Half, HealthBarTint.ColorFor(0.5f));
        AssertClose(HealthBarTint.Empty, HealthBarTint.ColorFor(0f));
        // Fractions outside 0 to 1 are held to the nearest end: 1.5 gives the full colour and -1
        // the empty one.
        AssertClose(HealthBarTint.Full, HealthBarTint.ColorFor(1.5f));
        AssertClose(HealthBarTint.Empty, HealthBarTint.ColorFor(-1f));

        // Starts at the lowest float so that the first sample always passes.
        float previousRedness = float.MinValue;
        for (int percent = 100; percent >= 0; percent -= 5)
        {
            var color = HealthBarTint.ColorFor(percent / 100f);
            // Red minus green rises as the colour goes from green to red, so one number is enough
            // to follow the order.
            float redness = color.R - color.G;
            // Equal neighbours are allowed here, so a flat stretch passes but a step back towards
            // green does not.
            Assert.True(redness >= previousRedness, $"at {percent}% the bar is {color}");
            previousRedness = redness;
        }
    }

    [Fact]
    public void The_base_bar_reddens_as_the_base_takes_damage()
    {
        using var battle = TestBattle.WithHud();
        battle.Step();
        // A base of 100 that loses 25 with each hit, as the three hits below show.
        battle.Hud.SetUpBaseHealth(100f, 10f, 25f);
        battle.Step();
        var fill = battle.Hud.BaseHealth!.FillImage!;
        AssertClose(HealthBarTint.Full, fill.Color);

        float previousRedness = float.MinValue;
        for (int hits = 1; hits <= 3; hits++)
        {
            battle.Hud.BaseDamage();
            battle.Step();
            float redness = fill.Color.R - fill.Color.G;
            // Strictly greater, unlike the sweep over the colours: each hit has to show.
            Assert.True(redness > previousRedness, $"after {hits} hits the fill is {fill.Color}");
            previousRedness = redness;
        }

        // Three hits of 25 leave 25 of 100, so the fill must have the colour for 0.25.
        AssertClose(HealthBarTint.ColorFor(0.25f), fill.Color);
    }

    [Fact]
    public void A_drag_on_open_screen_turns_the_view_and_a_press_on_fire_does_not()
    {
        using var battle = TestBattle.WithHud();
        int fired = 0;
        battle.Parts.FireButton.OnClick.AddListener(() => fired++);
        battle.Step();

        var looked = Vector2.Zero;
        // Five steps over 100 pixels to the right, starting on open screen; more than half has to
        // arrive as look movement.
        battle.Input.Drag(new Vector2(400, 400), new Vector2(500, 420), 5);
        while (!battle.Input.IsIdle)
        {
            battle.Step();
            looked += battle.World.Input.LookDelta;
        }

        battle.Input.Release();
        battle.Step();
        Assert.True(looked.X > 50f, $"look delta {looked}");

        // Cleared so that the second sum holds only what the drag on the fire button lets through.
        looked = Vector2.Zero;
        var fire = battle.World.Ui.ScreenCenterOf(battle.Parts.FireButton);
        // Moves just 20 pixels from the centre, which stays inside the button, so the release
        // still counts as a click.
        battle.Input.Drag(fire, fire + new Vector2(20, 0), 3).Release();
        while (!battle.Input.IsIdle)
        {
            battle.Step();
            looked += battle.World.Input.LookDelta;
        }

        // One click in total also shows that the earlier drag over open screen did not fire.
        Assert.Equal((1, Vector2.Zero), (fired, looked));
    }

    [Fact]
    public void The_HUD_opens_the_finished_popups_and_they_start_hidden_with_the_loading_cover()
    {
        using var battle = TestBattle.WithHud();
        battle.Step();
        var hud = battle.Hud;

        // GetComponent below still finds the managers, as it works on an object that is switched
        // off.
        Assert.All(new[] { hud.reviveMenu!, hud.pauseGame!, hud.gameOverMenu!, hud.loading! }, p => Assert.False(p.ActiveSelf));
        Assert.NotNull(hud.reviveMenu!.GetComponent<ReviveMenuManager>());
        Assert.NotNull(hud.pauseGame!.GetComponent<PauseMenuManager>());
        Assert.NotNull(hud.gameOverMenu!.GetComponent<GameOverMenuManager>());
    }

    /// <summary>
    /// Plain names and not sprites, so each case is listed readably; the test turns a name into its
    /// sprite.
    /// </summary>
    public static TheoryData<string> Icons => new() { "Dragon", "Rocket", "Fire", "Pause", "Clock", "ZoomIn", "ZoomOut", "Speed1x", "Speed2.5x", "Crosshair64", "Crosshair512" };

    [Theory]
    [MemberData(nameof(Icons))]
    public void An_icon_is_drawn_whole_inside_its_picture(string name)
    {
        // The last arm takes any other name as the largest crosshair, so a name added to the list
        // needs an arm of its own here.
        var sprite = name switch
        {
            "Dragon" => HudSprites.DragonIcon,
            "Rocket" => HudSprites.RocketIcon,
            "Fire" => HudSprites.FireIcon,
            "Pause" => HudSprites.PauseIcon,
            "Clock" => HudSprites.ClockIcon,
            "ZoomIn" => HudSprites.ZoomIcons[0],
            "ZoomOut" => HudSprites.ZoomIcons[1],
            "Speed1x" => HudSprites.SpeedIcons[0],
            "Speed2.5x" => HudSprites.SpeedIcons[1],
            "Crosshair64" => HudSprites.Crosshairs[0],
            _ => HudSprites.Crosshairs[^1],
        };

        int painted = 0;
        for (int y = 0; y < sprite.Height; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
            {
                // Pixels are stored row by row with four bytes each, alpha last. In a picture 64
                // wide, the pixel at (2, 1) has its alpha at (64 + 2) * 4 + 3 = 267.
                byte alpha = sprite.Pixels[(((y * sprite.Width) + x) * 4) + 3];
                bool edge = x == 0 || y == 0 || x == sprite.Width - 1 || y == sprite.Height - 1;
                // The outermost pixels must be fully clear; paint there would mean that the shape
                // runs on past the picture and is cut.
                Assert.False(edge && alpha > 0, $"{name} is cut at ({x}, {y})");
                // Only pixels more than half opaque count as solid, so soft edges and faint glows
                // do not make up for a missing shape.
                painted += alpha > 127 ? 1 : 0;
            }
        }

        // More than one hundredth of the picture must be solid, so a blank one fails. At 64 by 64
        // that is 4096 / 100 = 40 in whole numbers, so at least 41 pixels.
        Assert.True(painted > sprite.Width * sprite.Height / 100, $"{name} has only {painted} solid pixels");
    }

    [Fact]
    public void The_crosshair_is_a_white_ring_with_ticks_and_a_clear_gap_around_the_centre()
    {
        var painterSize = HudSprites.CrosshairSize;
        var sprite = HudSprites.Crosshair;
        // Takes a place as fractions of the picture, each from 0 to just under 1. The row is cut
        // to a whole number before it is multiplied by the width; otherwise the index would slide
        // sideways into the wrong column.
        byte Alpha(float fx, float fy) => sprite.Pixels[((((int)(fy * painterSize) * painterSize) + (int)(fx * painterSize)) * 4) + 3];

        Assert.Equal((painterSize, painterSize), (sprite.Width, sprite.Height));
        // The ring is sampled to the right of the centre and above it, 0.34 of the picture away.
        Assert.Equal(255, Alpha(0.5f + 0.34f, 0.5f));
        Assert.Equal(255, Alpha(0.5f, 0.5f - 0.34f));
        // Off both axes and about 0.21 from the centre, so it lies between the ticks and inside
        // the ring.
        Assert.Equal(0, Alpha(0.5f + 0.15f, 0.5f + 0.15f));
        // On the horizontal axis where a tick would run, but near enough to the centre to fall in
        // the gap.
        Assert.Equal(0, Alpha(0.5f + 0.1f, 0.5f));
        Assert.Equal(0, Alpha(0.02f, 0.02f));
    }

    /// <summary>The translucent backing a counter's text sits on.</summary>
    /// <summary>Visible draw commands whose middle lies inside the area.</summary>
    /// <summary>A battle with the base bar shown, laid out at one window size.</summary>
    private static TestBattle BaseBattleAt(int width, int height)
    {
        var battle = TestBattle.WithHud();
        battle.Input.ScreenSize = new Vector2(width, height);
        // Set before the step, so that a single step lays out the window size and the base bar
        // together.
        battle.Hud.SetUpBaseHealth(100f, 10f, 25f);
        battle.Step();
        return battle;
    }

    /// <summary>The HUD's buttons, counters and base bar.</summary>
    private static Component[] ControlsAndCounters(TestBattle battle) =>
    [
        battle.Parts.FireButton, battle.Parts.ZoomButton, battle.Parts.SpeedButton, battle.Parts.PauseButton,
        Backing(battle.Hud.HudTargetsText!), Backing(battle.Hud.HudBulletsText!), Backing(battle.Parts.Timer.counterText!), battle.Hud.BaseHealth!,
    ];

    /// <summary>
    /// The draw list is built for a 1280 by 720 window, so the area passed in has to be measured at
    /// that size too.
    /// </summary>
    private static int DrawnOver(TestBattle battle, Engine.UI.ScreenRect area)
    {
        var commands = new List<Engine.Rendering.UiDrawCommand>();
        battle.World.Ui.BuildDrawList(new Vector2(1280f, 720f), commands);
        // Goes by the middle of each command, so a large picture that merely reaches over the area
        // is not counted. A command at x 100 with width 40 counts by x 120.
        return commands.Count(c => c.Color.A > 0f && area.Contains(new Vector2(c.X + (c.Width * 0.5f), c.Y + (c.Height * 0.5f))));
    }

    /// <summary>
    /// Relies on each counter's text being a direct child of the object that holds its backing
    /// image.
    /// </summary>
    private static Image Backing(Text text) => text.Transform.Parent!.GameObject.GetComponent<Image>()!;

    private static Engine.Rendering.Color FaceColor(TestBattle battle, Button button)
    {
        var commands = new List<Engine.Rendering.UiDrawCommand>();
        battle.World.Ui.BuildDrawList(battle.World.Input.ScreenSize, commands);
        var face = battle.World.Ui.ScreenRectOf(button);
        // Other buttons may share the sprite, so the place must match as well, within half a
        // pixel. Single throws when no command or more than one fits, which keeps a wrong colour
        // from being compared.
        return commands.Single(c => c.Sprite == button.TargetImage!.Sprite && Math.Abs(c.X - face.X) < 0.5f && Math.Abs(c.Y - face.Y) < 0.5f).Color;
    }

    /// <summary>
    /// Distance over all four channels, so a difference in alpha counts as much as one in red,
    /// green or blue.
    /// </summary>
    private static void AssertClose(Engine.Rendering.Color expected, Engine.Rendering.Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Brightness as the eye weighs it, green the most. The weights add up to 1, so white gives 1
    /// and black 0.
    /// </summary>
    private static float Luma(Engine.Rendering.Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
}
