/*
 * Measures how two boxes or capsules meet and answers with one Penetration, keeping no state
 * between calls. Between picks the test from the two kinds. Capsule pairs reduce to the distance
 * between their segments; a capsule against a box is solved in the box's own axes, by searching
 * the segment for the point nearest the box; two boxes are compared along their face and edge
 * directions, and the shallowest overlap wins.
 */
using System.Numerics;

namespace Wyrmfall.Engine.Physics.Shapes;

/// <summary>How deep two world shapes overlap, and along which direction they would part fastest.</summary>
internal static class ShapeOverlap
{
    private const int SearchSteps = 40;

    // Edge-edge axes win only when clearly shallower, so resting boxes are pushed along a face.
    private const float EdgeAxisBias = 1e-3f;

    public static Penetration Between(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Capsule)
        {
            return b.Kind == ShapeKind.Capsule ? CapsuleCapsule(a, b) : CapsuleBox(a, b);
        }

        // CapsuleBox wants the capsule first and its normal points from capsule to box, so when
        // the box is a the normal has to be reversed; depth and point hold either way.
        return b.Kind == ShapeKind.Capsule ? CapsuleBox(b, a).Flipped() : BoxBox(a, b);
    }

    /// <summary>
    /// Clamps the point to the half extents in the box's own frame. The conjugate undoes the
    /// rotation only if Rotation is a unit quaternion. A point inside the box comes back unchanged,
    /// up to rounding.
    /// </summary>
    public static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Center, Quaternion.Conjugate(box.Rotation));
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.Center + Vector3.Transform(clamped, box.Rotation);
    }

    private static Penetration CapsuleCapsule(in WorldShape a, in WorldShape b)
    {
        SegmentMath.ClosestPoints(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd, out var onA, out var onB);
        var between = onB - onA;
        float distance = between.Length();
        Vector3 normal;
        if (distance > 1e-6f)
        {
            normal = between / distance;
        }
        else
        {
            // Segments that touch or cross leave no gap to take a direction from, so the centres
            // give it, or straight up when those coincide too; the normal stays unit length.
            var centres = b.Center - a.Center;
            normal = centres.LengthSquared() > 1e-12f ? Vector3.Normalize(centres) : Vector3.UnitY;
        }

        float depth = a.Radius + b.Radius - distance;
        // The point lies midway through the overlap: with both radii 1 and the segments 1.5 apart,
        // depth is 0.5 and the point is 0.75 from onA.
        return new Penetration(depth, normal, onA + (normal * (a.Radius - (depth * 0.5f))));
    }

    private static Penetration CapsuleBox(in WorldShape capsule, in WorldShape box)
    {
        var toLocal = Quaternion.Conjugate(box.Rotation);
        var start = Vector3.Transform(capsule.SegmentStart - box.Center, toLocal);
        var end = Vector3.Transform(capsule.SegmentEnd - box.Center, toLocal);
        var h = box.HalfExtents;
        var nearest = start + ((end - start) * ParameterNearestBox(start, end, h));
        var clamped = Vector3.Clamp(nearest, -h, h);
        var outside = nearest - clamped;
        float distanceSquared = outside.LengthSquared();
        Vector3 localNormal;
        Vector3 localPoint;
        float depth;
        if (distanceSquared > 1e-12f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            localNormal = -outside / distance;
            localPoint = clamped;
            depth = capsule.Radius - distance;
        }
        else
        {
            // The segment reaches into the box: push out through the face nearest its deepest point.
            var deepest = nearest;
            // Points inside the box are all at distance 0, so the search cannot tell them apart;
            // both ends are tried too, in case one lies deeper.
            float deepestDepth = FaceDepth(nearest, h, out int axis);
            Consider(start, h, ref deepest, ref deepestDepth, ref axis);
            Consider(end, h, ref deepest, ref deepestDepth, ref axis);
            float side = deepest[axis] >= 0f ? 1f : -1f;
            localNormal = Vector3.Zero;
            localNormal[axis] = -side;
            localPoint = deepest;
            localPoint[axis] = side * h[axis];
            // With half extents of 1 and a sphere of radius 0.5 at local (0.8, 0, 0), the X face
            // is 0.2 away, so depth is 0.7 and the local normal is -X.
            depth = deepestDepth + capsule.Radius;
        }

        return new Penetration(depth, Vector3.Transform(localNormal, box.Rotation), box.Center + Vector3.Transform(localPoint, box.Rotation));
    }

    private static void Consider(Vector3 candidate, Vector3 h, ref Vector3 deepest, ref float deepestDepth, ref int axis)
    {
        float depth = FaceDepth(candidate, h, out int candidateAxis);
        if (depth > deepestDepth)
        {
            deepest = candidate;
            deepestDepth = depth;
            axis = candidateAxis;
        }
    }

    /// <summary>How far inside the box a local point is, measured to the nearest face (negative outside).</summary>
    private static float FaceDepth(Vector3 local, Vector3 h, out int axis)
    {
        axis = 0;
        float depth = h.X - MathF.Abs(local.X);
        for (int i = 1; i < 3; i++)
        {
            float candidate = h[i] - MathF.Abs(local[i]);
            if (candidate < depth)
            {
                depth = candidate;
                axis = i;
            }
        }

        return depth;
    }

    /// <summary>Where along a segment (box-local) it comes nearest the box; distance to a convex set is convex, so a bracketing search finds it.</summary>
    private static float ParameterNearestBox(Vector3 start, Vector3 end, Vector3 h)
    {
        var along = end - start;
        if (along.LengthSquared() < 1e-12f)
        {
            return 0f;
        }

        float low = 0f;
        float high = 1f;
        for (int i = 0; i < SearchSteps; i++)
        {
            // Each round keeps two thirds of the bracket, or the middle third when the probes tie,
            // so 40 rounds leave about 1e-7 of the segment or less.
            float m1 = low + ((high - low) / 3f);
            float m2 = high - ((high - low) / 3f);
            float f1 = DistanceSquaredToBox(start + (along * m1), h);
            float f2 = DistanceSquaredToBox(start + (along * m2), h);
            if (f1 < f2)
            {
                high = m2;
            }
            else if (f1 > f2)
            {
                low = m1;
            }
            else
            {
                low = m1;
                high = m2;
            }
        }

        return (low + high) * 0.5f;
    }

    private static float DistanceSquaredToBox(Vector3 local, Vector3 h) => (local - Vector3.Clamp(local, -h, h)).LengthSquared();

    /// <summary>
    /// Separating axis test: boxes are apart when their projections leave a gap on one of the three
    /// face directions of each or the nine cross products of their edges. A gap shows as a negative
    /// overlap, which the smallest-wins rule keeps.
    /// </summary>
    private static Penetration BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var offset = b.Center - a.Center;
        float bestOverlap = float.PositiveInfinity;
        var bestNormal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            TryAxis(axesA[i], false, a, b, axesA, axesB, offset, ref bestOverlap, ref bestNormal);
            TryAxis(axesB[i], false, a, b, axesA, axesB, offset, ref bestOverlap, ref bestNormal);
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(axesA[i], axesB[j]);
                float length = cross.Length();
                // Nearly parallel edges give a cross product too short to normalise reliably, so
                // that pair is skipped.
                if (length > 1e-5f)
                {
                    TryAxis(cross / length, true, a, b, axesA, axesB, offset, ref bestOverlap, ref bestNormal);
                }
            }
        }

        var point = (ClosestPointOnBox(a, b.Center) + ClosestPointOnBox(b, a.Center)) * 0.5f;
        return new Penetration(bestOverlap, bestNormal, point);
    }

    private static void TryAxis(
        Vector3 axis,
        bool isEdgeAxis,
        in WorldShape a,
        in WorldShape b,
        ReadOnlySpan<Vector3> axesA,
        ReadOnlySpan<Vector3> axesB,
        Vector3 offset,
        ref float bestOverlap,
        ref Vector3 bestNormal)
    {
        float reachA = Reach(axis, axesA, a.HalfExtents);
        float reachB = Reach(axis, axesB, b.HalfExtents);
        float along = Vector3.Dot(offset, axis);
        // Two unrotated boxes with half extents of 1, set 1.5 apart on X, overlap by 1 + 1 - 1.5 =
        // 0.5 on X and by 2 on Y and Z, so X is kept.
        float overlap = reachA + reachB - MathF.Abs(along);
        if (isEdgeAxis ? overlap + EdgeAxisBias < bestOverlap : overlap < bestOverlap)
        {
            bestOverlap = overlap;
            bestNormal = along < 0f ? -axis : axis;
        }
    }

    /// <summary>
    /// Half the box's extent along a unit axis; the absolute values pick its furthest corner. A
    /// cube with half extents of 1, turned 45 degrees about Z, reaches about 1.41 along world X.
    /// </summary>
    private static float Reach(Vector3 axis, ReadOnlySpan<Vector3> boxAxes, Vector3 h) =>
        (MathF.Abs(Vector3.Dot(axis, boxAxes[0])) * h.X)
        + (MathF.Abs(Vector3.Dot(axis, boxAxes[1])) * h.Y)
        + (MathF.Abs(Vector3.Dot(axis, boxAxes[2])) * h.Z);
}
