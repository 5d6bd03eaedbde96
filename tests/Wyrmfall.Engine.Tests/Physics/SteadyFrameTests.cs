/*
 * Holds the physics step to zero managed allocations in situations that recur while a game runs. A
 * test lets the scene reach a chosen state, reads the thread's allocation counter, steps on and
 * requires the counter not to have moved. Where the reading starts decides what is tested: after
 * everything rests, before the first contact, or partway through a crowd landing. Assertions stay
 * outside the measured stretch, since they could allocate themselves.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Physics;

[Collection("World")]
public sealed class SteadyFrameTests
{
    /// <summary>
    /// Five seconds of steps let the crate and the bomb land and settle before measuring, so
    /// one-time costs are already paid. The dragon passes at height 10, clear of everything below.
    /// </summary>
    [Fact]
    public void Physics_allocates_nothing_once_bodies_rest_and_movers_keep_clear()
    {
        using var world = new World();
        TestObjects.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        TestObjects.Body(TestObjects.Box("crate", new Vector3(0f, 2f, 0f), Vector3.One));
        TestObjects.Body(TestObjects.Capsule("bomb", new Vector3(3f, 2f, 0f), 0.3f, 2f, 1));
        TestObjects.Box("zone", new Vector3(-5f, 1f, 0f), new Vector3(2f), trigger: true);
        var dragon = TestObjects.Box("dragon", new Vector3(0f, 10f, 0f), new Vector3(3f));
        dragon.GameObject.AddComponent<TransformMover>().Velocity = new Vector3(1f, 0f, 0f);
        for (int i = 0; i < 300; i++)
        {
            world.Step(1f / 60f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Steps the physics alone rather than the whole world, so that allocations elsewhere
            // in a world step do not count.
            world.Physics.Step(1f / 60f);
            world.Physics.Raycast(new Vector3(0f, 10f, -20f), Vector3.UnitZ, out _);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_first_solid_contact_of_a_new_world_allocates_nothing()
    {
        // A first world runs the contact code once, so only what a new world needs is measured.
        using (var first = new World())
        {
            Drop(first);
        }

        using var world = new World();
        // One step only, so the crate is still in the air and its landing falls inside the
        // measured stretch.
        var crate = Drop(world, steps: 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
        }

        // Read before the assertions, so nothing they allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check a crate that never landed would also show zero bytes, and the test
        // would pass without measuring a contact.
        Assert.True(crate.Touching.Count > 0, "the crate never landed");
        Assert.Equal(0L, allocated);

        // Objects are built here without TestObjects, so no ContactRecorder takes part in the
        // measured steps. The default of 120 steps carries the crate through its landing; passing
        // 1 stops well before it.
        static BoxCollider Drop(World world, int steps = 120)
        {
            var ground = new GameObject("ground").AddComponent<BoxCollider>();
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Size = new Vector3(40f, 1f, 40f);
            var crate = new GameObject("crate").AddComponent<BoxCollider>();
            crate.Transform.Position = new Vector3(0f, 1f, 0f);
            crate.GameObject.AddComponent<Rigidbody>();
            for (int i = 0; i < steps; i++)
            {
                world.Step(1f / 60f);
            }

            return crate;
        }
    }

    [Fact]
    public void A_ground_that_comes_to_hold_a_crowd_makes_room_for_it_once()
    {
        using var world = new World();
        var ground = GroundUnderFallingCrowd(expectsCrowd: false);

        // Measuring starts at the tenth ball, so whatever room the ground needs for all 40 must
        // have been made by then. Growing again at a later ball would show up as bytes.
        Assert.Equal(0L, AllocatedWhileTheCrowdLands(world, ground, settledPartners: 10));
    }

    [Fact]
    public void A_ground_that_expects_a_crowd_takes_it_without_allocating_from_its_first_partner()
    {
        using var world = new World();
        var ground = GroundUnderFallingCrowd(expectsCrowd: true);

        // With the crowd announced in advance, the measurement can start at the first ball: no
        // later partner may cause growth.
        Assert.Equal(0L, AllocatedWhileTheCrowdLands(world, ground, settledPartners: 1));
    }

    private const int Crowd = 40;

    /// <summary>A wide ground with <see cref="Crowd"/> balls above it, apart and each higher than the last, so they land one by one.</summary>
    private static BoxCollider GroundUnderFallingCrowd(bool expectsCrowd)
    {
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(200f, 1f, 200f);
        if (expectsCrowd)
        {
            ground.ExpectsCrowd = true;
        }

        for (int i = 0; i < Crowd; i++)
        {
            var ball = new GameObject($"ball {i}");
            // Balls run from x = -60 to 57, inside the ground's 100 to either side, and 3 apart,
            // so balls 1 wide do not touch each other. Heights rise from 1 to 16.6, which spreads
            // the landings over time.
            ball.Transform.Position = new Vector3((i * 3f) - 60f, 1f + (i * 0.4f), 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>();
        }

        return ground;
    }

    /// <summary>Steps until the ground touches <paramref name="settledPartners"/> balls, then counts what physics allocates until it touches them all.</summary>
    private static long AllocatedWhileTheCrowdLands(World world, BoxCollider ground, int settledPartners)
    {
        // Both loops end only on the touch count, so the balls must stay on the ground once landed
        // and all be able to touch it together.
        while (ground.Touching.Count < settledPartners)
        {
            world.Step(1f / 60f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        while (ground.Touching.Count < Crowd)
        {
            // The first loop steps the whole world, but from here only physics runs, so only its
            // allocations are counted.
            world.Physics.Step(1f / 60f);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
