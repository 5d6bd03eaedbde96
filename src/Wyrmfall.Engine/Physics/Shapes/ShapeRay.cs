/*
 * Finds where a ray first enters a box or a capsule, and the surface normal there. Cast picks the
 * routine by shape kind and applies the distance limit to its result. CastBox turns the ray into
 * the box's own frame and intersects three slabs, while CastCapsule takes the earliest entry among
 * two end spheres and a cylinder side. Both settle the inside case first, so the later steps can
 * treat a negative entry distance as a miss.
 */
using System.Numerics;

namespace Wyrmfall.Engine.Physics.Shapes;

/// <summary>Ray tests against world shapes. A ray that starts inside a shape hits it at distance 0.</summary>
internal static class ShapeRay
{
    /// <summary>
    /// Compared with a direction component in CastBox, but with a squared length in
    /// EnterCylinderSide.
    /// </summary>
    private const float Parallel = 1e-12f;

    /// <summary>
    /// Casts a ray (direction of unit length) up to maxDistance. On a hit from outside, normal is
    /// the surface normal at the entry point; from inside, it faces back along the ray.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, out bool startedInside)
    {
        bool hit = shape.Kind == ShapeKind.Box
            ? CastBox(shape, origin, direction, out distance, out normal, out startedInside)
            : CastCapsule(shape, origin, direction, out distance, out normal, out startedInside);
        // The limit is inclusive. A hit beyond it returns false, yet distance and normal still
        // hold that hit's values.
        return hit && distance <= maxDistance;
    }

    private static bool CastBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal, out bool startedInside)
    {
        var toLocal = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, toLocal);
        var d = Vector3.Transform(direction, toLocal);
        var h = box.HalfExtents;
        distance = 0f;
        normal = -direction;
        startedInside = MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z;
        if (startedInside)
        {
            return true;
        }

        // The ray is inside the box only while it is within all three slabs, from the latest entry
        // to the earliest exit.
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = o[axis];
            float di = d[axis];
            float hi = h[axis];
            // Dividing by a near-zero component is avoided: such a ray stays in or out of this
            // slab for its whole length.
            if (MathF.Abs(di) < Parallel)
            {
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }

                continue;
            }

            // The sign of di picks the face met first. With hi 1, oi -5 and di 1, near is 4 and
            // far is 6, and enterSign becomes -1, facing the ray.
            float near = (-(MathF.Sign(di) * hi) - oi) / di;
            float far = ((MathF.Sign(di) * hi) - oi) / di;
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
                enterSign = -MathF.Sign(di);
            }

            exit = MathF.Min(exit, far);
        }

        // No axis is set when every component was near zero; entry after exit means the slabs are
        // not all crossed at once; a negative entry puts the box behind the origin.
        if (enterAxis < 0 || enter > exit || enter < 0f)
        {
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        distance = enter;
        normal = Vector3.Transform(localNormal, box.Rotation);
        return true;
    }

    private static bool CastCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal, out bool startedInside)
    {
        var a = capsule.SegmentStart;
        var b = capsule.SegmentEnd;
        float r = capsule.Radius;
        distance = 0f;
        normal = -direction;
        startedInside = Vector3.DistanceSquared(origin, SegmentMath.ClosestPoint(origin, a, b)) <= r * r;
        if (startedInside)
        {
            return true;
        }

        // The capsule is a cylinder joined to two spheres: the first entry into any of them is the hit.
        float best = float.PositiveInfinity;
        // An entry into one part may lie within another, but it is then later than the true one,
        // so the smallest t is the capsule's surface.
        if (EnterSphere(a, r, origin, direction, out float t))
        {
            best = t;
        }

        if (EnterSphere(b, r, origin, direction, out t) && t < best)
        {
            best = t;
        }

        if (EnterCylinderSide(a, b, r, origin, direction, out t) && t < best)
        {
            best = t;
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        var point = origin + (direction * best);
        // Pointing away from the nearest segment point suits both the side and the round ends.
        var outward = point - SegmentMath.ClosestPoint(point, a, b);
        normal = outward.LengthSquared() > 0f ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    private static bool EnterSphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - (radius * radius);
        float discriminant = (b * b) - c;
        // This form needs a unit direction. The clamp keeps the root of a miss from being NaN; the
        // discriminant test below rejects it.
        t = -b - MathF.Sqrt(MathF.Max(discriminant, 0f));
        return discriminant >= 0f && t >= 0f;
    }

    private static bool EnterCylinderSide(Vector3 start, Vector3 end, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0f;
        var axis = end - start;
        float length = axis.Length();
        // A segment this short is left to the end spheres, and dividing by its length is avoided.
        if (length < 1e-6f)
        {
            return false;
        }

        axis /= length;
        var oc = origin - start;

        // Work in the plane across the axis, where the side is a circle.
        var dPerp = direction - (axis * Vector3.Dot(direction, axis));
        var oPerp = oc - (axis * Vector3.Dot(oc, axis));
        float a = dPerp.LengthSquared();
        // A ray along the axis can only enter through the end spheres.
        if (a < Parallel)
        {
            return false;
        }

        float b = Vector3.Dot(oPerp, dPerp);
        float c = oPerp.LengthSquared() - (radius * radius);
        float discriminant = (b * b) - (a * c);
        if (discriminant < 0f)
        {
            return false;
        }

        t = (-b - MathF.Sqrt(discriminant)) / a;
        // The cylinder is unbounded in the circle test, so hits past either segment end are
        // dropped here.
        float along = Vector3.Dot(oc + (direction * t), axis);
        return t >= 0f && along >= 0f && along <= length;
    }
}
