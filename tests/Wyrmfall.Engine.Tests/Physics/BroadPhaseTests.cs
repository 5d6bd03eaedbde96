/*
 * Compares BroadPhase.Find with a brute-force search over the same colliders. Both tests write
 * SweptBounds and Moved by hand, run Find and expect its packed pairs to equal, in content and
 * order, what Exhaustive returns. The first test uses a new broad phase per case; the second keeps
 * one through twelve searches, so that order carried over from an earlier search meets changed
 * input.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Physics.Shapes;
using Xunit;

namespace Wyrmfall.Engine.Tests.Physics;

[Collection("World")]
public sealed class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 80, 0f)]
    [InlineData(2, 200, 0.05f)]
    [InlineData(3, 600, 0.5f)]
    public void The_sweep_finds_exactly_the_pairs_the_exhaustive_search_finds_in_its_order(int seed, int count, float margin)
    {
        using var world = new World();
        var random = new Random(seed);
        var colliders = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            colliders.Add(TestObjects.Sphere($"c{i}", Vector3.Zero, 1f));
        }

        // Indexes 3, 10, 17 and so on are destroyed but stay in the list, so the search has to
        // skip them without shifting the indexes of the rest.
        foreach (var doomed in colliders.Where((_, i) => i % 7 == 3))
        {
            GameObject.Destroy(doomed.GameObject);
        }

        world.Step(0f);
        // Bounds are set after the step, so the step cannot overwrite them.
        foreach (var collider in colliders)
        {
            // Crowded along one axis and spread along the others, so the sweep meets many
            // candidates it must turn down on the other two.
            var min = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 8f, random.NextSingle() * 30f);
            collider.SweptBounds = new Aabb(min, min + new Vector3(0.2f + (random.NextSingle() * 3f)));
            collider.Moved = random.Next(3) > 0;
        }

        var broadPhase = new BroadPhase();
        broadPhase.Find(colliders, margin);

        Assert.Equal(Exhaustive(colliders, margin), broadPhase.Pairs.ToArray());
        Assert.NotEmpty(broadPhase.Pairs.ToArray());
    }

    public enum Change
    {
        Drift,
        LeaveAndJoin,
        Scatter,
        LoseNumbers,
    }

    [Theory]
    [InlineData(Change.Drift)]
    [InlineData(Change.LeaveAndJoin)]
    [InlineData(Change.Scatter)]
    [InlineData(Change.LoseNumbers)]
    public void Searches_in_a_row_find_exactly_the_pairs_the_exhaustive_search_finds_however_the_colliders_changed_between_them(Change change)
    {
        // One broad phase carries its order from search to search; between them the colliders
        // drift, leave the list and join it at other places (shifting the places of the rest),
        // scatter across another axis, or get bounds that are not numbers.
        using var world = new World();
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (int i = 0; i < 600; i++)
        {
            colliders.Add(TestObjects.Sphere($"c{i}", Vector3.Zero, 1f));
        }

        // The queue copies the last 40 colliders before they are removed, leaving 560 in play.
        var spares = new Queue<Collider>(colliders.Skip(560));
        colliders.RemoveRange(560, 40);

        world.Step(0f);
        foreach (var collider in colliders.Concat(spares))
        {
            Place(collider, new Vector3(random.NextSingle() * 100f, random.NextSingle() * 8f, random.NextSingle() * 30f), random);
        }

        var broadPhase = new BroadPhase();
        for (int search = 0; search < 12; search++)
        {
            broadPhase.Find(colliders, 0.05f);
            Assert.Equal(Exhaustive(colliders, 0.05f), broadPhase.Pairs.ToArray());
            foreach (var collider in colliders)
            {
                var min = collider.SweptBounds.Min;
                // Scatter squeezes x into 0 to 5 and stretches z to 300 after searches 1, 5 and 9,
                // so the axis of widest spread changes; otherwise a collider moves by at most 1
                // along x and z.
                var drifted = change == Change.Scatter && search % 4 == 1
                    ? new Vector3(random.NextSingle() * 5f, random.NextSingle() * 8f, random.NextSingle() * 300f)
                    : min + new Vector3((random.NextSingle() - 0.5f) * 2f, 0f, (random.NextSingle() - 0.5f) * 2f);
                // A NaN minimum stays NaN through the drift, so such a collider gets a new finite
                // place; x alone is tested because x alone is ever lost.
                Place(collider, float.IsFinite(drifted.X) ? drifted : new Vector3(random.NextSingle() * 100f, 4f, 15f), random);
            }

            if (change == Change.LeaveAndJoin)
            {
                for (int k = 0; k < 5; k++)
                {
                    var leaving = colliders[random.Next(colliders.Count)];
                    colliders.Remove(leaving);
                    spares.Enqueue(leaving);
                    colliders.Insert(random.Next(colliders.Count + 1), spares.Dequeue());
                }

                // Nothing replaces this one, so the list also shrinks by one per search.
                colliders.RemoveAt(random.Next(colliders.Count));
            }
            else if (change == Change.LoseNumbers)
            {
                for (int k = 0; k < 10; k++)
                {
                    var lost = colliders[random.Next(colliders.Count)];
                    lost.SweptBounds = new Aabb(new Vector3(float.NaN, lost.SweptBounds.Min.Y, lost.SweptBounds.Min.Z), lost.SweptBounds.Max);
                }
            }
        }

        Assert.NotEmpty(broadPhase.Pairs.ToArray());
    }

    private static void Place(Collider collider, Vector3 min, Random random)
    {
        collider.SweptBounds = new Aabb(min, min + new Vector3(0.2f + (random.NextSingle() * 3f)));
        collider.Moved = random.Next(3) > 0;
    }

    private static long[] Exhaustive(List<Collider> colliders, float margin)
    {
        var pairs = new List<long>();
        for (int i = 0; i < colliders.Count; i++)
        {
            for (int j = 0; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                // A pair is listed once, mover first: if 5 moved and 2 did not, only (5, 2)
                // counts; if both moved, the lower index leads; if neither did, there is no pair.
                bool aFirst = a.Moved && (!b.Moved || i < j);
                if (i != j && aFirst && !a.IsDestroyed && !b.IsDestroyed && a.SweptBounds.Overlaps(b.SweptBounds, margin))
                {
                    // The first index fills the high 32 bits and the second the low 32, so (5, 2)
                    // becomes 21474836482 and sorting orders by first index, then second.
                    pairs.Add(((long)i << 32) | (uint)j);
                }
            }
        }

        pairs.Sort();
        return [.. pairs];
    }
}
