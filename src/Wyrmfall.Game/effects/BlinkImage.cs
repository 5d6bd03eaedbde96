using System.Collections;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// Blinks an image while its object is active: half a second shown, half a second hidden, and,
/// with pauses, a hidden stretch after every few blinks. Only the image widget is switched, so the
/// object stays active. Each enabling starts again from the shown step.
/// </summary>
public sealed class BlinkImage : Component
{
    public const float ShownSeconds = 0.5f;
    public const float HiddenSeconds = 0.5f;
    public const float PauseSeconds = 2f;

    private static readonly WaitForSeconds Shown = new(ShownSeconds);
    private static readonly WaitForSeconds Hidden = new(HiddenSeconds);
    private static readonly WaitForSeconds Pause = new(PauseSeconds);

    public Image? flashingText;
    public bool isBlinkWithInterVal;

    /// <summary>Blinks since the last pause; kept across enablings, so a group may end after one blink.</summary>
    public int count;

    protected override void OnEnable() => StartRoutine(Blink());

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Blink()
    {
        while (true)
        {
            Show(true);
            count++;
            yield return Shown;
            Show(false);
            yield return Hidden;
            if (isBlinkWithInterVal && count > GameRandom.Range(2, 4))
            {
                yield return Pause;
                count = 0;
            }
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
