/*
 * Tests ray casts and sphere overlaps against box, sphere and capsule colliders. Apart from the
 * check of the mask arithmetic, each test makes a World, adds colliders, queries through
 * world.Physics or the static Physics class and compares the result with values worked out by
 * hand. The shape tests name their collider by a string, which Build turns into an object at
 * Target. Only one test steps the world; the others query straight after the set-up, so a query
 * must not depend on an earlier step.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Physics;

[Collection("World")]
public sealed class RaycastTests
{
    private const float Tolerance = 1e-3f;
    /// <summary>
    /// With a shape centred here, a ray from the origin along z meets it at 10 minus its half
    /// depth: 9 for the box of size 2.
    /// </summary>
    private static readonly Vector3 Target = new(0f, 0f, 10f);

    /// <summary>
    /// The yawed box has its near corner at 10 - 1.4142 = 8.5858, and its 45 degree face recedes by
    /// 0.5 at x = 0.5, giving 9.0858. For the sphere of radius 1 met at height 0.6, the half chord
    /// is sqrt(1 - 0.36) = 0.8, giving 9.2 and the normal (0, 0.6, -0.8). A direction of length 5
    /// still gives 9, since distance is in world units, not multiples of the direction.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0f, 0f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData("box from above", 0f, 20f, 10f, 0f, -1f, 0f, 19f, 0f, 1f, 0f)]
    [InlineData("box pitched long along z", 0f, 0f, 0f, 0f, 0f, 1f, 8f, 0f, 0f, -1f)]
    [InlineData("box yawed 45", 0.5f, 0f, 0f, 0f, 0f, 1f, 9.0858f, 0.7071f, 0f, -0.7071f)]
    [InlineData("box scaled and offset", 0f, 0f, 0f, 0f, 0f, 1f, 7f, 0f, 0f, -1f)]
    [InlineData("box not normalised direction", 0f, 0f, 0f, 0f, 0f, 5f, 9f, 0f, 0f, -1f)]
    [InlineData("sphere", 0f, 0f, 0f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData("sphere", 0f, 0.6f, 0f, 0f, 0f, 1f, 9.2f, 0f, 0.6f, -0.8f)]
    [InlineData("sphere scaled by its largest axis", 0f, 0f, 0f, 0f, 0f, 1f, 7f, 0f, 0f, -1f)]
    [InlineData("capsule y", 0f, 1.5f, 0f, 0f, 0f, 1f, 9.5f, 0f, 0f, -1f)]
    [InlineData("capsule y", 0f, 1.8f, 0f, 0f, 0f, 1f, 9.6f, 0f, 0.6f, -0.8f)]
    [InlineData("capsule y", 0f, 10f, 10f, 0f, -1f, 0f, 8f, 0f, 1f, 0f)]
    [InlineData("capsule z", 0f, 0f, 0f, 0f, 0f, 1f, 8f, 0f, 0f, -1f)]
    [InlineData("capsule x", 0f, 10f, 10f, 0f, -1f, 0f, 9.5f, 0f, 1f, 0f)]
    [InlineData("capsule x", -10f, 0f, 10f, 1f, 0f, 0f, 8f, -1f, 0f, 0f)]
    [InlineData("capsule y pitched to lie along z", 0f, 0f, 0f, 0f, 0f, 1f, 8f, 0f, 0f, -1f)]
    public void A_ray_hits_each_shape_at_its_surface(
        string shape, float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        using var world = new World();
        var collider = Build(shape);
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        Assert.True(world.Physics.Raycast(origin, direction, out var hit));

        Assert.Same(collider, hit.Collider);
        Assert.Same(collider.GameObject, hit.GameObject);
        Assert.Same(collider.Transform, hit.Transform);
        Assert.Equal(distance, hit.Distance, Tolerance);
        AssertClose(origin + (Vector3.Normalize(direction) * distance), hit.Point);
        AssertClose(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Theory]
    [InlineData("box", 0f, 0f, 1f)]
    [InlineData("sphere", 1f, 0f, 0f)]
    [InlineData("capsule y", 0f, -1f, 0f)]
    [InlineData("capsule x", 0f, 0f, -1f)]
    public void A_ray_starting_inside_a_shape_hits_it_at_distance_zero(string shape, float dx, float dy, float dz)
    {
        using var world = new World();
        var collider = Build(shape);
        // Off centre by 0.1 along each axis, so the start lies inside even the capsule's radius of
        // 0.5 but not on a line of symmetry.
        var origin = Target + new Vector3(0.1f, 0.1f, 0.1f);

        Assert.True(world.Physics.Raycast(origin, new Vector3(dx, dy, dz), out var hit));

        Assert.Same(collider, hit.Collider);
        // Distance and point are compared exactly, because the start itself is the hit; with no
        // surface crossed, the normal faces back along the ray.
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(origin, hit.Point);
        AssertClose(-new Vector3(dx, dy, dz), hit.Normal);
    }

    /// <summary>
    /// In order: beside both shapes, facing away, beyond the sphere's far side at z = 16, and 0.01
    /// above their tops at y = 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 20f, 0f, 0f, 1f)]
    [InlineData(0f, 1.01f, 0f, 0f, 0f, 1f)]
    public void A_ray_that_passes_by_or_points_away_misses(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        using var world = new World();
        TestObjects.Box("box", Target, new Vector3(2f));
        TestObjects.Sphere("sphere", Target + new Vector3(0f, 0f, 5f), 1f);

        Assert.False(world.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void The_closest_of_several_colliders_is_hit_whatever_their_order()
    {
        using var world = new World();
        TestObjects.Box("far", new Vector3(0f, 0f, 15f), new Vector3(2f));
        // The nearest is neither the first nor the last made, so a search that keeps the first or
        // the last hit fails; its front is at 5 - 1 = 4. The box at the side has a nearer z but
        // starts at x = 4, clear of the ray.
        var near = TestObjects.Sphere("near", new Vector3(0f, 0f, 5f), 1f);
        TestObjects.Box("middle", new Vector3(0f, 0f, 10f), new Vector3(2f));
        TestObjects.Box("off to the side", new Vector3(5f, 0f, 2f), new Vector3(2f));

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(4f, hit.Distance, Tolerance);
    }

    [Theory]
    [InlineData(true, "trigger")]
    [InlineData(false, "solid")]
    public void Triggers_are_hit_unless_the_cast_ignores_them(bool hitTriggers, string expected)
    {
        using var world = new World();
        TestObjects.Box("solid", new Vector3(0f, 0f, 10f), new Vector3(2f));
        TestObjects.Box("trigger", new Vector3(0f, 0f, 5f), new Vector3(2f), trigger: true);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, hitTriggers: hitTriggers));

        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(LayerMask.IgnoreRaycastLayer, false)]
    [InlineData(22, true)]
    [InlineData(31, true)]
    public void The_default_mask_sees_every_layer_but_ignore_ray_casts(int layer, bool seen)
    {
        using var world = new World();
        TestObjects.Box("box", Target, new Vector3(2f)).GameObject.Layer = layer;

        Assert.Equal(seen, world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Seeing the box with the full mask shows that a miss above came from its layer and not
        // from the set-up.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: LayerMask.Everything));
    }

    /// <summary>
    /// A layer is seen just when its bit is in the mask. Layer 2, which the default mask omits, is
    /// found once named, and a mask of no layers sees nothing.
    /// </summary>
    [Theory]
    [InlineData(22, new[] { 22 }, true)]
    [InlineData(21, new[] { 22 }, false)]
    [InlineData(0, new[] { 22 }, false)]
    [InlineData(3, new[] { 3, 22 }, true)]
    [InlineData(31, new[] { 31 }, true)]
    [InlineData(2, new[] { 2 }, true)]
    [InlineData(0, new int[0], false)]
    public void A_mask_limits_the_ray_to_its_layers(int layer, int[] maskLayers, bool seen)
    {
        using var world = new World();
        TestObjects.Box("box", Target, new Vector3(2f)).GameObject.Layer = layer;

        Assert.Equal(seen, world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: LayerMask.GetMask(maskLayers)));
    }

    [Fact]
    public void A_masked_out_nearer_collider_lets_the_ray_reach_the_one_behind()
    {
        using var world = new World();
        TestObjects.Box("in the way", new Vector3(0f, 0f, 5f), new Vector3(2f));
        TestObjects.Box("dragon", Target, new Vector3(2f)).GameObject.Layer = 22;

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: LayerMask.GetMask(22)));

        Assert.Equal("dragon", hit.GameObject.Name);
    }

    [Fact]
    public void Masks_name_their_layers_and_refuse_layers_that_do_not_exist()
    {
        Assert.Equal((1 << 3) | (1 << 22), LayerMask.GetMask(3, 22));
        Assert.Equal(-1, LayerMask.Everything);
        Assert.False(LayerMask.Contains(LayerMask.DefaultRaycastLayers, 2));
        // Layers run from 0 to 31. C# takes an int shift count modulo 32, so an unchecked 1 << 32
        // would select layer 0 and 1 << -1 layer 31; the exception prevents such a silent match.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(-1));
    }

    /// <summary>
    /// The near face is at 9, so 8.99 falls short and 9.01 reaches it. Zero and negative limits
    /// give a plain miss, not an exception.
    /// </summary>
    [Theory]
    [InlineData(8.99f, false)]
    [InlineData(9.01f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void A_hit_beyond_the_maximum_distance_does_not_count(float maxDistance, bool expected)
    {
        using var world = new World();
        TestObjects.Box("box", Target, new Vector3(2f));

        Assert.Equal(expected, world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    [Fact]
    public void A_zero_direction_hits_nothing()
    {
        using var world = new World();
        // The box surrounds the start, where a ray with a real direction would hit at distance 0,
        // so the miss is due to the zero direction alone.
        TestObjects.Box("box", Vector3.Zero, new Vector3(2f));

        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Theory]
    [InlineData(Exclusion.InactiveObject)]
    [InlineData(Exclusion.InactiveParent)]
    [InlineData(Exclusion.DisabledCollider)]
    [InlineData(Exclusion.DestroyedObject)]
    public void Excluded_colliders_are_not_hit(Exclusion exclusion)
    {
        using var world = new World();
        var hidden = TestObjects.Box("hidden", new Vector3(0f, 0f, 5f), new Vector3(2f));
        TestObjects.Box("behind", Target, new Vector3(2f));
        // No step follows, so the exclusion has to count at once, even for a destroyed object.
        exclusion.Apply(hidden);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal("behind", hit.GameObject.Name);
    }

    [Fact]
    public void A_collider_is_hit_where_its_transform_is_now_not_where_physics_last_saw_it()
    {
        using var world = new World();
        var box = TestObjects.Box("box", Target, new Vector3(2f));
        world.Step(0.02f);

        // The step saw the box at z = 10; moved to 30 without another step, it must be hit at 30 -
        // 1 = 29.
        box.Transform.Position = new Vector3(0f, 0f, 30f);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(29f, hit.Distance, Tolerance);
    }

    [Fact]
    public void The_static_facade_casts_in_the_active_world()
    {
        // The static call names no world and uses the active one, here the one just made; a test
        // making another world at the same time could disturb it, so the shared collection
        // matters.
        using var world = new World();
        var box = TestObjects.Box("box", Target, new Vector3(2f));

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, LayerMask.Everything));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Overlap_sphere_lists_what_it_touches_after_clearing_the_list()
    {
        using var world = new World();
        var inside = TestObjects.Sphere("inside", new Vector3(1.5f, 0f, 0f), 0.5f);
        // Its centre is 2.9 away, but its lower face is at 1.9, inside the radius of 2; the box
        // called too far begins at 3.
        var box = TestObjects.Box("box reaching in", new Vector3(0f, 2.9f, 0f), new Vector3(2f));
        var trigger = TestObjects.Sphere("trigger", new Vector3(-1f, 0f, 0f), 0.5f, trigger: true);
        TestObjects.Box("too far", new Vector3(0f, 0f, 4f), new Vector3(2f));
        TestObjects.Sphere("masked out", Vector3.Zero, 1f).GameObject.Layer = 7;
        var results = new List<Collider> { TestObjects.Box("stale entry", new Vector3(50f), Vector3.One) };

        // The complement of layer 7's bit admits the other layers, so the sphere at the centre is
        // left out; results come in the order the colliders were made.
        int count = world.Physics.OverlapSphere(Vector3.Zero, 2f, results, ~LayerMask.GetMask(7));

        Assert.Equal(3, count);
        Assert.Equal([inside, box, trigger], results);
        Assert.Equal(2, Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2f, results, ~LayerMask.GetMask(7), hitTriggers: false));
        Assert.DoesNotContain(trigger, results);
    }

    private static Collider Build(string shape)
    {
        switch (shape)
        {
            case "box":
            case "box from above":
            case "box not normalised direction":
                return TestObjects.Box(shape, Target, new Vector3(2f));
            case "box pitched long along z":
            {
                var box = TestObjects.Box(shape, Target, new Vector3(1f, 4f, 1f));
                // The pitch turns the length of 4 from y to z, so the near face is at 10 - 2 = 8.
                box.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
                return box;
            }

            case "box yawed 45":
            {
                var box = TestObjects.Box(shape, Target, new Vector3(2f));
                box.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                return box;
            }

            case "box scaled and offset":
            {
                // Centre (0, 0, -1) scaled by 2 sits 2 units in front of the pivot; the box reaches 1 unit further.
                var box = TestObjects.Box(shape, Target, Vector3.One);
                box.Center = new Vector3(0f, 0f, -1f);
                box.Transform.LocalScale = new Vector3(2f);
                return box;
            }

            case "sphere":
                return TestObjects.Sphere(shape, Target, 1f);
            case "sphere scaled by its largest axis":
            {
                var sphere = TestObjects.Sphere(shape, Target, 1f);
                // The radius follows the scale of 3 although the ray runs along z, so the surface
                // is at 10 - 3 = 7.
                sphere.Transform.LocalScale = new Vector3(1f, 3f, -1f);
                return sphere;
            }

            // Height 4 includes the caps, so the straight part reaches 1.5 from the centre. A ray
            // at y = 1.8 is 0.3 above the cap's centre, and sqrt(0.25 - 0.09) = 0.4 gives distance
            // 9.6. The last argument picks the axis: 0 is x, 1 is y and 2 is z.
            case "capsule y":
                return TestObjects.Capsule(shape, Target, 0.5f, 4f, 1);
            case "capsule z":
                return TestObjects.Capsule(shape, Target, 0.5f, 4f, 2);
            case "capsule x":
                return TestObjects.Capsule(shape, Target, 0.5f, 4f, 0);
            case "capsule y pitched to lie along z":
            {
                var capsule = TestObjects.Capsule(shape, Target, 0.5f, 4f, 1);
                capsule.Transform.Rotation = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));
                return capsule;
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "No such test shape.");
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"Expected {expected}, got {actual}.");
}
