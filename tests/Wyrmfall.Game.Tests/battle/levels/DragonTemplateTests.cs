/*
 * Checks dragon templates as built objects: distinct looks, part wiring, camera placement, poses,
 * fire breath, wing shape and emitter limits, and finally the scene content that BattleLevels
 * builds. The tests open a TestBattle, instantiate a template inside it and reach the parts
 * through DragonCtrl and EnableDeath. Pose and flame checks step the world first, because the
 * changes show in transforms and emitters only as time runs. Parts are looked up by transform
 * name, so names such as "Neck/Head" and "Tail0" cannot change without changing these tests.
 * TailChain and Gap reduce the hierarchy to a tail tip and a jaw opening that can be compared
 * before and during an attack.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Levels;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters
/// because battles work on static state such as MConstants.
/// </summary>
[Collection("World")]
public sealed class DragonTemplateTests
{
    [Fact]
    public void The_dragon_kinds_differ_in_size_colour_and_lap_time()
    {
        var looks = DragonTemplates.Looks;

        Assert.True(looks.Count >= 3);
        // Distinct drops repeated values, so the counts match only if no two looks share one:
        // scales of 1, 2 and 1 would give 2 against 3.
        Assert.Equal(looks.Count, looks.Select(l => l.Scale).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Hide).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.ExtraFlightTime).Distinct().Count());
    }

    [Fact]
    public void Each_template_builds_a_wired_dragon_of_its_own()
    {
        using var battle = TestBattle.WithLevels();
        foreach (var template in DragonTemplates.Create())
        {
            // Two copies of one template are made so that the second can show whether the model is
            // shared between instances.
            var first = GameObject.Instantiate(template);
            var second = GameObject.Instantiate(template);
            var dragon = first.GetComponent<DragonCtrl>()!;
            var death = first.GetComponent<EnableDeath>()!;

            Assert.Equal(DragonBuilder.DragonLayer, first.Layer);
            var box = first.GetComponent<BoxCollider>()!;
            Assert.True(box.Size.X >= 3f && box.Size.Z >= 8f, template.Name + " collider covers the body");
            // A reference left pointing into the template or into another copy would not be a
            // child of this root, so this catches wiring that was not made per instance.
            Assert.All(new[] { dragon.Model, dragon.Explosion, dragon.SmallExplosion, dragon.camObj, death.aliveDragon, death.deathDragon },
                part => Assert.True(part!.Transform.IsChildOf(first.Transform), template.Name + " references its own parts"));
            Assert.NotSame(dragon.Model, second.GetComponent<DragonCtrl>()!.Model);
            // A fresh dragon shows its living model only; the death version and the dragon's own
            // camera stay off until something switches them on.
            Assert.True(dragon.Model!.ActiveSelf);
            Assert.False(death.deathDragon!.ActiveSelf);
            Assert.False(dragon.camObj!.ActiveSelf);
            Assert.Equal(DragonBuilder.DragonCameraDepth, dragon.camObj.GetComponent<Camera>()!.Depth);
            Assert.True(dragon.Model.GetComponentsInChildren<MeshRenderer>().Count >= 5, "body, neck, head, jaw and wings");
            Assert.NotNull(dragon.dragonAnimator);
            Assert.NotNull(dragon.fireBreath);
            var pieces = death.deathDragon.GetComponent<ExplosionController>()!.partsToExplode;
            Assert.True(pieces.Count >= 4);
            // Each piece needs a body of its own to be moved by physics, and must sit off the
            // dragon layer so that selecting by that layer does not pick up wreckage.
            Assert.All(pieces, p => Assert.NotNull(p.GetComponent<Rigidbody>()));
            Assert.All(pieces, p => Assert.NotEqual(DragonBuilder.DragonLayer, p.Layer));
        }
    }

    [Fact]
    public void The_dragon_camera_looks_at_the_dragon_from_ahead_and_aside()
    {
        using var battle = TestBattle.WithLevels();
        // The root is placed away from the origin so that a camera positioned in world space
        // instead of relative to the dragon would fail.
        var root = GameObject.Instantiate(DragonTemplates.Create()[0], new Vector3(10f, 30f, 80f), Quaternion.Identity);
        var camera = root.GetComponent<DragonCtrl>()!.camObj!.Transform;

        // In the dragon's own frame positive Z is ahead and X is sideways. The absolute value
        // accepts either side.
        var offset = root.Transform.InverseTransformPoint(camera.Position);
        Assert.True(offset.Z > 2f && MathF.Abs(offset.X) > 2f);
        var toDragon = Vector3.Normalize(root.Transform.Position - camera.Position);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.9 lets
        // the camera aim up to about 26 degrees off the dragon's root.
        Assert.True(Vector3.Dot(camera.Forward, toDragon) > 0.9f);
    }

    [Fact]
    public void Attack_rears_the_head_and_flying_flaps_the_wings()
    {
        using var battle = TestBattle.WithLevels();
        var root = GameObject.Instantiate(DragonTemplates.Create()[0]);
        var dragon = root.GetComponent<DragonCtrl>()!;
        var neck = dragon.Model!.Transform.Find("Neck")!;
        var head = neck.Find("Head")!;
        var wing = dragon.Model.Transform.Find("RightWing")!;

        var wingTips = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            battle.World.Step(TestBattle.CoarseFrame);
            // Takes a point 5 units out along the wing and subtracts the height of the wing's
            // root, so the climb and fall of the whole dragon cancels out and only the beat
            // remains.
            wingTips.Add(wing.TransformPoint(new Vector3(5f, 0f, 0f)).Y - wing.Position.Y);
        }

        Assert.Equal(DragonPoses.Fly, dragon.dragonAnimator!.CurrentState);
        Assert.True(wingTips.Max() - wingTips.Min() > 3f, "the wings beat");
        // A beat centred on the horizontal would average near zero, so a clearly positive mean
        // shows that the wings swing about a raised position.
        Assert.True(wingTips.Average() > 0.3f, "the wings beat about a raised rest");
        // The nose height relative to the neck has to be read before the attack starts, as it is
        // the baseline for the rearing check below.
        float restingNose = head.TransformPoint(new Vector3(0f, 0f, 1.5f)).Y - neck.Position.Y;

        dragon.dragonAnimator.SetBool(DragonCtrl.AttackParameter, true);
        // A full second gives the pose time to move the head; the return to flight below checks
        // only the state, so a shorter wait is enough there.
        battle.StepSeconds(1f);
        Assert.Equal(DragonPoses.Breathe, dragon.dragonAnimator.CurrentState);
        Assert.True(head.Position.Y - neck.Position.Y > 1f && head.TransformPoint(new Vector3(0f, 0f, 1.5f)).Y - neck.Position.Y > restingNose, "the head rears up");

        dragon.dragonAnimator.SetBool(DragonCtrl.AttackParameter, false);
        battle.StepSeconds(0.2f);
        Assert.Equal(DragonPoses.Fly, dragon.dragonAnimator.CurrentState);
    }

    [Fact]
    public void The_fire_breath_streams_glowing_light_casting_flame_out_of_the_mouth_only_while_on()
    {
        using var battle = TestBattle.WithLevels();
        var dragon = GameObject.Instantiate(DragonTemplates.Create()[0]).GetComponent<DragonCtrl>()!;
        var breath = dragon.fireBreath!;
        var head = dragon.Model!.Transform.Find("Neck/Head")!;
        // The breath object is inactive on a fresh dragon, and activate switches the whole object
        // rather than just its emission.
        Assert.False(breath.GameObject.ActiveInHierarchy);
        Assert.True(breath.Transform.IsChildOf(head), "the fire follows the head");

        breath.activate(true);
        battle.StepSeconds(0.3f);
        var flames = breath.Flames!;
        Assert.True(flames.IsActiveAndEnabled && flames.Emitting);
        Assert.True(flames.Additive && flames.LightIntensity > 0f);
        Assert.True(Vector3.Dot(flames.Transform.Forward, head.Forward) > 0.99f, "the cone leaves along the head's forward");
        // Speed times lifetime is how far a particle gets at constant speed. It must lie within 30
        // percent of the breath's stated length, so a length of 10 accepts 7 to 13.
        float reach = flames.StartSpeed * flames.Lifetime;
        Assert.InRange(reach, breath.Length * 0.7f, breath.Length * 1.3f);
        Assert.True(breath.Tongue!.Material.Emission.R > 0.5f && breath.Tongue.Transform.LocalScale.Z > 0.1f);

        // No step separates this call from the checks, so switching off must take effect at once.
        breath.activate(false);
        Assert.False(breath.GameObject.ActiveInHierarchy);
        Assert.False(breath.IsBreathing);
    }

    [Fact]
    public void Attack_opens_the_jaw_and_curls_the_tail_while_flying_sways_it()
    {
        using var battle = TestBattle.WithLevels();
        var dragon = GameObject.Instantiate(DragonTemplates.Create()[1]).GetComponent<DragonCtrl>()!;
        var head = dragon.Model!.Transform.Find("Neck/Head")!;
        var jaw = head.Find("Jaw")!;
        var tail = TailChain(dragon.Model.Transform.Find("Tail0")!);
        var tip = tail[^1];

        // Guards the name walk: a renamed segment would cut the chain short, and the checks below
        // would then measure a middle segment instead of the tip.
        Assert.Equal(DragonMeshes.TailSegments, tail.Count);
        var tipSideways = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            battle.World.Step(TestBattle.CoarseFrame);
            // Measured in the dragon's own frame, so its movement along the path does not count as
            // tail sway.
            tipSideways.Add(dragon.Transform.InverseTransformPoint(tip.Position).X);
        }

        Assert.True(tipSideways.Max() - tipSideways.Min() > 1f, "the tail tip swings from side to side");
        // Gap takes a point 1.4 along the jaw, reads its height in the head's frame, flips the
        // sign and subtracts 0.1. A point at -0.1 gives 0, which is shut, and one at -0.7 gives
        // 0.6, which passes as gaping.
        Assert.True(Gap(head, jaw) < 0.05f, "the jaw is shut in flight");
        // Taken in flight, before the attack flag is set, so that the curl can be measured as a
        // drop from it.
        float flyingTipHeight = dragon.Transform.InverseTransformPoint(tip.Position).Y;

        dragon.dragonAnimator!.SetBool(DragonCtrl.AttackParameter, true);
        battle.StepSeconds(1f);
        Assert.True(Gap(head, jaw) > 0.5f, "the jaw gapes");
        Assert.True(dragon.Transform.InverseTransformPoint(tip.Position).Y < flyingTipHeight - 0.3f, "the tail curls under");
    }

    [Fact]
    public void Wings_are_thin_double_sided_skin_on_finger_bones_reaching_out_from_the_flanks()
    {
        using var battle = TestBattle.WithLevels();
        var dragon = GameObject.Instantiate(DragonTemplates.Create()[0]).GetComponent<DragonCtrl>()!;
        // The side factor mirrors the left wing onto the right, so one check serves both: a left
        // centre at X of -3 becomes 3.
        foreach (var (name, side) in new[] { ("LeftWing", -1f), ("RightWing", 1f) })
        {
            var renderer = dragon.Model!.Transform.Find(name)!.GameObject.GetComponent<MeshRenderer>()!;
            var bounds = renderer.Mesh!.Bounds;
            Assert.True(renderer.Material.DoubleSided, name);
            Assert.True(side * bounds.Center.X > 2f && bounds.Size.X > 5f, name + " spans out to its own side");
            Assert.True(bounds.Size.Z > 3f && bounds.Size.Y < 1f, name + " is broad and thin");
        }
    }

    [Fact]
    public void Every_emitter_a_dragon_carries_is_modest_and_short_lived()
    {
        using var battle = TestBattle.WithLevels();
        foreach (var template in DragonTemplates.Create())
        {
            var root = GameObject.Instantiate(template);
            // Inactive objects must be included, because the fire and the death pieces are
            // switched off on a fresh dragon and would otherwise be skipped.
            var emitters = root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
            var pieces = root.GetComponent<EnableDeath>()!.deathDragon!.GetComponent<ExplosionController>()!.partsToExplode;

            Assert.All(pieces, p => Assert.NotNull(p.GetComponentInChildren<ParticleEmitter>(includeInactive: true)));
            Assert.All(emitters, e =>
            {
                Assert.InRange(e.MaxParticles, 1, 300);
                Assert.InRange(e.Lifetime, 0.05f, 3f);
                Assert.True(e.StartColor.A > 0f && e.EndColor.A < e.StartColor.A, template.Name + "'s " + e.GameObject.Name + " fades out");
                // Rate times lifetime is the number of particles alive in a steady stream. At 100
                // per second for 0.6 s that is 60, which just fits a maximum of 40 with the 1.5
                // allowance. Emitters that are not emitting are exempt.
                Assert.True(!e.Emitting || e.Rate * e.Lifetime <= e.MaxParticles * 1.5f, template.Name + "'s " + e.GameObject.Name + " has room for its stream");
            });
        }
    }

    /// <summary>The tail segments from the hip to the tip, each hung on the one before.</summary>
    private static List<Transform> TailChain(Transform first)
    {
        var chain = new List<Transform> { first };
        // Follows the first child whose name starts with "Tail" and ends at a segment without one,
        // so other children hung on a segment are ignored.
        while (chain[^1].Children.FirstOrDefault(c => c.GameObject.Name.StartsWith("Tail", StringComparison.Ordinal)) is { } next)
        {
            chain.Add(next);
        }

        return chain;
    }

    /// <summary>How far the jaw's front hangs below the snout's, in the head's frame.</summary>
    private static float Gap(Transform head, Transform jaw) =>
        -head.InverseTransformPoint(jaw.TransformPoint(new Vector3(0f, 0f, 1.4f))).Y - 0.1f;

    [Fact]
    public void The_battle_builder_raises_the_scene_content_with_the_current_level_running()
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.CASTLE, 12);
        // Built inside World.Construct so that the created objects belong to this battle's world.
        var manager = battle.World.Construct(() => BattleLevels.Build("DragonCastle", battle.Player));
        battle.StepSeconds(0.1f);
        var content = BattleContentLoader.Load("DragonCastle");

        Assert.Equal(MConstants.MAX_LEVELS, manager.Levels.Length);
        // Compares all 25 flags in order, so it fails if level 12 is off, if another level is on,
        // or if the campaign length changes.
        Assert.Equal(Enumerable.Range(1, 25).Select(n => n == 12), manager.Levels.Select(l => l.GameObject.ActiveSelf));
        Assert.True(manager.Dragons.Length >= 3);
        Assert.False(manager.jetSound!.ActiveSelf);
        // Level numbers start at 1 and the array at 0, so level 12 is at index 11.
        var level = manager.Levels[11];
        Assert.Equal(content.Levels[11].Paths.Count, level.WayPointsForThatLevel.Length);
        Assert.Equal(content.Levels[11].totalDragonsForLevel, level.totalDragonsForLevel);
        Assert.Equal(content.Levels[11].NumberOfJetsAtVeryStart, battle.FlyingDragons().Count);
        Assert.Equal(level.playerSpwanPoint!.Position, battle.Player.Transform.Position);
        Assert.True(battle.Player.ActiveSelf);
        // Warnings fail the test as well as errors, so content that loads with complaints does not
        // pass.
        Assert.Empty(battle.Log.Messages(Engine.Diagnostics.LogLevel.Error));
        Assert.Empty(battle.Log.Messages(Engine.Diagnostics.LogLevel.Warning));
    }
}
