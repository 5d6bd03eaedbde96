using System.Numerics;

namespace Wyrmfall.Engine.Animation;

/// <summary>
/// A centripetal Catmull-Rom curve through a list of points, open or closed, measured by arc length
/// so that a fraction of the path is a fraction of its length. Open ends are extended by mirroring the
/// neighbouring point; a closed curve wraps around, so its seam is as smooth as any other point.
/// </summary>
public sealed class CatmullRomPath
{
    public const int DefaultResolution = 10;

    private const int SolverSteps = 8;

    private readonly Vector3[] points;
    private readonly int resolution;

    /// <summary>Points on the curve; sample k lies k / resolution segments in.</summary>
    private readonly Vector3[] samples;

    /// <summary>Length of the curve from the start to each sample.</summary>
    private readonly float[] distances;

    /// <summary>The fraction of the length at which each point is reached, side by side for a mover that checks them every frame.</summary>
    private readonly float[] waypointFractions;

    public CatmullRomPath(IReadOnlyList<Vector3> points, bool closed, int resolution = DefaultResolution)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A path needs at least two points.", nameof(points));
        }

        if (resolution < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "The resolution must be at least 1.");
        }

        this.points = [.. points];
        this.resolution = resolution;
        IsClosed = closed;
        SegmentCount = closed ? this.points.Length : this.points.Length - 1;
        samples = new Vector3[(SegmentCount * resolution) + 1];
        distances = new float[samples.Length];
        samples[0] = this.points[0];
        for (int k = 1; k < samples.Length; k++)
        {
            samples[k] = Evaluate((k - 1) / resolution, ((k - 1) % resolution + 1) / (float)resolution);
            distances[k] = distances[k - 1] + ArcFromSample(k - 1, 1f);
        }

        Length = distances[^1];
        waypointFractions = new float[this.points.Length];
        for (int i = 0; i < waypointFractions.Length; i++)
        {
            waypointFractions[i] = Length > 0f ? distances[i * resolution] / Length : i / (float)SegmentCount;
        }
    }

    public bool IsClosed { get; }

    public int PointCount => points.Length;

    public int SegmentCount { get; }

    public float Length { get; }

    public Vector3 this[int index] => points[index];

    /// <summary>
    /// The point at a fraction of the path's length. A closed path wraps any fraction around; an
    /// open one clamps it to [0, 1].
    /// </summary>
    public Vector3 PositionAt(float fraction)
    {
        int sample = 0;
        return PositionAt(fraction, ref sample);
    }

    /// <summary>
    /// The point at a fraction of the path's length, for a mover that keeps the sample it was last
    /// near: the search starts there, so a step along the path reads the samples it is between and
    /// not the whole table.
    /// </summary>
    internal Vector3 PositionAt(float fraction, ref int nearSample)
    {
        fraction = IsClosed ? fraction - MathF.Floor(fraction) : Math.Clamp(fraction, 0f, 1f);
        float distance = fraction * Length;
        int k = SampleBefore(distance, nearSample);
        nearSample = k;
        float remaining = distance - distances[k];
        if (k >= distances.Length - 1 || remaining <= 0f)
        {
            return samples[k];
        }

        // Between two samples, find the point of the curve whose distance from the first sample is
        // the distance still to go. Assuming the curve parameter grows in proportion to distance
        // would make the mover surge and slow where the points are unevenly spaced.
        return SampleAt(k, SolveWithin(k, remaining));
    }

    /// <summary>The fraction of the path's length at which the mover reaches a point: 0 for the first.</summary>
    public float WaypointFraction(int index)
    {
        if ((uint)index >= (uint)points.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No such point on the path.");
        }

        return waypointFractions[index];
    }

    /// <summary>
    /// How far from sample k to the next the curve has run the given length: false position on the
    /// arc length (Illinois variant, so that one end cannot stall), bracketed by the two samples.
    /// </summary>
    private float SolveWithin(int k, float length)
    {
        float low = 0f;
        float high = 1f;
        float lowError = -length;
        float highError = (distances[k + 1] - distances[k]) - length;
        float tolerance = 1e-5f * (distances[k + 1] - distances[k]);
        int lastMoved = 0;
        float within = length / (distances[k + 1] - distances[k]);
        for (int i = 0; i < SolverSteps; i++)
        {
            float error = ArcFromSample(k, within) - length;
            if (MathF.Abs(error) <= tolerance)
            {
                break;
            }

            if (error < 0f)
            {
                low = within;
                lowError = error;
                highError = lastMoved < 0 ? highError / 2f : highError;
                lastMoved = -1;
            }
            else
            {
                high = within;
                highError = error;
                lowError = lastMoved > 0 ? lowError / 2f : lowError;
                lastMoved = 1;
            }

            within = ((low * highError) - (high * lowError)) / (highError - lowError);
        }

        return within;
    }

    /// <summary>
    /// The length of the curve from sample k to a fraction of the way to the next: one chord and two
    /// half chords, combined so that the error of a chord over a bend mostly cancels.
    /// </summary>
    private float ArcFromSample(int k, float within)
    {
        var start = samples[k];
        var middle = SampleAt(k, within / 2f);
        var end = SampleAt(k, within);
        float halves = Vector3.Distance(start, middle) + Vector3.Distance(middle, end);
        return ((4f * halves) - Vector3.Distance(start, end)) / 3f;
    }

    /// <summary>The curve a fraction of the way from sample k to the next.</summary>
    private Vector3 SampleAt(int k, float within) => Evaluate(k / resolution, ((k % resolution) + within) / resolution);

    /// <summary>The last sample whose distance is not beyond the given one: the one near, the one after it, or one searched for.</summary>
    private int SampleBefore(float distance, int near)
    {
        int k = Math.Clamp(near, 0, distances.Length - 1);
        if (IsLastBefore(k, distance))
        {
            return k;
        }

        if (k + 1 < distances.Length && IsLastBefore(k + 1, distance))
        {
            return k + 1;
        }

        int low = 0;
        int high = distances.Length - 1;
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (distances[middle] <= distance)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low;
    }

    private bool IsLastBefore(int k, float distance) =>
        distances[k] <= distance && (k == distances.Length - 1 || !(distances[k + 1] <= distance));

    private Vector3 Evaluate(int segment, float t)
    {
        // Centripetal parametrisation: knots spaced by the square root of the distance between
        // points, which keeps the curve from looping or kinking where points are unevenly spaced.
        var p0 = Control(segment - 1);
        var p1 = Control(segment);
        var p2 = Control(segment + 1);
        var p3 = Control(segment + 2);
        float k1 = KnotSpacing(p0, p1);
        float k2 = k1 + KnotSpacing(p1, p2);
        float k3 = k2 + KnotSpacing(p2, p3);
        float u = k1 + ((k2 - k1) * t);
        var a1 = Blend(p0, p1, 0f, k1, u);
        var a2 = Blend(p1, p2, k1, k2, u);
        var a3 = Blend(p2, p3, k2, k3, u);
        var b1 = Blend(a1, a2, 0f, k2, u);
        var b2 = Blend(a2, a3, k1, k3, u);
        return Blend(b1, b2, k1, k2, u);
    }

    private static float KnotSpacing(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    /// <summary>The point between a (at knot ka) and b (at knot kb) for knot u.</summary>
    private static Vector3 Blend(Vector3 a, Vector3 b, float ka, float kb, float u) =>
        (a * ((kb - u) / (kb - ka))) + (b * ((u - ka) / (kb - ka)));

    private Vector3 Control(int index)
    {
        int n = points.Length;
        if (IsClosed)
        {
            return points[((index % n) + n) % n];
        }

        if (index < 0)
        {
            return (2f * points[0]) - points[1];
        }

        if (index >= n)
        {
            return (2f * points[n - 1]) - points[n - 2];
        }

        return points[index];
    }
}
