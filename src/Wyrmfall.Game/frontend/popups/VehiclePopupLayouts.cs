/*
 * Builds the object trees of three garage popups. The two offers share one builder and differ only
 * in their texts, colour, upgrade flag and confirm action, while the shortfall notice is put
 * together on its own. Each tree starts from the shared popup frame, gets a menu component on its
 * root, and is returned by that root.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend.Garage;
using Wyrmfall.Game.Frontend.Layout;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>The garage's popups: the unlock offer in gold, the upgrade offer in cash, and the shortfall.</summary>
public static class VehiclePopupLayouts
{
    public static readonly Color Cash = Color.FromBytes(120, 220, 130);

    /// <summary>
    /// The garage method is passed on uncalled, as the action of the popup's Confirm button.
    /// </summary>
    public static GameObject CarUnlock(Canvas menus, VehicleMenuManager garage) =>
        Offer(menus, "CarUnlock", "Unlock vehicle", "Buy this vehicle for", "gold", FrontEndStyle.Gold, false, garage.Unlock);

    public static GameObject CarUpgrade(Canvas menus, VehicleMenuManager garage) =>
        Offer(menus, "CarUpgrade", "Upgrade vehicle", "Raise every statistic by 10 % for", "cash", Cash, true, garage.upgrade);

    public static GameObject OutOfCash(Canvas menus)
    {
        var (root, panel) = FrontEndPopups.Frame(menus, "OutOfCash", new Vector2(720, 400), "Not enough gold");
        var menu = root.AddComponent<OutOfCashMenu>();
        // The frame has already made the title, so it is found by its object name; renaming that
        // object would break this lookup.
        menu.titleText = panel.Transform.Find("Title")!.GameObject.GetComponent<Text>();
        menu.messageText = FrontEndStyle.Line(panel, "Message", string.Empty, UiFactory.Top, new Vector2(0, 116), new Vector2(680, 130), 28);
        FrontEndPopups.Close(panel, "OK");
        return root;
    }

    private static GameObject Offer(Canvas menus, string name, string title, string question, string unit, Color colour, bool upgrade, Action confirm)
    {
        var (root, panel) = FrontEndPopups.Frame(menus, name, new Vector2(720, 360), title);
        var content = root.AddComponent<CarUnlockPopupMenu>();
        content.isUpgrade = upgrade;
        FrontEndStyle.Line(panel, "Question", question, UiFactory.Top, new Vector2(0, 118), new Vector2(680, 40), 30);
        // Positions are box centres, so the amount ends at x 40 and the unit starts at 54; aligned
        // towards each other, they read as one phrase whatever the number's length.
        content.requiredCoins = UiFactory.Text(panel, "requiredCoins", string.Empty, UiFactory.Top, new Vector2(-60, 166), new Vector2(200, 56), 48, colour, TextAlign.Right);
        UiFactory.Text(panel, "Unit", unit + "?", UiFactory.Top, new Vector2(114, 170), new Vector2(120, 50), 34, colour, TextAlign.Left);
        FrontEndPopups.Buttons(panel, ("Confirm", upgrade ? "Upgrade" : "Buy", BattlePopupLayout.Primary, confirm), ("Close", "Cancel", BattlePopupLayout.Secondary, FrontEndPopups.CloseAction));
        return root;
    }
}
