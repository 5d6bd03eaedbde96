/*
 * Checks how weapon templates are put together: the flame and smoke of rockets, the fuse and
 * ground fire of a bomb, and the recoil on the player's launcher. Each test builds a real template
 * or rig inside world.Construct and inspects the resulting components, with little or no stepping.
 * Additive tells glowing emitters from smoke, and InsideExplosion keeps a rocket's own explosion
 * out of the search.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Bombing;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Effects;
using Xunit;

namespace Wyrmfall.Game.Tests.Effects;

[Collection("World")]
public sealed class WeaponEffectTests
{
    public static TheoryData<string> Rockets => ["Guided1", "Guided2", "Guided3", "Guided4", "Guided5", "Plain"];

    [Theory]
    [MemberData(nameof(Rockets))]
    public void A_rocket_jets_flame_backwards_and_leaves_smoke_hanging_behind(string kind)
    {
        using var world = new World();
        // The last character is the guided rocket's number, so "Guided3" gives '3' - '0' = 3.
        var template = kind == "Plain" ? RocketTemplates.Plain() : RocketTemplates.Guided(kind[^1] - '0');
        var rocket = world.Construct(() => GameObject.Instantiate(template));
        // Inactive children are searched as well, and emitters under a Fireball are dropped: its
        // sparks are additive too and would break the Single checks below.
        var emitters = rocket.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)
            .Where(e => !InsideExplosion(e.Transform)).ToList();
        var flame = Assert.Single(emitters, e => e.Additive);
        var trail = Assert.Single(emitters, e => !e.Additive);

        // A dot product above 0.99 allows about eight degrees between the flame and the direction
        // straight backwards.
        Assert.True(Vector3.Dot(flame.Transform.Forward, -rocket.Transform.Forward) > 0.99f, "the flame points out of the tail");
        // The flame is simulated in local space and so moves with the rocket, while the trail is
        // in world space and stays behind.
        Assert.False(flame.WorldSpace);
        Assert.True(trail.WorldSpace, "the smoke stays where the rocket was");
        // In the rocket's own space forward is +Z, so a negative Z puts the flame behind its
        // origin.
        Assert.True(rocket.Transform.InverseTransformPoint(flame.Transform.Position).Z < 0f);
        Assert.All(emitters, e => Assert.InRange(e.MaxParticles, 1, 300));
        Assert.True(rocket.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Exists(r => r.GameObject.Name == "Exhaust" && r.Material.Emission.R > 0.5f));
    }

    [Fact]
    public void A_bomb_fizzes_at_the_fuse_and_burns_on_the_ground_only_once_it_has_gone_off()
    {
        using var world = new World();
        var bomb = world.Construct(() => GameObject.Instantiate(BombTemplate.Create()));
        var control = bomb.GetComponent<baseDestrutionBoomCtrl>()!;
        var fuse = bomb.Transform.Find("Fuse Spark")!.GameObject.GetComponentInChildren<ParticleEmitter>()!;
        var fire = control.fire!;

        Assert.True(fuse.Additive && fuse.Emitting && fuse.IsActiveAndEnabled);
        Assert.True(fuse.Transform.Forward.Y > 0.9f, "sparks spit upwards");
        Assert.False(fire.ActiveSelf);
        // The fire object is inactive before the explosion, so its emitters are found only with
        // includeInactive.
        var flames = fire.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
        Assert.Contains(flames, e => e.Additive && e.LightIntensity > 0f);
        // Negative gravity makes the smoke rise.
        Assert.Contains(flames, e => !e.Additive && e.Gravity < 0f);
        Assert.Equal(LightType.Point, fire.GetComponent<Light>()!.Type);
        // The spark's parent object has to be listed in the control's meshes, so renaming or
        // re-parenting the fuse must keep that entry.
        Assert.Contains(control.meshes, m => m == fuse.Transform.Parent!.GameObject);
    }

    [Fact]
    public void The_launcher_in_view_recoils_on_the_launchers_own_shots()
    {
        using var world = new World();
        var rig = world.Construct(PlayerRig.Build);
        var tube = Assert.Single(rig.LauncherModels);
        var recoil = tube.GetComponent<LauncherRecoil>()!;

        // The recoil has to watch the rig's own launcher instance; with any other it would not see
        // the player's shots.
        Assert.Same(rig.Launcher, recoil.Launcher);
        rig.Root.SetActive(true);
        world.Step(0.02f);
        // Without a shot the tube must still sit exactly at its rest position after a step.
        Assert.Equal(PlayerRig.TubeOffset, tube.Transform.LocalPosition);
        Assert.True(tube.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size.Z >= 1.5f);
    }

    /// <summary>
    /// Walks from the transform itself up to the root, so an emitter on the Fireball's own object
    /// counts as inside. The loop ends when Parent is null.
    /// </summary>
    private static bool InsideExplosion(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Fireball>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
