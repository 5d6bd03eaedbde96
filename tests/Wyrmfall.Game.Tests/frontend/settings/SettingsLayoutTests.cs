using System.Numerics;
using Wyrmfall.Engine.UI;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Settings;

[Collection("World")]
public sealed class SettingsLayoutTests : FreshProcessTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_text_and_control_of_the_popup_is_on_screen_readable_and_apart_from_the_others(int width, int height)
    {
        using var stage = new SettingsStage();
        stage.Input.ScreenSize = new Vector2(width, height);
        stage.Popup.SetActive(true);
        stage.Step();
        stage.Menu.qualityDialog!.SetActive(true);
        stage.Step();

        foreach (var text in stage.Popup.GetComponentsInChildren<Text>())
        {
            var rect = stage.World.Ui.ScreenRectOf(text);
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width && rect.Bottom <= height, $"'{text.Value}' leaves the screen: {rect}");
            Assert.True(text.FontSize >= 26f, $"'{text.Value}' is too small to read");
        }

        var controls = stage.Popup.GetComponentsInChildren<Selectable>();
        for (int i = 0; i < controls.Count; i++)
        {
            var a = stage.World.Ui.ScreenRectOf(controls[i]);
            Assert.True(a.Height >= height * 0.05f, $"{controls[i].Name} is only {a.Height} px high");
            for (int j = i + 1; j < controls.Count; j++)
            {
                if (!controls[j].Transform.IsChildOf(controls[i].Transform))
                {
                    Assert.False(a.Overlaps(stage.World.Ui.ScreenRectOf(controls[j])), $"{controls[i].Name} overlaps {controls[j].Name}");
                }
            }
        }

        foreach (var control in controls)
        {
            Assert.True(stage.World.Ui.PressWouldReach(control), $"{control.Name} cannot be pressed while the quality notice shows");
        }
    }
}
