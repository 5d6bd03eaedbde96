/*
 * Checks how a Rigidbody moves, turns and collides when a World is stepped by hand. The usual path
 * is to create a World, place objects through TestObjects, set body properties, call world.Step
 * for a chosen number of frames, then compare transforms, velocities or recorded contacts with
 * values worked out by hand. Objects are created without a world argument and yet world.Step
 * drives them, so the World has to exist first. The tolerances are narrow enough to tell
 * integration schemes apart, so loosening one weakens its test.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Physics;

/// <summary>
/// Objects join a world without being handed one, so tests running at the same time could mix their
/// objects. xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("World")]
public sealed class RigidbodyTests
{
    /// <summary>
    /// With g = -9.81 the ball must end at 100 - 4.905 = 95.095. Updating velocity first and then
    /// moving by the new velocity would fall g * dt² * n(n+1)/2: 0.625 g at 4 frames a second, and
    /// still about 0.08 too far at 60, well outside the 0.01 tolerance.
    /// </summary>
    [Theory]
    [InlineData(60, -9.81f)]
    [InlineData(20, -9.81f)]
    [InlineData(10, -9.81f)]
    [InlineData(4, -9.81f)]
    [InlineData(60, -2f)]
    public void A_body_falls_half_g_t_squared_in_one_second_at_any_frame_rate(int framesPerSecond, float gravity)
    {
        using var world = new World();
        world.Physics.Gravity = new Vector3(0f, gravity, 0f);
        var body = TestObjects.Body(TestObjects.Sphere("ball", new Vector3(0f, 100f, 0f), 0.5f));

        for (int i = 0; i < framesPerSecond; i++)
        {
            world.Step(1f / framesPerSecond);
        }

        Assert.Equal(100f + (0.5f * gravity), body.Transform.Position.Y, 0.01f);
        Assert.Equal(gravity, body.Velocity.Y, 0.01f);
    }

    /// <summary>
    /// Scaling the speed by 1 - drag * dt over whole quarter-second frames would leave 10 * 0.75^4
    /// = 3.16, against an expected 3.68 give or take 0.05. With that kind of update the 4-frame row
    /// passes only if the frame is cut into shorter steps.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    [InlineData(4)]
    public void Drag_fades_velocity_alike_at_any_frame_rate_because_long_frames_are_split(int framesPerSecond)
    {
        using var world = new World();
        var body = TestObjects.Body(TestObjects.Sphere("ball", Vector3.Zero, 0.5f), useGravity: false);
        body.Drag = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);

        for (int i = 0; i < framesPerSecond; i++)
        {
            world.Step(1f / framesPerSecond);
        }

        // A drag of 1 per second leaves about 1/e of the speed after a second.
        Assert.Equal(10f / MathF.E, body.Velocity.X, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    [InlineData(1f)]
    public void Bodies_move_in_scaled_time(float timeScale)
    {
        using var world = new World();
        world.Clock.TimeScale = timeScale;
        var body = TestObjects.Body(TestObjects.Sphere("ball", Vector3.Zero, 0.5f));
        body.Velocity = new Vector3(3f, 0f, 0f);

        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 30f);
        }

        // One real second: three units at full speed, a thousandth of that when slowed, none when stopped.
        Assert.Equal(3f * timeScale, body.Transform.Position.X, 1e-5f);
        // The scale counts twice, because both the speed gained and the time spent falling shrink
        // with it. At 0.001 the drop is only about 0.000005, far inside the tolerance, so this
        // line says little about slow time.
        Assert.Equal(-4.905f * timeScale * timeScale, body.Transform.Position.Y, 1e-3f);
        // The exact comparison covers both ends: at scale 0 the position must be exactly zero,
        // while at 0.001 the tiny motion must still reach the transform instead of being skipped
        // or rounded away.
        Assert.Equal(timeScale == 0f, body.Transform.Position == Vector3.Zero);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_forces_and_velocity_and_moves_where_told()
    {
        using var world = new World();
        var body = TestObjects.Body(TestObjects.Box("platform", new Vector3(1f, 2f, 3f), Vector3.One));
        body.IsKinematic = true;
        body.Velocity = new Vector3(5f, 0f, 0f);
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        body.AddForce(new Vector3(0f, 100f, 0f));
        // The platform is about 3.7 from the centre and the radius is 20, so it is the kinematic
        // flag, not distance, that must keep it still.
        body.AddExplosionForce(100f, Vector3.Zero, 20f, 1f, ForceMode.Impulse);

        for (int i = 0; i < 10; i++)
        {
            world.Step(0.1f);
        }

        // Compared without tolerance, since a kinematic body may not drift even by rounding.
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);

        // The new place takes effect in the next step, not at the call, so the transform is
        // checked once before that step and once after it.
        body.MovePosition(new Vector3(0f, 7f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
        world.Step(0.1f);
        Assert.Equal(new Vector3(0f, 7f, 0f), body.Transform.Position);
    }

    /// <summary>
    /// A vector of 4 on a mass of 2 with steps of 0.1: Force gives 4 / 2 * 0.1 = 0.2, Acceleration
    /// 4 * 0.1 = 0.4, Impulse 4 / 2 = 2 and VelocityChange 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]
    [InlineData(ForceMode.Acceleration, 0.4f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expectedSpeed)
    {
        using var world = new World();
        var body = TestObjects.Body(TestObjects.Sphere("ball", Vector3.Zero, 0.5f), useGravity: false);
        body.Mass = 2f;

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        world.Step(0.1f);
        // The second step proves that the push is spent in the first. A Force kept for both steps
        // would end at 0.4 instead of 0.2.
        world.Step(0.1f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Torque_spins_a_body_unless_its_rotation_is_frozen()
    {
        using var world = new World();
        var spinning = TestObjects.Body(TestObjects.Box("spinning", Vector3.Zero, Vector3.One), useGravity: false);
        var frozen = TestObjects.Body(TestObjects.Box("frozen", new Vector3(5f, 0f, 0f), Vector3.One), useGravity: false);
        frozen.FreezeRotation = true;
        // Without drag the spin stays at π per second, so ten steps of 0.05 turn the box by
        // exactly π / 2.
        spinning.AngularDrag = 0f;

        spinning.AddTorque(new Vector3(0f, MathF.PI, 0f), ForceMode.VelocityChange);
        frozen.AddTorque(new Vector3(0f, MathF.PI, 0f), ForceMode.VelocityChange);
        // Freezing must hold against a spin set directly as well as one added through torque.
        frozen.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        for (int i = 0; i < 10; i++)
        {
            world.Step(0.05f);
        }

        // Half a second at half a turn per second: a quarter turn, so forward now faces +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, spinning.Transform.Forward) < 1e-3f, $"Forward is {spinning.Transform.Forward}.");
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
    }

    /// <summary>
    /// Strength falls as 1 - distance / radius, so 5 out of 10 halves the push of 10, and a mass of
    /// 2 halves it again. In the fourth row the distance to the real centre is 3, giving 7, but the
    /// direction runs from the centre lowered by 4, along (0.6, 0.8), giving (4.2, 5.6). Beyond the
    /// radius nothing happens; a radius of 0 means full strength at any distance.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 10f, 0f, 1f, 5f, 0f, 0f)]
    [InlineData(0f, 0f, -2.5f, 10f, 0f, 1f, 0f, 0f, -7.5f)]
    [InlineData(5f, 0f, 0f, 10f, 0f, 2f, 2.5f, 0f, 0f)]
    [InlineData(3f, 0f, 0f, 10f, 4f, 1f, 4.2f, 5.6f, 0f)]
    [InlineData(12f, 0f, 0f, 10f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(50f, 0f, 0f, 0f, 0f, 1f, 10f, 0f, 0f)]
    public void An_explosion_pushes_away_from_its_lowered_centre_with_linear_falloff(
        float x, float y, float z, float radius, float upwardsModifier, float mass, float vx, float vy, float vz)
    {
        using var world = new World();
        var body = TestObjects.Body(TestObjects.Box("piece", new Vector3(x, y, z), Vector3.One), useGravity: false);
        body.Mass = mass;

        body.AddExplosionForce(10f, Vector3.Zero, radius, upwardsModifier, ForceMode.Impulse);

        // No step is run before this check, because an impulse must change the velocity at the
        // call itself.
        Assert.True(Vector3.Distance(new Vector3(vx, vy, vz), body.Velocity) < 1e-3f, $"Velocity is {body.Velocity}.");
        bool pushed = body.Velocity != Vector3.Zero;
        // A push must also set the body spinning, and a body out of range must get neither.
        Assert.Equal(pushed, body.AngularVelocity != Vector3.Zero);
        // A spin from an off-centre push is at right angles to that push, and the body started at
        // rest, so its velocity lies along the push and the dot product is zero.
        Assert.Equal(0f, Vector3.Dot(body.AngularVelocity, body.Velocity), 1e-3f);
    }

    [Fact]
    public void A_death_model_bursts_upward_and_outward_and_tumbles_down_under_gravity()
    {
        using var world = new World();
        var origin = new Vector3(0f, 30f, 0f);
        var pieces = new List<Rigidbody>();
        for (int i = 0; i < 8; i++)
        {
            // Eight places on a circle of radius 1.5 put neighbours about 1.15 apart, so the 0.6
            // boxes start clear of each other.
            float angle = i * MathF.Tau / 8f;
            var offset = new Vector3(MathF.Cos(angle), 0.2f * (i % 3), MathF.Sin(angle)) * 1.5f;
            pieces.Add(TestObjects.Body(TestObjects.Box($"piece {i}", origin + offset, new Vector3(0.6f))));
        }

        foreach (var piece in pieces)
        {
            // At about 1.5 from the origin the impulse is 100 * (1 - 1.5 / 20), roughly 92.
            // Lowering the centre by 20 aims it almost straight up, with a small outward share.
            piece.AddExplosionForce(100f, origin, 20f, 20f, ForceMode.Impulse);
        }

        // Taken after the impulses but before the first step, while only velocities have changed.
        var start = pieces.ConvertAll(p => p.Transform.Position);
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        for (int i = 0; i < pieces.Count; i++)
        {
            var moved = pieces[i].Transform.Position - start[i];
            var outward = start[i] - origin;
            Assert.True(moved.Y > 20f, $"Piece {i} rose only {moved.Y}.");
            Assert.True(Vector2.Dot(new Vector2(moved.X, moved.Z), new Vector2(outward.X, outward.Z)) > 0f, $"Piece {i} did not fly outward.");
            Assert.True(pieces[i].Velocity.Y < 90f, "Gravity should be slowing the climb.");
            Assert.NotEqual(Quaternion.Identity, pieces[i].Transform.Rotation);
        }
    }

    /// <summary>
    /// The last two numbers bound the resting height of the centre above a ground whose top is at y
    /// = 0. A tumbling unit box may settle in any pose, from 0.5 on a face to 0.87 on a corner,
    /// which is half its space diagonal.
    /// </summary>
    [Theory]
    [InlineData("sphere", 60, 0.5f, 0.5f)]
    [InlineData("sphere", 20, 0.5f, 0.5f)]
    [InlineData("capsule", 60, 1f, 1f)]
    [InlineData("box", 60, 0.5f, 0.5f)]
    [InlineData("box", 20, 0.5f, 0.5f)]
    [InlineData("tumbling box", 60, 0.5f, 0.87f)]
    [InlineData("sphere from high up", 20, 0.5f, 0.5f)]
    public void A_dropped_body_lands_on_the_ground_reports_it_and_comes_to_rest(string shape, int framesPerSecond, float lowest, float highest)
    {
        using var world = new World();
        var ground = TestObjects.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // From 150 the sphere lands after about 5.5 seconds at 54 units a second. That is 2.7
        // units per frame at 20 frames, more than the ground's thickness of 1, so checking end
        // positions alone could miss it.
        float height = shape == "sphere from high up" ? 150f : 5f;
        Collider dropped = shape switch
        {
            "capsule" => TestObjects.Capsule("bomb", new Vector3(0f, height, 0f), 0.3f, 2f, 1),
            "box" or "tumbling box" => TestObjects.Box("bomb", new Vector3(0f, height, 0f), Vector3.One),
            _ => TestObjects.Sphere("bomb", new Vector3(0f, height, 0f), 0.5f),
        };
        var body = TestObjects.Body(dropped);
        if (shape == "tumbling box")
        {
            body.AngularVelocity = new Vector3(3f, 1f, 2f);
            body.Velocity = new Vector3(2f, 0f, 1f);
        }

        // Eight seconds leave time for the longest fall and for settling afterwards.
        for (int i = 0; i < framesPerSecond * 8; i++)
        {
            world.Step(1f / framesPerSecond);
        }

        Assert.InRange(body.Transform.Position.Y, lowest - 0.05f, highest + 0.02f);
        Assert.True(body.Velocity.Length() < 0.2f, $"Still moving at {body.Velocity}.");
        Assert.True(body.AngularVelocity.Length() < 0.05f, $"Still turning at {body.AngularVelocity}.");
        Assert.NotEmpty(dropped.Recorder().Collisions);
        // The first entry is the impact itself; later ones could come from bounces at lower speed.
        var landing = dropped.Recorder().Collisions[0];
        Assert.Same(ground, landing.Collider);
        Assert.True(landing.Normal.Y > 0.99f, $"Landing normal {landing.Normal}.");
        // The sign is positive for a falling body, so the velocity is the other object's relative
        // to the one receiving the report, just as the normal points from the other object toward
        // the receiver.
        Assert.True(landing.RelativeVelocity.Y > 5f, $"Landing speed {landing.RelativeVelocity}.");
        Assert.Same(dropped, ground.Recorder().Collisions[0].Collider);
    }

    [Fact]
    public void A_collision_reaches_the_body_object_when_its_collider_sits_on_a_child()
    {
        using var world = new World();
        TestObjects.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // Built by hand, because TestObjects would put the recorder beside the collider, while
        // here it must sit on the parent that holds the body.
        var bomb = new GameObject("bomb");
        bomb.Transform.Position = new Vector3(0f, 2f, 0f);
        var recorder = bomb.AddComponent<ContactRecorder>();
        bomb.AddComponent<Rigidbody>();
        var shell = new GameObject("shell", bomb.Transform);
        var collider = shell.AddComponent<SphereCollider>();

        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.NotEmpty(recorder.Collisions);
        Assert.All(recorder.Collisions, c => Assert.Equal("ground", c.GameObject.Name));
        // The body was added before the child existed, so the collider must still find it through
        // its parent.
        Assert.Same(bomb.GetComponent<Rigidbody>(), collider.AttachedRigidbody);
        Assert.InRange(bomb.Transform.Position.Y, 0.45f, 0.52f);
    }

    /// <summary>
    /// The surfaces start 1 apart and close at 2.6 a second, so they meet after about 0.38 seconds,
    /// well within the 60 steps.
    /// </summary>
    [Fact]
    public void Two_dynamic_bodies_that_meet_are_pushed_apart_equally()
    {
        using var world = new World();
        var left = TestObjects.Body(TestObjects.Sphere("left", new Vector3(-1f, 0f, 0f), 0.5f), useGravity: false);
        var right = TestObjects.Body(TestObjects.Sphere("right", new Vector3(1f, 0f, 0f), 0.5f), useGravity: false);
        left.Velocity = new Vector3(1.3f, 0f, 0f);
        right.Velocity = new Vector3(-1.3f, 0f, 0f);

        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
        }

        float a = left.Transform.Position.X;
        float b = right.Transform.Position.X;
        // Equal and opposite motion keeps the midpoint at zero. If the correction moved just one
        // ball, the sum would drift.
        Assert.Equal(0f, a + b, 1e-3f);
        Assert.InRange(b - a, 0.97f, 1.03f);
        Assert.True(right.Velocity.X - left.Velocity.X >= -1e-4f, "They should no longer close on each other.");
        // A contact that lasts over many steps is reported once, when it begins.
        Assert.Single(left.GetComponent<ContactRecorder>()!.Collisions);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        using var world = new World();
        var body = TestObjects.Body(TestObjects.Sphere("ball", Vector3.Zero, 0.5f));

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // NaN needs its own check, because comparing it with zero is false either way and a plain
        // "mass <= 0" test would let it in.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
    }
}
