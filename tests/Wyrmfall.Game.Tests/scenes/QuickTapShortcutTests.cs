/*
 * Checks that key presses too short to span a frame still reach a button's shortcut. Three taps
 * are scripted up front, then the world is stepped through all of them and the button's clicks are
 * counted. Both keys of an either-or binding are tried.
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
public sealed class QuickTapShortcutTests
{
    /// <summary>Key taps whose press and release fall between two frames, 1.4 s apart: each one fires.</summary>
    [Theory]
    [InlineData(Key.F)]
    [InlineData(Key.Space)]
    public void Every_short_tap_of_a_fire_key_fires(Key key)
    {
        var input = new ScriptedInput();
        using var world = new World { InputSource = input };
        int fired = 0;
        world.Construct(() =>
        {
            var canvas = UiFactory.Canvas("Hud");
            var fire = UiFactory.Button(canvas, "Fire", "FIRE", UiFactory.BottomRight, Vector2.Zero, new Vector2(100f, 100f), Color.Red, () => fired++);
            new GameObject("Shortcuts").AddComponent<ButtonShortcuts>().Add(fire, static () => Input.GetKeyDown(Key.F) || Input.GetKeyDown(Key.Space));
            return fire;
        });
        world.Step(1f / 60f);

        for (int tap = 0; tap < 3; tap++)
        {
            input.QuickTap(key).Wait(83);
        }

        // A tap and its wait take 1 + 83 = 84 frames, which is 1.4 s at 60 frames a second, so 3 *
        // 84 = 252 frames play the whole script.
        for (int i = 0; i < 3 * 84; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(3, fired);
    }
}
