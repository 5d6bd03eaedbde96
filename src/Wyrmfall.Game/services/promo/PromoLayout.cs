/*
 * Builds the menu's promotion in one call of Build: the list first, then the framed button that
 * shows a pick from it. PromoButton looks for PromoController.instance and for a Button on its own
 * object when it is enabled, so both are added before it.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.BattleEnd;

namespace Wyrmfall.Game.Services.Promo;

/// <summary>The main menu's promotion: this game's own campaigns and modes, each leading to the game's store page.</summary>
public static class PromoLayout
{
    /// <summary>
    /// Has to be among PromoController.BuiltInBundleIds; for any other id StoreAddress gives null
    /// and a click only logs a warning.
    /// </summary>
    private const string OwnBundleId = "com.wyrmfall.game";

    public static void Build(UiRect page)
    {
        var controller = page.GameObject.AddComponent<PromoController>();
        controller.adsList =
        [
            new AdsList("Castle campaign", HudSprites.DragonIcon, null, OwnBundleId),
            new AdsList("Desert campaign", HudSprites.FireIcon, null, OwnBundleId),
            new AdsList("Guided rocket", HudSprites.RocketIcon, null, OwnBundleId),
        ];

        var frame = UiFactory.Image(page, "PromoButton", UiFactory.Center, new Vector2(120f, -60f), new Vector2(180f, 170f), BattlePopupLayout.Secondary);
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetImage = frame;
        var icon = UiFactory.Image(frame, "Icon", UiFactory.Top, new Vector2(0f, 14f), new Vector2(110f, 100f), Color.FromBytes(255, 196, 64));
        // Keeps the icon from taking the pointer, so a click on it reaches the frame that carries
        // the Button.
        icon.RaycastTarget = false;
        UiFactory.Text(frame, "Label", "Rate Wyrmfall", UiFactory.Bottom, new Vector2(0f, -10f), new Vector2(170f, 36f), 22f, Color.White);
        var promo = frame.GameObject.AddComponent<PromoButton>();
        promo.myIconImage = icon;
    }
}
