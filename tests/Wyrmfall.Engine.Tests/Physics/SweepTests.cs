/*
 * Checks that fast movers are caught between frames, not just where a frame ends. Rockets come
 * from MakeRocket and are driven either by a Rigidbody or by a TransformMover, then a few long
 * frames are stepped and the contacts on both sides are read. The two ways of moving share
 * detection but differ in outcome: a rigid rocket is stopped at the surface, while one moved by
 * its transform is reported and flies on. A last test covers two obstacles met within one step.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Physics;

/// <summary>A rocket at 250 units/s and 20 frames/s moves 12.5 units a frame: four times a 3-unit dragon.</summary>
[Collection("World")]
public sealed class SweepTests
{
    private const float RocketSpeed = 250f;
    private const float Frame = 1f / 20f;

    /// <summary>
    /// The rocket's centre goes from z = -7.5 to 5 in one frame, and the dragon spans -1.5 to 1.5,
    /// so it overlaps at neither end. An offset of 1.6 still grazes, since the half width of 0.15
    /// reaches in to 1.45; at 2 it reaches 1.85 and misses. At speed 10 the dragon shifts only 0.5
    /// a frame, so it is still in the way.
    /// </summary>
    [Theory]
    [InlineData("transform", "box", 0f, 0f, 1)]
    [InlineData("transform", "sphere", 0f, 0f, 1)]
    [InlineData("transform", "capsule", 0f, 0f, 1)]
    [InlineData("transform", "box", 0f, 10f, 1)]
    [InlineData("transform", "box", 1.6f, 0f, 1)]
    [InlineData("transform", "box", 2f, 0f, 0)]
    [InlineData("rigid body", "box", 0f, 0f, 1)]
    [InlineData("rigid body", "sphere", 0f, 0f, 1)]
    [InlineData("rigid body", "box", 0f, 10f, 1)]
    [InlineData("rigid body", "box", 2f, 0f, 0)]
    public void A_fast_rocket_cannot_pass_a_dragon_unreported(string movedBy, string rocketShape, float sideOffset, float dragonSpeed, int expectedContacts)
    {
        using var world = new World();
        var dragon = TestObjects.Box("dragon", Vector3.Zero, new Vector3(3f));
        dragon.GameObject.AddComponent<TransformMover>().Velocity = new Vector3(dragonSpeed, 0f, 0f);
        var rocket = MakeRocket(rocketShape, new Vector3(sideOffset, 0f, -20f));
        var velocity = new Vector3(0f, 0f, RocketSpeed);
        if (movedBy == "rigid body")
        {
            TestObjects.Body(rocket, useGravity: false).Velocity = velocity;
        }
        else
        {
            rocket.GameObject.AddComponent<TransformMover>().Velocity = velocity;
        }

        for (int i = 0; i < 6; i++)
        {
            world.Step(Frame);
        }

        // Exactly one contact is expected over all six frames, on both objects: neither missed nor
        // reported twice.
        Assert.Equal(expectedContacts, rocket.Recorder().Collisions.Count);
        Assert.Equal(expectedContacts, dragon.Recorder().Collisions.Count);
        if (expectedContacts > 0)
        {
            var seen = rocket.Recorder().Collisions[0];
            Assert.Same(dragon, seen.Collider);
            // The normal points from the dragon back at the rocket, and the near face lies at z =
            // -1.5, so the contact point must be there and not at the rocket's position when the
            // frame ends.
            Assert.True(seen.Normal.Z < -0.9f, $"The rocket should meet the dragon's near face, got normal {seen.Normal}.");
            Assert.InRange(seen.Point.Z, -1.6f, -1.4f);
        }
    }

    /// <summary>
    /// Lanes 10 apart keep the rockets from meeting anything but their own dragon.
    /// </summary>
    [Fact]
    public void A_rocket_moved_by_its_transform_flies_on_through_while_a_rigid_one_is_stopped_at_the_face()
    {
        using var world = new World();
        TestObjects.Box("dragon", Vector3.Zero, new Vector3(3f));
        var free = MakeRocket("box", new Vector3(-10f, 0f, -20f));
        free.GameObject.AddComponent<TransformMover>().Velocity = new Vector3(0f, 0f, RocketSpeed);
        TestObjects.Box("second dragon", new Vector3(-10f, 0f, 0f), new Vector3(3f));
        var rigid = MakeRocket("box", new Vector3(10f, 0f, -20f));
        TestObjects.Box("third dragon", new Vector3(10f, 0f, 0f), new Vector3(3f));
        TestObjects.Body(rigid, useGravity: false).Velocity = new Vector3(0f, 0f, RocketSpeed);

        float furthest = float.NegativeInfinity;
        for (int i = 0; i < 6; i++)
        {
            world.Step(Frame);
            // Tracked on each frame because the rocket might bounce back, and its last position
            // alone would hide how deep it went.
            furthest = MathF.Max(furthest, rigid.Transform.Position.Z);
        }

        // Six frames of 12.5 take the free rocket from -20 to 55, well past the dragon.
        Assert.True(free.Transform.Position.Z > 30f);
        // The rocket is 1 long, so its centre is at -2 when its nose touches the face at -1.5.
        Assert.InRange(furthest, -2f, -1.5f);
        Assert.True(rigid.GetComponent<Rigidbody>()!.Velocity.Z <= 0f);
    }

    [Fact]
    public void A_body_swept_into_a_corner_stops_where_it_first_meets_it()
    {
        using var world = new World();

        // The wall is examined first, but the ball meets the floor earlier in the step (0.6 of the way, against 0.8).
        TestObjects.Box("wall", new Vector3(0.5f, 4f, 0f), new Vector3(1f, 10f, 20f));
        TestObjects.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var ball = TestObjects.Sphere("ball", new Vector3(-9.5f, 8.5f, 0f), 0.5f);
        // Each step covers (5, -5). The first is clear and ends at (-4.5, 3.5); in the second the
        // floor stops the centre at y = 0.5 after 3 of 5 units, at x = -1.5.
        TestObjects.Body(ball, useGravity: false).Velocity = new Vector3(100f, -100f, 0f);

        world.Step(Frame);
        world.Step(Frame);

        Assert.Contains(ball.Recorder().Collisions, c => c.GameObject.Name == "floor");
        // The ball must stay at the meeting point for that step. Sliding on along the floor with
        // the remaining time would move x past -1.5.
        Assert.True(Vector3.Distance(new Vector3(-1.5f, 0.5f, 0f), ball.Transform.Position) < 0.05f, $"The ball is at {ball.Transform.Position}.");
    }

    /// <summary>
    /// Any name other than "box" or "sphere" gives a capsule, so a mistyped row would quietly test
    /// that shape.
    /// </summary>
    private static Collider MakeRocket(string shape, Vector3 position)
    {
        switch (shape)
        {
            case "box":
                return TestObjects.Box("rocket", position, new Vector3(0.3f, 0.3f, 1f));
            case "sphere":
                return TestObjects.Sphere("rocket", position, 0.15f);
            default:
                return TestObjects.Capsule("rocket", position, 0.15f, 1f, 2);
        }
    }
}
