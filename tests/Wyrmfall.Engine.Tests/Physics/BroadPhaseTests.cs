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

        foreach (var doomed in colliders.Where((_, i) => i % 7 == 3))
        {
            GameObject.Destroy(doomed.GameObject);
        }

        world.Step(0f);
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

    private static long[] Exhaustive(List<Collider> colliders, float margin)
    {
        var pairs = new List<long>();
        for (int i = 0; i < colliders.Count; i++)
        {
            for (int j = 0; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                bool aFirst = a.Moved && (!b.Moved || i < j);
                if (i != j && aFirst && !a.IsDestroyed && !b.IsDestroyed && a.SweptBounds.Overlaps(b.SweptBounds, margin))
                {
                    pairs.Add(((long)i << 32) | (uint)j);
                }
            }
        }

        pairs.Sort();
        return [.. pairs];
    }
}
