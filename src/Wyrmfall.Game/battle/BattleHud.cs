/*
 * Assembles the whole battle HUD in code and returns the pieces that other battle code needs as a
 * HudParts. Build runs BuildTree inside the current world's Construct call; BuildTree creates the
 * widgets from back to front and stores references to them in one HudMenuManager, which the button
 * handlers then act on. The popups and the loading cover are built hidden and shown later by
 * activating their root object. Fire and zoom leave here without handlers, while pause, speed and
 * the popup buttons are bound on the spot.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Battle;

/// <summary>
/// Builds the battle's head-up display on a 1280x720 reference canvas: counters top left, clock
/// and base bar top centre, pause top right, fire, zoom and speed bottom right, the look area
/// behind everything, and the popups and start overlays on top. The HUD and the mission clock are
/// created first, so they wake before the level manager that the scene builds next.
/// </summary>
public static class BattleHud
{
    public const string FrontEndScene = "UIScene";

    private static readonly Color Panel = Color.FromBytes(16, 18, 26, 215);
    private static readonly Color Dimmer = Color.FromBytes(0, 0, 0, 150);
    private static readonly Color ButtonGrey = Color.FromBytes(40, 44, 56, 200);
    private static readonly Color FireRed = Color.FromBytes(200, 40, 30, 230);
    private static readonly Color Accent = Color.FromBytes(70, 110, 190, 230);
    /// <summary>
    /// White at 150 of 255 alpha, about 59%, so hints and the time scale readout stay fainter than
    /// the counters.
    /// </summary>
    private static readonly Color Shadowed = Color.FromBytes(255, 255, 255, 150);

    /// <summary>Builds the HUD; bombs of base missions fall from <paramref name="bombDropPoint"/>.</summary>
    public static HudParts Build(Vector3 bombDropPoint) => World.Current.Construct(() => BuildTree(bombDropPoint));

    /// <summary>
    /// Creation order matters here: later widgets lie over earlier ones, so moving a block changes
    /// what covers what and which widget gets a press. Offsets run right and down from the anchor,
    /// so widgets at the bottom or right edge need negative values to move inwards.
    /// </summary>
    private static HudParts BuildTree(Vector3 bombDropPoint)
    {
        var root = new GameObject("HUD");
        var hud = root.AddComponent<HudMenuManager>();
        var timer = new GameObject("MissionClock").AddComponent<Timer>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;

        // Covers the whole canvas and comes before the other widgets, so a button above it gets
        // the press and the rest of the screen is left for aiming.
        var lookArea = UiFactory.Fill(canvas, "LookArea").GameObject.AddComponent<LookArea>();

        var hint = UiFactory.Text(canvas, "DragHint", "Drag anywhere to aim", UiFactory.Bottom, new Vector2(0, -200), new Vector2(520, 40), 28, Shadowed);
        hint.GameObject.AddComponent<IndicatorController>();

        var crosshair = UiFactory.Image(canvas, "CrossAir", UiFactory.Center, Vector2.Zero, new Vector2(HudSprites.CrosshairSize), Color.White, HudSprites.Crosshair);
        // The crosshair sits in the middle of the look area; as a raycast target it would swallow
        // drags that start there.
        crosshair.RaycastTarget = false;
        crosshair.Transform.LocalScale = Vector3.One * HudMenuManager.CrosshairScale;
        hud.CrossAir = crosshair;

        // Icons are 50 high, so the first row spans 20 to 70 and the second starts at 78, leaving
        // a gap of 8.
        hud.HudTargetsText = Counter(canvas, "Targets", HudSprites.DragonIcon, 20f);
        hud.HudBulletsText = Counter(canvas, "Rockets", HudSprites.RocketIcon, 78f);

        timer.counterText = UiFactory.Text(canvas, "Clock", Timer.NoLimitText, UiFactory.Top, new Vector2(0, 14), new Vector2(260, 52), 42, Color.White);
        hud.BaseHealth = BaseHealthBar(canvas);

        var pause = UiFactory.Button(canvas, "PauseButton", "II", UiFactory.TopRight, new Vector2(-24, 20), new Vector2(76, 76), ButtonGrey, hud.PauseGame, 34);
        var fire = UnboundButton(canvas, "FireButton", "FIRE", new Vector2(-40, -40), new Vector2(190, 190), FireRed, 46);
        var zoom = UnboundButton(canvas, "ZoomButton", "ZOOM", new Vector2(-256, -46), new Vector2(150, 84), ButtonGrey, 30);
        // Sits above the zoom button: zoom reaches 46 + 84 = 130 up from the bottom edge and this
        // one starts at 150. The label is empty because the icon below takes its place.
        var speed = UiFactory.Button(canvas, "SpeedButton", string.Empty, UiFactory.BottomRight, new Vector2(-256, -150), new Vector2(150, 84), Accent, hud.ToggleRocketSpeed);
        // Must be assigned before the next statement, which reads the first icon from it as the
        // starting image.
        hud.SpeedSprites = HudSprites.SpeedIcons;
        var speedIcon = UiFactory.Image(speed.TargetImage!, "SpeedImage", UiFactory.Center, Vector2.Zero, new Vector2(112, 56), Color.White, hud.SpeedSprites[0]);
        // The icon lies on top of the button, so it has to let presses through to it.
        speedIcon.RaycastTarget = false;
        hud.SpeedImage = speedIcon;

        hud.TimeScale = UiFactory.Text(canvas, "TimeScale", string.Empty, UiFactory.BottomLeft, new Vector2(12, -8), new Vector2(160, 24), 16, Shadowed, TextAlign.Left);

        hud.reviveMenu = ReviveMenu(canvas, hud);
        hud.pauseGame = PauseMenu(canvas, hud);
        hud.gameOverMenu = ResultMenu(canvas, hud);
        var readyToGo = StartOverlays(canvas);
        // Built last so that it covers the popups too. LeaveBattle reads it from the HUD at the
        // moment of the click, which is why the menus above can be wired before it exists.
        hud.loading = Loading(canvas);

        hud.BaseDistructionBoomb = BombTemplate.Create();
        // The HUD holds the drop point as a transform rather than a vector, so an empty object
        // carries the position.
        var dropPoint = new GameObject("BombDropPoint");
        dropPoint.Transform.Position = bombDropPoint;
        hud.BaseDestructionMainPosition = dropPoint.Transform;

        return new HudParts(hud, timer, readyToGo, canvas, fire, zoom, speed, pause, crosshair, lookArea, hud.gameOverMenu);
    }

    /// <summary>
    /// Places an icon and a text in one row with the same top and height, and returns only the
    /// text, since the icon never changes. The text starts at 86, which is 12 past the icon's right
    /// edge at 24 + 50 = 74.
    /// </summary>
    private static Text Counter(Canvas canvas, string name, Sprite icon, float top)
    {
        var image = UiFactory.Image(canvas, name + "Icon", UiFactory.TopLeft, new Vector2(24, top), new Vector2(50, 50), Color.White, icon);
        image.RaycastTarget = false;
        return UiFactory.Text(canvas, name + "Text", string.Empty, UiFactory.TopLeft, new Vector2(86, top), new Vector2(220, 50), 38, Color.White, TextAlign.Left);
    }

    /// <summary>A read-only bar under the clock, hidden until a base mission sets it up.</summary>
    private static Slider BaseHealthBar(Canvas canvas)
    {
        var back = UiFactory.Image(canvas, "BaseHealth", UiFactory.Top, new Vector2(0, 76), new Vector2(340, 22), Color.FromBytes(20, 20, 20, 190));
        var fill = UiFactory.FillImage(back, "Fill", Color.FromBytes(70, 200, 90));
        fill.RaycastTarget = false;
        var label = UiFactory.Text(back, "Label", "BASE", UiFactory.Left, new Vector2(-8, 0), new Vector2(90, 26), 20, Color.White, TextAlign.Right);
        // Anchored to the bar's left edge but pivoted on its own right edge, so the label ends 8
        // units left of the bar instead of lying over it.
        label.GetComponent<UiRect>()!.Pivot = UiFactory.Right;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Interactable = false;
        // The fill and label are children of the background image, so this one switch hides the
        // whole bar, and activating the slider's object brings it all back.
        back.GameObject.SetActive(false);
        return slider;
    }

    /// <summary>A button the scene builder binds to controls outside the HUD.</summary>
    private static Button UnboundButton(Canvas canvas, string name, string label, Vector2 position, Vector2 size, Color color, float fontSize)
    {
        var image = UiFactory.Image(canvas, name, UiFactory.BottomRight, position, size, color);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetImage = image;
        UiFactory.Text(image, "Label", label, UiFactory.Center, Vector2.Zero, size, fontSize, Color.White);
        return button;
    }

    /// <summary>A hidden popup: a dimmer over the whole screen (it also keeps presses off the HUD) and a titled box.</summary>
    private static (GameObject Popup, Image Box, Text Title) Popup(Canvas canvas, string name, string title, Vector2 size)
    {
        // The dimmer is the root of the popup and carries its name; the box and everything added
        // to it later are shown and hidden with it.
        var dimmer = UiFactory.FillImage(canvas, name, Dimmer);
        var box = UiFactory.Image(dimmer, "Box", UiFactory.Center, Vector2.Zero, size, Panel);
        // Leaves a margin of 20 on each side: a box 460 wide gets a title 420 wide.
        var heading = UiFactory.Text(box, "Title", title, UiFactory.Top, new Vector2(0, 24), new Vector2(size.X - 40, 64), 52, Color.White);
        dimmer.GameObject.SetActive(false);
        return (dimmer.GameObject, box, heading);
    }

    /// <summary>
    /// Declining closes the popup first and then lets the HUD end the battle, so the offer is not
    /// left lying under the result panel.
    /// </summary>
    private static GameObject ReviveMenu(Canvas canvas, HudMenuManager hud)
    {
        var (popup, box, _) = Popup(canvas, "ReviveMenu", "Revive?", new Vector2(560, 300));
        UiFactory.Text(box, "Offer", "A rewarded video can bring you back.", UiFactory.Center, new Vector2(0, -10), new Vector2(520, 40), 26, Color.White);
        UiFactory.Button(box, "NoThanks", "No thanks", UiFactory.Bottom, new Vector2(0, -24), new Vector2(240, 64), ButtonGrey, () =>
        {
            popup.SetActive(false);
            hud.GameOverByNoRevive();
        });
        return popup;
    }

    /// <summary>
    /// Resume only deactivates the popup, whereas Menu abandons the battle through LeaveBattle.
    /// </summary>
    private static GameObject PauseMenu(Canvas canvas, HudMenuManager hud)
    {
        var (popup, box, _) = Popup(canvas, "PauseGame", "Paused", new Vector2(460, 320));
        UiFactory.Button(box, "Resume", "Resume", UiFactory.Center, new Vector2(0, 0), new Vector2(260, 68), Accent, () => popup.SetActive(false));
        UiFactory.Button(box, "Menu", "Menu", UiFactory.Bottom, new Vector2(0, -30), new Vector2(260, 68), ButtonGrey, () => LeaveBattle(hud));
        return popup;
    }

    /// <summary>
    /// The title starts empty and is handed to the BattleResultPanel; the reason text is shared by
    /// that panel and the HUD, so both write to the same widget. ExitWhenOver and SoakRun take this
    /// popup being active as the sign that the battle has ended, so it must stay hidden until then.
    /// </summary>
    private static GameObject ResultMenu(Canvas canvas, HudMenuManager hud)
    {
        var (popup, box, title) = Popup(canvas, "GameOverMenu", string.Empty, new Vector2(960, 360));
        hud.defeatReasonText = UiFactory.Text(box, "DefeatReason", string.Empty, UiFactory.Center, new Vector2(0, -10), new Vector2(900, 44), 30, Color.White);
        var panel = popup.AddComponent<BattleResultPanel>();
        panel.Title = title;
        panel.Reason = hud.defeatReasonText;
        UiFactory.Button(box, "BackToMenu", "Back to menu", UiFactory.Bottom, new Vector2(0, -30), new Vector2(300, 70), Accent, () => LeaveBattle(hud));
        return popup;
    }

    /// <summary>
    /// Creates the mission card, then the black cover, then the countdown texts, and hands them all
    /// to ReadyToGO. Unlike the popups, nothing is deactivated here.
    /// </summary>
    private static ReadyToGO StartOverlays(Canvas canvas)
    {
        var overlays = UiFactory.Fill(canvas, "StartOverlays");
        var ready = overlays.GameObject.AddComponent<ReadyToGO>();
        var info = UiFactory.Image(overlays, "MissionInfo", UiFactory.Center, Vector2.Zero, new Vector2(640, 240), Panel);
        UiFactory.Text(info, "Title", "Mission", UiFactory.Top, new Vector2(0, 24), new Vector2(600, 60), 48, Color.White);
        UiFactory.Text(info, "Goal", "Shoot down the dragons before your rockets run out.", UiFactory.Center, new Vector2(0, 30), new Vector2(600, 40), 26, Color.White);
        ready.MissionInfo = info.GameObject;
        ready.blackImage = UiFactory.FillImage(overlays, "BlackImage", Color.Black).GameObject;
        string[] steps = ["3", "2", "1", "GO!"];
        // Sized from the steps, with the same order: index 0 is "3" and index 3 is "GO!". Adding a
        // step to the list is enough to get its text built.
        ready.TextArray = new GameObject[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            ready.TextArray[i] = UiFactory.Text(overlays, "Countdown" + steps[i], steps[i], UiFactory.Center, Vector2.Zero, new Vector2(400, 160), 140, Color.White).GameObject;
        }

        return ready;
    }

    /// <summary>
    /// A nearly opaque cover, 230 of 255 alpha, that stays hidden until LeaveBattle activates it.
    /// </summary>
    private static GameObject Loading(Canvas canvas)
    {
        var cover = UiFactory.FillImage(canvas, "Loading", Color.FromBytes(0, 0, 0, 230));
        UiFactory.Text(cover, "Label", "Loading...", UiFactory.Center, Vector2.Zero, new Vector2(600, 80), 48, Color.White);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>
    /// Shared exit of the pause and result menus. The cover goes up before the load is requested,
    /// so it is already active when the scene change begins.
    /// </summary>
    private static void LeaveBattle(HudMenuManager hud)
    {
        hud.loading?.SetActive(true);
        SceneManager.LoadScene(FrontEndScene);
    }
}
