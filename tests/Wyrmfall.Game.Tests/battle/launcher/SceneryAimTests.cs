using System.Numerics;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

/// <summary>What blocks the view blocks the aim: a dragon behind a wall, the keep or a mesa does not turn the crosshair red.</summary>
[Collection("World")]
public sealed class SceneryAimTests
{
    /// <summary>The player stands at the centre of each scene facing +Z, the keep and the back wall behind, the castle gate ahead.</summary>
    [Theory]
    [InlineData(SceneNames.Castle, 0f, 1.6f, -60f, false)] // behind the keep
    [InlineData(SceneNames.Castle, 40f, 1.6f, 0f, false)] // beyond the right wall
    [InlineData(SceneNames.Castle, 0f, 20f, 60f, true)] // above the gate, in the open
    public void A_dragon_behind_solid_scenery_is_not_aimed_at_but_one_in_the_open_is(string scene, float x, float y, float z, bool red)
    {
        using var battle = TestBattle.WithLauncher();
        battle.World.Construct(() => SceneryBuilder.Build(scene));
        var at = new Vector3(x, y, z);
        battle.Dragon(at);
        var eye = new Vector3(0f, TestBattle.EyeHeight, 0f);

        Assert.True(Physics.Raycast(eye, Vector3.Normalize(at - eye), out var hit));
        Assert.Equal(red, hit.GameObject.Layer == rocketLuncher.DragonLayer);
        if (!red)
        {
            Assert.True(Vector3.Distance(eye, hit.Point) < Vector3.Distance(eye, at) - 3f, $"the ray stopped at {hit.GameObject.Name} {hit.Point}");
        }
    }

    [Fact]
    public void The_crosshair_stays_white_on_the_keep_wall_with_a_dragon_behind_it()
    {
        using var battle = TestBattle.WithLauncher();
        battle.World.Construct(() => SceneryBuilder.Build(SceneNames.Castle));
        battle.Dragon(new Vector3(0f, TestBattle.EyeHeight, -60f));
        battle.Rig.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        battle.Rig.Look.TakeBaseOrientation();
        battle.Crosshair.Color = Color.Red;

        battle.Run(1f);

        Assert.Equal(Color.White.G, battle.Crosshair.Color.G, 0.01f);
    }

    [Theory]
    [InlineData(SceneNames.Terrain)]
    [InlineData(SceneNames.Castle)]
    public void Every_blocking_prop_has_a_collider_the_aim_ray_tests(string scene)
    {
        using var battle = TestBattle.WithLauncher();
        battle.World.Construct(() => SceneryBuilder.Build(scene));

        var solid = battle.World.Objects.Where(o => o.Name.EndsWith(" Solid Scenery", StringComparison.Ordinal)).ToList();
        var colliders = Assert.Single(solid).GetComponentsInChildren<BoxCollider>();
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.True((LayerMask.DefaultRaycastLayers & (1 << c.GameObject.Layer)) != 0));
    }
}
