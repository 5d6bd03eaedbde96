/*
 * Tests which contacts World.Step reports, to whom and how often. Each test creates its World
 * first, since the colliders are made without being handed one, takes a step in the start layout,
 * then moves transforms or lets components move them and steps again. The recorders on the objects
 * keep what their hooks were told, and the assertions read those lists.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Physics;

/// <summary>
/// Tests of one xUnit collection run one after another, so no two worlds of this collection are in
/// use at once.
/// </summary>
[Collection("World")]
public sealed class ContactTests
{
    private const float Frame = 0.1f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_entry_is_reported_once_per_meeting_to_both_objects(bool moverIsTrigger)
    {
        using var world = new World();
        var zone = TestObjects.Box("zone", Vector3.Zero, new Vector3(2f), trigger: !moverIsTrigger);
        var mover = TestObjects.Sphere("mover", new Vector3(-5f, 0f, 0f), 0.5f, trigger: moverIsTrigger);
        world.Step(Frame);

        // In, staying in while moving, out, and back in again.
        float[] path = [-1f, -0.5f, 0f, 0.5f, 5f, 0f];
        // Box and sphere overlap while |x| is under 1 + 0.5 = 1.5: the first four places are one
        // meeting, 5 ends it and the return to 0 begins a second.
        int[] expected = [1, 1, 1, 1, 1, 2];
        for (int i = 0; i < path.Length; i++)
        {
            mover.Transform.Position = new Vector3(path[i], 0f, 0f);
            world.Step(Frame);
            Assert.Equal(expected[i], mover.Recorder().Triggers.Count);
            Assert.Equal(expected[i], zone.Recorder().Triggers.Count);
        }

        Assert.All(mover.Recorder().Triggers, other => Assert.Same(zone, other));
        Assert.All(zone.Recorder().Triggers, other => Assert.Same(mover, other));
        // A trigger on either side turns the meeting into a trigger entry for both, with no
        // collision.
        Assert.Empty(mover.Recorder().Collisions);
        Assert.Empty(zone.Recorder().Collisions);
    }

    [Fact]
    public void A_collision_is_reported_to_both_objects_each_naming_the_other()
    {
        using var world = new World();
        var wall = TestObjects.Box("wall", Vector3.Zero, new Vector3(2f));
        // The mover's right face starts at -1.7 and advances 0.5 a step: -1.2, then -0.7, past the
        // wall's face at -1. The last two steps only go deeper and must add no report.
        var mover = TestObjects.Box("mover", new Vector3(-2.2f, 0f, 0f), Vector3.One);
        world.Step(Frame);

        for (int i = 0; i < 4; i++)
        {
            mover.Transform.Position += new Vector3(0.5f, 0f, 0f);
            world.Step(Frame);
        }

        var moverSaw = Assert.Single(mover.Recorder().Collisions);
        var wallSaw = Assert.Single(wall.Recorder().Collisions);
        Assert.Same(wall, moverSaw.Collider);
        Assert.Same(wall.GameObject, moverSaw.GameObject);
        Assert.Same(mover, wallSaw.Collider);
        Assert.Same(mover.Transform, wallSaw.Transform);

        // Each side's normal comes off the other's surface toward it; the speed is 0.5 per 0.1 s.
        AssertClose(-Vector3.UnitX, moverSaw.Normal);
        AssertClose(Vector3.UnitX, wallSaw.Normal);
        // Each velocity is the other's minus one's own: the mover sees 0 - 5 = -5, the wall 5 - 0
        // = 5.
        AssertClose(new Vector3(-5f, 0f, 0f), moverSaw.RelativeVelocity);
        AssertClose(new Vector3(5f, 0f, 0f), wallSaw.RelativeVelocity);
        Assert.Equal(moverSaw.Point, wallSaw.Point);
        Assert.InRange(moverSaw.Point.X, -1.01f, -0.99f);
        Assert.Empty(mover.Recorder().Triggers);
    }

    [Fact]
    public void A_contact_is_found_between_two_colliders_moved_by_their_transforms()
    {
        using var world = new World();
        var a = TestObjects.Sphere("a", new Vector3(-3f, 0f, 0f), 0.5f);
        var b = TestObjects.Capsule("b", new Vector3(3f, 0f, 0f), 0.5f, 3f, 1);
        a.GameObject.AddComponent<TransformMover>().Velocity = new Vector3(10f, 0f, 0f);
        b.GameObject.AddComponent<TransformMover>().Velocity = new Vector3(-10f, 0f, 0f);

        for (int i = 0; i < 5; i++)
        {
            world.Step(Frame);
        }

        Assert.Same(b, Assert.Single(a.Recorder().Collisions).Collider);
        Assert.Same(a, Assert.Single(b.Recorder().Collisions).Collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contacts_of_one_step_come_in_the_order_the_colliders_were_enabled_not_their_places(bool zoneMoves)
    {
        using var world = new World();
        var zone = TestObjects.Box("zone", Vector3.Zero, new Vector3(20f, 1f, 1f), trigger: true);

        // Enabled from right to left, so an order along any axis is the reverse of this one.
        var movers = new[] { 6f, 0f, -6f }.Select(x => TestObjects.Sphere($"mover at {x}", new Vector3(x, 3f, 0f), 0.4f)).ToArray();
        world.Step(Frame);

        // The zone spans x from -10 to 10, so all three movers drop into it within the same step.
        foreach (var mover in movers)
        {
            mover.Transform.Position -= new Vector3(0f, 3f, 0f);
        }

        // Moving the zone as well changes which sides of a pair have moved; the order of the
        // reports must not follow from that.
        if (zoneMoves)
        {
            zone.Transform.Position += new Vector3(0f, 0.1f, 0f);
        }

        world.Step(Frame);

        Assert.Equal(movers, zone.Recorder().Triggers);
    }

    [Fact]
    public void Colliders_that_never_move_are_not_checked_until_one_does()
    {
        using var world = new World();
        var floor = TestObjects.Box("floor", Vector3.Zero, new Vector3(4f, 1f, 4f));
        // The crate's lower half is inside the floor from the start, y 0 to 0.5, yet three steps
        // report nothing; the later move of 0.01 is what gets the pair checked.
        var crate = TestObjects.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        for (int i = 0; i < 3; i++)
        {
            world.Step(Frame);
        }

        Assert.Empty(floor.Recorder().Collisions);

        crate.Transform.Position += new Vector3(0.01f, 0f, 0f);
        world.Step(Frame);

        Assert.Single(floor.Recorder().Collisions);
        Assert.Single(crate.Recorder().Collisions);
    }

    [Theory]
    [InlineData(Exclusion.InactiveObject, false)]
    [InlineData(Exclusion.InactiveParent, false)]
    [InlineData(Exclusion.DisabledCollider, false)]
    [InlineData(Exclusion.DestroyedObject, false)]
    [InlineData(Exclusion.InactiveObject, true)]
    [InlineData(Exclusion.DisabledCollider, true)]
    [InlineData(Exclusion.DestroyedObject, true)]
    public void Excluded_colliders_take_no_part_in_contacts(Exclusion exclusion, bool excludeTheMover)
    {
        using var world = new World();
        var target = TestObjects.Box("target", Vector3.Zero, new Vector3(2f));
        var trigger = TestObjects.Box("trigger", new Vector3(0f, 5f, 0f), new Vector3(2f), trigger: true);
        var mover = TestObjects.Sphere("mover", new Vector3(-5f, 0f, 0f), 0.5f);
        world.Step(Frame);
        // Without the exclusion, the moves below would bring a collision with the target at the
        // origin and a trigger entry at y = 5. Excluding the mover applies the same exclusion to
        // it twice, so that has to be repeatable.
        exclusion.Apply(excludeTheMover ? mover : target);
        exclusion.Apply(excludeTheMover ? mover : trigger);

        mover.Transform.Position = Vector3.Zero;
        world.Step(Frame);
        mover.Transform.Position = new Vector3(0f, 5f, 0f);
        world.Step(Frame);

        Assert.Empty(mover.Recorder().Collisions);
        Assert.Empty(mover.Recorder().Triggers);
        Assert.Empty(target.Recorder().Collisions);
        Assert.Empty(trigger.Recorder().Triggers);
    }

    [Fact]
    public void A_collider_enabled_again_meets_what_it_overlaps_anew()
    {
        using var world = new World();
        var zone = TestObjects.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var mover = TestObjects.Sphere("mover", new Vector3(-1f, 0f, 0f), 0.5f);
        world.Step(Frame);
        // The mover overlaps the zone already at the start, but resting pairs are not checked, so
        // a move is made before the first entry is expected.
        mover.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        world.Step(Frame);
        Assert.Single(mover.Recorder().Triggers);

        // The step taken while the zone is off ends the meeting, and the mover moves once more
        // afterwards so that the pair is checked again.
        zone.Enabled = false;
        world.Step(Frame);
        zone.Enabled = true;
        world.Step(Frame);
        mover.Transform.Position = Vector3.Zero;
        world.Step(Frame);

        Assert.Equal(2, mover.Recorder().Triggers.Count);
        Assert.Equal(2, zone.Recorder().Triggers.Count);
    }

    /// <summary>
    /// Two colliders belong together when they share an object, when one's object is the parent of
    /// the other's, or when a Rigidbody stands above both; a common parent with neither collider
    /// nor body does not join them.
    /// </summary>
    [Theory]
    [InlineData("same object", false)]
    [InlineData("parent and child", false)]
    [InlineData("same rigid body", false)]
    [InlineData("siblings under a plain parent", true)]
    public void Colliders_of_one_body_never_contact_each_other(string relation, bool expectContact)
    {
        using var world = new World();
        var root = new GameObject("root");
        root.AddComponent<ContactRecorder>();
        var first = new GameObject("first");
        first.AddComponent<ContactRecorder>();
        var second = new GameObject("second");
        second.AddComponent<ContactRecorder>();
        switch (relation)
        {
            case "same object":
                root.AddComponent<BoxCollider>();
                root.AddComponent<SphereCollider>().IsTrigger = true;
                break;
            case "parent and child":
                root.AddComponent<BoxCollider>();
                first.Transform.SetParent(root.Transform);
                first.AddComponent<BoxCollider>();
                break;
            case "same rigid body":
                root.AddComponent<Rigidbody>().UseGravity = false;
                first.Transform.SetParent(root.Transform);
                second.Transform.SetParent(root.Transform);
                first.AddComponent<BoxCollider>();
                second.AddComponent<BoxCollider>();
                break;
            case "siblings under a plain parent":
                first.Transform.SetParent(root.Transform);
                second.Transform.SetParent(root.Transform);
                first.AddComponent<BoxCollider>();
                second.AddComponent<BoxCollider>();
                break;
        }

        world.Step(Frame);
        // Moving the root carries its children along, so they stay overlapped; the later nudge
        // moves the second object on its own, which in the sibling cases shifts the two against
        // each other.
        root.Transform.Position += Vector3.UnitX;
        world.Step(Frame);
        second.Transform.Position += Vector3.UnitY * 0.1f;
        world.Step(Frame);

        // Both sides may report the same contact, so only zero against more than zero is compared.
        // The root's triggers are counted because the same-object case pairs a solid with a
        // trigger.
        int reported = root.GetComponent<ContactRecorder>()!.Collisions.Count + root.GetComponent<ContactRecorder>()!.Triggers.Count
            + first.GetComponent<ContactRecorder>()!.Collisions.Count + second.GetComponent<ContactRecorder>()!.Collisions.Count;
        Assert.Equal(expectContact, reported > 0);
    }

    [Fact]
    public void A_destroying_hook_does_not_stop_the_other_side_hearing_of_the_contact()
    {
        using var world = new World();
        var wall = TestObjects.Box("wall", Vector3.Zero, new Vector3(2f));
        var rocket = TestObjects.Sphere("rocket", new Vector3(-3f, 0f, 0f), 0.5f);
        // This hook destroys the rocket while the contact is being reported.
        rocket.GameObject.AddComponent<DestroyOnCollision>();
        world.Step(Frame);

        rocket.Transform.Position = new Vector3(-1f, 0f, 0f);
        world.Step(Frame);

        // A destroyed object has left its world by the end of the step, yet the wall's record
        // still names its collider.
        Assert.True(rocket.GameObject.World is null);
        Assert.Same(rocket, Assert.Single(wall.Recorder().Collisions).Collider);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
