/*
 * Recolours a slider's fill to match its value. It runs in LateUpdate, so it picks up changes made
 * in the same frame's Update, and does nothing without a bar or fill image.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Battle.Bombing;

/// <summary>Colours a health bar's fill from green when full through amber to red as it empties.</summary>
public sealed class HealthBarTint : Component
{
    public static readonly Color Full = Color.FromBytes(70, 205, 90);
    public static readonly Color Half = Color.FromBytes(240, 190, 40);
    public static readonly Color Empty = Color.FromBytes(225, 45, 35);

    public Slider? Bar;

    public static Color ColorFor(float fraction)
    {
        float t = Math.Clamp(fraction, 0f, 1f);
        // Each half of the range is stretched to 0..1 for its own blend: 0.75 is midway between
        // Half and Full, 0.25 midway between Empty and Half, and 0.5 is exactly Half.
        return t >= 0.5f ? Color.Lerp(Half, Full, (t - 0.5f) * 2f) : Color.Lerp(Empty, Half, t * 2f);
    }

    protected override void LateUpdate()
    {
        if (Bar is { FillImage: { } fill } bar)
        {
            fill.Color = ColorFor(bar.NormalizedValue);
        }
    }
}
