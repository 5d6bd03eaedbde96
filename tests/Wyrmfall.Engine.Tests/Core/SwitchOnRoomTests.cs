/*
 * Measures the managed memory allocated while trees that were built switched off are turned on,
 * stepped, turned off and destroyed, and expects exactly zero bytes. Building happens before the
 * measured span, and where a whole tree is exercised, one warm-up tree goes through the same calls
 * first. The allocation counter is read directly before and after the work, with assertions kept
 * outside because they allocate themselves. A last test makes the same measurement on a bare
 * registry.
 */
using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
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
        // Takes one tree through activation and two steps beforehand, so costs paid only on first
        // use stay out of the measurement.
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

        // Shows that the trees really ran; a zero allocation count would mean little if activation
        // had done nothing.
        Assert.All(trees, tree => Assert.True(tree.GetComponentInChildren<Ticker>()!.Ticks > 0));
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_busy_moment_of_trees_coming_on_going_off_and_being_destroyed_allocates_nothing()
    {
        using var world = new World();
        var warm = BuildFull(world, 1);
        // The warm-up tree carries the same components and goes through the same cycle as the
        // measured ones.
        Cycle(world, warm);
        var trees = BuildFull(world, 40);
        world.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(world, trees);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(trees, tree => Assert.True(tree.IsDestroyed));
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_kind_of_component_first_leaving_its_registry_allocates_nothing()
    {
        using var world = new World();
        var first = new GameObject("First").AddComponent<NeverListedBefore>();
        var second = new GameObject("Second").AddComponent<NeverListedBefore>();
        var registry = new EnabledRegistry<NeverListedBefore>();
        // One call for each component to be added, made before the Adds and outside the measured
        // span.
        registry.MakeRoomForOneMore();
        registry.MakeRoomForOneMore();
        registry.Add(first);
        registry.Add(second);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // This is the first removal from a registry of this component type, so any first-use cost
        // of removing would show up in the count.
        registry.Remove(first);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([second], registry.Items);
        Assert.Equal(0L, allocated);
    }

    /// <summary>Every tree comes on, goes off, then is destroyed, a frame apart.</summary>
    private static void Cycle(World world, List<GameObject> trees)
    {
        foreach (var tree in trees)
        {
            tree.SetActive(true);
        }

        world.Step(1f / 60f);
        foreach (var tree in trees)
        {
            tree.SetActive(false);
        }

        world.Step(1f / 60f);
        foreach (var tree in trees)
        {
            GameObject.Destroy(tree);
        }

        // Destruction is carried out by a step, so without this one the trees would not yet be
        // gone when the caller checks IsDestroyed.
        world.Step(1f / 60f);
    }

    /// <summary>Trees built off that carry what effects and dragons carry: a body, a collider, a sound, a light, an emitter.</summary>
    private static List<GameObject> BuildFull(World world, int count) => world.Construct(() =>
    {
        var trees = Build(world, count);
        foreach (var tree in trees)
        {
            tree.AddComponent<AudioSource>();
            tree.AddComponent<Light>();
            var emitter = tree.AddComponent<ParticleEmitter>();
            emitter.MaxParticles = 48;
            // Called while building, with the limit of 48 already set, so it falls outside the
            // measured span.
            emitter.Reserve();
        }

        return trees;
    });

    private static List<GameObject> Build(World world, int count) => world.Construct(() =>
    {
        var trees = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var root = new GameObject("Tree " + i);
            // Switched off before anything is added. Part stays active in itself, but its inactive
            // root keeps the whole tree from waking.
            root.SetActive(false);
            // Roots stand 10 units apart and the spheres have a radius of 0.5, so neighbouring
            // trees do not touch; with gravity off they also do not fall.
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

    /// <summary>
    /// Kept for the registry test alone. Using it in another test could pay the first-use cost
    /// early and hide it from the measurement.
    /// </summary>
    private sealed class NeverListedBefore : Component
    {
    }
}
