using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>
/// The pause popup: it all but stops the battle and mutes it, then resumes, leaves for the front
/// end or restarts the level. Leaving or restarting saves nothing and grants nothing.
/// </summary>
public sealed class PauseMenuManager : Component
{
    public const float PopupTimeScale = 0.001f;
    public const string PauseExitEvent = "PauseExit";

    public void Resume()
    {
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
        RestoreVolume();
    }

    public void Continue()
    {
        HudMenuManager.instance?.loading?.SetActive(true);
        Time.TimeScale = 1f;
        MainMenuManager.isGoToGrage = false;
        SceneManager.LoadScene(SceneNames.FrontEnd);
        RestoreVolume();
        TessanAnalyticsScript.instance?.AddTessanEvent(PauseExitEvent, []);
    }

    public void Retry()
    {
        RestoreVolume();
        HudMenuManager.instance?.loading?.SetActive(true);
        Time.TimeScale = 1f;
        if (SceneManager.ActiveScene is { } battle)
        {
            SceneManager.LoadScene(battle.BuildIndex);
        }
    }

    protected override void OnEnable()
    {
        Time.TimeScale = PopupTimeScale;
        AudioListener.Volume = 0f;
    }

    /// <summary>With sound switched off in the settings the silence is the setting's own value and stays.</summary>
    private static void RestoreVolume()
    {
        if (PlayerDataController.Instance is { playerData.isSoundOn: true })
        {
            AudioListener.Volume = 1f;
        }
    }
}
