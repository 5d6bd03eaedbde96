using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Engine.Animation;

/// <summary>Tweens of a transform, tied to it: they end when its object is destroyed.</summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        new ValueTween<Vector3>(() => transform.Position, v => transform.Position = v, end, duration, Interpolation.Vector, transform);

    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        new ValueTween<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, Interpolation.Vector, transform);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? new ValueTween<Quaternion>(() => transform.Rotation, r => transform.Rotation = r, Euler.ToQuaternion(euler), duration, Interpolation.Rotation, transform)
            : new ValueTween<Vector3>(() => transform.EulerAngles, e => transform.EulerAngles = e, euler, duration, Interpolation.Vector, transform);

    /// <summary>Turns to Euler angles in degrees relative to the parent.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? new ValueTween<Quaternion>(() => transform.LocalRotation, r => transform.LocalRotation = r, Euler.ToQuaternion(euler), duration, Interpolation.Rotation, transform)
            : new ValueTween<Vector3>(() => transform.LocalEulerAngles, e => transform.LocalEulerAngles = e, euler, duration, Interpolation.Vector, transform);

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        new ValueTween<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v, end, duration, Interpolation.Vector, transform);

    public static Tween DoScale(this Transform transform, float end, float duration) =>
        transform.DoScale(new Vector3(end), duration);

    /// <summary>Moves to a world position in hops that rise jumpPower above the straight line.</summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        if (numJumps < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(numJumps), numJumps, "A jump needs at least one hop.");
        }

        return new ValueTween<Vector3>(
            () => transform.Position,
            v => transform.Position = v,
            end,
            duration,
            (a, b, t) =>
            {
                // Each hop is a parabola that is 0 at its ends and jumpPower at its middle.
                float hop = (t * numJumps) - MathF.Floor(t * numJumps);
                return Interpolation.Vector(a, b, t) + (Vector3.UnitY * (jumpPower * 4f * hop * (1f - hop)));
            },
            transform);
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

        var path = new CatmullRomPath(points, options.Closed, options.Resolution);
        if (options.SpeedBased && !(duration > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A speed-based path needs a positive speed.");
        }

        float lapTime = options.SpeedBased ? path.Length / duration : duration;
        return new PathTween(transform, path, lapTime, options.LookAhead);
    }
}
