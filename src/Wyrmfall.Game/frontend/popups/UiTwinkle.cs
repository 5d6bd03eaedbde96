using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>Sparkles: its texts (stars) brighten and fade one after another, in real time.</summary>
public sealed class UiTwinkle : Component
{
    public Text[] stars = [];

    protected override void Update()
    {
        float t = (float)Time.UnscaledTime;
        for (int i = 0; i < stars.Length; i++)
        {
            float glow = 0.5f + (0.5f * MathF.Sin((t * 4f) + (i * 1.7f)));
            stars[i].Color = stars[i].Color.WithAlpha(glow);
        }
    }
}
