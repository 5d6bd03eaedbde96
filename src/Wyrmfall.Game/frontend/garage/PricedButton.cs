using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend.Layout;

namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>A button with its label on the left and its price on a dark plate on the right, as the garages' buy and upgrade buttons are.</summary>
public static class PricedButton
{
    /// <summary>The button; <paramref name="price"/> is the text its price goes in.</summary>
    public static Button Build(UiRect page, string name, string label, Vector2 position, Vector2 size, Color colour, Color priceColour, Action onClick, out Text price)
    {
        var button = FrontEndStyle.Button(page, name, label, UiFactory.BottomRight, position, size, colour, onClick);
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.Align = TextAlign.Left;
            var rect = caption.GetComponent<UiRect>()!;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = UiFactory.Left;
            rect.AnchoredPosition = new Vector2(18, 0);
            rect.SizeDelta = new Vector2(size.X - 160, size.Y);
        }

        var backing = UiFactory.Image(button, "PriceBacking", UiFactory.Right, new Vector2(-10, 0), new Vector2(140, size.Y - 20), BattlePopupLayout.PanelColor);
        backing.RaycastTarget = false;
        price = UiFactory.Text(backing, "Price", string.Empty, UiFactory.Center, Vector2.Zero, new Vector2(130, size.Y - 24), 30, priceColour);
        return button;
    }
}
