/*
 * Drives a castle battle through scripted mouse and keyboard input and checks zoom, pause, view
 * turning and pointer capture. Battle boots the world, attaches a ScriptedInput and steps one
 * frame; a test then scripts input, calls Step so the game can consume it, and reads the effect.
 * The tests reach the scene through statics such as World.Current, HudMenuManager.instance and the
 * main camera, so Battle has to run before Player or Step. Desktop settings a test depends on are
 * set before Battle.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.FirstPerson;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

/// <summary>The mouse wheel, the right button, the turning keys and Esc in a whole battle scene, as a desktop player uses them.</summary>
[Collection("World")]
public sealed class DesktopControlsTests : FreshProcessTest
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_wheel_zooms_in_away_from_the_player_and_out_towards_them_without_toggling_past_either_end()
    {
        using var scene = Battle(out var input);
        var zoom = Player().GetComponent<WeaponZoom>()!;

        input.ScrollWheel(1f);
        Step(2);
        Assert.True(HudMenuManager.instance!.Zoomed);
        Assert.True(zoom.isZoomed);

        // A second notch the same way must leave the zoom on; a plain toggle would switch it off
        // here.
        input.ScrollWheel(1f);
        Step(2);
        Assert.True(zoom.isZoomed);

        input.ScrollWheel(-1f);
        Step(2);
        Assert.False(zoom.isZoomed);

        // The same at the other end: already zoomed out, another notch back must not zoom in.
        input.ScrollWheel(-1f);
        Step(2);
        Assert.Equal((false, false), (HudMenuManager.instance.Zoomed, zoom.isZoomed));
    }

    /// <summary>
    /// While the button is held both settings look alike; the release tells them apart, since the
    /// toggle stays zoomed and hold-to-zoom lets go.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void The_right_button_toggles_the_zoom_or_with_hold_to_zoom_zooms_while_held(bool holdToZoom, bool zoomedWhileHeld, bool zoomedAfterRelease)
    {
        DesktopSettings.SetHoldToZoom(holdToZoom);
        using var scene = Battle(out var input);

        input.SecondaryHeld = true;
        Step(3);
        Assert.Equal(zoomedWhileHeld, HudMenuManager.instance!.Zoomed);

        input.SecondaryHeld = false;
        Step(3);
        Assert.Equal(zoomedAfterRelease, HudMenuManager.instance.Zoomed);
    }

    [Fact]
    public void The_wheel_does_nothing_while_a_popup_covers_the_zoom_button()
    {
        using var scene = Battle(out var input);
        // Opens the pause popup, which then covers the zoom button.
        input.Tap(Key.Escape);
        Step(3);

        input.ScrollWheel(1f);
        Step(2);

        Assert.False(HudMenuManager.instance!.Zoomed);
    }

    [Fact]
    public void Esc_opens_the_pause_popup_and_Esc_again_resumes_the_battle()
    {
        using var scene = Battle(out var input);
        var pause = HudMenuManager.instance!.pauseGame!;

        input.Tap(Key.Escape);
        Step(3);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(PauseMenuManager.PopupTimeScale, Time.TimeScale);

        input.Tap(Key.Escape);
        Step(3);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // A third press shows that resuming leaves the key ready to pause again.
        input.Tap(Key.Escape);
        Step(3);
        Assert.True(pause.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.S, 0, -1)]
    public void The_arrow_keys_and_WASD_turn_and_tilt_the_view(Key key, int yaw, int pitch)
    {
        using var scene = Battle(out var input);
        var look = Player().GetComponentInChildren<SmoothMouseLook>()!;
        var (yaw0, pitch0) = (look.rotationX, look.rotationY);

        // Half a second at the default sensitivity of 4: 90 degrees a second.
        input.Hold(key, 30);
        // One step more than the 30 frames the key is held, so the last held frame is consumed and
        // the release is seen.
        Step(31);

        // 0.5 s at 90 degrees a second gives 45, positive to the right and upwards. The last
        // argument is a tolerance in degrees, not a number of decimals.
        Assert.Equal(yaw * 45f, look.rotationX - yaw0, 2f);
        Assert.Equal(pitch * 45f, look.rotationY - pitch0, 2f);
    }

    [Fact]
    public void The_keys_turn_faster_at_a_higher_sensitivity()
    {
        using var scene = Battle(out var input);
        var look = Player().GetComponentInChildren<SmoothMouseLook>()!;
        // Twice the default of 4 gives 180 degrees a second, so 15 frames, a quarter of a second,
        // turn the view by the same 45 degrees.
        look.sensitivity = 8f;
        look.sensitivityAmt = 8f;
        float yaw0 = look.rotationX;

        input.Hold(Key.Right, 15);
        Step(16);

        Assert.Equal(45f, look.rotationX - yaw0, 2f);
    }

    [Fact]
    public void Without_the_captured_look_the_battle_never_takes_the_pointer_and_a_drag_turns_the_view()
    {
        using var scene = Battle(out var input);
        var look = Player().GetComponentInChildren<SmoothMouseLook>()!;
        float yaw0 = look.rotationX;

        input.Drag(new Vector2(300, 500), new Vector2(620, 500), 8);
        // Stepped one frame at a time so that a capture lasting a single frame during the drag
        // would be caught.
        for (int i = 0; i < 10; i++)
        {
            Step(1);
            Assert.False(World.Current.Input.PointerCaptured);
        }

        // 320 pixels of a 1280-pixel screen: a quarter of 90 degrees.
        Assert.Equal(22.5f, look.rotationX - yaw0, 1f);
    }

    [Fact]
    public void With_the_captured_look_the_mouse_turns_the_view_as_far_as_a_drag_and_a_click_fires()
    {
        DesktopSettings.SetCapturedLook(true);
        using var scene = Battle(out var input);
        var look = Player().GetComponentInChildren<SmoothMouseLook>()!;
        Step(2);
        Assert.True(World.Current.Input.PointerCaptured);
        // While captured, the pointer is reported at the middle of the screen.
        Assert.Equal(World.Current.Input.ScreenSize / 2f, World.Current.Input.PointerPosition);
        var (yaw0, pitch0) = (look.rotationX, look.rotationY);

        // Eight moves of 40 pixels make the 320 of the drag test, so the same 22.5 degrees are
        // expected. The -10 adds up to -80 pixels, which tilts the view up by 80 times the look
        // units per pixel times the sensitivity of 4.
        for (int i = 0; i < 8; i++)
        {
            input.MoveMouse(new Vector2(40, -10));
        }

        // One step more than the eight scripted moves, so all of them have been played.
        Step(9);
        Assert.Equal(22.5f, look.rotationX - yaw0, 1f);
        Assert.Equal(80f * FirstPersonInput.LookUnitsPerPixel * 4f, look.rotationY - pitch0, 1f);

        int fired = HudMenuManager.instance!.TotalBulletsConsumed;
        input.Click(new Vector2(100, 100));
        Step(3);
        Assert.Equal(fired + 1, HudMenuManager.instance.TotalBulletsConsumed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_lets_go_of_the_captured_pointer_for_the_pause_popup_and_a_click_on_the_battle_takes_it_again(bool quickClick)
    {
        DesktopSettings.SetCapturedLook(true);
        using var scene = Battle(out var input);
        var pause = HudMenuManager.instance!.pauseGame!;
        Step(2);
        Assert.True(World.Current.Input.PointerCaptured);

        input.Tap(Key.Escape);
        Step(3);
        Assert.True(pause.ActiveSelf);
        Assert.False(World.Current.Input.PointerCaptured);

        input.Tap(Key.Escape);
        Step(3);
        Assert.False(pause.ActiveSelf);
        // Resuming with Esc does not take the pointer back; that needs a click on the battle
        // itself.
        Assert.False(World.Current.Input.PointerCaptured);

        // A click on a button is the button's: the pointer stays free.
        input.Click(World.Current.Ui.ScreenCenterOf(HudMenuManager.instance.FireButton!));
        Step(3);
        Assert.False(World.Current.Input.PointerCaptured);

        // Both kinds of scripted click have to take the pointer again, the quick one included.
        if (quickClick)
        {
            input.QuickClick(new Vector2(400, 500));
        }
        else
        {
            input.Click(new Vector2(400, 500));
        }

        Step(3);
        Assert.True(World.Current.Input.PointerCaptured);
    }

    [Fact]
    public void A_window_that_loses_the_focus_lets_go_of_the_pointer_and_gets_it_back_only_with_a_click()
    {
        DesktopSettings.SetCapturedLook(true);
        using var scene = Battle(out var input);
        Step(2);

        input.Focused = false;
        Step(2);
        Assert.False(World.Current.Input.PointerCaptured);

        // Regaining the focus alone must leave the pointer free, so the steps after it come before
        // any click.
        input.Focused = true;
        Step(3);
        Assert.False(World.Current.Input.PointerCaptured);

        input.Click(new Vector2(400, 500));
        Step(3);
        Assert.True(World.Current.Input.PointerCaptured);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("revive")]
    [InlineData("result")]
    public void The_captured_pointer_is_let_go_while_a_popup_or_the_result_screen_covers_the_battle(string cover)
    {
        DesktopSettings.SetCapturedLook(true);
        using var scene = Battle(out var input);
        var hud = HudMenuManager.instance!;
        Step(2);
        Assert.True(World.Current.Input.PointerCaptured);

        // The cover is activated directly, without a pause, a loss or a win, so being shown is
        // enough to free the pointer. Any name other than pause and revive selects the result
        // screen.
        var shown = cover switch { "pause" => hud.pauseGame!, "revive" => hud.reviveMenu!, _ => hud.gameOverMenu! };
        shown.SetActive(true);
        Step(2);

        Assert.False(World.Current.Input.PointerCaptured);
    }

    /// <summary>
    /// The caller owns the returned world and disposes it. One frame has already run with the
    /// scripted input attached, so the tests start from a scene that has been stepped.
    /// </summary>
    private static World Battle(out ScriptedInput input)
    {
        var world = new World();
        GameBoot.Start(world, new BootRequest(SceneNames.Castle, MConstants.GAME_MODES.CASTLE, 2));
        input = new ScriptedInput();
        world.InputSource = input;
        world.Step(Frame);
        return world;
    }

    private static GameObject Player() => Camera().GetComponent<FirstPersonCamera>()!.playerObj!;

    /// <summary>
    /// The type needs its namespace here, because the plain name Camera means this method inside
    /// the class.
    /// </summary>
    private static GameObject Camera() => Engine.Rendering.Camera.Main!.GameObject;

    private static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Current.Step(Frame);
        }
    }
}
