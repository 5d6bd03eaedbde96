using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Controls;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>
/// The pause popup: it all but stops the battle and fades its sounds out (its own buttons still
/// click), then resumes, leaves for the front end or restarts the level. Leaving or restarting
/// saves nothing and grants nothing. Esc, which opened it, resumes, as its Resume button does.
/// </summary>
public sealed class PauseMenuManager : Component
{
    public const float PopupTimeScale = 0.001f;
    public const string PauseExitEvent = "PauseExit";

    /// <summary>The popup's Resume button, which Esc presses.</summary>
    public Button? ResumeButton;

    private long openedOnFrame = -1;

    public void Resume()
    {
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
        EndPauseFade();
    }

    public void Continue()
    {
        HudMenuManager.instance?.loading?.SetActive(true);
        Time.TimeScale = 1f;
        MainMenuManager.isGoToGrage = false;
        SceneManager.LoadScene(SceneNames.FrontEnd);
        EndPauseFade();
        TessanAnalyticsScript.instance?.AddTessanEvent(PauseExitEvent, []);
    }

    public void Retry()
    {
        EndPauseFade();
        HudMenuManager.instance?.loading?.SetActive(true);
        Time.TimeScale = 1f;
        if (SceneManager.ActiveScene is { } battle)
        {
            SceneManager.LoadScene(battle.BuildIndex);
        }
    }

    protected override void Update()
    {
        // The press that opened the popup is not also the one that closes it.
        if (ControlBindings.Pause.Pressed() && World.Current.Clock.FrameCount != openedOnFrame
            && ResumeButton is { } resume && World.Current.Ui.PressWouldReach(resume))
        {
            resume.OnClick.Invoke();
        }
    }

    protected override void OnEnable()
    {
        openedOnFrame = World.Current.Clock.FrameCount;
        Time.TimeScale = PopupTimeScale;
        AudioListener.GameSoundsPaused = true;
    }

    /// <summary>The game's sounds come back, at the sound setting's own volume.</summary>
    private static void EndPauseFade()
    {
        AudioListener.GameSoundsPaused = false;
        if (PlayerDataController.Instance is { } owner)
        {
            AudioListener.Volume = owner.playerData.isSoundOn ? 1f : 0f;
        }
    }
}
