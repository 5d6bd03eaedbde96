using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Engine.Animation;

/// <summary>Tweens of a transform, tied to it: they end when its object is destroyed.</summary>
public static class TransformTweens
{
    // The accessors, made once when the first world starts (see TweenRunner.MakeSpares) rather than
    // the first time each kind of tween is made, which would be in the middle of a fight.
    private static readonly Func<object?, Vector3> GetPosition = static t => ((Transform)t!).Position;
    private static readonly Action<object?, Vector3> SetPosition = static (t, v) => ((Transform)t!).Position = v;
    private static readonly Func<object?, Vector3> GetLocalPosition = static t => ((Transform)t!).LocalPosition;
    private static readonly Action<object?, Vector3> SetLocalPosition = static (t, v) => ((Transform)t!).LocalPosition = v;
    private static readonly Func<object?, Vector3> GetEulerAngles = static t => ((Transform)t!).EulerAngles;
    private static readonly Action<object?, Vector3> SetEulerAngles = static (t, v) => ((Transform)t!).EulerAngles = v;
    private static readonly Func<object?, Vector3> GetLocalEulerAngles = static t => ((Transform)t!).LocalEulerAngles;
    private static readonly Action<object?, Vector3> SetLocalEulerAngles = static (t, v) => ((Transform)t!).LocalEulerAngles = v;
    private static readonly Func<object?, Vector3> GetLocalScale = static t => ((Transform)t!).LocalScale;
    private static readonly Action<object?, Vector3> SetLocalScale = static (t, v) => ((Transform)t!).LocalScale = v;
    private static readonly Func<object?, Quaternion> GetRotation = static t => ((Transform)t!).Rotation;
    private static readonly Action<object?, Quaternion> SetRotation = static (t, v) => ((Transform)t!).Rotation = v;
    private static readonly Func<object?, Quaternion> GetLocalRotation = static t => ((Transform)t!).LocalRotation;
    private static readonly Action<object?, Quaternion> SetLocalRotation = static (t, v) => ((Transform)t!).LocalRotation = v;

    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, GetPosition, SetPosition, end, duration, Interpolation.Vectors);

    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, GetLocalPosition, SetLocalPosition, end, duration, Interpolation.Vectors);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? RotationTween(transform, GetRotation, SetRotation, Euler.ToQuaternion(euler), duration)
            : Vector3Tween(transform, GetEulerAngles, SetEulerAngles, euler, duration, Interpolation.Vectors);

    /// <summary>Turns to Euler angles in degrees relative to the parent.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? RotationTween(transform, GetLocalRotation, SetLocalRotation, Euler.ToQuaternion(euler), duration)
            : Vector3Tween(transform, GetLocalEulerAngles, SetLocalEulerAngles, euler, duration, Interpolation.Vectors);

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, GetLocalScale, SetLocalScale, end, duration, Interpolation.Vectors);

    public static Tween DoScale(this Transform transform, float end, float duration) =>
        transform.DoScale(new Vector3(end), duration);

    /// <summary>Moves to a world position in hops that rise jumpPower above the straight line.</summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        if (numJumps < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(numJumps), numJumps, "A jump needs at least one hop.");
        }

        return Vector3Tween(
            transform,
            static t => ((Transform)t!).Position,
            static (t, v) => ((Transform)t!).Position = v,
            end,
            duration,
            (a, b, t) =>
            {
                // Each hop is a parabola that is 0 at its ends and jumpPower at its middle.
                float hop = (t * numJumps) - MathF.Floor(t * numJumps);
                return Interpolation.Vector(a, b, t) + (Vector3.UnitY * (jumpPower * 4f * hop * (1f - hop)));
            });
    }

    /// <summary>
    /// Moves the transform along a Catmull-Rom curve through the points (world space), one lap per
    /// duration, or at duration units per second when the options say speed-based.
    /// </summary>
    public static PathTween DoPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathOptions? options = null)
    {
        options ??= new PathOptions();
        if (!(options.LookAhead >= 0f && options.LookAhead < 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.LookAhead, "Look-ahead is a fraction of the path in [0, 1).");
        }

        if (options.SpeedBased && !(duration > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A speed-based path needs a positive speed.");
        }

        return transform.DoPath(new CatmullRomPath(points, options.Closed, options.Resolution), duration, options);
    }

    /// <summary>
    /// Moves the transform along a curve built beforehand, which many movers may share (closed and
    /// resolution come from the curve; the options give the timing and the look-ahead). Nothing is
    /// allocated once a retired path tween is at hand.
    /// </summary>
    public static PathTween DoPath(this Transform transform, CatmullRomPath path, float duration, PathOptions options)
    {
        if (!(options.LookAhead >= 0f && options.LookAhead < 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.LookAhead, "Look-ahead is a fraction of the path in [0, 1).");
        }

        if (options.SpeedBased && !(duration > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A speed-based path needs a positive speed.");
        }

        float lapTime = options.SpeedBased ? path.Length / duration : duration;
        return PathTween.Start(transform, path, lapTime, options.LookAhead);
    }

    private static ValueTween<Vector3> Vector3Tween(
        Transform transform, Func<object?, Vector3> getter, Action<object?, Vector3> setter, Vector3 end, float duration, Func<Vector3, Vector3, float, Vector3> interpolate) =>
        ValueTween<Vector3>.Start(transform, getter, transform, setter, end, duration, interpolate, transform);

    private static ValueTween<Quaternion> RotationTween(
        Transform transform, Func<object?, Quaternion> getter, Action<object?, Quaternion> setter, Quaternion end, float duration) =>
        ValueTween<Quaternion>.Start(transform, getter, transform, setter, end, duration, Interpolation.Rotations, transform);
}
