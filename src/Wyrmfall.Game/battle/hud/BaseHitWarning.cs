using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Audio;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// Each bomb that hurts the base flashes the screen's edges red, shows "BASE HIT" with the health
/// left, and sounds the alarm, so a base mission is never lost by a bar that drained unwatched.
/// It watches the base bar, so the bombing rules need no call of their own.
/// </summary>
public sealed class BaseHitWarning : Component
{
    public const float FlashSeconds = 0.9f;
    public const string Label = "BASE HIT";

    private const float PeakAlpha = 0.75f;

    public Slider? Bar;
    public Image? Glow;
    public Text? Caption;

    private float lastValue = float.NaN;
    private float sinceHit = float.PositiveInfinity;

    /// <summary>The flash is on screen now.</summary>
    public bool Flashing => sinceHit < FlashSeconds;

    protected override void LateUpdate()
    {
        if (Bar is not { } bar)
        {
            return;
        }

        float value = bar.Value;
        bool shown = bar.GameObject.ActiveInHierarchy;
        if (shown && value < lastValue)
        {
            sinceHit = 0f;
            SoundPlayer.PlayUi(SoundId.BaseAlarm);
        }
        else
        {
            // Real time: under a popup's near-stopped clock the flash still ends.
            sinceHit += Time.UnscaledDeltaTime;
        }

        lastValue = shown ? value : float.NaN;
        float strength = Flashing ? PeakAlpha * (1f - MathX.SmoothStep(0f, FlashSeconds, sinceHit)) : 0f;
        if (Glow is { } glow)
        {
            glow.Enabled = strength > 0f;
            glow.Color = glow.Color.WithAlpha(strength);
        }

        if (Caption is { } caption)
        {
            caption.Enabled = strength > 0f;
            caption.Color = caption.Color.WithAlpha(MathX.Clamp01(strength * 1.6f));
        }
    }
}
