using System.Numerics;
using Wyrmfall.Engine.Physics.Shapes;

namespace Wyrmfall.Engine.Physics;

/// <summary>
/// Sort and sweep over the colliders' swept bounds: sorted by their low edge on the axis the
/// colliders are most spread along, each one only meets the ones whose low edge comes before its
/// high edge. A crowd is also cut into strips across the next most spread axis, each swept on its
/// own, so a collider meets only the ones beside it and not every one level with it across the
/// whole crowd. Each search starts from the last one's order, which the colliders' small moves
/// between steps leave nearly sorted, so sorting is mostly a pass over it.
/// <para>
/// The pairs come out in the order the exhaustive search would meet them (the first collider's
/// place in the list, then the second's), so contacts resolve in the same order, push the same
/// bodies first and report the same events.
/// </para>
/// <para>
/// A pair is (a, b) with a moved: when both moved, a is the one earlier in the list.
/// </para>
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>About this many colliders to a strip: fewer colliders are swept as one.</summary>
    private const int CollidersPerStrip = 128;

    private const int MaxStrips = 16;

    private int[] order = [];
    private float[] lowEdges = [];

    // The last search's colliders in sorted order, found again by their places in the list.
    private Collider?[] lastOrder = [];
    private int lastCount;
    private bool[] ordered = [];

    // What the sweep reads of each collider, copied out once per search: in the colliders' order,
    // then in sorted order, so a candidate is turned down from a compact array without reaching
    // into its collider.
    private Entry[] entries = [];
    private Entry[] sorted = [];

    // The strips: each one's members (places in sorted order, so each strip is sorted too), from
    // stripStarts[s] to stripStarts[s + 1]; and the strips each sorted collider lies in.
    private readonly int[] stripStarts = new int[MaxStrips + 1];
    private int[] members = [];
    private int[] firstStrips = [];
    private int[] lastStrips = [];
    private long[] pairs = [];
    private int pairCount;

    // The runtime makes each sort's helper object, and compiles its code, on its first use: here,
    // not in a steady frame, and on a worker, not on the thread that makes the first world (at
    // start-up, the drawing thread before its window opens). Only a search made at once can wait.
    private static readonly Task SortsReady;

    static BroadPhase()
    {
        SortsReady = Task.Run(static () =>
        {
            Array.Sort(new float[2], new int[2]);
            Array.Sort(new long[2]);
        });
    }

    /// <summary>Pairs of the last search as (first index &lt;&lt; 32) | second index, in search order.</summary>
    public ReadOnlySpan<long> Pairs => pairs.AsSpan(0, pairCount);

    public static int First(long pair) => (int)(pair >> 32);

    public static int Second(long pair) => (int)(pair & 0xFFFFFFFF);

    /// <summary>Room for this many colliders, and a pair for each, so a crowded step does not grow the arrays.</summary>
    public void MakeRoom(int colliderCount)
    {
        if (order.Length < colliderCount)
        {
            int size = Math.Max(colliderCount, order.Length * 2);
            Array.Resize(ref order, size);
            Array.Resize(ref lowEdges, size);
            Array.Resize(ref lastOrder, size);
            Array.Resize(ref ordered, size);
            Array.Resize(ref entries, size);
            Array.Resize(ref sorted, size);
            Array.Resize(ref firstStrips, size);
            Array.Resize(ref lastStrips, size);
            Array.Resize(ref members, size * MaxStrips);
        }

        if (pairs.Length < colliderCount)
        {
            Array.Resize(ref pairs, Math.Max(colliderCount, pairs.Length * 2));
        }
    }

    /// <summary>Finds the pairs with a moved collider whose swept bounds overlap within the margin.</summary>
    public void Find(List<Collider> colliders, float margin)
    {
        SortsReady.Wait();
        int count = colliders.Count;
        MakeRoom(count);
        pairCount = 0;
        for (int i = 0; i < count; i++)
        {
            var collider = colliders[i];
            collider.SearchPlace = i;
            entries[i] = new Entry(collider.SweptBounds, collider.Moved, !collider.IsDestroyed);
        }

        var (axis, across, acrossLow, acrossHigh) = Spread(count);
        StartFromLastOrder(colliders);
        for (int p = 0; p < count; p++)
        {
            lowEdges[p] = SortKey(Low(entries[order[p]].Bounds, axis));
        }

        SortByLowEdge(count);
        for (int p = 0; p < count; p++)
        {
            sorted[p] = entries[order[p]];
            lastOrder[p] = colliders[order[p]];
        }

        // A collider gone from the list is not kept alive by the order.
        Array.Clear(lastOrder, count, Math.Max(0, lastCount - count));
        lastCount = count;

        var strips = new SweepStrips(Math.Clamp(count / CollidersPerStrip, 1, MaxStrips), across, acrossLow, acrossHigh);
        FillStrips(strips, count, margin);
        for (int s = 0; s < strips.Count; s++)
        {
            Sweep(s, axis, margin);
        }

        Array.Sort(pairs, 0, pairCount);
    }

    /// <summary>Lists each strip's members in sorted order: how many each has, where each starts, then each collider in each of its strips.</summary>
    private void FillStrips(in SweepStrips strips, int count, float margin)
    {
        Array.Clear(stripStarts);
        for (int p = 0; p < count; p++)
        {
            int first = strips.Of(Low(sorted[p].Bounds, strips.Across) - margin);
            int last = Math.Max(first, strips.Of(High(sorted[p].Bounds, strips.Across)));
            firstStrips[p] = first;
            lastStrips[p] = last;
            for (int s = first; s <= last; s++)
            {
                stripStarts[s + 1]++;
            }
        }

        for (int s = 0; s < strips.Count; s++)
        {
            stripStarts[s + 1] += stripStarts[s];
        }

        Span<int> filled = stackalloc int[MaxStrips];
        stripStarts.AsSpan(0, MaxStrips).CopyTo(filled);
        for (int p = 0; p < count; p++)
        {
            for (int s = firstStrips[p]; s <= lastStrips[p]; s++)
            {
                members[filled[s]++] = p;
            }
        }
    }

    /// <summary>
    /// Sweeps one strip. A collider lies in the strips from its low edge across, lowered by the
    /// margin as the overlap test lowers it, to its high edge: two that overlap within the margin
    /// share the strips from the later of their first ones, and the pair is reported from that
    /// strip alone.
    /// </summary>
    private void Sweep(int strip, int axis, float margin)
    {
        int end = stripStarts[strip + 1];
        for (int i = stripStarts[strip]; i < end; i++)
        {
            int p = members[i];
            ref readonly var a = ref sorted[p];
            if (!a.Live)
            {
                continue;
            }

            float high = High(a.Bounds, axis) + margin;
            for (int j = i + 1; j < end; j++)
            {
                int q = members[j];
                if (lowEdges[q] > high)
                {
                    break;
                }

                ref readonly var b = ref sorted[q];
                if (a.Bounds.Overlaps(b.Bounds, margin) & (a.Moved | b.Moved) & b.Live
                    && Math.Max(firstStrips[p], firstStrips[q]) == strip)
                {
                    Add(order[p], a.Moved, order[q], b.Moved);
                }
            }
        }
    }

    /// <summary>
    /// The order to sort from: the last search's colliders still in the list, in the last order,
    /// then the ones new to it. Places shift when a collider leaves the list, so each is looked up
    /// by where the copy found it.
    /// </summary>
    private void StartFromLastOrder(List<Collider> colliders)
    {
        int count = colliders.Count;
        Array.Clear(ordered, 0, count);
        int n = 0;
        for (int p = 0; p < lastCount; p++)
        {
            var collider = lastOrder[p]!;
            int place = collider.SearchPlace;
            if (place < count && ReferenceEquals(colliders[place], collider) && !ordered[place])
            {
                ordered[place] = true;
                order[n++] = place;
            }
        }

        for (int i = 0; i < count && n < count; i++)
        {
            if (!ordered[i])
            {
                order[n++] = i;
            }
        }
    }

    /// <summary>
    /// Insertion sort, which costs a pass over an order that is nearly sorted already; an order far
    /// from sorted (the first search, a change of axis) is handed to the full sort instead.
    /// </summary>
    private void SortByLowEdge(int count)
    {
        long moves = 0;
        long limit = (4L * count) + 64;
        for (int p = 1; p < count; p++)
        {
            float key = lowEdges[p];
            int item = order[p];
            int q = p - 1;
            while (q >= 0 && lowEdges[q] > key)
            {
                lowEdges[q + 1] = lowEdges[q];
                order[q + 1] = order[q];
                q--;
            }

            lowEdges[q + 1] = key;
            order[q + 1] = item;
            moves += p - 1 - q;
            if (moves > limit)
            {
                Array.Sort(lowEdges, order, 0, count);
                return;
            }
        }
    }

    /// <summary>A bound that is not a number sorts first, as in the full sort, and meets nothing.</summary>
    private static float SortKey(float low) => float.IsNaN(low) ? float.NegativeInfinity : low;

    private static float Low(in Aabb bounds, int axis) => axis switch
    {
        0 => bounds.Min.X,
        1 => bounds.Min.Y,
        _ => bounds.Min.Z,
    };

    private static float High(in Aabb bounds, int axis) => axis switch
    {
        0 => bounds.Max.X,
        1 => bounds.Max.Y,
        _ => bounds.Max.Z,
    };

    /// <summary>
    /// The axis along which the colliders' centres vary most, where the fewest overlap by chance;
    /// the one they vary most along after it; and where the centres lie along that one.
    /// </summary>
    private (int Widest, int Across, float AcrossLow, float AcrossHigh) Spread(int count)
    {
        double sumX = 0, sumY = 0, sumZ = 0, squareX = 0, squareY = 0, squareZ = 0;
        var lowest = new Vector3(float.PositiveInfinity);
        var highest = new Vector3(float.NegativeInfinity);
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var bounds = entries[i].Bounds;
            var center = (bounds.Min + bounds.Max) * 0.5f;
            if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z))
            {
                continue;
            }

            sumX += center.X;
            sumY += center.Y;
            sumZ += center.Z;
            squareX += center.X * (double)center.X;
            squareY += center.Y * (double)center.Y;
            squareZ += center.Z * (double)center.Z;
            lowest = Vector3.Min(lowest, center);
            highest = Vector3.Max(highest, center);
            n++;
        }

        if (n == 0)
        {
            return (0, 2, 0f, 0f);
        }

        double spreadX = squareX - (sumX * sumX / n);
        double spreadY = squareY - (sumY * sumY / n);
        double spreadZ = squareZ - (sumZ * sumZ / n);
        int widest = spreadX >= spreadY && spreadX >= spreadZ ? 0 : spreadY >= spreadZ ? 1 : 2;
        int across = widest switch
        {
            0 => spreadY >= spreadZ ? 1 : 2,
            1 => spreadX >= spreadZ ? 0 : 2,
            _ => spreadX >= spreadY ? 0 : 1,
        };
        return (widest, across, lowest[across], highest[across]);
    }

    private void Add(int i, bool iMoved, int j, bool jMoved)
    {
        // The exhaustive search takes a moved collider first, and of two moved ones the earlier.
        bool iFirst = iMoved && (!jMoved || i < j);
        int first = iFirst ? i : j;
        int second = iFirst ? j : i;
        if (pairCount == pairs.Length)
        {
            Array.Resize(ref pairs, Math.Max(64, pairs.Length * 2));
        }

        pairs[pairCount++] = ((long)first << 32) | (uint)second;
    }

    private readonly record struct Entry(Aabb Bounds, bool Moved, bool Live);
}
