using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.Scenes.Scenery;
using static Wyrmfall.Game.Scenes.Scenery.LivingPropModels;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// The fruit range: a desert battle under the endless rules and a clock, where a thrower in front
/// of the launcher lobs fruit (each one shot is a kill) and bombs (one shot loses), bottles fly off
/// a cart, lanterns swing and a balloon bobs, and dry trees under the dragons' attack points catch fire.
/// </summary>
public static class FruitRangeScene
{
    public static void Build()
    {
        var range = GameContent.Range;
        var built = BattleScene.Build(SceneNames.FruitRange, GameContent.Battle(SceneNames.FruitRange));
        var ground = built.Scenery.GroundHeight;
        foreach (var thrower in range.Throwers)
        {
            Thrower(thrower);
        }

        Bottles(range.Bottles);
        foreach (var tree in range.FireTrees)
        {
            LivingProps.FireCatcher("Dry Tree", DryTree, SceneryLife.On(ground, tree.X, tree.Y), new Vector3(12f, 44f, 12f), 2.6f);
        }

        LivingProps.Swinging("Range Lantern", Lantern, SceneryLife.On(ground, -6f, 14f, 4.2f), 0f, 14f, 0.55f, 0.8f);
        LivingProps.Swinging("Range Lantern", Lantern, SceneryLife.On(ground, 6f, 14f, 4.2f), 0f, 14f, 0.65f, 0.8f);
        LivingProps.Bobbing("Balloon", Balloon, new Vector3(-40f, 38f, 110f), 2f, 6f);
        LivingProps.Bobbing("Balloon", Balloon, new Vector3(55f, 30f, 130f), 1.4f, 5f);
        Brazier(SceneryLife.On(ground, -7f, 11f));
        Banner(SceneryLife.On(ground, -20f, 30f, 2f));
        new GameObject("Time").AddComponent<testScript>();
        BattleScene.Enliven(built);
    }

    private static void Thrower(ThrowerContent content)
    {
        var catchPoint = new GameObject("Catch Point");
        catchPoint.Transform.Position = content.CatchPoint;
        var obj = new GameObject("Fruit Thrower");
        obj.Transform.Position = content.Position;
        var thrower = obj.AddComponent<MangoTrowerCTRL>();
        thrower.Mango = RangeTemplates.Fruit();
        thrower.Bomb = RangeTemplates.Bomb();
        thrower.CatchPoint = catchPoint;
        thrower.SpawnDuration = content.SpawnDuration;
        thrower.JumHightStart = content.LowestArc;
        thrower.JumHightEnd = content.HighestArc;
        thrower.FlightDuration = content.FlightDuration;
    }

    private static void Bottles(BottleContent content)
    {
        var obj = new GameObject("Bottle Thrower");
        obj.Transform.Position = content.Position;
        obj.Transform.LookAt(content.Position + content.Toward);
        var thrower = obj.AddComponent<ThrowBottles>();
        thrower.bulletSpeed = content.BulletSpeed;
        thrower.RandomValue = content.RandomValue;
        thrower.timeToThrow = content.TimeToThrow;
        for (int i = 0; i < content.Bottles; i++)
        {
            thrower.bottles.Add(RangeTemplates.Bottle("Bottle " + (i + 1)));
        }
    }

    /// <summary>A brazier burning by the launcher from the start, quiet once the battle is over.</summary>
    private static void Brazier(Vector3 foot)
    {
        var brazier = new GameObject("Brazier");
        brazier.Transform.Position = foot;
        brazier.AddComponent<Engine.Rendering.MeshRenderer>().Mesh = LivingPropModels.Brazier;
        var fire = new GameObject("Brazier Fire", brazier.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        Effects.EffectEmitters.GroundFlames(fire.Transform, 0.5f);
        var crackle = fire.AddComponent<AudioSource>();
        crackle.Clip = SoundBank.FireBreath;
        crackle.Loop = true;
        crackle.PlayOnAwake = true;
        crackle.Volume = LivingProps.FireVolume * 0.5f;
        fire.AddComponent<SoundOffFire>();
    }

    /// <summary>The range's sign, which grows and slides into place as the battle starts.</summary>
    private static void Banner(Vector3 at)
    {
        var banner = new GameObject("Range Banner");
        banner.Transform.Position = at;
        banner.AddComponent<Engine.Rendering.MeshRenderer>().Mesh = Sign;
        banner.AddComponent<ExampleTween>();
    }
}
