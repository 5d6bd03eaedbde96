/*
 * Turns a tween's linear progress into eased progress with pure functions that share only
 * constants. Evaluate settles both ends first, then picks one formula by the enum value. OutBounce
 * is piecewise, so it has its own method and relies on t being inside (0, 1).
 */
namespace Wyrmfall.Engine.Animation;

/// <summary>
/// The easing curves: progress in [0, 1] to eased progress. Every curve is exactly 0 at 0 and
/// exactly 1 at 1, so a tween always lands on its end value; Back and Elastic overshoot between.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The square of BounceWidth, so the first parabola reaches 1 at t = 1 / BounceWidth; changing
    /// either alone breaks the joins between hops.
    /// </summary>
    private const float BounceStrength = 7.5625f;
    private const float BounceWidth = 2.75f;
    /// <summary>
    /// Radians per unit of t * 10, so the elastic sine repeats every 0.3 of t.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // Needed for an exact landing: the elastic formula gives about 1.0005 at t = 1.
        if (t >= 1f)
        {
            return 1f;
        }

        // An unknown ease throws only here, after the end checks have passed.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
            Ease.OutBounce => OutBounce(t),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float OutBounce(float t)
    {
        // Four parabolic hops, each lower than the last.
        if (t < 1f / BounceWidth)
        {
            return BounceStrength * t * t;
        }

        if (t < 2f / BounceWidth)
        {
            // Centres t on this hop: at either edge the offset is 0.5 / 2.75, giving 0.25 + 0.75 =
            // 1.
            t -= 1.5f / BounceWidth;
            return (BounceStrength * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceWidth)
        {
            t -= 2.25f / BounceWidth;
            return (BounceStrength * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceWidth;
        return (BounceStrength * t * t) + 0.984375f;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
