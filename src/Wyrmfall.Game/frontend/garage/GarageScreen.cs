/*
 * Builds the garage's page and wires it to a single VehicleMenuManager, which is a component of
 * the page itself. Build creates that manager before the controls, because the arrows and the free
 * gold button bind to its methods, and the texts, bars and buttons made afterwards are stored in
 * its fields. The models, drive-out target and camera come from a GarageStage that is already
 * built. Statistics and Buttons then fill the lower part, and the manager is returned as the
 * caller's handle to the page.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend.Layout;
using Wyrmfall.Game.Frontend.Popups;

namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>
/// The garage's page over its stage: the vehicle's name, the browse arrows at the sides, the lock
/// over a locked vehicle, the four statistic bars at the lower left, and the buy, upgrade, free
/// gold and play buttons at the lower right.
/// </summary>
public static class GarageScreen
{
    private static readonly Color Track = Color.FromBytes(40, 44, 58, 230);
    /// <summary>
    /// Alpha 150 of 255 lets the dark track show through, so the stretch beyond the solid present
    /// bar reads as a gain still to come.
    /// </summary>
    private static readonly Color NextLevel = Color.FromBytes(120, 200, 140, 150);
    private static readonly Color Present = Color.FromBytes(70, 200, 100, 255);

    public static VehicleMenuManager Build(Canvas canvas, GarageStage.Parts stage)
    {
        var page = FrontEndStyle.Page(canvas, "Garage");
        var garage = page.GameObject.AddComponent<VehicleMenuManager>();
        // GarageStage adds its models in vehicle order, so index 0 holds vehicle 1.
        garage.GarageCars = stage.Models;
        garage.target = stage.Target;
        garage.garageCamera = stage.Camera;

        var title = FrontEndStyle.Panel(page, "Title", UiFactory.TopLeft, new Vector2(24, 96), new Vector2(560, 96));
        title.RaycastTarget = false;
        UiFactory.Text(title, "Heading", "Garage", UiFactory.TopLeft, new Vector2(20, 6), new Vector2(520, 48), 40, Color.White, TextAlign.Left);
        garage.vehicleName = UiFactory.Text(title, "VehicleName", string.Empty, UiFactory.TopLeft, new Vector2(20, 52), new Vector2(520, 38), 28, FrontEndStyle.Gold, TextAlign.Left);

        // Y grows downwards here, so -40 lifts both arrows above the middle of the page's sides.
        FrontEndStyle.Secondary(page, "PreviousVehicle", "<", UiFactory.Left, new Vector2(30, -40), new Vector2(90, 130), garage.loadPreviousCar);
        FrontEndStyle.Secondary(page, "NextVehicle", ">", UiFactory.Right, new Vector2(-30, -40), new Vector2(90, 130), garage.loadNextCar);

        // The manager gets this outer rectangle, not the panel inside it, so switching the one
        // object shows or hides the panel and its text together.
        var lockPlace = UiFactory.Rect(page, "carLock", UiFactory.Center, new Vector2(0, 130), new Vector2(320, 90));
        var lockPanel = FrontEndStyle.Panel(lockPlace, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(300, 70));
        lockPanel.RaycastTarget = false;
        UiFactory.Text(lockPanel, "Locked", "LOCKED", UiFactory.Center, Vector2.Zero, new Vector2(280, 60), 44, FrontEndStyle.Gold);
        garage.carLock = lockPlace.GameObject;

        Statistics(page, garage);
        Buttons(page, garage);
        return garage;
    }

    private static void Statistics(UiRect page, VehicleMenuManager garage)
    {
        var panel = FrontEndStyle.Panel(page, "Statistics", UiFactory.BottomLeft, new Vector2(30, -30), new Vector2(520, 220));
        garage.SpeedBars = Row(panel, "Speed", 0);
        garage.AccBars = Row(panel, "Acceleration", 1);
        garage.CtrlBars = Row(panel, "Control", 2);
        garage.N2oBars = Row(panel, "N2O", 3);
    }

    /// <summary>A statistic's row: bar 0 (pale, behind) shows the value after the next upgrade, bar 1 (solid) the present one.</summary>
    private static Image[] Row(Image panel, string label, int row)
    {
        // Rows are 48 apart after a margin of 24: row 3 starts at 168 and its label, 36 high, ends
        // at 204, inside the panel's 220. A fifth row would need a taller panel.
        float y = 24 + (row * 48);
        FrontEndStyle.Line(panel, label + "Label", label, UiFactory.TopLeft, new Vector2(20, y), new Vector2(160, 36), 24).Align = TextAlign.Left;
        var track = UiFactory.Image(panel, label + "Track", UiFactory.TopLeft, new Vector2(190, y + 6), new Vector2(300, 24), Track);
        track.RaycastTarget = false;
        // The next bar is made before the present one so that it lies behind it. Both start at the
        // track's full width of 300 and are anchored at its left edge.
        var next = UiFactory.Image(track, label + "Next", UiFactory.Left, Vector2.Zero, new Vector2(300, 24), NextLevel);
        var present = UiFactory.Image(track, label + "Now", UiFactory.Left, Vector2.Zero, new Vector2(300, 24), Present);
        next.RaycastTarget = false;
        present.RaycastTarget = false;
        // The order is a contract with the manager's bar arrays: index 0 is the next level, index
        // 1 the present one.
        return [next, present];
    }

    private static void Buttons(UiRect page, VehicleMenuManager garage)
    {
        // Buy, upgrade and the fully upgraded marker share this size and the same corner position,
        // so they cover one another. The manager receives the object of each and can switch them
        // separately.
        var size = new Vector2(300, 72);
        // The main menu is looked up at the click, not while the page is built, so it need not
        // exist yet; a click without one does nothing.
        var buy = PricedButton.Build(page, "BuyButton", "Buy", new Vector2(-30, -192), size, FrontEndStyle.Gold.WithAlpha(0.95f), FrontEndStyle.Gold, static () => MainMenuManager.Instance?.openCarUnlockPopup(), out var buyPrice);
        var upgrade = PricedButton.Build(page, "UpgradeButton", "Upgrade", new Vector2(-30, -192), size, Color.FromBytes(60, 130, 190, 240), VehiclePopupLayouts.Cash, static () => MainMenuManager.Instance?.openCarUpGradePopup(), out var upgradePrice);
        garage.BuyPrice = buyPrice;
        garage.UpgradePrice = upgradePrice;
        // The holder is 8 larger than the marker each way, which leaves a border of 4 around the
        // centred panel.
        var full = UiFactory.Rect(page, "FullyUpgraded", UiFactory.BottomRight, new Vector2(-30, -192), size + new Vector2(8));
        var marker = FrontEndStyle.Panel(full, "Panel", UiFactory.Center, Vector2.Zero, size);
        marker.RaycastTarget = false;
        UiFactory.Text(marker, "Label", "Fully upgraded", UiFactory.Center, Vector2.Zero, size, 30, FrontEndStyle.Gold);
        garage.BuyButton = buy.GameObject;
        garage.UpgradeButton = upgrade.GameObject;
        garage.FullyUpgradedButton = full.GameObject;

        // The play button spans 30 to 330 from the right edge, so -350 leaves a gap of 20 between
        // the two.
        FrontEndStyle.Button(page, "GarageFreeGold", "Free gold", UiFactory.BottomRight, new Vector2(-350, -30), new Vector2(220, 72), Color.FromBytes(170, 125, 20, 235), garage.ShowRewardedAdd);
        FrontEndStyle.Primary(page, "PlayButton", "Play", UiFactory.BottomRight, new Vector2(-30, -30), new Vector2(300, 92), static () => MainMenuManager.Instance?.openGameModesMenu());
    }
}
