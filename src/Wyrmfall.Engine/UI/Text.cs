using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.UI;

/// <summary>A label laid out inside its rectangle. Texts never catch the pointer.</summary>
public sealed class Text : UiElement
{
    private string value = string.Empty;
    private float fontSize = 24f;

    /// <summary>The string drawn; the draw list carries this very reference, so assign only on change.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive.");
            }

            fontSize = value;
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    internal override void AppendDraw(List<UiDrawCommand> into, ScreenRect rect, Vector2 unit, ScreenRect clip)
    {
        if (value.Length == 0 || !(Color.A > 0f) || !rect.Overlaps(clip))
        {
            return;
        }

        into.Add(new UiDrawCommand(UiDrawKind.Text, rect.X, rect.Y, rect.Width, rect.Height, Color, Text: value, FontSize: fontSize * unit.Y, Align: Align));
    }
}
