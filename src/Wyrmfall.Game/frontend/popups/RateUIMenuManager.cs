using Wyrmfall.Engine.Core;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>The two-page rating request: does the player enjoy the game, and then would they rate it.</summary>
public sealed class RateUIMenuManager : Component
{
    public GameObject? UI1;

    public GameObject? UI2;

    public void enjoyingGame()
    {
        UI1?.SetActive(false);
        UI2?.SetActive(true);
    }

    public void closeRateUs() => GameObject.SetActive(false);

    /// <summary>Opens the store page (through the menus' rate action, which also reports it) and stops asking.</summary>
    public void RateUSURL()
    {
        GameObject.SetActive(false);
        MainMenuManager.Instance?.RateUs();
        MarkDone();
    }

    public void NeverShoRateUS()
    {
        GameObject.SetActive(false);
        MarkDone();
    }

    protected override void OnEnable()
    {
        UI1?.SetActive(true);
        UI2?.SetActive(false);
    }

    private static void MarkDone()
    {
        if (PlayerDataController.Instance?.playerData is { } record)
        {
            record.isRateUSDone = true;
        }
    }
}
