/*
 * Puts static state across the game and engine back to fixed starting values, so that nothing one
 * test set there reaches the next. ResetForTests runs straight through, assigning the statics it
 * can reach and calling a type's own reset method for others. A new mutable static needs a line
 * here, or a reset in its own type that is called from here, or its value carries over between
 * tests.
 */
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Services;
using Timer = Wyrmfall.Game.Battle.Levels.Timer;

namespace Wyrmfall.Game.State;

/// <summary>
/// Every process-wide value of the game in one place, so tests (which share one process) can
/// start each case as a fresh process would. The game itself never calls this.
/// </summary>
public static class ProcessState
{
    public static void ResetForTests()
    {
        MConstants.ResetForTests();
        HudMenuManager.instance = null;
        HudMenuManager.TotalEnemiesToKill = 0;
        HudMenuManager.sensitivity = 0f;
        Timer.timer = 0f;
        Timer.UseTimer = false;
        ReadyToGO.count = 0;
        LevelsManager.instance = null;
        DragonCtrl.ResetForTests();
        TimeManager.instance = null;
        AdsManager.instance = null;
        AdsManager.isRevive = false;
        AdsManager.isUnLockLevel = false;
        // The starting value is 2, not zero, so clearing this like the other counters would give a
        // different start.
        AdsManager.count = 2;
        AdsManager.Zone_ID = "rewardedVideo";
        AdmobAds.instance = null;
        Services.HouseAds.HouseAdSettings.ResetForTests();
        MyNotificationManager.instance = null;
        Services.Promo.PromoController.instance = null;
        Services.Notifications.NotificationCenter.instance = null;
        Services.Notifications.NotificationCenter.LaunchedFromNotification = false;
        Services.Notifications.NotificationCenter.SystemNotifier = null;
        // A delegate rather than a stored time, so the real clock is read at each call; this also
        // replaces any clock a test put in.
        Services.Notifications.NotificationCenter.LocalClock = static () => DateTimeOffset.Now;
        TessanAnalyticsScript.instance = null;
        Frontend.MainMenuManager.Instance = null;
        Frontend.MainMenuManager.isGoToGrage = false;
        Frontend.MainMenuManager.isModeScreen = false;
        Frontend.MainMenuManager.FromKidsMode = false;
        Frontend.MainMenuManager.FromProMode = false;
        Frontend.MainMenuManager.isRankUp = false;
        AudioListener.Reset();
        QualitySettings.SetQualityLevel(QualitySettings.Highest);
        Engine.Platform.Screen.ResetForTests();
        DesktopSettings.ResetForTests();
        Frontend.Settings.QualityChangeTimer.ResetForTests();
        Frontend.Popups.RewardManager.instance = null;
        Frontend.Popups.OutOfCashMenu.isCarBuy = false;
        Frontend.Popups.OutOfCashMenu.isUpgrade = false;
        Audio.SoundPlayer.ResetForTests();
        // Null drops every handler still attached, so a click in a later test cannot reach an
        // earlier test's objects.
        Engine.UI.Button.AnyClicked = null;
        RenderSettings.Reset();
        Scenes.GameContent.ResetForTests();
        Props.MangoCtrl.ResetForTests();
        Racing.CheckPointController.instance = null;
    }
}
