/*
 * Sets the game mode from the player's choice and opens the next menu, or starts a battle directly
 * for an extra. On each visit OnEnable shows the ad notice if an interstitial is ready, lifts the
 * endless lock if progress allows, and restarts the tap count for the test unlock. Menus and
 * battles go through MainMenuManager, while the chosen mode is left in MConstants for the later
 * screens to read.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend;

/// <summary>The mode menu: the endless mode (locked until level 4 of a campaign) and the two campaigns.</summary>
public sealed class ModeSelectionMenu : Component
{
    /// <summary>Seconds (scaled) the ad notice shows before the menu interstitial.</summary>
    public const float AlertSeconds = 0.4f;

    public GameObject? endlessModeInfo;

    public GameObject? lockOverlay;

    public GameObject? AlertViewForAd;

    public int clickCount;

    /// <summary>Taps within one visit that unlock everything for testing.</summary>
    public int testUnlockTaps = FrontEndSettings.TestUnlockTaps;

    public void SelectMode(int id)
    {
        LoadLevel(id);
        TessanAnalyticsScript.instance?.AddTessanEvent("SelectMode", new Dictionary<string, string> { ["GameMode"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture) });
    }

    /// <summary>
    /// The mode is set before showMenu because screens such as CampaignHeading read it as they are
    /// enabled. Ids 3 and 2 lead to the environment selection, while 1 goes straight to the
    /// vehicles; any other id changes nothing, though SelectMode still reports it.
    /// </summary>
    public void LoadLevel(int id)
    {
        var menus = MainMenuManager.Instance;
        switch (id)
        {
            case 3:
                MConstants.CurrentGameMode = MConstants.GAME_MODES.DESERT;
                menus?.showMenu(MenuNames.ENVIORNMENT_SELECTION);
                break;
            case 2:
                MConstants.CurrentGameMode = MConstants.GAME_MODES.CASTLE;
                menus?.showMenu(MenuNames.ENVIORNMENT_SELECTION);
                break;
            case 1:
                MConstants.CurrentGameMode = MConstants.GAME_MODES.FREE;
                menus?.showMenu(MenuNames.VEHICLE_MENU);
                break;
        }
    }

    /// <summary>The extras beside the campaigns (the fruit range, the test course): played by the endless rules, straight from here.</summary>
    public void PlayExtra(string scene)
    {
        // Set before StartBattle and not restored if that returns false, for example because the
        // selected vehicle is locked.
        MConstants.CurrentGameMode = MConstants.GAME_MODES.FREE;
        MainMenuManager.Instance?.StartBattle(scene);
    }

    public void showEndlessLockInfo() => endlessModeInfo?.SetActive(true);

    public void hideEndlessLockInfo() => endlessModeInfo?.SetActive(false);

    public void ShowAdAfterAlertView()
    {
        AdsManager.instance?.showChartBoostInterstial();
        AlertViewForAd?.SetActive(false);
    }

    public void OnTestBuildUnlockClick()
    {
        clickCount++;
        Log.Info(" Click " + clickCount);
        // At the default of 12, taps 1 to 11 only count; the twelfth and any later tap in the same
        // visit write the values below and save them.
        if (clickCount < testUnlockTaps || PlayerDataController.Instance is not { } owner)
        {
            return;
        }

        var record = owner.playerData;
        record.LastUnlockedLevel_Kid = 25;
        record.LastUnlockedLevel_pro = 25;
        record.PlayerGold = 50000;
        record.PlayerCash = 50000;
        owner.Save();
        MainMenuManager.Instance?.RefreshData();
        // The record now holds level 25, so the overlay is lifted at once instead of on the next
        // visit.
        OpenEndlessIfEarned(record);
    }

    protected override void OnEnable()
    {
        if (AdsManager.instance is { } ads && ads.isMenuAdReadyToShow())
        {
            AlertViewForAd?.SetActive(true);
            // The delay leaves the notice on screen before ShowAdAfterAlertView requests the ad
            // and hides it.
            Invoke(nameof(ShowAdAfterAlertView), AlertSeconds);
        }

        if (PlayerDataController.Instance?.playerData is { } record)
        {
            OpenEndlessIfEarned(record);
        }

        clickCount = 0;
    }

    private void OpenEndlessIfEarned(PlayerDataSerializeable record)
    {
        // Level 4 in either campaign is enough; 3 in both is not. The overlay is only ever hidden
        // here, so a record below the limit leaves it as it was.
        if (record.LastUnlockedLevel_Kid > 3 || record.LastUnlockedLevel_pro > 3)
        {
            lockOverlay?.SetActive(false);
        }
    }
}
