using System.Numerics;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// A horizontal scroll view: its own rectangle is the viewport, which clips its children and
/// catches drags; <see cref="Content"/> (a descendant, usually wider than the viewport) is
/// placed horizontally by the scroll position, whatever its own horizontal offset says.
/// </summary>
public sealed class ScrollView : UiElement
{
    private float position;
    private float range;
    private float unit = 1f;

    public UiRect? Content { get; set; }

    /// <summary>0 shows the content's left edge, 1 its right edge; clamped.</summary>
    public float HorizontalNormalizedPosition
    {
        get => position;
        set => position = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Reference pixels moved per step of the scroll wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    internal override bool IsRaycastTarget => true;

    internal override bool IsPressHandler => true;

    /// <summary>Moves the content by a number of window pixels (negative moves it left, showing more of its right side).</summary>
    public void ScrollByPixels(float contentShift)
    {
        if (range > 0f)
        {
            HorizontalNormalizedPosition = position - (contentShift / range);
        }
    }

    internal override void PointerDrag(Vector2 pointer, Vector2 delta) => ScrollByPixels(delta.X);

    internal void ScrollWheel(float steps) => ScrollByPixels(steps * ScrollSensitivity * unit);

    /// <summary>Where the content goes inside the viewport; remembers the scrollable range for drags.</summary>
    internal ScreenRect PlaceContent(ScreenRect content, ScreenRect viewport, Vector2 layoutUnit)
    {
        range = MathF.Max(0f, content.Width - viewport.Width);
        unit = layoutUnit.X;
        return content with { X = viewport.X - (position * range) };
    }
}
