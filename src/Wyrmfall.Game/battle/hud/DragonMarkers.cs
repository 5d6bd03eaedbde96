using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// Finding the dragons: an arrow at the screen's edge towards each dragon out of view, and a faint
/// ring over each one in view but far off; the closest first, each fading with its distance. Shown
/// while the battle runs at full speed (not under a popup or in a guided shot's slow motion), and
/// not at all when the desktop preference turns them off.
/// </summary>
public sealed class DragonMarkers : Component
{
    public const int MaxMarkers = 6;

    /// <summary>Beyond this a dragon in view gets a ring, as it is only a few pixels across.</summary>
    public const float FarInView = 90f;

    public const float ArrowSize = 44f;
    public const float DotSize = 26f;

    private const float FadeFrom = 40f;
    private const float FadeTo = 260f;
    private const float FarthestAlpha = 0.35f;
    private const float DotAlpha = 0.6f;

    private static readonly Color Tint = Color.FromBytes(255, 150, 60);

    private readonly DragonCtrl?[] nearest = new DragonCtrl?[MaxMarkers];
    private readonly float[] nearestDistance = new float[MaxMarkers];

    public Canvas? Canvas;

    /// <summary>One arrow and one ring per marker, the ring used when the dragon is in view.</summary>
    public Image[] Arrows = [];
    public Image[] Dots = [];

    /// <summary>Builds the markers' images on the HUD canvas, all hidden.</summary>
    public static DragonMarkers Build(Canvas canvas)
    {
        var root = UiFactory.Fill(canvas, "DragonMarkers");
        var markers = root.GameObject.AddComponent<DragonMarkers>();
        markers.Canvas = canvas;
        markers.Arrows = new Image[MaxMarkers];
        markers.Dots = new Image[MaxMarkers];
        for (int i = 0; i < MaxMarkers; i++)
        {
            markers.Arrows[i] = Marker(root, "Arrow" + i, ArrowSize, HudSprites.MarkerArrow);
            markers.Dots[i] = Marker(root, "Ring" + i, DotSize, HudSprites.MarkerDot);
        }

        return markers;
    }

    protected override void LateUpdate()
    {
        int count = Shown() ? FindNearest() : 0;
        var camera = Camera.Main;
        for (int i = 0; i < MaxMarkers; i++)
        {
            var arrow = Arrows[i];
            var dot = Dots[i];
            if (i >= count || camera is null || Canvas is null || nearest[i] is not { } dragon)
            {
                arrow.Enabled = false;
                dot.Enabled = false;
                continue;
            }

            var screen = Input.ScreenSize;
            var canvasSize = screen / Canvas.ScaleFor(screen);
            var view = camera.GetView(screen);
            var spot = MarkerPlacement.Place(view.WorldToView(dragon.Transform.Position), view.TanHalfFov, canvasSize);
            float distance = nearestDistance[i];
            float alpha = 1f - ((1f - FarthestAlpha) * MathX.SmoothStep(FadeFrom, FadeTo, distance));
            if (spot.InView)
            {
                arrow.Enabled = false;
                bool far = distance > FarInView;
                dot.Enabled = far;
                if (far)
                {
                    Place(dot, spot.Position - new Vector2(0f, DotSize), 0f, alpha * DotAlpha);
                }
            }
            else
            {
                dot.Enabled = false;
                arrow.Enabled = true;
                Place(arrow, spot.Position, spot.AngleDegrees, alpha);
            }
        }
    }

    private static Image Marker(UiRect parent, string name, float size, Sprite sprite)
    {
        var image = UiFactory.Image(parent, name, UiFactory.Center, Vector2.Zero, new Vector2(size), Tint, sprite);
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }

    private static void Place(Image image, Vector2 position, float angle, float alpha)
    {
        image.GetComponent<UiRect>()!.AnchoredPosition = position;
        image.RotationDegrees = angle;
        image.Color = Tint.WithAlpha(alpha);
    }

    private static bool Shown() =>
        DesktopSettings.Current.ShowMarkers && !MConstants.isGameOver && Time.TimeScale >= 1f;

    /// <summary>The closest dragons still flying, nearest first, without sorting the whole list.</summary>
    private int FindNearest()
    {
        if (Camera.Main is not { } camera)
        {
            return 0;
        }

        var eye = camera.Transform.Position;
        int count = 0;
        var dragons = DragonCtrl.InPlay;
        for (int d = 0; d < dragons.Count; d++)
        {
            var dragon = dragons[d];
            if (dragon.jetDestroyed)
            {
                continue;
            }

            float distance = Vector3.Distance(eye, dragon.Transform.Position);
            int at = count < MaxMarkers ? count++ : MaxMarkers;
            while (at > 0 && nearestDistance[at - 1] > distance)
            {
                if (at < MaxMarkers)
                {
                    nearest[at] = nearest[at - 1];
                    nearestDistance[at] = nearestDistance[at - 1];
                }

                at--;
            }

            if (at < MaxMarkers)
            {
                nearest[at] = dragon;
                nearestDistance[at] = distance;
            }
        }

        return count;
    }
}
