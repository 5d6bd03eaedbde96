using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// The guided rocket's camera feed look: a darkened frame with corner marks, scan lines and a
/// rolling band, a blinking "GUIDED" label, the rocket's state and its distance to the aimed point.
/// Shown while a guided rocket exists, hidden otherwise. It animates in real time, because the
/// guided shot slows the game's clock almost to a stop.
/// </summary>
public sealed class RocketCameraOverlay : Component
{
    public const string GuidedText = "GUIDED";
    public const string TrackingText = "TRACKING";
    public const string LockedText = "TARGET LOCKED";
    public const string LostText = "TARGET LOST";
    public const int FarthestShownMetres = 999;

    private const float BlinkHertz = 2.5f;
    private const float SweepSeconds = 2.4f;
    private const float SweepHeight = 140f;
    private const float BracketSide = 72f;

    /// <summary>The middle of the reference screen that the viewfinder marks; the HUD keeps clear of it.</summary>
    public static readonly Vector2 ViewfinderSize = new(540f, 360f);

    private static readonly Color Feed = Color.FromBytes(150, 255, 190);
    private static readonly Color Alert = Color.FromBytes(255, 90, 70);
    private static string[]? distanceTexts;

    public GameObject? Frame;
    public Text? Distance;
    public Text? Status;
    public Image? RecordingDot;
    public UiRect? SweepBand;

    private RocketCtrl? rocket;

    /// <summary>"N m" for the whole metres to the aimed point, clamped to what the readout shows.</summary>
    public static string DistanceText(float metres)
    {
        var texts = distanceTexts ??= BuildDistanceTexts();
        int shown = float.IsNaN(metres) ? 0 : (int)MathF.Round(Math.Clamp(metres, 0f, FarthestShownMetres));
        return texts[shown];
    }

    /// <summary>Builds the overlay, hidden, covering <paramref name="parent"/>; build it above the HUD's counters and below its popups.</summary>
    public static RocketCameraOverlay Build(Component parent)
    {
        var root = UiFactory.Fill(parent, "RocketCamera");
        var overlay = root.GameObject.AddComponent<RocketCameraOverlay>();
        var frame = UiFactory.Fill(root, "Frame");
        Decoration(UiFactory.FillImage(frame, "Shade", Color.White)).Sprite = RocketCameraSprites.FeedShade;

        var sweep = Decoration(UiFactory.Image(frame, "Sweep", UiFactory.TopLeft, Vector2.Zero, new Vector2(0f, SweepHeight), Feed, RocketCameraSprites.Sweep));
        var band = sweep.GetComponent<UiRect>()!;
        band.AnchorMax = UiFactory.TopRight;
        band.Pivot = UiFactory.Left;

        // The marks and readouts keep to a viewfinder in the middle, clear of the HUD's counters and buttons.
        var finder = UiFactory.Rect(frame, "Viewfinder", UiFactory.Center, Vector2.Zero, ViewfinderSize);
        Vector2[] corners = [UiFactory.TopLeft, UiFactory.TopRight, UiFactory.BottomLeft, UiFactory.BottomRight];
        for (int i = 0; i < corners.Length; i++)
        {
            Decoration(UiFactory.Image(finder, "Bracket" + i, corners[i], Vector2.Zero, new Vector2(BracketSide), Feed, RocketCameraSprites.Brackets[i]));
        }

        Decoration(UiFactory.Image(finder, "TargetBox", UiFactory.Center, Vector2.Zero, new Vector2(112f), Feed.WithAlpha(0.8f), RocketCameraSprites.TargetBox));

        var dot = Decoration(UiFactory.Image(finder, "RecordingDot", UiFactory.TopLeft, new Vector2(30f, 32f), new Vector2(18f), Alert, HudSprites.Panel(18, 18, 9)));
        UiFactory.Text(finder, "Guided", GuidedText, UiFactory.TopLeft, new Vector2(58f, 22f), new Vector2(220f, 38f), 32f, Feed, TextAlign.Left);
        var status = UiFactory.Text(finder, "Status", TrackingText, UiFactory.TopLeft, new Vector2(58f, 60f), new Vector2(240f, 26f), 20f, Feed, TextAlign.Left);
        UiFactory.Text(finder, "DistanceLabel", "TARGET", UiFactory.BottomRight, new Vector2(-30f, -66f), new Vector2(200f, 24f), 18f, Feed, TextAlign.Right);
        var distance = UiFactory.Text(finder, "Distance", DistanceText(0f), UiFactory.BottomRight, new Vector2(-30f, -22f), new Vector2(220f, 44f), 38f, Feed, TextAlign.Right);

        frame.GameObject.SetActive(false);
        overlay.Frame = frame.GameObject;
        overlay.Distance = distance;
        overlay.Status = status;
        overlay.RecordingDot = dot;
        overlay.SweepBand = band;
        return overlay;
    }

    protected override void LateUpdate()
    {
        if (rocket is not null && (rocket.IsDestroyed || !rocket.GameObject.ActiveInHierarchy))
        {
            rocket = null;
        }

        // A guided rocket is armed in slow motion, so the scene is searched only while time runs
        // slow; at full speed a frame costs nothing here.
        if (rocket is null && Time.TimeScale < 1f)
        {
            rocket = GameObject.FindObjectOfType<RocketCtrl>();
        }

        bool guided = rocket is not null;
        if (Frame is { } frame && frame.ActiveSelf != guided)
        {
            frame.SetActive(guided);
        }

        if (rocket is { } live)
        {
            Show(live);
        }
    }

    private static string[] BuildDistanceTexts()
    {
        var texts = new string[FarthestShownMetres + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i + " m";
        }

        return texts;
    }

    private static Image Decoration(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null && !ReferenceEquals(text.Value, value))
        {
            text.Value = value;
        }
    }

    private void Show(RocketCtrl live)
    {
        SetText(Distance, DistanceText(Vector3.Distance(live.Transform.Position, live.Hitpoint)));
        bool lost = live.CheckOnce && !live.jetDetected;
        SetText(Status, !live.CheckOnce ? TrackingText : lost ? LostText : LockedText);
        if (Status is { } status)
        {
            status.Color = lost ? Alert : Feed;
        }

        float now = Time.UnscaledTime;
        if (RecordingDot is { } dot)
        {
            dot.Color = dot.Color.WithAlpha((int)(now * BlinkHertz * 2f) % 2 == 0 ? 1f : 0.2f);
        }

        if (SweepBand is { } band)
        {
            float down = now / SweepSeconds % 1f;
            band.AnchorMin = new Vector2(0f, down);
            band.AnchorMax = new Vector2(1f, down);
        }
    }
}
