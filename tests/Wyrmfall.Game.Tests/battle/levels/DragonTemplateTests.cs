using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Levels;

[Collection("World")]
public sealed class DragonTemplateTests
{
    [Fact]
    public void The_dragon_kinds_differ_in_size_colour_and_lap_time()
    {
        var looks = DragonTemplates.Looks;

        Assert.True(looks.Count >= 3);
        Assert.Equal(looks.Count, looks.Select(l => l.Scale).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Hide).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.ExtraFlightTime).Distinct().Count());
    }

    [Fact]
    public void Each_template_builds_a_wired_dragon_of_its_own()
    {
        using var battle = new BattleScope();
        foreach (var template in DragonTemplates.Create())
        {
            var first = GameObject.Instantiate(template);
            var second = GameObject.Instantiate(template);
            var dragon = first.GetComponent<DragonCtrl>()!;
            var death = first.GetComponent<EnableDeath>()!;

            Assert.Equal(DragonBuilder.DragonLayer, first.Layer);
            var box = first.GetComponent<BoxCollider>()!;
            Assert.True(box.Size.X >= 3f && box.Size.Z >= 8f, template.Name + " collider covers the body");
            Assert.All(new[] { dragon.Model, dragon.Explosion, dragon.SmallExplosion, dragon.camObj, death.aliveDragon, death.deathDragon },
                part => Assert.True(part!.Transform.IsChildOf(first.Transform), template.Name + " references its own parts"));
            Assert.NotSame(dragon.Model, second.GetComponent<DragonCtrl>()!.Model);
            Assert.True(dragon.Model!.ActiveSelf);
            Assert.False(death.deathDragon!.ActiveSelf);
            Assert.False(dragon.camObj!.ActiveSelf);
            Assert.Equal(DragonBuilder.DragonCameraDepth, dragon.camObj.GetComponent<Camera>()!.Depth);
            Assert.True(dragon.Model.GetComponentsInChildren<MeshRenderer>().Count >= 5, "body, neck, head, jaw and wings");
            Assert.NotNull(dragon.dragonAnimator);
            Assert.NotNull(dragon.fireBreath);
            var pieces = death.deathDragon.GetComponent<ExplosionController>()!.partsToExplode;
            Assert.True(pieces.Count >= 4);
            Assert.All(pieces, p => Assert.NotNull(p.GetComponent<Rigidbody>()));
            Assert.All(pieces, p => Assert.NotEqual(DragonBuilder.DragonLayer, p.Layer));
        }
    }

    [Fact]
    public void The_dragon_camera_looks_at_the_dragon_from_ahead_and_aside()
    {
        using var battle = new BattleScope();
        var root = GameObject.Instantiate(DragonTemplates.Create()[0], new Vector3(10f, 30f, 80f), Quaternion.Identity);
        var camera = root.GetComponent<DragonCtrl>()!.camObj!.Transform;

        var offset = root.Transform.InverseTransformPoint(camera.Position);
        Assert.True(offset.Z > 2f && MathF.Abs(offset.X) > 2f);
        var toDragon = Vector3.Normalize(root.Transform.Position - camera.Position);
        Assert.True(Vector3.Dot(camera.Forward, toDragon) > 0.9f);
    }

    [Fact]
    public void Attack_rears_the_head_and_flying_flaps_the_wings()
    {
        using var battle = new BattleScope();
        var root = GameObject.Instantiate(DragonTemplates.Create()[0]);
        var dragon = root.GetComponent<DragonCtrl>()!;
        var neck = dragon.Model!.Transform.Find("Neck")!;
        var head = neck.Find("Head")!;
        var wing = dragon.Model.Transform.Find("RightWing")!;

        var wingTips = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            battle.World.Step(BattleScope.Frame);
            wingTips.Add(wing.TransformPoint(new Vector3(5f, 0f, 0f)).Y - wing.Position.Y);
        }

        Assert.Equal(DragonPoses.Fly, dragon.dragonAnimator!.CurrentState);
        Assert.True(wingTips.Max() - wingTips.Min() > 3f, "the wings beat");
        Assert.True(wingTips.Average() > 0.3f, "the wings beat about a raised rest");
        float restingNose = head.TransformPoint(new Vector3(0f, 0f, 1.5f)).Y - neck.Position.Y;

        dragon.dragonAnimator.SetBool(DragonCtrl.AttackParameter, true);
        battle.Run(1f);
        Assert.Equal(DragonPoses.Breathe, dragon.dragonAnimator.CurrentState);
        Assert.True(head.Position.Y - neck.Position.Y > 1f && head.TransformPoint(new Vector3(0f, 0f, 1.5f)).Y - neck.Position.Y > restingNose, "the head rears up");

        dragon.dragonAnimator.SetBool(DragonCtrl.AttackParameter, false);
        battle.Run(0.2f);
        Assert.Equal(DragonPoses.Fly, dragon.dragonAnimator.CurrentState);
    }

    [Fact]
    public void The_fire_breath_glows_out_of_the_mouth_only_while_on()
    {
        using var battle = new BattleScope();
        var dragon = GameObject.Instantiate(DragonTemplates.Create()[0]).GetComponent<DragonCtrl>()!;
        var breath = dragon.fireBreath!;
        Assert.False(breath.GameObject.ActiveInHierarchy);

        breath.activate(true);
        battle.Run(0.3f);
        var flames = breath.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.True(flames.Count >= 8);
        Assert.All(flames, f => Assert.True(f.Material.Emission.R > 0.5f));
        Assert.NotNull(breath.GameObject.GetComponentInChildren<Light>());
        Assert.True(flames.Max(f => f.Transform.LocalPosition.Z) > breath.Length * 0.6f, "the stream reaches out along the mouth's forward");

        breath.activate(false);
        Assert.False(breath.GameObject.ActiveInHierarchy);
        Assert.False(breath.IsBreathing);
    }

    [Fact]
    public void The_battle_builder_raises_the_scene_content_with_the_current_level_running()
    {
        using var battle = new BattleScope(MConstants.GAME_MODES.CASTLE, 12);
        var manager = battle.World.Construct(() => BattleLevels.Build("DragonCastle", battle.Player));
        battle.Run(0.1f);
        var content = BattleContentLoader.Load("DragonCastle");

        Assert.Equal(MConstants.MAX_LEVELS, manager.Levels.Length);
        Assert.Equal(Enumerable.Range(1, 25).Select(n => n == 12), manager.Levels.Select(l => l.GameObject.ActiveSelf));
        Assert.True(manager.Dragons.Length >= 3);
        Assert.False(manager.jetSound!.ActiveSelf);
        var level = manager.Levels[11];
        Assert.Equal(content.Levels[11].Paths.Count, level.WayPointsForThatLevel.Length);
        Assert.Equal(content.Levels[11].totalDragonsForLevel, level.totalDragonsForLevel);
        Assert.Equal(content.Levels[11].NumberOfJetsAtVeryStart, battle.FlyingDragons().Count);
        Assert.Equal(level.playerSpwanPoint!.Position, battle.Player.Transform.Position);
        Assert.True(battle.Player.ActiveSelf);
        Assert.Empty(battle.Log.Messages(Engine.Diagnostics.LogLevel.Error));
        Assert.Empty(battle.Log.Messages(Engine.Diagnostics.LogLevel.Warning));
    }
}
