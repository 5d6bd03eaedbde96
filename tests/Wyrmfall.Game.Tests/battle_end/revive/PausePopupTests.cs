/*
 * Drives the pause popup inside a booted battle and checks what pausing changes and what each way
 * out restores. Most tests boot a scene with GameBoot, build the popup on the HUD's canvas and
 * assign it to hud.pauseGame before calling PauseGame. They leave either by a simulated click or
 * by calling the PauseMenuManager handler, then step the world so that scene loads finish. The
 * clock test uses the shared TestBattle instead.
 */
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using Timer = Wyrmfall.Game.Battle.Levels.Timer;

namespace Wyrmfall.Game.Tests.BattleEnd.Revive;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which these need because Time,
/// AudioListener and MConstants hold static state.
/// </summary>
[Collection("World")]
public sealed class PausePopupTests : FreshProcessTest
{
    [Theory]
    [InlineData("Resume", true, 1f)]
    [InlineData("Resume", false, 0f)]
    [InlineData("Menu", true, 1f)]
    [InlineData("Menu", false, 0f)]
    [InlineData("Restart", true, 1f)]
    [InlineData("Restart", false, 0f)]
    public void The_pause_popup_fades_the_battle_out_and_every_way_out_gives_back_the_sound_setting(string button, bool soundOn, float volumeAfter)
    {
        using var world = new World();
        var input = new Engine.Input.ScriptedInput();
        world.InputSource = input;
        GameBoot.Start(world, new BootRequest(SceneNames.Castle, MConstants.GAME_MODES.CASTLE, 3));
        PlayerDataController.Instance!.playerData.isSoundOn = soundOn;
        var hud = HudMenuManager.instance!;
        var pause = PausePopup.Build(hud.GetComponent<Engine.UI.Canvas>()!);
        hud.pauseGame = pause;
        world.Step(1f / 60f);

        hud.PauseGame();
        world.Step(1f / 60f);
        // Time is slowed to a thousandth, not stopped, and the effects bus is silent while the
        // interface bus stays at full volume.
        Assert.Equal((0.001f, true, 0f, 1f), (Time.TimeScale, AudioListener.GameSoundsPaused, AudioListener.BusVolume(AudioBus.Effects), AudioListener.BusVolume(AudioBus.Ui)));

        input.Click(world.Ui.ScreenCenterOf(TestBattle.ButtonOf(pause, button)));
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        // The volume must follow the player's setting: 1 with sound on, 0 with it off, whichever
        // button was pressed.
        Assert.Equal((1f, false, volumeAfter), (Time.TimeScale, AudioListener.GameSoundsPaused, AudioListener.Volume));
    }

    [Fact]
    public void Leaving_through_the_pause_popup_opens_the_front_end_main_menu_and_reports_it()
    {
        using var world = new World();
        GameBoot.Start(world, new BootRequest(SceneNames.Castle, MConstants.GAME_MODES.CASTLE, 3));
        var hud = HudMenuManager.instance!;
        var pause = PausePopup.Build(hud.GetComponent<Engine.UI.Canvas>()!);
        hud.pauseGame = pause;
        int goldBefore = PlayerDataController.Instance!.playerData.PlayerGold;
        // Set beforehand so that the later check proves leaving clears it.
        MainMenuManager.isGoToGrage = true;
        world.Step(1f / 60f);
        hud.PauseGame();

        // Continue is the handler that leaves for the front end. The loading view shows within the
        // call, while the scene itself changes on the next step.
        pause.GetComponent<PauseMenuManager>()!.Continue();
        Assert.True(hud.loading!.ActiveSelf);
        world.Step(1f / 60f);

        Assert.Equal(SceneNames.FrontEnd, SceneManager.ActiveScene?.Name);
        Assert.False(MainMenuManager.isGoToGrage);
        Assert.Equal(goldBefore, PlayerDataController.Instance!.playerData.PlayerGold);
        var events = File.ReadAllText(TessanAnalyticsScript.instance!.EventFile);
        Assert.Contains("\"name\":\"PauseExit\",\"parameters\":{}", events);
    }

    [Fact]
    public void Restarting_reloads_the_same_battle_scene_at_the_same_level()
    {
        using var world = new World();
        GameBoot.Start(world, new BootRequest(SceneNames.Terrain, MConstants.GAME_MODES.DESERT, 4));
        var hud = HudMenuManager.instance!;
        var pause = PausePopup.Build(hud.GetComponent<Engine.UI.Canvas>()!);
        hud.pauseGame = pause;
        world.Step(1f / 60f);
        hud.PauseGame();

        pause.GetComponent<PauseMenuManager>()!.Retry();
        world.Step(1f / 60f);

        Assert.Equal(SceneNames.Terrain, SceneManager.ActiveScene?.Name);
        // A different HUD instance proves the scene was rebuilt and not merely unpaused; the mode
        // and level must survive that.
        Assert.NotSame(hud, HudMenuManager.instance);
        Assert.Equal((MConstants.GAME_MODES.DESERT, 4), (MConstants.CurrentGameMode, MConstants.CurrentLevelNumber_pro));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Ten_real_seconds_of_pause_take_a_hundredth_of_a_second_off_the_mission_clock()
    {
        using var battle = TestBattle.WithHud(campaign: level =>
        {
            level.isTimeMission = true;
            level.time = 5f;
        });
        battle.Step();
        battle.Hud.PauseGame();
        battle.Step();
        // Read once the pause is in force, since a single full-speed frame of 1/60 s, about 0.017,
        // would outweigh the whole expected difference.
        float before = Timer.timer;

        // Ten seconds at a time scale of 0.001 advance the clock by 0.01 s.
        battle.StepSeconds(10f);

        Assert.Equal(0.01f, before - Timer.timer, 3e-4f);
        Assert.True(battle.Pause.ActiveSelf);
    }
}
