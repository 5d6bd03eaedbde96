/*
 * Checks that a keyboard shortcut clicks its HUD button only while the button is both active and
 * interactable. The canvas, the button and the ButtonShortcuts binding are made in one Construct
 * call, one frame runs, and only then is F tapped on the scripted input. The click counter
 * captured by the button's callback is the result.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Scenes;
using Xunit;

namespace Wyrmfall.Game.Tests.Scenes;

[Collection("World")]
public sealed class ButtonShortcutsTests
{
    /// <summary>A key does what its button does, and nothing while a tutorial step or a popup hides or locks the button.</summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_key_presses_its_button_only_while_the_button_can_be_pressed(bool shown, bool interactable, int expectedClicks)
    {
        var input = new ScriptedInput();
        using var world = new World { InputSource = input };
        int clicks = 0;
        world.Construct(() =>
        {
            var canvas = UiFactory.Canvas("Hud");
            var fire = UiFactory.Button(canvas, "Fire", "FIRE", UiFactory.BottomRight, Vector2.Zero, new Vector2(100f, 100f), Color.Red, () => clicks++);
            fire.Interactable = interactable;
            fire.GameObject.SetActive(shown);
            new GameObject("Shortcuts").AddComponent<ButtonShortcuts>().Add(fire, static () => Input.GetKeyDown(Key.F));
            return fire;
        });
        world.Step(1f / 60f);

        input.Tap(Key.F);
        // The tap is only seen while frames run. Three frames also give a tap that clicks more
        // than once time to push the count above 1.
        for (int i = 0; i < 3; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(expectedClicks, clicks);
    }
}
