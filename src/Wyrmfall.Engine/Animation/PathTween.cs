using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Engine.Animation;

/// <summary>
/// Moves a transform along a <see cref="CatmullRomPath"/> at constant speed (progress is a fraction
/// of the path's length), in world space, starting at the path's first point.
/// <para>
/// OnWaypointChange reports each point as the mover reaches it, in index order, every lap: index 0
/// at the start of each lap (the first included), then 1, 2, ... An open path reports its last point
/// at the end of the lap; a closed one comes back to point 0, reported as the start of the next lap.
/// A yoyo's return reports the points in reverse order.
/// </para>
/// </summary>
public sealed class PathTween : Tween
{
    private Transform mover;
    private float lookAhead;
    private Action<int>? waypointCallback;

    // The samples of the path the mover and the point it looks at were last near.
    private int nearSample;
    private int aheadSample;

    private PathTween(Transform mover, CatmullRomPath path, float duration, float lookAhead)
        : base(duration, mover)
    {
        this.mover = mover;
        this.lookAhead = lookAhead;
        Path = path;
        Ease = Ease.Linear;
    }

    public CatmullRomPath Path { get; private set; }

    /// <summary>A path tween of the mover, reusing a retired one when there is one.</summary>
    internal static PathTween Start(Transform mover, CatmullRomPath path, float duration, float lookAhead)
    {
        RequireDuration(duration);
        if (World.Current.Tweens.TakeSpare<PathTween>() is not { } tween)
        {
            return new PathTween(mover, path, duration, lookAhead);
        }

        tween.mover = mover;
        tween.lookAhead = lookAhead;
        tween.Path = path;
        tween.nearSample = 0;
        tween.aheadSample = 0;
        tween.Revive(duration, mover, Ease.Linear);
        return tween;
    }

    public PathTween OnWaypointChange(Action<int> callback)
    {
        waypointCallback = callback;
        return this;
    }

    private protected override void Seek(int cycle, float from, float to, bool includeStart, bool silent)
    {
        var onPath = Path.PositionAt(to, ref nearSample);
        var position = onPath;
        if (cycle > 0 && !Path.IsClosed)
        {
            // Incremental loops carry an open path on from where its last lap ended.
            position += cycle * (Path[Path.PointCount - 1] - Path[0]);
        }

        mover.Position = position;
        if (lookAhead > 0f)
        {
            Face(to, onPath);
        }

        if (!silent && waypointCallback is not null)
        {
            ReportWaypoints(Math.Clamp(from, 0f, 1f), Math.Clamp(to, 0f, 1f), includeStart);
        }
    }

    // A spare tween must not keep the last mover's tree, and with it a scene long unloaded, alive.
    private protected override void OnRetired()
    {
        waypointCallback = null;
        mover = null!;
        Path = null!;
    }

    private void Face(float at, Vector3 onPath)
    {
        Vector3 direction;
        if (Path.IsClosed || at + lookAhead <= 1f)
        {
            direction = Path.PositionAt(at + lookAhead, ref aheadSample) - onPath;
        }
        else
        {
            // Near the end of an open path there is nothing ahead: keep the heading of the last stretch.
            direction = Path.PositionAt(1f) - Path.PositionAt(1f - lookAhead);
        }

        if (direction.LengthSquared() > 1e-12f)
        {
            mover.Rotation = Euler.LookRotation(direction, Vector3.UnitY);
        }
    }

    private void ReportWaypoints(float from, float to, bool includeStart)
    {
        int count = Path.PointCount;
        if (to >= from)
        {
            for (int i = 0; i < count && IsActive; i++)
            {
                float at = Path.WaypointFraction(i);
                if ((at > from || (includeStart && at >= from)) && at <= to)
                {
                    waypointCallback!(i);
                }
            }
        }
        else
        {
            for (int i = count - 1; i >= 0 && IsActive; i--)
            {
                float at = Path.WaypointFraction(i);
                if (at >= to && at < from)
                {
                    waypointCallback!(i);
                }
            }
        }
    }
}
