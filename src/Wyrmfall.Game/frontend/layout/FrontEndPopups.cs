/*
 * Builds the front end's simple popups and returns each root for the caller to keep and show.
 * Every builder starts with Frame, which supplies the root and its panel, then adds its texts and,
 * except for Loading, ends with a row from Buttons or a single Close. Confirm buttons call the
 * menu component passed in or the main menu, while the dismissing ones share CloseAction, so
 * closing goes through MainMenuManager rather than hiding the root directly.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;

namespace Wyrmfall.Game.Frontend.Layout;

/// <summary>
/// The front end's popups, each an inactive root on its own canvas above the menus, dimming what
/// is behind it. The ones whose content comes with later work say plainly what will be there;
/// the vehicle and reward popups have their own builders beside their components.
/// </summary>
public static class FrontEndPopups
{
    /// <summary>How far above the menus' canvas the popups draw.</summary>
    public const int Layer = 10;

    /// <summary>
    /// Shared by Buttons and Close, and Buttons also derives its spacing from the width.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(240, 68);

    /// <summary>
    /// The popup only displays the price and passes the confirm on; the purchase itself belongs to
    /// the environments component given here.
    /// </summary>
    public static GameObject EnvironmentUnlock(Canvas menus, EnviornmentSelectionMenu environments)
    {
        var (root, panel) = Frame(menus, "EnvironmentUnlock", new Vector2(720, 360), "Unlock environment");
        var content = root.AddComponent<EnvironmentPopupManager>();
        FrontEndStyle.Line(panel, "Question", "Unlock this environment for", UiFactory.Top, new Vector2(0, 118), new Vector2(680, 40), 30);
        // Right-aligned with its right edge at -60 + 100 = 40, while the unit beside it starts at
        // 114 - 60 = 54. A longer price therefore grows to the left and the gap before "gold?"
        // stays the same.
        content.requiredCoins = UiFactory.Text(panel, "requiredCoins", string.Empty, UiFactory.Top, new Vector2(-60, 166), new Vector2(200, 56), 48, FrontEndStyle.Gold, TextAlign.Right);
        UiFactory.Text(panel, "Unit", "gold?", UiFactory.Top, new Vector2(114, 170), new Vector2(120, 50), 34, FrontEndStyle.Gold, TextAlign.Left);
        Buttons(panel, ("Unlock", "Unlock", BattlePopupLayout.Primary, environments.UnlockEnviornment), ("Close", "Cancel", BattlePopupLayout.Secondary, CloseAction));
        return root;
    }

    /// <summary>
    /// Has no button, so the player cannot dismiss it from the panel.
    /// </summary>
    public static GameObject Loading(Canvas menus)
    {
        var (root, panel) = Frame(menus, "Loading", new Vector2(640, 280), "Loading");
        var loading = root.AddComponent<Loading>();
        var track = UiFactory.Image(panel, "Track", UiFactory.Top, new Vector2(0, 130), new Vector2(520, 36), Color.FromBytes(40, 44, 58));
        track.RaycastTarget = false;
        // Same size as the track and anchored to its left edge, so a full bar covers the track
        // exactly.
        loading.fillBar = UiFactory.Image(track, "fillBar", UiFactory.Left, Vector2.Zero, new Vector2(520, 36), BattlePopupLayout.PanelEdge);
        loading.fillBar.RaycastTarget = false;
        loading.percentageText = FrontEndStyle.Line(panel, "percentageText", "0%", UiFactory.Top, new Vector2(0, 186), new Vector2(520, 44), 32);
        return root;
    }

    public static GameObject LevelUnlock(Canvas menus, LevelSelectionMenuManager levels)
    {
        var (root, panel) = Frame(menus, "LevelUnlock", new Vector2(720, 360), "Unlock the next level");
        FrontEndStyle.Line(panel, "Offer", "Watch a video and the next level is yours\nwithout winning this one first.", UiFactory.Top, new Vector2(0, 120), new Vector2(680, 80), 28);
        Buttons(panel, ("WatchVideo", "Watch video", BattlePopupLayout.Primary, levels.UnlockLevelButtonClik), ("Close", "Not now", BattlePopupLayout.Secondary, CloseAction));
        return root;
    }

    public static GameObject NoVideo(Canvas menus)
    {
        var (root, panel) = Frame(menus, "NoVideo", new Vector2(640, 320), "No video");
        FrontEndStyle.Line(panel, "Message", "No video is ready right now.\nPlease try again later.", UiFactory.Top, new Vector2(0, 120), new Vector2(600, 80), 28);
        Close(panel, "OK");
        return root;
    }

    public static GameObject Exit(Canvas menus)
    {
        var (root, panel) = Frame(menus, "Exit", new Vector2(640, 320), "Quit Wyrmfall?");
        FrontEndStyle.Line(panel, "Question", "Your progress is saved.", UiFactory.Top, new Vector2(0, 124), new Vector2(600, 40), 28);
        // The main menu is looked up when the button is pressed, not when the popup is built, so
        // it need not exist yet; with no instance the press does nothing.
        Buttons(panel, ("Yes", "Quit", Color.FromBytes(170, 50, 40, 240), static () => MainMenuManager.Instance?.ApplicationQuit()), ("Close", "Stay", BattlePopupLayout.Primary, CloseAction));
        return root;
    }

    /// <summary>
    /// Passed as a method to the dismissing buttons, and it too finds the main menu only at the
    /// moment of the press.
    /// </summary>
    public static void CloseAction() => MainMenuManager.Instance?.CloseSubMenu();

    public static (GameObject Root, Image Panel) Frame(Canvas menus, string name, Vector2 size, string title) =>
        BattlePopupLayout.Frame(menus, name, Layer, size, title);

    /// <summary>
    /// Uses the same height above the panel's foot as Buttons, so one-button and two-button popups
    /// line up.
    /// </summary>
    public static void Close(Image panel, string label) =>
        FrontEndStyle.Secondary(panel, "Close", label, UiFactory.Bottom, new Vector2(0, -30), ButtonSize, CloseAction);

    /// <summary>
    /// Lays the buttons out from left to right in the order given, centred on the panel.
    /// </summary>
    public static void Buttons(Image panel, params (string Name, string Label, Color Color, Action OnClick)[] buttons)
    {
        float step = ButtonSize.X + 30;
        // Half the distance between the first and last centres, to the left. The step is 270, so
        // two buttons stand at -135 and 135, three at -270, 0 and 270, and a single one at 0.
        float first = -(buttons.Length - 1) * step / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, onClick) = buttons[i];
            FrontEndStyle.Button(panel, name, label, UiFactory.Bottom, new Vector2(first + (i * step), -30), ButtonSize, color, onClick);
        }
    }
}
