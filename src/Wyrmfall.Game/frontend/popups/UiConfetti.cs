/*
 * Keeps a fixed set of coloured pieces falling through a rectangle. Build makes the images and
 * draws a random start and speed for each; Update then works out every position from those and the
 * unscaled clock alone. No position carries over between frames, so a slow frame cannot make the
 * pieces drift.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>Confetti falling through its rectangle, in real time, from pieces made once: each falls, sways and starts again at the top.</summary>
public sealed class UiConfetti : Component
{
    private static readonly Color[] Colours =
    [
        Color.FromBytes(255, 196, 64), Color.FromBytes(230, 70, 70), Color.FromBytes(90, 200, 120),
        Color.FromBytes(90, 150, 240), Color.FromBytes(240, 240, 240), Color.FromBytes(200, 110, 230),
    ];

    /// <summary>
    /// The three arrays share one index per piece; while they are empty, before Build, Update has
    /// nothing to move.
    /// </summary>
    private UiRect[] pieces = [];
    private Vector2[] starts = [];
    private float[] speeds = [];
    private Vector2 area;

    /// <summary>Lays out <paramref name="count"/> pieces over an area of <paramref name="size"/> reference pixels.</summary>
    public void Build(int count, Vector2 size)
    {
        area = size;
        pieces = new UiRect[count];
        starts = new Vector2[count];
        speeds = new float[count];
        for (int i = 0; i < count; i++)
        {
            var piece = UiFactory.Image(this, $"Piece{i}", UiFactory.TopLeft, Vector2.Zero, new Vector2(10, 16), Colours[i % Colours.Length]);
            piece.RaycastTarget = false;
            pieces[i] = piece.GetComponent<UiRect>()!;
            starts[i] = new Vector2(GameRandom.Range(0f, size.X), GameRandom.Range(0f, size.Y));
            speeds[i] = GameRandom.Range(90f, 200f);
        }
    }

    protected override void Update()
    {
        float t = (float)Time.UnscaledTime;
        for (int i = 0; i < pieces.Length; i++)
        {
            // The remainder wraps a piece to the top: from 100 at speed 150, after 4 seconds in an
            // area 600 high, 700 becomes 100.
            float y = (starts[i].Y + (t * speeds[i])) % area.Y;
            // Adding i shifts each piece's phase, so they do not sway in step; the sway reaches 14
            // pixels either side of the start.
            float x = starts[i].X + (MathF.Sin((t * 3f) + i) * 14f);
            pieces[i].AnchoredPosition = new Vector2(x, y);
        }
    }
}
