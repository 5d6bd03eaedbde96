/*
 * Measures the laid-out settings popup at many window sizes and fails on overlapping, clipped,
 * tiny or unreachable items. One theory runs for each pair of page and screen size, built by
 * PagesAndScreens from the HUD layout tests' sizes plus a larger one. The quality notice is
 * switched on throughout, so the press check at the end proves that it does not block the controls
 * beneath it.
 */
using System.Numerics;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend.Settings;
using Wyrmfall.Game.Tests.Battle.Hud;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Settings;

[Collection("World")]
public sealed class SettingsLayoutTests : FreshProcessTest
{
    /// <summary>Each page at the HUD's window shapes and the largest window size the settings offer.</summary>
    public static TheoryData<int, int, int> PagesAndScreens()
    {
        var table = new TheoryData<int, int, int>();
        var screens = HudLayoutTests.Screens.Select(row => ((int)row[0], (int)row[1])).Append((2560, 1440));
        foreach (var (width, height) in screens)
        {
            // The page numbers 0 to 2 are the indexes that SettingsPages.Show takes.
            for (int page = 0; page < 3; page++)
            {
                table.Add(page, width, height);
            }
        }

        return table;
    }

    [Theory]
    [MemberData(nameof(PagesAndScreens))]
    public void Every_text_and_control_of_each_page_is_on_screen_readable_and_apart_from_the_others(int page, int width, int height)
    {
        using var stage = new SettingsStage();
        // The size is set before the popup is opened and stepped, so that the layout being
        // measured belongs to this window.
        stage.Input.ScreenSize = new Vector2(width, height);
        stage.Popup.SetActive(true);
        stage.Step();
        stage.Popup.GetComponent<SettingsPages>()!.Show(page);
        stage.Menu.qualityDialog!.SetActive(true);
        stage.Step();

        // The quality notice is meant to lie over the page; every other text keeps to its own place.
        var notice = stage.Menu.qualityDialog.Transform;
        var texts = stage.Popup.GetComponentsInChildren<Text>().Where(t => !t.Transform.IsChildOf(notice)).ToList();
        var textRects = texts.Select(t => stage.World.Ui.ScreenRectOf(t)).ToArray();
        for (int i = 0; i < texts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a text with itself.
            for (int j = i + 1; j < texts.Count; j++)
            {
                var shared = textRects[i].Intersect(textRects[j]);
                // Overlap counts only when it exceeds half a pixel in both directions, so texts
                // that merely touch or differ by rounding pass.
                Assert.False(shared.Width > 0.5f && shared.Height > 0.5f, $"'{texts[i].Value}' overlaps '{texts[j].Value}' at {width}x{height}");
            }
        }

        foreach (var text in stage.Popup.GetComponentsInChildren<Text>())
        {
            var rect = stage.World.Ui.ScreenRectOf(text);
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width && rect.Bottom <= height, $"'{text.Value}' leaves the screen: {rect}");
            Assert.True(text.FontSize >= 26f, $"'{text.Value}' is too small to read");
        }

        // A twentieth of the widest 16:9 picture the window holds: big enough to hit with the mouse.
        float least = MathF.Min(height, width * 9f / 16f) * 0.05f;
        var controls = stage.Popup.GetComponentsInChildren<Selectable>();
        for (int i = 0; i < controls.Count; i++)
        {
            var a = stage.World.Ui.ScreenRectOf(controls[i]);
            // At 2560x1440 the least height is 72 pixels; in a narrow 900x1440 window the width
            // decides, 900 * 9 / 16 = 506.25, giving about 25.
            Assert.True(a.Height >= least, $"{controls[i].Name} is only {a.Height} px high");
            for (int j = i + 1; j < controls.Count; j++)
            {
                // A control nested in an earlier one lies inside it by design, so only unrelated
                // controls are compared.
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
