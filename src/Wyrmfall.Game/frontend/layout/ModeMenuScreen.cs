using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;

namespace Wyrmfall.Game.Frontend.Layout;

/// <summary>The mode menu: three mode cards, the endless mode's lock and its explanation, the two extras, the ad notice and the test-unlock tap target.</summary>
public static class ModeMenuScreen
{
    private static readonly Vector2 CardSize = new(340, 300);
    private static readonly Vector2 ExtraSize = new(260, 56);

    public static UiRect Build(Canvas canvas)
    {
        var page = FrontEndStyle.Page(canvas, "ModeMenu");
        var menu = page.GameObject.AddComponent<ModeSelectionMenu>();
        FrontEndStyle.Heading(page, "Choose a mode", UiFactory.Top, new Vector2(0, 110), 900);

        var endless = Card(page, "EndlessButton", "Endless", "Dragons keep coming.\nHow many can you bring down?", -380, FrontEndStyle.Endless, () => menu.SelectMode(1));
        Card(page, "CastleButton", "Castle campaign", "25 levels around\nthe old castle", 0, FrontEndStyle.Castle, () => menu.SelectMode(2));
        Card(page, "DesertButton", "Desert campaign", "25 levels over\nthe desert dunes", 380, FrontEndStyle.Desert, () => menu.SelectMode(3));

        // Covers the endless card until a campaign reaches level 4; a press on it explains the lock.
        // Opaque, with the mode's name of its own, so the card's blurb never shows through the hint.
        var overlay = FrontEndStyle.Button(endless, "EndlessLock", "Locked", UiFactory.Center, Vector2.Zero, CardSize, FrontEndStyle.Locked.WithAlpha(1f), () => menu.showEndlessLockInfo(), 40);
        overlay.HoverColor = null;
        UiFactory.Text(overlay, "Title", "Endless", UiFactory.Top, new Vector2(0, 40), new Vector2(320, 48), 38, Color.White.WithAlpha(0.6f));
        FrontEndStyle.Line(overlay, "LockHint", "Win level 3 of a campaign\nto open it. Click for more.", UiFactory.Bottom, new Vector2(0, -40), new Vector2(320, 80), 22);
        menu.lockOverlay = overlay.GameObject;

        var info = UiFactory.FillImage(page, "EndlessModeInfo", BattlePopupLayout.Dimmer);
        var infoPanel = FrontEndStyle.Panel(info, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(640, 330));
        FrontEndStyle.Heading(infoPanel, "Endless mode", UiFactory.Top, new Vector2(0, 24), 600, 48);
        FrontEndStyle.Line(infoPanel, "Explanation", "The endless mode opens when level 4 of the castle\nor the desert campaign is unlocked.", UiFactory.Top, new Vector2(0, 110), new Vector2(600, 80));
        FrontEndStyle.Primary(infoPanel, "OkButton", "OK", UiFactory.Bottom, new Vector2(0, -28), new Vector2(220, 64), () => menu.hideEndlessLockInfo());
        info.GameObject.SetActive(false);
        menu.endlessModeInfo = info.GameObject;

        var alert = UiFactory.Rect(page, "AlertViewForAd", UiFactory.Bottom, new Vector2(0, -40), new Vector2(426, 66));
        var alertPanel = FrontEndStyle.Panel(alert, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(420, 60));
        FrontEndStyle.Line(alertPanel, "Message", "An ad is coming up...", UiFactory.Center, Vector2.Zero, new Vector2(400, 50));
        alert.GameObject.SetActive(false);
        menu.AlertViewForAd = alert.GameObject;

        // The extras: a fruit range and a driving course, open to everyone.
        FrontEndStyle.Secondary(page, "FruitRangeButton", "Fruit range", UiFactory.BottomRight, new Vector2(-90, -100), ExtraSize, () => menu.PlayExtra(SceneNames.FruitRange));
        FrontEndStyle.Secondary(page, "TestCourseButton", "Test course", UiFactory.BottomRight, new Vector2(-90, -30), ExtraSize, () => menu.PlayExtra(SceneNames.TestCourse));

        // The hidden test unlock: a version tag nobody taps a dozen times by accident.
        var tag = FrontEndStyle.Button(page, "VersionTag", "v1.0", UiFactory.BottomLeft, new Vector2(20, -16), new Vector2(90, 36), Color.Clear, () => menu.OnTestBuildUnlockClick(), 20);
        tag.HoverColor = null;
        return page;
    }

    private static Button Card(UiRect page, string name, string title, string blurb, float x, Color color, Action onClick)
    {
        var card = FrontEndStyle.Button(page, name, string.Empty, UiFactory.Center, new Vector2(x, 30), CardSize, color, onClick);
        UiFactory.Text(card, "Title", title, UiFactory.Top, new Vector2(0, 40), new Vector2(320, 48), 38, Color.White);
        FrontEndStyle.Line(card, "Blurb", blurb, UiFactory.Top, new Vector2(0, 130), new Vector2(320, 80), 24);
        return card;
    }
}
