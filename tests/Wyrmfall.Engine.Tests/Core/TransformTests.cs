/*
 * Checks the geometry of transforms: which way Euler angles turn, how a child's pose follows its
 * parents, and that points and matrices agree. No World is created or stepped; the tests set poses
 * and read results directly. Vectors are compared through one helper with a small tolerance, and
 * rotations through the dot product of their quaternions. Expected values are simple enough to
 * work out by hand.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Xunit;

namespace Wyrmfall.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Angles are in degrees and the expected vector is where +Z ends up. Pitching by -30 looks
    /// upward, giving (0, sin 30, cos 30) = (0, 0.5, 0.866).
    /// </summary>
    public static TheoryData<Vector3, Vector3> FacingByEuler => new()
    {
        { new Vector3(0, 0, 0), Vector3.UnitZ },
        { new Vector3(0, 90, 0), Vector3.UnitX },      // yaw +90 turns to the right
        { new Vector3(0, -90, 0), -Vector3.UnitX },
        { new Vector3(0, 180, 0), -Vector3.UnitZ },
        { new Vector3(90, 0, 0), -Vector3.UnitY },     // positive pitch looks down
        { new Vector3(-30, 0, 0), new Vector3(0, 0.5f, MathF.Sqrt(3) / 2) },
    };

    [Theory]
    [MemberData(nameof(FacingByEuler))]
    public void Euler_angles_follow_the_left_handed_y_up_convention(Vector3 euler, Vector3 expectedForward)
    {
        var t = new GameObject("T").Transform;
        t.EulerAngles = euler;
        AssertNear(expectedForward, t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 135, -10)]
    [InlineData(0, 359, 0)]
    [InlineData(80, 200, 5)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var t = new GameObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var again = new GameObject("U").Transform;
        // Compares rotations, not numbers, because different angles can describe the same turn: a
        // yaw of 359 equals one of -1.
        again.EulerAngles = t.EulerAngles;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(t.Rotation, again.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Right_is_forward_turned_clockwise_seen_from_above()
    {
        // With no rotation set, the axes must be those of the world: +X to the right and +Y up.
        var t = new GameObject("T").Transform;
        AssertNear(Vector3.UnitX, t.Right);
        AssertNear(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Look_at_faces_the_target_with_up_kept_upward()
    {
        var t = new GameObject("T").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        AssertNear(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(11, 1, 1));
        AssertNear(Vector3.UnitX, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
        // The target is straight overhead, so the view direction is parallel to the up axis and up
        // cannot be kept. Only the forward direction is checked here.
        t.LookAt(new Vector3(1, 50, 1));
        AssertNear(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var parent = new GameObject("P").Transform;
        var child = new GameObject("C").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // Keeps the child's local values as they are, so it takes on the parent's position, turn
        // and scale.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0), then
        // moved by (10, 0, 0) to give (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(child.TransformPoint(new Vector3(1, 2, 3)), Vector3.Transform(new Vector3(1, 2, 3), child.LocalToWorld));
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        // By default the world pose is kept, so the parent's scale of 2 has to move into the
        // child's own LocalScale.
        child.SetParent(null);
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(2, 2, 2), child.LocalScale);
    }

    /// <summary>
    /// Each name must match a case in the switch below word for word. The switch has no default, so
    /// an unmatched name would change nothing and test nothing.
    /// </summary>
    public static TheoryData<string> ChangesAfterTheMatrixWasRead => new()
    {
        "grandparent moved", "grandparent turned", "parent scaled", "child placed in world space",
        "child turned in world space", "child reparented", "child reparented keeping its local pose", "parent detached",
    };

    [Theory]
    [MemberData(nameof(ChangesAfterTheMatrixWasRead))]
    public void The_world_matrix_follows_every_change_along_the_chain_made_after_it_was_read(string change)
    {
        var grandparent = new GameObject("G").Transform;
        var parent = new GameObject("P").Transform;
        var child = new GameObject("C").Transform;
        var other = new GameObject("O").Transform;
        parent.SetParent(grandparent);
        child.SetParent(parent);
        grandparent.Position = new Vector3(5, 0, 0);
        parent.LocalPosition = new Vector3(0, 2, 0);
        child.LocalPosition = new Vector3(0, 0, 3);
        // Given a position and turn of its own, so that moving the child under it really changes
        // the child's matrix or local pose.
        other.Position = new Vector3(-4, 1, 7);
        other.EulerAngles = new Vector3(0, 45, 0);
        // Read only for its effect: a matrix remembered from this point would be out of date after
        // the change below.
        _ = child.LocalToWorld;

        switch (change)
        {
            case "grandparent moved": grandparent.Position += new Vector3(0, 0, 10); break;
            case "grandparent turned": grandparent.EulerAngles = new Vector3(0, 90, 0); break;
            case "parent scaled": parent.LocalScale = new Vector3(2, 2, 2); break;
            case "child placed in world space": child.Position = new Vector3(1, 1, 1); break;
            case "child turned in world space": child.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f); break;
            case "child reparented": child.SetParent(other); break;
            case "child reparented keeping its local pose": child.SetParent(other, worldPositionStays: false); break;
            case "parent detached": parent.SetParent(null, worldPositionStays: false); break;
        }

        var point = new Vector3(1, 2, 3);
        // Compares the point transform with the matrix read after the change; a stale matrix would
        // put the point somewhere else.
        AssertNear(child.TransformPoint(point), Vector3.Transform(point, child.LocalToWorld));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B", a).Transform;
        // B is already a child of A, so this would close a loop in the hierarchy. The lookup
        // afterwards shows that the refused call left B in place.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(b, a.Find("B"));
    }

    /// <summary>
    /// Allows a distance of up to 0.0001 between the points, since rotations and square roots
    /// rarely give exact floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
