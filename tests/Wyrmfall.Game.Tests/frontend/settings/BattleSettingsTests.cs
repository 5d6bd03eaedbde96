/*
 * Checks that look sensitivity, look inversion and graphics quality reach the running game from
 * the place where they are stored. Each test boots a world through GameBoot and steps it at a
 * fixed frame time, with scripted input where the player has to act. Preferences that are read at
 * start must be set before the boot, and the quality test boots twice to carry a value from one
 * run to the next through the save.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.FirstPerson;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Frontend.Settings;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Settings;

[Collection("World")]
public sealed class BattleSettingsTests : FreshProcessTest
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.4f)]
    public void Moving_the_pause_popups_slider_saves_it_and_turns_the_view_at_the_new_rate_at_once(bool zoomed, float zoomFactor)
    {
        using var world = new World();
        var input = new ScriptedInput();
        world.InputSource = input;
        GameBoot.Start(world, new BootRequest(SceneNames.Castle, MConstants.GAME_MODES.CASTLE, 3));
        world.Step(Frame);
        var hud = HudMenuManager.instance!;
        var look = hud.smoothMouseLook!;
        if (zoomed)
        {
            // Zooming comes before the pause, so the slider's change has to be combined with a
            // zoom already in force.
            look.playerObj!.GetComponent<WeaponZoom>()!.ToggleZoom();
        }

        hud.PauseGame();
        world.Step(Frame);
        var slider = hud.pauseGame!.GetComponentsInChildren<Slider>(includeInactive: true).Single();
        var rect = world.Ui.ScreenRectOf(slider);
        // One pixel inside the right edge still hits the slider, yet must give exactly the maximum
        // value.
        input.Click(new Vector2(rect.Right - 1f, rect.Center.Y));
        world.Step(Frame);
        world.Step(Frame);

        float chosen = SettingsPopup.MaxSensitivity;
        Assert.Equal(chosen, slider.Value);
        Assert.Equal(chosen, PlayerDataController.Instance!.playerData.SensivityValue);
        Assert.Equal((chosen, chosen), (HudMenuManager.sensitivity, look.sensitivity));
        // The effective rate is the chosen value times the zoom factor: unchanged without zoom,
        // 0.4 of it with zoom.
        Assert.Equal(chosen * zoomFactor, look.sensitivityAmt, 1e-4f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void The_invert_look_preference_turns_a_drag_upward_into_a_look_downward(bool invert, float sign)
    {
        DesktopSettings.SetInvertLook(invert);
        using var world = new World();
        var input = new ScriptedInput();
        world.InputSource = input;
        GameBoot.Start(world, new BootRequest(SceneNames.Castle, MConstants.GAME_MODES.CASTLE, 3));
        world.Step(Frame);
        var look = HudMenuManager.instance!.smoothMouseLook!;
        float before = look.rotationY;

        input.Drag(TestBattle.LookSpot, TestBattle.LookSpot - new Vector2(0f, 120f), 10);
        // The drag is spread over 10 steps; 14 frames let it finish with a few to spare.
        for (int i = 0; i < 14; i++)
        {
            world.Step(Frame);
        }

        // Multiplying by the sign lets one check serve both cases: with invert on, a pitch change
        // of -5 becomes 5 and passes.
        Assert.True(sign * (look.rotationY - before) > 1f, $"pitch went from {before} to {look.rotationY}");
    }

    [Theory]
    [InlineData(true, GraphicsQuality.High)]
    [InlineData(false, GraphicsQuality.Normal)]
    public void The_saved_quality_is_applied_when_the_game_starts(bool savedHigh, int level)
    {
        // The first world is disposed before the second starts, so only the saved file links the
        // two runs.
        using (var first = new World())
        {
            GameBoot.Start(first, new BootRequest(null, null, null));
            PlayerDataController.Instance!.playerData.isHighQuality = savedHigh;
            PlayerDataController.Instance.Save();
        }

        ProcessState.ResetForTests();
        // The level is set to the opposite of the saved choice, so the test passes only if booting
        // applies the save.
        QualitySettings.SetQualityLevel(savedHigh ? GraphicsQuality.Normal : GraphicsQuality.High);
        using var second = new World();
        GameBoot.Start(second, new BootRequest(null, null, null));

        Assert.Equal(level, QualitySettings.Level);
    }
}
