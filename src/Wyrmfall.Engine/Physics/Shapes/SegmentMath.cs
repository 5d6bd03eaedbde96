/*
 * Finds nearest points as positions along a segment, clamped to run from 0 at the start to 1 at
 * the end. ClosestPoints solves for two endless lines first, then pulls each position back into
 * range. Segments shorter than about 1e-5 count as points, which avoids dividing by a squared
 * length near zero.
 */
using System.Numerics;

namespace Wyrmfall.Engine.Physics.Shapes;

/// <summary>Closest points on line segments, the core of every capsule test.</summary>
internal static class SegmentMath
{
    private const float Epsilon = 1e-10f;

    public static Vector3 ClosestPoint(Vector3 point, Vector3 start, Vector3 end)
    {
        var along = end - start;
        float lengthSquared = along.LengthSquared();
        if (lengthSquared < Epsilon)
        {
            return start;
        }

        float t = Math.Clamp(Vector3.Dot(point - start, along) / lengthSquared, 0f, 1f);
        return start + (along * t);
    }

    /// <summary>The pair of points, one on each segment, that lie closest together.</summary>
    public static void ClosestPoints(Vector3 start1, Vector3 end1, Vector3 start2, Vector3 end2, out Vector3 onFirst, out Vector3 onSecond)
    {
        var d1 = end1 - start1;
        var d2 = end2 - start2;
        var r = start1 - start2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a < Epsilon && e < Epsilon)
        {
            onFirst = start1;
            onSecond = start2;
            return;
        }

        if (a < Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = (a * e) - (b * b);

                // Parallel segments have no single closest pair; any s works, so start from the first end.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    // Clamping t moves the point on the second segment, so s must be solved again
                    // for that end or the pair would not be the closest. For (0,0,0)-(2,0,0)
                    // against (3,1,0)-(3,5,0), s clamps from 1.5 to 1, t comes out as -0.25 and
                    // becomes 0, and the answer is (2,0,0) and (3,1,0).
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        onFirst = start1 + (d1 * s);
        onSecond = start2 + (d2 * t);
    }
}
