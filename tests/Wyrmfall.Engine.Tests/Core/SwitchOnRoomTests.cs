using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Core;

/// <summary>Trees built switched off (pools, hidden effects) come out in play without growing the world's lists.</summary>
[Collection("World")]
public sealed class SwitchOnRoomTests
{
    [Fact]
    public void Switching_on_many_trees_built_off_allocates_nothing()
    {
        using var world = new World();
        var warm = Build(world, 1);
        var trees = Build(world, 300);
        warm[0].SetActive(true);
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var tree in trees)
        {
            tree.SetActive(true);
        }

        world.Step(1f / 60f);
        world.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(trees, tree => Assert.True(tree.GetComponentInChildren<Ticker>()!.Ticks > 0));
        Assert.Equal(0L, allocated);
    }

    private static List<GameObject> Build(World world, int count) => world.Construct(() =>
    {
        var trees = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var root = new GameObject("Tree " + i);
            root.SetActive(false);
            root.Transform.Position = new Vector3(i * 10f, 50f, 0f);
            root.AddComponent<Rigidbody>().UseGravity = false;
            var part = new GameObject("Part", root.Transform);
            part.AddComponent<SphereCollider>().Radius = 0.5f;
            part.AddComponent<Ticker>();
            trees.Add(root);
        }

        return trees;
    });

    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        protected internal override void Update() => Ticks++;

        protected internal override void LateUpdate() => Ticks++;
    }
}
