/*
 * Builds the one canvas on which both house networks play their ads. The sky image holds the rest
 * of the picture, and the elements an ad changes are handed to the HouseAdOverlay component. Many
 * values here are only starting ones: Play dresses the overlay from a HouseAdLook, and Animate
 * then moves the pictures each frame. Offsets in y grow downward, so a negative one moves an
 * element up.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>Builds the house ad's canvas: above every other canvas, hidden until an ad plays.</summary>
public static class HouseAdLayout
{
    /// <summary>Over the menus, the HUD and every popup.</summary>
    public const int SortOrder = 1000;

    private static readonly Color Badge = Color.FromBytes(250, 220, 60);
    private static readonly Color Strip = Color.FromBytes(0, 0, 0, 200);
    private static readonly Color Stone = Color.FromBytes(40, 42, 50);

    public static HouseAdOverlay Build()
    {
        var canvas = UiFactory.Canvas("HouseAdCanvas", SortOrder);
        var overlay = canvas.GameObject.AddComponent<HouseAdOverlay>();
        overlay.sky = UiFactory.FillImage(canvas, "Sky", Color.Black);
        overlay.ground = UiFactory.Image(overlay.sky, "Ground", UiFactory.Bottom, Vector2.Zero, new Vector2(2600f, 200f), Color.Black);
        overlay.ground.RaycastTarget = false;

        // The tube's centre lands at (-420 + 30, 100 - 30) = (-390, 70). The overlay's LauncherAt,
        // (-390, 40), starts the rocket in the tube's upper half, so move both together.
        var launcher = UiFactory.Rect(overlay.sky, "AdLauncher", UiFactory.Center, new Vector2(-420f, 100f), new Vector2(160f, 120f));
        Shape(launcher, "Base", new Vector2(0f, 30f), new Vector2(160f, 60f), Stone);
        Shape(launcher, "Tube", new Vector2(30f, -30f), new Vector2(40f, 110f), Color.FromBytes(70, 110, 70));
        overlay.launcher = launcher.GameObject;

        overlay.dragon = Shape(overlay.sky, "Dragon", Vector2.Zero, new Vector2(240f, 170f), Color.White);
        // Zero size is also how Animate hides the fire and the rocket between bursts. Dress gives
        // these two only a sprite, so their colours here last, while the dragon's white gives way
        // to the look's accent.
        overlay.fire = Shape(overlay.sky, "Fire", Vector2.Zero, Vector2.Zero, Color.FromBytes(255, 170, 60));
        overlay.rocket = Shape(overlay.sky, "Rocket", Vector2.Zero, Vector2.Zero, Color.White);

        var strip = UiFactory.Image(overlay.sky, "Strip", UiFactory.Top, Vector2.Zero, new Vector2(2600f, 90f), Strip);
        strip.RaycastTarget = false;
        var badge = UiFactory.Image(overlay.sky, "Badge", UiFactory.TopLeft, new Vector2(30f, 20f), new Vector2(150f, 50f), Badge);
        badge.RaycastTarget = false;
        UiFactory.Text(badge, "Label", "HOUSE AD", UiFactory.Center, Vector2.Zero, new Vector2(150f, 50f), 24f, Color.Black);
        overlay.networkText = UiFactory.Text(overlay.sky, "Network", string.Empty, UiFactory.TopLeft, new Vector2(200f, 20f), new Vector2(700f, 50f), 30f, Color.White, TextAlign.Left);
        UiFactory.Text(overlay.sky, "Marking", "An advertisement for Wyrmfall, made by Wyrmfall: no one else's product.", UiFactory.Bottom, new Vector2(0f, -16f), new Vector2(1200f, 34f), 22f, Color.White);
        overlay.captionText = UiFactory.Text(overlay.sky, "Caption", string.Empty, UiFactory.Bottom, new Vector2(0f, -70f), new Vector2(1200f, 56f), 38f, Color.White);
        overlay.countdownText = UiFactory.Text(overlay.sky, "Countdown", string.Empty, UiFactory.TopRight, new Vector2(-250f, 20f), new Vector2(260f, 50f), 30f, Badge, TextAlign.Right);
        // Skip and Close can share one spot: Play shows Skip only for a rewarded video, and Update
        // brings up Close only for an interstitial.
        overlay.skipButton = UiFactory.Button(overlay.sky, "SkipAd", "Skip", UiFactory.TopRight, new Vector2(-30f, 15f), new Vector2(200f, 60f), Color.FromBytes(64, 72, 92), overlay.Skip);
        overlay.closeButton = UiFactory.Button(overlay.sky, "CloseAd", "Close  X", UiFactory.TopRight, new Vector2(-30f, 15f), new Vector2(200f, 60f), Color.FromBytes(170, 50, 40), overlay.Close);

        // IsPlaying reads this object's active flag, so a canvas left active would make Play
        // refuse every ad.
        canvas.GameObject.SetActive(false);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        return overlay;
    }

    private static Image Shape(Component parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = UiFactory.Image(parent, name, UiFactory.Center, position, size, color);
        image.RaycastTarget = false;
        return image;
    }
}
