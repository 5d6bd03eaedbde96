using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Fractions and offsets use y DOWN with the
/// origin at the top left, as the window does: anchor (0, 0) is the parent's top left corner and
/// (1, 1) its bottom right; a positive AnchoredPosition.Y moves the widget down. Offsets and sizes
/// are reference pixels of the canvas. The anchors span a box in the parent; SizeDelta is added to
/// that box's size, and the pivot (a fraction of the widget's own size) is placed at the matching
/// point of the box plus AnchoredPosition. The object's local scale (X, Y) scales the widget and
/// its children about the pivot, which is what scale animations use.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Window rectangle from the latest layout (a frame's dispatch or draw).</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The window rectangle inside a parent rectangle; unit is window pixels per reference pixel.</summary>
    internal ScreenRect Place(ScreenRect parent, Vector2 unit, Vector2 localScale)
    {
        var anchorLow = parent.Position + (AnchorMin * parent.Size);
        var anchorHigh = parent.Position + (AnchorMax * parent.Size);
        var size = (anchorHigh - anchorLow + (SizeDelta * unit)) * localScale;
        var pivotPoint = anchorLow + ((anchorHigh - anchorLow) * Pivot) + (AnchoredPosition * unit);
        var position = pivotPoint - (size * Pivot);
        return new ScreenRect(position.X, position.Y, size.X, size.Y);
    }
}
