namespace Wyrmfall.Engine.Rendering;

public enum UiDrawKind
{
    /// <summary>A filled rectangle in <see cref="UiDrawCommand.Color"/>.</summary>
    Rect,

    /// <summary>A sprite stretched over the rectangle, tinted; only the fill fraction is drawn.</summary>
    Sprite,

    /// <summary>Text laid out inside the rectangle.</summary>
    Text,
}

public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>How a partly filled image is cut: from the left, from the bottom, or as a clock sweep.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>
/// One thing the UI asks the host to draw this frame, in window pixels with the origin at the top
/// left. Commands come back to front: later ones cover earlier ones.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    float X,
    float Y,
    float Width,
    float Height,
    Color Color,
    Sprite? Sprite = null,
    string? Text = null,
    float FontSize = 0f,
    TextAlign Align = TextAlign.Center,
    float Fill = 1f,
    FillMethod FillMethod = FillMethod.Horizontal,
    float RotationDegrees = 0f);
