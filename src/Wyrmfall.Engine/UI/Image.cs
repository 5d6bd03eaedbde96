using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.UI;

/// <summary>A coloured rectangle or a tinted sprite, optionally only partly filled.</summary>
public sealed class Image : UiElement
{
    private float fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Null draws a plain rectangle in <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The drawn fraction, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>A sprite turns this far clockwise about its centre (a plain rectangle does not turn).</summary>
    public float RotationDegrees { get; set; }

    /// <summary>Whether the image catches the pointer; decorations turn this off to let presses through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by the button or toggle that uses this image.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal override bool IsRaycastTarget => RaycastTarget;

    internal override void AppendDraw(List<UiDrawCommand> into, ScreenRect rect, Vector2 unit, ScreenRect clip)
    {
        var color = Color * Tint;
        if (!(color.A > 0f) || !(fillAmount > 0f) || rect.IsEmpty || !rect.Overlaps(clip))
        {
            return;
        }

        if (Sprite is { } sprite)
        {
            // A sprite cannot be cut to the clip without texture coordinates; it is culled whole instead.
            into.Add(new UiDrawCommand(UiDrawKind.Sprite, rect.X, rect.Y, rect.Width, rect.Height, color, sprite, Fill: fillAmount, FillMethod: FillMethod, RotationDegrees: RotationDegrees));
            return;
        }

        if (FillMethod == FillMethod.Radial)
        {
            into.Add(new UiDrawCommand(UiDrawKind.Rect, rect.X, rect.Y, rect.Width, rect.Height, color, Fill: fillAmount, FillMethod: FillMethod.Radial));
            return;
        }

        var filled = FillMethod == FillMethod.Horizontal
            ? rect with { Width = rect.Width * fillAmount }
            : new ScreenRect(rect.X, rect.Bottom - (rect.Height * fillAmount), rect.Width, rect.Height * fillAmount);
        var visible = filled.Intersect(clip);
        if (!visible.IsEmpty)
        {
            into.Add(new UiDrawCommand(UiDrawKind.Rect, visible.X, visible.Y, visible.Width, visible.Height, color));
        }
    }
}
