/*
 * Exercises the main settings popup: control scheme, quality, sound and sensitivity, each checked
 * on screen and in the save file. Every test builds a SettingsStage, usually seeding the record
 * first, then opens the popup, clicks, and reads the saved record back from disk. Quality differs
 * from the rest because it takes effect only after a notice has shown for one second of real time,
 * so those tests step the clock around that moment. Chosen and Pictures turn the three scheme
 * buttons into comparable strings.
 */
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend.Settings;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Settings;

[Collection("World")]
public sealed class SettingsPopupTests : FreshProcessTest
{
    [Fact]
    public void The_popup_is_built_inactive_with_its_manager_and_a_close_button_that_does_nothing_by_itself()
    {
        using var stage = new SettingsStage();
        Assert.False(stage.Popup.ActiveSelf);
        Assert.NotNull(stage.Menu);

        stage.Open();
        stage.Click(stage.Widget<Button>("Close"));

        // The button carries no closing action of its own, so the popup stays open until something
        // else is attached to it.
        Assert.True(stage.Popup.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Buttons")]
    [InlineData(1, "Tilt")]
    [InlineData(2, "Steering")]
    public void Opening_shows_the_saved_scheme_as_chosen_sends_its_event_and_saves(int scheme, string name)
    {
        using var stage = new SettingsStage(record => record.SelectedControl = scheme);
        // Booting may already have logged events; remembering the count lets the slice below hold
        // only what opening sent.
        int before = stage.AnalyticsEvents().Length;

        stage.Open();

        Assert.Equal(Chosen(scheme), Pictures(stage));
        var sent = stage.AnalyticsEvents()[before..];
        // Assert.Single both demands exactly one new event and hands it on for the text check.
        Assert.Contains($"\"name\":\"ChangeController\",\"parameters\":{{\"ControllerType\":\"{name}\"}}", Assert.Single(sent));
        Assert.Equal(scheme, stage.Saved().SelectedControl);
    }

    [Fact]
    public void Choosing_tilt_then_buttons_marks_buttons_and_puts_tilt_back_to_its_normal_picture()
    {
        using var stage = new SettingsStage();
        stage.Open();

        // Going through tilt first matters: its picture has to be put back, not just the new one
        // marked.
        stage.Click(stage.Menu.Tilt!);
        Assert.Equal(Chosen(1), Pictures(stage));
        stage.Click(stage.Menu.buttons!);

        Assert.Equal(Chosen(0), Pictures(stage));
        Assert.Equal(0, stage.Saved().SelectedControl);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_scheme_number_out_of_range_changes_nothing_but_still_saves(int index)
    {
        using var stage = new SettingsStage(record => record.SelectedControl = 2);
        stage.Open();
        // The gold is changed only in memory here, so finding 777 on disk proves that the ignored
        // scheme number still led to a save.
        stage.Record.PlayerGold = 777;

        stage.Menu.ChangeController(index);

        Assert.Equal(Chosen(2), Pictures(stage));
        Assert.Equal((2, 777), (stage.Saved().SelectedControl, stage.Saved().PlayerGold));
    }

    [Theory]
    [InlineData(false, true, GraphicsQuality.High)]
    [InlineData(true, false, GraphicsQuality.Normal)]
    public void A_quality_change_shows_its_notice_for_one_real_second_then_sets_the_level_and_saves(bool savedHigh, bool warningShown, int level)
    {
        using var stage = new SettingsStage(record => record.isHighQuality = savedHigh);
        stage.Open();

        stage.Click(stage.Menu.toggleQuality!);
        Assert.True(stage.Menu.qualityDialog!.ActiveSelf);
        // The warning belongs to the switch to high quality only; going back to normal shows the
        // notice without it.
        Assert.Equal(warningShown, stage.Menu.highQualityWarning!.ActiveSelf);
        // The click already stepped 2 frames and this adds 54, so about 0.93 seconds have passed
        // and nothing may be applied yet.
        stage.StepSeconds(0.9f);
        Assert.True(stage.Menu.qualityDialog.ActiveSelf);
        Assert.Equal(savedHigh, stage.Saved().isHighQuality);

        // Another 12 frames bring the total to 68, about 1.13 seconds, which is past the wait.
        stage.StepSeconds(0.2f);

        Assert.False(stage.Menu.qualityDialog.ActiveSelf);
        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(!savedHigh, stage.Saved().isHighQuality);
    }

    [Fact]
    public void A_quality_change_completes_after_one_real_second_while_the_game_runs_at_a_thousandth_of_its_speed()
    {
        using var stage = new SettingsStage();
        stage.Open();
        // A wait on scaled time would need about 1000 real seconds at this speed, so finishing in
        // just over one shows that real time is used.
        Time.TimeScale = 0.001f;

        stage.Click(stage.Menu.toggleQuality!);
        stage.StepSeconds(1.05f);

        Assert.Equal(GraphicsQuality.High, QualitySettings.Level);
        Assert.True(stage.Saved().isHighQuality);
    }

    [Fact]
    public void Closing_the_popup_during_the_wait_still_applies_the_change()
    {
        using var stage = new SettingsStage();
        stage.Open();
        // Starting from the normal level makes the high level at the end the work of the pending
        // change.
        QualitySettings.SetQualityLevel(GraphicsQuality.Normal);

        stage.Click(stage.Menu.toggleQuality!);
        stage.StepSeconds(0.3f);
        // The popup goes inactive about a third of a second into the wait, so the rest must run
        // without depending on it being active.
        stage.Popup.SetActive(false);
        stage.StepSeconds(0.8f);

        Assert.Equal(GraphicsQuality.High, QualitySettings.Level);
        Assert.True(stage.Saved().isHighQuality);
    }

    [Fact]
    public void Opening_the_popup_neither_starts_a_quality_change_nor_touches_the_volume()
    {
        using var stage = new SettingsStage(record => (record.isHighQuality, record.isSoundOn) = (true, false));
        // Half volume is neither of the values the sound switch sets, so any write to it would be
        // noticed.
        AudioListener.Volume = 0.5f;
        // The level deliberately disagrees with the saved high quality, which shows that setting
        // the toggle on opening does not apply it.
        QualitySettings.SetQualityLevel(GraphicsQuality.Normal);

        stage.Open();
        // Longer than the one-second wait, so a quality change started by mistake would have
        // finished by now.
        stage.StepSeconds(1.5f);

        Assert.True(stage.Menu.toggleQuality!.IsOn);
        Assert.False(stage.Menu.toggleSound!.IsOn);
        Assert.False(stage.Menu.qualityDialog!.ActiveSelf);
        Assert.Equal((GraphicsQuality.Normal, 0.5f), (QualitySettings.Level, AudioListener.Volume));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void The_sound_switch_sets_the_volume_at_once_and_saves_it(bool savedOn, float volumeAfter)
    {
        using var stage = new SettingsStage(record => record.isSoundOn = savedOn);
        stage.Open();

        stage.Click(stage.Menu.toggleSound!);

        // Sound saved as on is switched off by the click and gives 0; saved as off it gives 1.
        Assert.Equal(volumeAfter, AudioListener.Volume);
        Assert.Equal(!savedOn, stage.Saved().isSoundOn);
    }

    [Fact]
    public void The_sensitivity_slider_shows_the_saved_value_and_saves_what_it_is_moved_to()
    {
        using var stage = new SettingsStage(record => record.SensivityValue = 7f);
        stage.Open();
        Assert.Equal(7f, stage.Sensitivity.Value);
        Assert.Equal("7", stage.Sensitivity.GetComponent<SliderValueText>()!.text!.Value);

        // A fraction of 0 presses the slider's left edge, which must give the minimum exactly.
        stage.SlideTo(stage.Sensitivity, 0f);

        Assert.Equal(SettingsPopup.MinSensitivity, stage.Saved().SensivityValue);
        Assert.Equal(SettingsPopup.MinSensitivity, Wyrmfall.Game.Battle.Hud.HudMenuManager.sensitivity);
    }

    /// <summary>
    /// Builds the expected string in the form that Pictures returns; scheme 1 gives
    /// "normal,chosen,normal".
    /// </summary>
    private static string Chosen(int scheme) => string.Join(',', new[] { 0, 1, 2 }.Select(i => i == scheme ? "chosen" : "normal"));

    /// <summary>
    /// Compares each button's sprite with its own pair, index 0 for normal and 1 for chosen;
    /// anything else reads "other" and so fails against Chosen. The buttons are listed in scheme
    /// number order.
    /// </summary>
    private static string Pictures(SettingsStage stage)
    {
        var menu = stage.Menu;
        return string.Join(',', new[] { (menu.buttons, menu.buttonsSprite), (menu.Tilt, menu.TiltSprite), (menu.Steering, menu.SteeringSprite) }
            .Select(p => p.Item1!.Sprite == p.Item2[1] ? "chosen" : p.Item1.Sprite == p.Item2[0] ? "normal" : "other"));
    }
}
