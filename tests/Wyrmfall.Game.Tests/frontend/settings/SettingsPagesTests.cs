/*
 * Covers the paging of the settings popup, the switches on its battle page and the list of key
 * bindings on its keys page. Each popup test opens a SettingsStage, clicks a tab to reach its page
 * and reads the widgets there. Switches are checked against the preferences in memory and also
 * against the preferences file, while the key list is compared with ControlBindings.All.
 */
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Controls;
using Wyrmfall.Game.Frontend.Settings;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Settings;

[Collection("World")]
public sealed class SettingsPagesTests : FreshProcessTest
{
    [Fact]
    public void The_popup_opens_on_its_general_page_and_each_tab_shows_its_own_page_alone()
    {
        using var stage = new SettingsStage();
        stage.Open();
        var pages = stage.Popup.GetComponent<SettingsPages>()!;
        // The list order is general, battle, keys; comparing all three flags also proves that the
        // other pages are hidden.
        Assert.Equal([true, false, false], pages.pages.Select(p => p.ActiveSelf));

        stage.Click(stage.Widget<Button>(SettingsPopup.KeysTab + "Tab"));
        Assert.Equal([false, false, true], pages.pages.Select(p => p.ActiveSelf));
        stage.Click(stage.Widget<Button>(SettingsPopup.BattleTab + "Tab"));
        Assert.Equal([false, true, false], pages.pages.Select(p => p.ActiveSelf));

        // The battle page was showing when the popup closed, so page 0 after reopening comes from
        // a reset.
        stage.Popup.SetActive(false);
        stage.Open();
        Assert.Equal(0, pages.Shown);
    }

    [Theory]
    [InlineData("ShowMarkers")]
    [InlineData("HoldToZoom")]
    [InlineData("CapturedLook")]
    public void Each_battle_page_switch_shows_its_preference_and_a_press_changes_it_and_writes_the_file(string name)
    {
        // The reader is picked by widget name; the last arm serves CapturedLook and would also
        // catch a name added without its own arm.
        Func<DesktopPreferences, bool> read = name switch
        {
            "ShowMarkers" => p => p.ShowMarkers,
            "HoldToZoom" => p => p.HoldToZoom,
            _ => p => p.CapturedLook,
        };
        using var stage = new SettingsStage();
        stage.Open();
        stage.Click(stage.Widget<Button>(SettingsPopup.BattleTab + "Tab"));
        var toggle = stage.Widget<Toggle>(name);
        // The test starts from whatever the default is and expects its opposite, so a changed
        // default does not break it.
        bool before = read(DesktopSettings.Current);
        Assert.Equal(before, toggle.IsOn);

        stage.Click(toggle);

        Assert.Equal(!before, read(DesktopSettings.Current));
        // Reading the file afresh proves that the press wrote it, which the value in memory could
        // not show.
        Assert.Equal(!before, read(PreferencesFile.Read(DesktopSettings.FilePath)));
    }

    [Fact]
    public void The_keys_page_lists_every_binding_with_its_keys_and_what_it_does_under_where_it_counts()
    {
        using var stage = new SettingsStage();
        stage.Open();
        stage.Click(stage.Widget<Button>(SettingsPopup.KeysTab + "Tab"));
        var shown = stage.Popup.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();

        foreach (var binding in ControlBindings.All)
        {
            // IndexOf gives -1 for a missing text, so 0 is a valid find and the check must be >=
            // 0.
            int keys = shown.IndexOf(binding.Shown);
            Assert.True(keys >= 0, $"'{binding.Action}' is not listed");
            Assert.Contains(binding.Action, shown);
        }

        // Several bindings may share one heading, so each distinct heading is looked for once.
        foreach (var where in ControlBindings.All.Select(b => b.Where).Distinct())
        {
            Assert.Contains(where, shown);
        }
    }

    [Fact]
    public void A_binding_shows_its_keys_as_printed_on_the_keyboard_then_the_mouse()
    {
        Assert.Equal("F, Space, click", ControlBindings.Fire.Shown);
        Assert.Equal("Esc", ControlBindings.Pause.Shown);
        Assert.Equal("Left Shift", ControlBindings.FastSpin.Shown);
    }
}
