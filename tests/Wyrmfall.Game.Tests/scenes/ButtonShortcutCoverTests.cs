/*
 * Checks that a keyboard shortcut presses its button only when a pointer press at the same place
 * would reach it. The first test lays different covers over one button; the second puts the
 * battle's real popups over three buttons. Both register keys through ButtonShortcuts, send
 * scripted taps, step the world so the taps are processed, and compare click counters.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Tests.Battle.Hud;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Scenes;

[Collection("World")]
public sealed class ButtonShortcutCoverTests
{
    public enum Cover
    {
        Nothing,
        DimmerOnAHigherCanvas,
        GreyedButtonOnTop,
        ImageThatLetsPressesThrough,
        PanelBesideTheButton,
    }

    /// <summary>A key reaches its button exactly when a press at the button's place would.</summary>
    [Theory]
    [InlineData(Cover.Nothing, 1)]
    [InlineData(Cover.DimmerOnAHigherCanvas, 0)]
    [InlineData(Cover.GreyedButtonOnTop, 0)]
    [InlineData(Cover.ImageThatLetsPressesThrough, 1)]
    [InlineData(Cover.PanelBesideTheButton, 1)]
    public void A_key_presses_its_button_only_where_a_press_would_reach_it(Cover cover, int expectedClicks)
    {
        var input = new ScriptedInput();
        using var world = new World { InputSource = input };
        int clicks = 0;
        world.Construct(() =>
        {
            // Sorting order 10 lies under the 11 of the "Over" canvas, so whatever the switch adds
            // is drawn above the FIRE button.
            var hud = UiFactory.Canvas("Hud", 10);
            var fire = UiFactory.Button(hud, "Fire", "FIRE", UiFactory.BottomRight, Vector2.Zero, new Vector2(100f, 100f), Color.Red, () => clicks++);
            var over = UiFactory.Canvas("Over", 11);
            switch (cover)
            {
                case Cover.DimmerOnAHigherCanvas:
                    UiFactory.FillImage(over, "Dimmer", Color.Black);
                    break;
                case Cover.GreyedButtonOnTop:
                    // At 300 by 300 in the same corner, it covers the 100 by 100 FIRE button
                    // completely. It cannot be clicked itself, yet it still blocks the press.
                    UiFactory.Button(over, "Locked", "-", UiFactory.BottomRight, Vector2.Zero, new Vector2(300f, 300f), Color.White, () => { }).Interactable = false;
                    break;
                case Cover.ImageThatLetsPressesThrough:
                    // The image fills the screen but is no raycast target, so presses pass through
                    // it and the key still works.
                    UiFactory.FillImage(over, "Glow", Color.White).RaycastTarget = false;
                    break;
                case Cover.PanelBesideTheButton:
                    // Sits in the opposite corner, so being on a higher canvas is not enough to
                    // block; the cover must overlap the button.
                    UiFactory.Image(over, "Panel", UiFactory.TopLeft, Vector2.Zero, new Vector2(400f, 300f), Color.White);
                    break;
            }

            new GameObject("Shortcuts").AddComponent<ButtonShortcuts>().Add(fire, static () => Input.GetKeyDown(Key.F));
            return fire;
        });
        // Runs a frame before the key arrives, so the new objects are set up when the tap is read.
        world.Step(1f / 60f);

        input.Tap(Key.F);
        for (int i = 0; i < 3; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(expectedClicks, clicks);
    }

    public enum Popup
    {
        Pause,
        Revive,
        Result,
    }

    /// <summary>The battle's popups cover FIRE, ZOOM and the speed button: none of their keys do anything under them.</summary>
    [Theory]
    [InlineData(Popup.Pause)]
    [InlineData(Popup.Revive)]
    [InlineData(Popup.Result)]
    public void No_battle_shortcut_works_through_a_popup(Popup popup)
    {
        using var battle = TestBattle.WithHud();
        var parts = battle.Parts;
        int fired = 0, zoomed = 0, sped = 0;
        // Builds the chosen popup without showing it and returns its root, so that the same keys
        // can be tried before and after it appears.
        var shown = battle.World.Construct(() =>
        {
            parts.FireButton.OnClick.AddListener(() => fired++);
            parts.ZoomButton.OnClick.AddListener(() => zoomed++);
            parts.SpeedButton.OnClick.AddListener(() => sped++);
            var shortcuts = new GameObject("Shortcuts").AddComponent<ButtonShortcuts>();
            shortcuts.Add(parts.FireButton, static () => Input.GetKeyDown(Key.F));
            shortcuts.Add(parts.ZoomButton, static () => Input.GetKeyDown(Key.Z));
            shortcuts.Add(parts.SpeedButton, static () => Input.GetKeyDown(Key.M));
            return popup switch
            {
                Popup.Pause => PausePopup.Build(parts.Canvas),
                Popup.Revive => RevivePopup.Build(parts.Canvas),
                _ => ResultScreen.Build(parts.Canvas, battle.Hud),
            };
        });
        battle.Step();
        battle.Input.Tap(Key.F).Tap(Key.Z).Tap(Key.M);
        // Leaves enough frames for the three queued taps to play out.
        battle.Step(7);
        // Proves that the shortcuts work while the popup is hidden; without this baseline, the
        // unchanged counts below could just mean that the keys were never wired up.
        Assert.Equal((1, 1, 1), (fired, zoomed, sped));

        shown.SetActive(true);
        battle.Input.Tap(Key.F).Tap(Key.Z).Tap(Key.M);
        battle.Step(7);

        // Still one click each: the second round of taps added nothing under the visible popup.
        Assert.Equal((1, 1, 1), (fired, zoomed, sped));
    }
}
