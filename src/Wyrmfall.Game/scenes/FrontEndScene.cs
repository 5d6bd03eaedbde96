/*
 * Builds the menu scene in one pass, where each builder returns what later ones need: the garage
 * stage goes into the garage screen, and the level and environment screens into their unlock
 * popups. The controller then gets the screens, popups and header texts through its fields, while
 * the garage, level and environment screens get the controller in return. Nothing is kept here
 * between calls.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Audio.Music;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Frontend.Backdrop;
using Wyrmfall.Game.Frontend.Garage;
using Wyrmfall.Game.Frontend.Layout;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.Frontend.Settings;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// The front-end scene, "UIScene": the surviving services, the backdrop, the four menus, the
/// header over them and the popups, and last the controller wired to them all, so that it wakes
/// after everything it shows.
/// </summary>
public static class FrontEndScene
{
    public static void Build()
    {
        // GameBoot creates these ahead of the load only for other scenes, so here it has to happen
        // before any screen is built.
        PersistentObjects.EnsureCreated();
        MenuBackdrop.Build();
        new GameObject("MenuMusic").AddComponent<MenuMusic>();
        var stage = GarageStage.Build();
        var menus = UiFactory.Canvas("MenuCanvas");
        var rateRequest = RewardPopupLayouts.RateRequest(menus);
        var mainMenu = MainMenuScreen.Build(menus, rateRequest);
        var modeMenu = ModeMenuScreen.Build(menus);
        var (campaign, levels, environments) = CampaignScreen.Build(menus);
        var garage = GarageScreen.Build(menus, stage);
        var header = HeaderBar.Build(UiFactory.Canvas("HeaderCanvas", menus.SortOrder + 1));
        // Header and notice are ordered relative to the menu canvas, so changing its SortOrder
        // moves them along; the notice goes five above the popup layer.
        var notice = Notice(UiFactory.Canvas("NoticeCanvas", menus.SortOrder + FrontEndPopups.Layer + 5));

        new GameObject("MyNotificationManager").AddComponent<Services.MyNotificationManager>();
        var controller = new GameObject("MainMenuManager").AddComponent<MainMenuManager>();
        controller.menusList = [mainMenu.GameObject, modeMenu.GameObject, campaign.GameObject, garage.GameObject];
        garage.menuManger = controller;
        // Popups are built in written order as the list is evaluated, and each one's place becomes
        // its index, so inserting one shifts those after it.
        controller.subMenusList =
        [
            Settings(menus),
            VehiclePopupLayouts.CarUnlock(menus, garage),
            VehiclePopupLayouts.CarUpgrade(menus, garage),
            VehiclePopupLayouts.OutOfCash(menus),
            FrontEndPopups.EnvironmentUnlock(menus, environments),
            FrontEndPopups.Loading(menus),
            RewardPopupLayouts.Congrats(menus),
            RewardPopupLayouts.FreeGold(menus),
            RewardPopupLayouts.LevelUp(menus),
            FrontEndPopups.LevelUnlock(menus, levels),
            FrontEndPopups.NoVideo(menus),
            FrontEndPopups.Exit(menus),
        ];
        controller.backButton = header.Back.GameObject;
        controller.PlayerGoldText = header.Gold;
        controller.PlayerCashText = header.Cash;
        controller.PlayerRankText = header.Rank;
        controller.notice = notice;
        levels.menuManger = controller;
        environments.menuManger = controller;
    }

    /// <summary>The settings popup, its close button leading back through the menu controller like every popup's.</summary>
    private static GameObject Settings(Canvas menus)
    {
        var popup = SettingsPopup.Build(menus);
        // Inactive children are searched too, so the button is found even if hidden; it is matched
        // by name, and renaming it would silently leave it unwired.
        foreach (var button in popup.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.GameObject.Name == "Close")
            {
                // The controller is looked up at click time, and without one the click does
                // nothing.
                button.OnClick.AddListener(static () => MainMenuManager.Instance?.CloseSubMenu());
            }
        }

        return popup;
    }

    private static ScreenNotice Notice(Canvas canvas)
    {
        var notice = canvas.GameObject.AddComponent<ScreenNotice>();
        var text = UiFactory.Text(canvas, "Notice", string.Empty, UiFactory.Bottom, new System.Numerics.Vector2(0, -170), new System.Numerics.Vector2(1000, 40), 28, FrontEndStyle.Gold);
        // Only the text is switched off; the ScreenNotice sits on the canvas object, which stays
        // active.
        text.GameObject.SetActive(false);
        notice.messageText = text;
        return notice;
    }
}
