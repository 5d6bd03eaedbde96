/*
 * Inspects the object trees that PlayerRig and RocketTemplates build, without firing a shot or
 * stepping a frame. The rig test checks parent links and cross-references between components,
 * while the rocket tests instantiate templates and look at child order, colliders and meshes. Tree
 * flattens a hierarchy so that a rule such as the shared layer is checked on every object in it.
 */
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.FirstPerson;
using Wyrmfall.Game.Battle.Launcher;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

[Collection("World")]
public sealed class PlayerRigTests
{
    [Fact]
    public void Rig_is_inactive_until_spawned_and_hangs_together_as_the_look_control_needs_it()
    {
        using var world = new World();
        var rig = world.Construct(PlayerRig.Build);

        Assert.False(rig.Root.ActiveSelf);
        Assert.NotNull(rig.Root.GetComponent<FirstPersonPlayer>());
        Assert.NotNull(rig.Root.GetComponent<FirstPersonInput>());
        Assert.Equal(Camera.MainCameraTag, rig.Camera.Tag);
        // The chain is root, then look control, then camera, so turning either of the upper two
        // carries the camera along.
        Assert.Same(rig.Look.Transform, rig.Camera.Transform.Parent);
        Assert.Same(rig.Root.Transform, rig.Look.Transform.Parent);
        Assert.Same(rig.Root, rig.Camera.GetComponent<FirstPersonCamera>()!.playerObj);
        Assert.Same(rig.Camera.GetComponent<CameraShaker>(), rig.Launcher.Shaker);
        Assert.Equal(5, rig.Launcher.AllRocket.Length);
        // The distinct count catches one rocket template filling two slots, which the length check
        // alone would let through.
        Assert.Equal(5, rig.Launcher.AllRocket.Distinct().Count());
        Assert.Equal(5, rig.Launcher.AllRocketSpawnPosion.Length);
        Assert.NotNull(rig.Launcher.RocketSimpleClone);
        Assert.All(rig.LauncherModels, model => Assert.NotNull(model.GetComponent<MeshRenderer>()));
        // Layer 8 is required of the whole tree, so a part added to the rig on another layer fails
        // here.
        Assert.All(Tree(rig.Root), obj => Assert.Equal(8, obj.Layer));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Guided_rocket_carries_its_camera_first_and_no_collider(int vehicle)
    {
        using var world = new World();
        var rocket = GameObject.Instantiate(RocketTemplates.Guided(vehicle));
        var control = rocket.GetComponent<RocketCtrl>()!;
        // Child order is part of the contract: the camera object must be child 0, and it starts
        // inactive even though the rocket's control already refers to it.
        var first = rocket.Transform.GetChild(0).GameObject;

        Assert.Same(first, control.cam);
        Assert.False(first.ActiveSelf);
        Assert.Equal(10f, first.GetComponent<Camera>()!.Depth);
        Assert.NotNull(first.GetComponent<Animator>());
        Assert.Same(rocket, first.GetComponent<cameraCTRL>()!.Rocket);
        Assert.NotNull(control.explosion);
        Assert.NotNull(control.otherObject2);

        // The proximity ray starts at the rocket; a collider of its own would be all it sees.
        Assert.All(Tree(rocket), obj => Assert.Null(obj.GetComponent<Collider>()));
        Assert.All(Tree(rocket), obj => Assert.Equal(8, obj.Layer));
    }

    [Fact]
    public void Guided_rockets_differ_per_vehicle()
    {
        using var world = new World();
        var meshes = new List<Mesh>();
        for (int vehicle = 1; vehicle <= 5; vehicle++)
        {
            var rocket = GameObject.Instantiate(RocketTemplates.Guided(vehicle));
            meshes.Add(rocket.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!);
        }

        // Comparing vertex count together with bounds judges shape rather than object identity:
        // two separate Mesh objects of equal size and count would collapse into one entry and fail
        // the test.
        Assert.Equal(5, meshes.Select(m => (m.Positions.Length, m.Bounds)).Distinct().Count());
    }

    /// <summary>
    /// Unlike the guided rocket, the plain one must have a collider, paired with a kinematic body
    /// that is moved by code rather than by forces.
    /// </summary>
    [Fact]
    public void Plain_rocket_waits_inactive_with_a_kinematic_body_and_collider()
    {
        using var world = new World();
        var rocket = GameObject.Instantiate(RocketTemplates.Plain());

        Assert.False(rocket.ActiveSelf);
        Assert.True(rocket.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotNull(rocket.GetComponent<Collider>());
        Assert.NotNull(rocket.GetComponent<DummyRocketCtrl>()!.rocket);
        Assert.All(Tree(rocket), obj => Assert.Equal(8, obj.Layer));
    }

    /// <summary>
    /// Returns the root followed by its descendants, depth first, by calling itself on each child;
    /// a root without children gives a list of one.
    /// </summary>
    private static List<GameObject> Tree(GameObject root)
    {
        var all = new List<GameObject> { root };
        foreach (var child in root.Transform.Children)
        {
            all.AddRange(Tree(child.GameObject));
        }

        return all;
    }
}
