using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Bombing;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.State;

using Timer = Wyrmfall.Game.Battle.Levels.Timer;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// Builds the battle's head-up display on a 1280x720 reference canvas: counters top left, clock
/// and base bar top centre, pause top right, fire, zoom and speed along the bottom right, the look area
/// behind everything and the start overlays on top; the scene adds the battle-end popups to the
/// same canvas. The HUD and the mission clock are created first, so they wake before the level
/// manager that the scene builds next. Whatever the window's shape, the canvas keeps at least
/// <see cref="MinimumCanvas"/> in view, so the corners' controls never meet the centre's and
/// the popups are never cut off.
/// </summary>
public static class BattleHud
{
    /// <summary>How far a button's shadow falls below it, in reference pixels.</summary>
    public const float ShadowDrop = 4f;

    /// <summary>
    /// The reference area the HUD needs: across, the counters, the base bar and the pause button
    /// side by side; down, the rocket camera's viewfinder between the base bar and the bottom row,
    /// and the tallest popup with a margin.
    /// </summary>
    public static readonly Vector2 MinimumCanvas = new(1000f, 620f);

    /// <summary>The least window the desktop allows: below this the HUD's text is too small to read.</summary>
    public const int MinimumWindowWidth = 640;

    public const int MinimumWindowHeight = 360;

    private static readonly Color Warning = Color.FromBytes(255, 40, 24);

    private static readonly Color Panel = Color.FromBytes(16, 18, 26, 215);
    private static readonly Color Shadowed = Color.FromBytes(255, 255, 255, 150);

    private static readonly Color Backing = Color.FromBytes(10, 14, 24, 120);
    private static readonly Color ControlGrey = Color.FromBytes(52, 58, 74, 215);
    private static readonly Color ControlBlue = Color.FromBytes(52, 96, 184, 225);
    private static readonly Color ControlRed = Color.FromBytes(214, 52, 36, 235);
    private static readonly Color ShadowColor = Color.FromBytes(0, 0, 0, 110);
    private static readonly Color RimColor = Color.FromBytes(255, 255, 255, 70);
    private static readonly Color DragonTint = Color.FromBytes(255, 176, 128);
    private static readonly Color RocketTint = Color.FromBytes(255, 226, 150);

    /// <summary>Held buttons darken well past their colour; greyed-out ones fade.</summary>
    private static readonly Color PressedTint = new(0.58f, 0.58f, 0.58f);
    private static readonly Color DisabledTint = new(0.7f, 0.7f, 0.7f, 0.45f);

    /// <summary>Builds the HUD; bombs of base missions fall from <paramref name="bombDropPoint"/>.</summary>
    public static HudParts Build(Vector3 bombDropPoint) => World.Current.Construct(() => BuildTree(bombDropPoint));

    private static HudParts BuildTree(Vector3 bombDropPoint)
    {
        var root = new GameObject("HUD");
        var hud = root.AddComponent<HudMenuManager>();
        var timer = new GameObject("MissionClock").AddComponent<Timer>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        canvas.MinimumSize = MinimumCanvas;

        var lookArea = UiFactory.Fill(canvas, "LookArea").GameObject.AddComponent<LookArea>();

        var hint = UiFactory.Text(canvas, "DragHint", "Drag anywhere to aim", UiFactory.Bottom, new Vector2(0, -200), new Vector2(520, 40), 28, Shadowed);
        hint.GameObject.AddComponent<IndicatorController>();

        var crosshair = UiFactory.Image(canvas, "CrossAir", UiFactory.Center, Vector2.Zero, new Vector2(HudSprites.CrosshairSize), Color.White, HudSprites.Crosshairs[0]);
        crosshair.RaycastTarget = false;
        crosshair.Transform.LocalScale = Vector3.One * HudMenuManager.CrosshairScale;
        crosshair.GameObject.AddComponent<CrosshairDetail>().Crosshair = crosshair;
        hud.CrossAir = crosshair;
        var markers = DragonMarkers.Build(canvas);

        hud.HudTargetsText = Counter(canvas, "Targets", HudSprites.DragonIcon, DragonTint, 20f);
        hud.HudBulletsText = Counter(canvas, "Rockets", HudSprites.RocketIcon, RocketTint, 88f);

        timer.counterText = Clock(canvas);
        hud.BaseHealth = BaseHealthBar(canvas);

        var (pause, _) = HudButton(canvas, "PauseButton", UiFactory.TopRight, new Vector2(-20, 20), new Vector2(72, 72), 18, ControlGrey, HudSprites.PauseIcon, 44f, Vector2.Zero);
        pause.OnClick.AddListener(hud.PauseGame);
        var (fire, _) = HudButton(canvas, "FireButton", UiFactory.BottomRight, new Vector2(-36, -36), new Vector2(180, 180), 90, ControlRed, HudSprites.FireIcon, 92f, new Vector2(0, -14));
        hud.FireButton = fire;
        var cooldown = CooldownRing(fire);

        // The launch is the FIRE button's sound; a click over it would only blur it.
        fire.GameObject.AddComponent<SilentButton>();
        UiFactory.Text(fire.TargetImage!, "Label", "FIRE", UiFactory.Center, new Vector2(0, 52), new Vector2(140, 34), 28, Color.White);
        var (zoom, zoomIcon) = HudButton(canvas, "ZoomButton", UiFactory.BottomRight, new Vector2(-240, -44), new Vector2(112, 112), 56, ControlGrey, HudSprites.ZoomIcons[0], 60f, Vector2.Zero);
        var zoomSwap = zoom.GameObject.AddComponent<ZoomButtonIcon>();
        zoomSwap.Hud = hud;
        zoomSwap.Icon = zoomIcon;
        var (speed, speedIcon) = HudButton(canvas, "SpeedButton", UiFactory.BottomRight, new Vector2(-376, -40), new Vector2(200, 64), 32, ControlBlue, HudSprites.SpeedIcons[0], 46f, new Vector2(-70, 0));
        speed.OnClick.AddListener(hud.ToggleRocketSpeed);
        hud.SpeedSprites = HudSprites.SpeedIcons;
        hud.SpeedImage = speedIcon;
        hud.SpeedLabel = UiFactory.Text(speed.TargetImage!, "Label", HudMenuManager.SpeedText(1f), UiFactory.Center, new Vector2(22, 0), new Vector2(146, 40), 22, Color.White);

        // A developer's readout of the time scale, which a player has no use for.
        hud.TimeScale = UiFactory.Text(canvas, "TimeScale", string.Empty, UiFactory.BottomLeft, new Vector2(12, -8), new Vector2(160, 24), 16, Shadowed, TextAlign.Left);
        hud.TimeScale.GameObject.SetActive(DeveloperAids.Enabled);
        var briefing = Briefing(canvas);
        var baseHit = BaseHitWarning(canvas, hud.BaseHealth);
        var rocketCamera = RocketCameraOverlay.Build(canvas);
        briefing.RocketCameraFrame = rocketCamera.Frame;

        var readyToGo = StartOverlays(canvas);
        hud.loading = Loading(canvas);

        hud.BaseDistructionBoomb = BombTemplate.Create();
        var dropPoint = new GameObject("BombDropPoint");
        dropPoint.Transform.Position = bombDropPoint;
        hud.BaseDestructionMainPosition = dropPoint.Transform;

        return new HudParts(hud, timer, readyToGo, canvas, fire, zoom, speed, pause, crosshair, lookArea, rocketCamera)
        {
            CooldownRing = cooldown,
            Markers = markers,
            Briefing = briefing,
            BaseHit = baseHit,
        };
    }

    /// <summary>A translucent backing that lets the HUD's white text read over bright sky; it lets presses through.</summary>
    private static Image Backdrop(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int radius)
    {
        var image = UiFactory.Image(parent, name, anchor, position, size, Backing, HudSprites.Panel((int)size.X, (int)size.Y, radius));
        image.RaycastTarget = false;
        return image;
    }

    private static Text Counter(Canvas canvas, string name, Sprite icon, Color iconTint, float top)
    {
        // Wide enough for "Unlimited", the longest thing a counter shows.
        var back = Backdrop(canvas, name, UiFactory.TopLeft, new Vector2(20, top), new Vector2(250, 60), 16);
        var image = UiFactory.Image(back, "Icon", UiFactory.Left, new Vector2(12, 0), new Vector2(44, 44), iconTint, icon);
        image.RaycastTarget = false;
        return UiFactory.Text(back, "Text", string.Empty, UiFactory.Left, new Vector2(66, 0), new Vector2(176, 52), 34, Color.White, TextAlign.Left);
    }

    /// <summary>A ring just inside the FIRE button's edge, over its face and under its icon and label.</summary>
    private static FireCooldownRing CooldownRing(Button fire)
    {
        var face = fire.TargetImage!;
        var ring = UiFactory.FillImage(face, "CooldownRing", Color.FromBytes(255, 236, 200, 235));
        ring.Sprite = HudSprites.CooldownRing;
        ring.FillMethod = FillMethod.Radial;
        ring.RaycastTarget = false;
        ring.Enabled = false;
        var cooldown = fire.GameObject.AddComponent<FireCooldownRing>();
        cooldown.Ring = ring;
        return cooldown;
    }

    /// <summary>The mission's line below the clock and the base bar, clear of the counters at the left.</summary>
    private static MissionBriefing Briefing(Canvas canvas)
    {
        var back = Backdrop(canvas, "Briefing", UiFactory.Top, new Vector2(0, 160), new Vector2(700, 46), 14);
        back.Color = Color.FromBytes(10, 14, 24, 170);
        var line = UiFactory.Text(back, "Line", string.Empty, UiFactory.Center, Vector2.Zero, new Vector2(680, 40), 22, Color.White);
        var briefing = back.GameObject.AddComponent<MissionBriefing>();
        briefing.Line = line;
        briefing.Backing = back;
        return briefing;
    }

    private static BaseHitWarning BaseHitWarning(Canvas canvas, Slider bar)
    {
        var glow = UiFactory.FillImage(canvas, "BaseHitGlow", Warning.WithAlpha(0f));
        glow.Sprite = HudSprites.EdgeGlow;
        glow.RaycastTarget = false;
        glow.Enabled = false;
        var caption = UiFactory.Text(canvas, "BaseHitText", Hud.BaseHitWarning.Label, UiFactory.Center, new Vector2(0, -170), new Vector2(420, 56), 44, Warning);
        caption.Enabled = false;
        var warning = glow.GameObject.AddComponent<BaseHitWarning>();
        warning.Bar = bar;
        warning.Glow = glow;
        warning.Caption = caption;
        return warning;
    }

    private static Text Clock(Canvas canvas)
    {
        var back = Backdrop(canvas, "Clock", UiFactory.Top, new Vector2(0, 20), new Vector2(260, 60), 16);
        var icon = UiFactory.Image(back, "Icon", UiFactory.Left, new Vector2(14, 0), new Vector2(34, 34), Color.White, HudSprites.ClockIcon);
        icon.RaycastTarget = false;
        return UiFactory.Text(back, "Text", Timer.NoLimitText, UiFactory.Left, new Vector2(54, 0), new Vector2(196, 52), 34, Color.White);
    }

    /// <summary>A read-only bar under the clock, hidden until a base mission sets it up; its colour follows the health left.</summary>
    private static Slider BaseHealthBar(Canvas canvas)
    {
        var back = Backdrop(canvas, "BaseHealth", UiFactory.Top, new Vector2(0, 88), new Vector2(420, 40), 12);
        UiFactory.Text(back, "Label", "BASE", UiFactory.Left, new Vector2(14, 0), new Vector2(80, 30), 22, Color.White, TextAlign.Left);
        var track = UiFactory.Image(back, "Track", UiFactory.Right, new Vector2(-14, 0), new Vector2(310, 16), Color.FromBytes(0, 0, 0, 150), HudSprites.Panel(310, 16, 8));
        track.RaycastTarget = false;
        var fill = UiFactory.FillImage(track, "Fill", HealthBarTint.Full);
        fill.Sprite = HudSprites.Panel(310, 16, 8);
        fill.RaycastTarget = false;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Interactable = false;
        // No state tint: the backing keeps its look although the bar cannot be dragged.
        slider.TargetImage = null;
        back.GameObject.AddComponent<HealthBarTint>().Bar = slider;
        back.GameObject.SetActive(false);
        return slider;
    }

    /// <summary>
    /// A round or rounded button with a drop shadow, a light rim and an icon that sinks while held.
    /// The scene builder binds the buttons that drive controls outside the HUD.
    /// </summary>
    private static (Button Button, Image Icon) HudButton(Canvas canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, int radius, Color color, Sprite icon, float iconSize, Vector2 iconOffset)
    {
        const float spread = 4f;
        var shadowPosition = position + (spread * ((anchor * 2f) - Vector2.One)) + new Vector2(0f, ShadowDrop);
        var shadowSize = size + new Vector2(2f * spread);
        var shadow = UiFactory.Image(canvas, name + "Shadow", anchor, shadowPosition, shadowSize, ShadowColor, HudSprites.Shadow((int)shadowSize.X, (int)shadowSize.Y, radius + (int)spread));
        shadow.RaycastTarget = false;

        var face = UiFactory.Image(canvas, name, anchor, position, size, color, HudSprites.Panel((int)size.X, (int)size.Y, radius));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetImage = face;
        button.PressedColor = PressedTint;
        button.DisabledColor = DisabledTint;

        var rim = UiFactory.FillImage(face, "Rim", RimColor);
        rim.Sprite = HudSprites.Rim((int)size.X, (int)size.Y, radius);
        rim.RaycastTarget = false;

        var symbol = UiFactory.Image(face, "Icon", UiFactory.Center, iconOffset, new Vector2(iconSize), Color.White, icon);
        symbol.RaycastTarget = false;
        var pressedLook = face.GameObject.AddComponent<ButtonFace>();
        pressedLook.Button = button;
        pressedLook.Icon = symbol.GetComponent<UiRect>();
        pressedLook.Shadow = shadow.GameObject;
        return (button, symbol);
    }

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
        ready.TextArray = new GameObject[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            ready.TextArray[i] = UiFactory.Text(overlays, "Countdown" + steps[i], steps[i], UiFactory.Center, Vector2.Zero, new Vector2(400, 160), 140, Color.White).GameObject;
        }

        return ready;
    }

    private static GameObject Loading(Canvas canvas)
    {
        var cover = UiFactory.FillImage(canvas, "Loading", Color.FromBytes(0, 0, 0, 230));
        UiFactory.Text(cover, "Label", "Loading...", UiFactory.Center, Vector2.Zero, new Vector2(600, 80), 48, Color.White);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
