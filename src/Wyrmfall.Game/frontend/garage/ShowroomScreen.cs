/*
 * Builds the showroom's page and connects it to two components on the page's own object:
 * VehicleMenuManagerOffRoad for browsing and buying, and ShowroomExit for leaving. Both are added
 * before the controls, since the buttons bind directly to their methods. The texts, the lock and
 * the buy button are stored in the manager's fields as they are made. Build returns the manager
 * without models or camera, which the caller has to supply before showing the page.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend.Layout;

namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>The showroom's page: back, the gold, the vehicle's name, the arrows, the lock and the buy button, free gold, and how to turn the camera.</summary>
public static class ShowroomScreen
{
    /// <summary>The page, inactive, with its reduced garage; the scene wires the models and the camera, then shows it.</summary>
    public static VehicleMenuManagerOffRoad Build(Canvas canvas)
    {
        var page = FrontEndStyle.Page(canvas, "ShowroomMenu");
        var showroom = page.GameObject.AddComponent<VehicleMenuManagerOffRoad>();
        // The back button and the back key both end in this component's Leave, whose guard lets
        // only the first call save and load the front end.
        var exit = page.GameObject.AddComponent<ShowroomExit>();
        FrontEndStyle.Secondary(page, "BackButton", "Back", UiFactory.TopLeft, new Vector2(24, 20), new Vector2(150, 56), exit.Leave);

        var wallet = FrontEndStyle.Panel(page, "Wallet", UiFactory.TopRight, new Vector2(-24, 20), new Vector2(240, 56));
        wallet.RaycastTarget = false;
        UiFactory.Text(wallet, "GoldLabel", "Gold", UiFactory.Left, new Vector2(14, 0), new Vector2(70, 44), 22, BattlePopupLayout.Subtle, TextAlign.Left);
        // Created empty, like the vehicle's name and the price below; the manager's field is the
        // way to fill it in later.
        showroom.goldText = UiFactory.Text(wallet, "PlayerGoldText", string.Empty, UiFactory.Left, new Vector2(84, 0), new Vector2(140, 44), 28, FrontEndStyle.Gold, TextAlign.Left);

        var title = FrontEndStyle.Panel(page, "Title", UiFactory.Top, new Vector2(0, 20), new Vector2(560, 96));
        title.RaycastTarget = false;
        UiFactory.Text(title, "Heading", "Showroom", UiFactory.Top, new Vector2(0, 6), new Vector2(520, 48), 40, Color.White);
        showroom.vehicleName = UiFactory.Text(title, "VehicleName", string.Empty, UiFactory.Top, new Vector2(0, 52), new Vector2(520, 38), 28, FrontEndStyle.Gold);

        FrontEndStyle.Secondary(page, "PreviousVehicle", "<", UiFactory.Left, new Vector2(30, 0), new Vector2(90, 130), showroom.loadPreviousCar);
        FrontEndStyle.Secondary(page, "NextVehicle", ">", UiFactory.Right, new Vector2(-30, 0), new Vector2(90, 130), showroom.loadNextCar);

        // Placed at the bottom centre, from 150 to 240 above the edge, which keeps the middle of
        // the view free for the vehicle.
        var lockPlace = UiFactory.Rect(page, "carLock", UiFactory.Bottom, new Vector2(0, -150), new Vector2(320, 90));
        var lockPanel = FrontEndStyle.Panel(lockPlace, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(300, 70));
        lockPanel.RaycastTarget = false;
        UiFactory.Text(lockPanel, "Locked", "LOCKED", UiFactory.Center, Vector2.Zero, new Vector2(280, 60), 44, FrontEndStyle.Gold);
        showroom.carLock = lockPlace.GameObject;

        // Buying calls the manager's Unlock at once, where the garage's button opens a popup
        // through the main menu.
        var buy = PricedButton.Build(page, "BuyButton", "Buy", new Vector2(-30, -30), new Vector2(300, 80), FrontEndStyle.Gold.WithAlpha(0.95f), FrontEndStyle.Gold, showroom.Unlock, out var price);
        showroom.BuyPrice = price;
        showroom.BuyButton = buy.GameObject;
        // The buy button reaches 110 above the bottom edge, so at 118 this line sits 8 over it,
        // aligned to the same right margin.
        showroom.shortfallText = UiFactory.Text(page, "Shortfall", string.Empty, UiFactory.BottomRight, new Vector2(-30, -118), new Vector2(520, 36), 26, Color.FromBytes(255, 140, 120), TextAlign.Right);
        FrontEndStyle.Button(page, "FreeGoldButton", "Free gold", UiFactory.BottomRight, new Vector2(-350, -30), new Vector2(220, 80), Color.FromBytes(170, 125, 20, 235), showroom.ShowRewardedAdd);

        var hint = FrontEndStyle.Panel(page, "Controls", UiFactory.BottomLeft, new Vector2(24, -30), new Vector2(470, 80));
        hint.RaycastTarget = false;
        // The key names are fixed text, while OrbitCamera reads the keys through ControlBindings;
        // a change to the slow turn or fast spin binding must be repeated here.
        FrontEndStyle.Line(hint, "Hint", "Drag to turn, wheel to zoom\nR: turn by itself   Left Shift: spin fast", UiFactory.Center, Vector2.Zero, new Vector2(450, 72), 22);
        return showroom;
    }
}
