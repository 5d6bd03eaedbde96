/*
 * Builds the strip that stays over the menus and hands its live controls back in a Parts record.
 * Build puts the back button at the top left and a panel at the top right, which Balance fills
 * with caption and value pairs. The value texts start empty, so whoever holds the Parts has to
 * write the balances into them.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;

namespace Wyrmfall.Game.Frontend.Layout;

/// <summary>What stays on screen over every menu: the back button, the balances and the rank.</summary>
public static class HeaderBar
{
    public sealed record Parts(Button Back, Text Gold, Text Cash, Text Rank);

    public static Parts Build(Canvas canvas)
    {
        var back = FrontEndStyle.Secondary(canvas, "BackButton", "Back", UiFactory.TopLeft, new Vector2(24, 20), new Vector2(150, 56), static () => MainMenuManager.Instance?.handleBackMenu());
        var bar = FrontEndStyle.Panel(canvas, "Wallet", UiFactory.TopRight, new Vector2(-24, 20), new Vector2(560, 56));
        var gold = Balance(bar, "Gold", 0f, FrontEndStyle.Gold);
        var cash = Balance(bar, "Cash", 200f, Color.FromBytes(120, 220, 130));
        var rank = Balance(bar, "Rank", 400f, BattlePopupLayout.Subtle);
        return new Parts(back, gold, cash, rank);
    }

    private static Text Balance(Image bar, string label, float x, Color color)
    {
        // The caption never changes, so its Text is dropped and the value's alone is returned.
        // With x = 200 the caption sits at 214 and the value at 280.
        UiFactory.Text(bar, label + "Label", label, UiFactory.Left, new Vector2(x + 14, 0), new Vector2(70, 44), 22, BattlePopupLayout.Subtle, TextAlign.Left);
        return UiFactory.Text(bar, "Player" + label + "Text", string.Empty, UiFactory.Left, new Vector2(x + 80, 0), new Vector2(110, 44), 28, color, TextAlign.Left);
    }
}
