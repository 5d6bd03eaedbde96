using System.Collections;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// Blinks a text while its object is active, 0.3 s shown and 0.3 s hidden, starting shown at each
/// enabling. Only the text widget is switched, so the object stays active.
/// </summary>
public sealed class BlinkText : Component
{
    public const float HalfPeriodSeconds = 0.3f;

    private static readonly WaitForSeconds HalfPeriod = new(HalfPeriodSeconds);

    public Text? flashingText;

    protected override void OnEnable() => StartRoutine(Blink());

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Blink()
    {
        while (true)
        {
            Show(true);
            yield return HalfPeriod;
            Show(false);
            yield return HalfPeriod;
        }
    }

    private void Show(bool shown)
    {
        if (flashingText is not null)
        {
            flashingText.Enabled = shown;
        }
    }
}
