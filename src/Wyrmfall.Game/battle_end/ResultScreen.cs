/*
 * Assembles the result screen as a tree of UI objects and hands its pieces to one
 * GameOverMenuManager, whose handlers the buttons call. Build runs BuildTree under
 * World.Current.Construct; BuildTree makes the root, the dimmed menu and the panel, then fills
 * them through the small helpers, which return what the manager has to reach later. Both outcomes
 * share the panel and start hidden, as do the skip button, the new-best line, the endless row, the
 * dialogs and the ad notice, so each needs switching on when a battle calls for it. The HUD is
 * changed too: its reason text is pointed at the panel's.
 */
using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Effects;
using Wyrmfall.Game.Scenes;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>
/// Builds the result screen on the battle HUD's canvas: a dimmer with a centred panel (title,
/// defeat reason typed out, stars with their rule, gold, endless score, a blinking new-best line,
/// buttons) and the skip and rating dialogs over it, plus the notice that stands in for the panel
/// while an interstitial is coming.
/// </summary>
public static class ResultScreen
{
    public const string VictoryTitle = "VICTORY";
    public const string DefeatTitle = "DEFEAT";
    public const string NewBestText = "NEW BEST!";
    /// <summary>
    /// Stars() treats index StarCount / 2 as the middle star, which is the true centre only for an
    /// odd count.
    /// </summary>
    public const int StarCount = 3;

    /// <summary>
    /// The button rows take their width from this, but the panel's texts are 680 wide by literal,
    /// so a narrower panel means changing those as well.
    /// </summary>
    public static readonly Vector2 PanelSize = new(720, 520);

    // As the popups': the result reads at a glance whatever burns behind it.
    private static readonly Color Dimmer = Color.FromBytes(0, 0, 0, 195);
    private static readonly Color PanelFill = Color.FromBytes(16, 18, 26, 252);
    private static readonly Color Border = Color.FromBytes(200, 160, 60);
    private static readonly Color DefeatRed = Color.FromBytes(225, 60, 50);
    private static readonly Color ButtonGrey = Color.FromBytes(48, 52, 66, 230);
    private static readonly Color Accent = Color.FromBytes(70, 110, 190, 235);
    private static readonly Color Go = Color.FromBytes(60, 150, 80, 235);
    private static readonly Color GoldButton = Color.FromBytes(170, 125, 20, 235);
    private static readonly Color Soft = Color.FromBytes(220, 222, 230);

    /// <summary>
    /// Builds the screen, inactive; the HUD opens it through its game-over object. The panel's
    /// defeat reason is the HUD's reason text, so the HUD's writes land in the panel.
    /// </summary>
    public static GameObject Build(Canvas canvas, HudMenuManager hud) => World.Current.Construct(() => BuildTree(canvas, hud));

    private static GameObject BuildTree(Canvas canvas, HudMenuManager hud)
    {
        var root = UiFactory.Fill(canvas, "ResultScreen").GameObject;
        // Off before the manager is added, so the component joins an object that is already
        // inactive while its fields are still empty.
        root.SetActive(false);
        var screen = root.AddComponent<GameOverMenuManager>();
        // Stays null when the HUD has no crosshair.
        screen.CrossAir = hud.CrossAir?.GameObject;

        // The panel and both dialogs hang from this dimmer, so turning it off takes them along.
        // The ad notice hangs from the root instead and can show without it.
        var menu = UiFactory.FillImage(root.GetComponent<UiRect>()!, "GameOverMenu", Dimmer);
        screen.GameOverMenu = menu.GameObject;
        var panel = Box(menu, "Panel", PanelSize);

        // WinUI and FailUI fill the same panel and put their titles in the same place, so only one
        // of them may be active at a time.
        var win = UiFactory.Fill(panel, "WinUI");
        Title(win, VictoryTitle, ResultSprites.Gold);
        screen.WinButton = ButtonRow(win, "WinButton");
        // Buttons are 210 wide and stand 230 apart, which leaves gaps of 20; three of them span
        // 670 of the row's 680.
        RowButton(screen.WinButton, "Menu", "Menu", -230f, ButtonGrey, screen.Continue);
        RowButton(screen.WinButton, "Retry", "Retry", 0f, Accent, screen.Retry);
        RowButton(screen.WinButton, "NextLevel", "Next level", 230f, Go, screen.NextLevel);
        win.GameObject.SetActive(false);
        screen.WinUI = win.GameObject;

        var fail = UiFactory.Fill(panel, "FailUI");
        Title(fail, DefeatTitle, DefeatRed);
        var reason = UiFactory.Text(fail, "DefeatReason", string.Empty, UiFactory.Top, new Vector2(0, 100), new Vector2(680, 34), 26, Soft);
        TypeOut(reason);
        hud.defeatReasonText = reason;
        screen.looseButton = ButtonRow(fail, "looseButton");
        // Two buttons keep the same 230 spacing, so they sit half of it, 115, either side of the
        // centre.
        RowButton(screen.looseButton, "Menu", "Menu", -115f, ButtonGrey, screen.Continue);
        RowButton(screen.looseButton, "Retry", "Retry", 115f, Accent, screen.Retry);
        // A child of the button row, lifted above it by the negative offset: 72 up and 60 tall
        // leaves a gap of 12. The price is plain text here and in the dialog's question below, so
        // the two strings must change together.
        var skip = UiFactory.Button(screen.looseButton.GetComponent<UiRect>()!, "skipButton", "Skip level (500 gold)", UiFactory.Top, new Vector2(0, -72), new Vector2(380, 60), GoldButton, screen.skipButtonClick, 28);
        // Hidden on its own account, so showing the defeat content does not by itself offer the
        // skip.
        skip.GameObject.SetActive(false);
        screen.skipButton = skip.GameObject;
        fail.GameObject.SetActive(false);
        screen.FailUI = fail.GameObject;

        screen.starsList = Stars(panel);
        screen.starsSpriteList = ResultSprites.Stars;
        screen.UseStarRule(GameContent.Stars);
        // Takes the same band of the panel as the endless row (304 against 302 from the top), so
        // this text must stay empty while that row shows.
        screen.starRuleText = UiFactory.Text(panel, "StarRule", string.Empty, UiFactory.Top, new Vector2(0, 304), new Vector2(680, 30), 22, Soft);
        screen.newBestObject = NewBest(panel);
        screen.goldReward = GoldRow(panel);
        (screen.bestTimeObject, screen.currentTime, screen.bestTime) = EndlessRow(panel);

        // Parented to the menu rather than the panel, so the dialog's dimmer covers the full menu
        // and not just the panel's 720 by 520.
        screen.SkipUI = Dialog(menu, "SkipUI", "Skip level?", "Skip this level for 500 gold?", new Vector2(540, 270),
            ("Yes", "Yes", Go, screen.skipLevelYesClick),
            ("No", "No", ButtonGrey, screen.skipLevelNoClick));
        screen.RateUsUI = Dialog(menu, "RateUsUI", "Enjoying Wyrmfall?", "Tell us with a rating on the store.", new Vector2(640, 270),
            ("RateNow", "Rate now", Go, screen.RateUSURL),
            ("Never", "Never", ButtonGrey, screen.NeverShoRateUS),
            ("NotNow", "Not now", Accent, screen.closeRateUs));

        var notice = UiFactory.FillImage(root.GetComponent<UiRect>()!, "AlertViewForAd", Dimmer);
        var noticeBox = Box(notice, "Box", new Vector2(560, 160));
        UiFactory.Text(noticeBox, "Label", "An ad is coming up...", UiFactory.Center, Vector2.Zero, new Vector2(520, 60), 38, Color.White);
        notice.GameObject.SetActive(false);
        screen.AlertViewForAd = notice.GameObject;

        return root;
    }

    /// <summary>A dark translucent box centred in its parent, framed by a thin border.</summary>
    private static Image Box(Component parent, string name, Vector2 size)
    {
        // The four border strips lie along the box's sides and are sized once from the given size,
        // so resizing the box later would leave them behind.
        var box = UiFactory.Image(parent, name, UiFactory.Center, Vector2.Zero, size, PanelFill);
        const float edge = 4f;
        Edge(box, "BorderTop", UiFactory.Top, new Vector2(size.X, edge));
        Edge(box, "BorderBottom", UiFactory.Bottom, new Vector2(size.X, edge));
        Edge(box, "BorderLeft", UiFactory.Left, new Vector2(edge, size.Y));
        Edge(box, "BorderRight", UiFactory.Right, new Vector2(edge, size.Y));
        return box;
    }

    /// <summary>
    /// The strips are decoration and take no presses; the box under them keeps its own raycast
    /// setting.
    /// </summary>
    private static void Edge(Image box, string name, Vector2 anchor, Vector2 size) =>
        UiFactory.Image(box, name, anchor, Vector2.Zero, size, Border).RaycastTarget = false;

    private static void Title(UiRect content, string title, Color color) =>
        UiFactory.Text(content, "Title", title, UiFactory.Top, new Vector2(0, 18), new Vector2(680, 80), 72, color);

    /// <summary>The holder of one outcome's buttons, along the panel's bottom edge.</summary>
    private static GameObject ButtonRow(UiRect content, string name) =>
        UiFactory.Rect(content, name, UiFactory.Bottom, new Vector2(0, -30), new Vector2(PanelSize.X - 40, 72)).GameObject;

    /// <summary>
    /// The x offset is measured from the row's centre. The row must carry a UiRect, as those from
    /// ButtonRow do.
    /// </summary>
    private static void RowButton(GameObject row, string name, string label, float x, Color color, Action onClick) =>
        UiFactory.Button(row.GetComponent<UiRect>()!, name, label, UiFactory.Center, new Vector2(x, 0), new Vector2(210, 72), color, onClick, 32);

    /// <summary>
    /// Returns the stars from left to right, each showing the empty slot until another sprite is
    /// set.
    /// </summary>
    private static Image[] Stars(Image panel)
    {
        var stars = new Image[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // Centres the row on the panel: for three stars, i - 1 gives -124, 0 and 124.
            float x = (i - ((StarCount - 1) / 2f)) * 124f;
            // The middle star stands a little higher and larger, as a podium.
            float size = i == StarCount / 2 ? 108f : 90f;
            // The middle star starts 16 higher but is 18 taller, so its foot ends at 244 against
            // the others' 242 and the three seem to stand on one line.
            float y = i == StarCount / 2 ? 136f : 152f;
            var star = UiFactory.Image(panel, "Star" + (i + 1), UiFactory.Top, new Vector2(x, y), new Vector2(size), Color.White, ResultSprites.StarSlot);
            star.RaycastTarget = false;
            stars[i] = star;
        }

        return stars;
    }

    /// <summary>The defeat reason appears letter by letter, to a soft ticking, when the defeat content shows.</summary>
    private static void TypeOut(Text line)
    {
        var writer = line.GameObject.AddComponent<UITextTypeWriter>();
        var ticks = line.GameObject.AddComponent<AudioSource>();
        ticks.Clip = SoundBank.UiClick;
        // The clip is a single click, so it has to loop to become a ticking that lasts as long as
        // the source plays. Nothing here starts it; the type writer is given the source for that.
        ticks.Loop = true;
        ticks.Volume = 0.35f;
        writer.typeWriterSound = ticks;
    }

    /// <summary>"NEW BEST!", blinking, hidden unless the battle beat the level's stars or the endless best.</summary>
    private static GameObject NewBest(Image panel)
    {
        var line = UiFactory.Text(panel, "NewBest", NewBestText, UiFactory.Top, new Vector2(0, 346), new Vector2(400, 48), 40, ResultSprites.Gold);
        // The blinker works on the text of its own object, so hiding that object hides the line
        // whatever the blink is doing.
        line.GameObject.AddComponent<BlinkText>().flashingText = line;
        line.GameObject.SetActive(false);
        return line.GameObject;
    }

    private static Text GoldRow(Image panel)
    {
        var row = UiFactory.Rect(panel, "GoldRow", UiFactory.Top, new Vector2(0, 250), new Vector2(400, 48));
        UiFactory.Image(row, "Coin", UiFactory.Left, new Vector2(20, 0), new Vector2(44, 44), Color.White, ResultSprites.Coin).RaycastTarget = false;
        // The right-aligned label ends at -60 + 70 = 10 and the left-aligned amount starts at 80 -
        // 70 = 10, so they meet there and a longer number grows to the right without moving the
        // label.
        UiFactory.Text(row, "Label", "Gold +", UiFactory.Center, new Vector2(-60, 0), new Vector2(140, 48), 40, ResultSprites.Gold, TextAlign.Right);
        return UiFactory.Text(row, "goldReward", "0", UiFactory.Center, new Vector2(80, 0), new Vector2(140, 48), 40, ResultSprites.Gold, TextAlign.Left);
    }

    /// <summary>"Dragons: N  Best: M", hidden unless an endless battle shows it.</summary>
    private static (GameObject Holder, Text Current, Text Best) EndlessRow(Image panel)
    {
        // The object and text names speak of time, but the labels present both numbers as counts
        // of dragons. Labels align right and numbers left, so each pair stays together: "Dragons:"
        // ends at -50 and its number starts at -45.
        var row = UiFactory.Rect(panel, "bestTimeObject", UiFactory.Top, new Vector2(0, 302), new Vector2(520, 40));
        UiFactory.Text(row, "DragonsLabel", "Dragons:", UiFactory.Center, new Vector2(-130, 0), new Vector2(160, 40), 32, Soft, TextAlign.Right);
        var current = UiFactory.Text(row, "currentTime", "0", UiFactory.Center, new Vector2(-5, 0), new Vector2(80, 40), 32, Color.White, TextAlign.Left);
        UiFactory.Text(row, "BestLabel", "Best:", UiFactory.Center, new Vector2(85, 0), new Vector2(100, 40), 32, Soft, TextAlign.Right);
        var best = UiFactory.Text(row, "bestTime", "00", UiFactory.Center, new Vector2(185, 0), new Vector2(80, 40), 32, Color.White, TextAlign.Left);
        row.GameObject.SetActive(false);
        return (row.GameObject, current, best);
    }

    /// <summary>A hidden dialog over the panel: a dimmer that keeps presses off the panel, a box, a question and a row of buttons.</summary>
    private static GameObject Dialog(Image menu, string name, string title, string question, Vector2 size, params (string Name, string Label, Color Color, Action OnClick)[] buttons)
    {
        // The dimmer is the dialog's root: the box, texts and buttons hang from it, so the caller
        // shows or hides the lot through the one object returned.
        var dimmer = UiFactory.FillImage(menu, name, Dimmer);
        var box = Box(dimmer, "Box", size);
        UiFactory.Text(box, "Title", title, UiFactory.Top, new Vector2(0, 20), new Vector2(size.X - 40, 60), 46, Color.White);
        UiFactory.Text(box, "Question", question, UiFactory.Top, new Vector2(0, 92), new Vector2(size.X - 40, 40), 28, Soft);
        const float width = 180f;
        const float gap = 20f;
        // Centre of the leftmost button, chosen so the row is centred: two buttons stand at -100
        // and 100, three at -200, 0 and 200. The row does not wrap or shrink, so the box must be
        // wide enough: three buttons need 580.
        float first = -((buttons.Length - 1) * (width + gap)) / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (buttonName, label, color, onClick) = buttons[i];
            UiFactory.Button(box, buttonName, label, UiFactory.Bottom, new Vector2(first + (i * (width + gap)), -24), new Vector2(width, 64), color, onClick, 28);
        }

        dimmer.GameObject.SetActive(false);
        return dimmer.GameObject;
    }
}
