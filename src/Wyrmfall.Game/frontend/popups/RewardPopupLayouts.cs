/*
 * Builds the reward and rating popups, each from a FrontEndPopups frame with its component on the
 * root. The component is added before the buttons, since their handlers are bound to it. Amount,
 * Confetti and Row make the pieces that popups share. Amounts and rank are left empty here,
 * because the components write them in OnEnable, each time the popup is shown. Three methods
 * return the root object, while RateRequest returns its component, which the main menu's feedback
 * button uses to activate the popup.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend.Layout;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>The reward popups: the free-gold offer, the congratulations after a video, the rank-up, and the rating request.</summary>
public static class RewardPopupLayouts
{
    public static GameObject FreeGold(Canvas menus)
    {
        var (root, panel) = FrontEndPopups.Frame(menus, "FreeGold", new Vector2(720, 360), "Free gold");
        var offer = root.AddComponent<FreeGoldPopup>();
        FrontEndStyle.Line(panel, "Offer", "Watch a short video\nand collect free gold.", UiFactory.Top, new Vector2(0, 120), new Vector2(680, 90), 30);
        // Neither button pays. WatchVideo asks AdsManager for a rewarded video, or opens the
        // no-video notice when there is no ads manager.
        FrontEndPopups.Buttons(panel, ("WatchVideo", "Watch video", BattlePopupLayout.Primary, offer.WatchVideo), ("Close", "Not now", BattlePopupLayout.Secondary, FrontEndPopups.CloseAction));
        return root;
    }

    public static GameObject Congrats(Canvas menus)
    {
        var (root, panel) = FrontEndPopups.Frame(menus, "Congrats", new Vector2(720, 380), "Congratulations!");
        var popup = root.AddComponent<CongratsPopup>();
        FrontEndStyle.Line(panel, "Message", "Thanks for watching. Your reward:", UiFactory.Top, new Vector2(0, 112), new Vector2(680, 40), 30);
        popup.requiredCoins = Amount(panel, 160);
        Confetti(panel, new Vector2(720, 380));
        // No separate close action is needed: giveReward goes to GoldGrant.Pay, which closes the
        // sub menu after paying.
        FrontEndStyle.Primary(panel, "Collect", "Collect", UiFactory.Bottom, new Vector2(0, -30), FrontEndPopups.ButtonSize, popup.giveReward);
        return root;
    }

    public static GameObject LevelUp(Canvas menus)
    {
        var (root, panel) = FrontEndPopups.Frame(menus, "LevelUp", new Vector2(720, 420), "Rank up!");
        var popup = root.AddComponent<LevelUpMenuManager>();
        FrontEndStyle.Line(panel, "Message", "You have reached rank", UiFactory.Top, new Vector2(0, 100), new Vector2(680, 40), 30);
        // Holds the rank after the raise, although the record is raised only when Collect is
        // pressed.
        popup.rankText = UiFactory.Text(panel, "rankText", string.Empty, UiFactory.Top, new Vector2(0, 142), new Vector2(300, 70), 64, Color.White);
        FrontEndStyle.Line(panel, "RewardLine", "Your reward:", UiFactory.Top, new Vector2(0, 220), new Vector2(680, 36), 26);
        popup.requiredCoins = Amount(panel, 258);
        Confetti(panel, new Vector2(720, 420));
        FrontEndStyle.Primary(panel, "Collect", "Collect", UiFactory.Bottom, new Vector2(0, -30), FrontEndPopups.ButtonSize, popup.giveReward);
        return root;
    }

    /// <summary>The rating request, over the main menu on a canvas of its own; hidden until the main menu's feedback button opens it.</summary>
    public static RateUIMenuManager RateRequest(Canvas menus)
    {
        var (root, panel) = FrontEndPopups.Frame(menus, "RateRequest", new Vector2(720, 360), "Wyrmfall");
        var rate = root.AddComponent<RateUIMenuManager>();
        // Both pages have the same size and centre and so lie on top of each other; just one may
        // be active at a time. Their buttons are children of the page and disappear with it.
        var first = UiFactory.Rect(panel, "UI1", UiFactory.Center, Vector2.Zero, new Vector2(720, 360));
        FrontEndStyle.Line(first, "Question", "Are you enjoying Wyrmfall?", UiFactory.Top, new Vector2(0, 120), new Vector2(680, 50), 34);
        Row(first, ("Yes", "Yes!", BattlePopupLayout.Primary, rate.enjoyingGame), ("NotReally", "Not really", BattlePopupLayout.Secondary, rate.closeRateUs));
        var second = UiFactory.Rect(panel, "UI2", UiFactory.Center, Vector2.Zero, new Vector2(720, 360));
        FrontEndStyle.Line(second, "Request", "Would you rate it in the store?\nIt helps a lot.", UiFactory.Top, new Vector2(0, 104), new Vector2(680, 90), 30);
        // Rate now and Never both set isRateUSDone in the player's record; Later only hides the
        // popup and leaves the flag as it was.
        Row(second, ("RateNow", "Rate now", BattlePopupLayout.Primary, rate.RateUSURL), ("Later", "Later", BattlePopupLayout.Secondary, rate.closeRateUs), ("Never", "Never", Color.FromBytes(110, 50, 44, 240), rate.NeverShoRateUS));
        // With the pages assigned, RateUIMenuManager.OnEnable can show the first and hide the
        // second, so a reopened request starts at the question again.
        rate.UI1 = first.GameObject;
        rate.UI2 = second.GameObject;
        return rate;
    }

    /// <summary>
    /// Returns only the number's text, for the popup to fill in; the unit is fixed. The unit sits 6
    /// lower to suit its smaller type: a top of 160 puts it at 166.
    /// </summary>
    private static Text Amount(Image panel, float top)
    {
        var amount = UiFactory.Text(panel, "requiredCoins", string.Empty, UiFactory.Top, new Vector2(-60, top), new Vector2(200, 60), 52, FrontEndStyle.Gold, TextAlign.Right);
        UiFactory.Text(panel, "Unit", "gold", UiFactory.Top, new Vector2(114, top + 6), new Vector2(120, 50), 34, FrontEndStyle.Gold, TextAlign.Left);
        return amount;
    }

    /// <summary>
    /// The size has to match the one given to Frame, or the confetti area no longer covers the
    /// panel; change both together.
    /// </summary>
    private static void Confetti(Image panel, Vector2 size)
    {
        var area = UiFactory.Rect(panel, "Confetti", UiFactory.TopLeft, Vector2.Zero, size, Vector2.Zero);
        area.GameObject.AddComponent<UiConfetti>().Build(28, size);
    }

    private static void Row(UiRect page, params (string Name, string Label, Color Color, Action OnClick)[] buttons)
    {
        // Three buttons at 240 with gaps of 24 would need 768, more than the 720 of the page; at
        // 200 they take 648.
        float width = buttons.Length > 2 ? 200 : 240;
        float step = width + 24;
        // Centres the row on the page. Two buttons have a step of 264 and sit at -132 and 132;
        // three have a step of 224 and sit at -224, 0 and 224.
        float first = -(buttons.Length - 1) * step / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, onClick) = buttons[i];
            FrontEndStyle.Button(page, name, label, UiFactory.Bottom, new Vector2(first + (i * step), -30), new Vector2(width, 68), color, onClick);
        }
    }
}
