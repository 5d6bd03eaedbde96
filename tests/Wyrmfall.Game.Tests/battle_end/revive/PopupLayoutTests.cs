/*
 * Measures the revive and pause popups as laid out on screen at two resolutions. The test sets the
 * screen size, activates one popup and steps the battle before it reads any rectangle, then checks
 * the texts, the panel's position and the buttons in turn.
 */
using System.Numerics;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.BattleEnd.Revive;

[Collection("World")]
public sealed class PopupLayoutTests
{
    /// <summary>
    /// The expected texts are joined with '|' in the order the component search returns them, so a
    /// reordered, added or reworded label fails too.
    /// </summary>
    [Theory]
    [InlineData(true, 1280, 720, "Revive?|Watch a video to fight on|Watch video|No thanks")]
    [InlineData(true, 1920, 1080, "Revive?|Watch a video to fight on|Watch video|No thanks")]
    [InlineData(false, 1280, 720, "Paused|Resume|Restart|Menu|Sensitivity|4")]
    [InlineData(false, 1920, 1080, "Paused|Resume|Restart|Menu|Sensitivity|4")]
    public void The_popup_shows_its_texts_in_a_centred_panel_with_buttons_apart_and_readable(bool revive, int width, int height, string texts)
    {
        using var battle = TestBattle.WithHud();
        battle.Input.ScreenSize = new Vector2(width, height);
        var popup = revive ? battle.Revive : battle.Pause;
        popup.SetActive(true);
        battle.Step();

        var shown = new List<string>();
        foreach (var text in popup.GetComponentsInChildren<Text>())
        {
            shown.Add(text.Value);
            var rect = battle.World.Ui.ScreenRectOf(text);
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width && rect.Bottom <= height, $"'{text.Value}' leaves the screen: {rect}");
            // The font limit is the same number at both resolutions, unlike the button height
            // below.
            Assert.True(text.FontSize >= 28f, $"'{text.Value}' is too small to read on a phone");
        }

        Assert.Equal(texts, string.Join('|', shown));
        // Both popups must keep their panel under this path; ButtonOf in PopupTestBattle relies on
        // it as well.
        var panel = battle.World.Ui.ScreenRectOf(popup.Transform.Find("Dimmer/Panel")!.GameObject.GetComponent<Image>()!);
        Assert.True(Vector2.Distance(new Vector2(width / 2f, height / 2f), panel.Center) < 1f, $"panel centre {panel.Center}");
        var buttons = popup.GetComponentsInChildren<Button>();
        for (int i = 0; i < buttons.Count; i++)
        {
            var a = battle.World.Ui.ScreenRectOf(buttons[i]);
            // Nine percent of the height is 64.8 px at 720 and 97.2 px at 1080.
            Assert.True(a.Height >= height * 0.09f, $"{buttons[i].Name} is only {a.Height} px high");
            // Starting at i + 1 compares each pair once and no button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                Assert.False(a.Overlaps(battle.World.Ui.ScreenRectOf(buttons[j])), $"{buttons[i].Name} overlaps {buttons[j].Name}");
            }
        }
    }
}
