/*
 * Builds the bomb that baseDestrutionBoomCtrl drives. Create wraps Build in a template, and each
 * Build makes a complete tree: a physical root, the visible shell and fuse spark, a hidden fire
 * and an explosion. The controller receives these parts and swaps the shell and spark for the fire
 * and explosion on landing. Most sizes are multiples of Radius, so the bomb scales as a whole.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Effects;

namespace Wyrmfall.Game.Battle.Bombing;

/// <summary>The bomb of base-health missions: a round black bomb with a lit fuse, on the bomb layer.</summary>
public static class BombTemplate
{
    public const int BombLayer = 9;
    public const float Radius = 1.5f;

    private static readonly Color Iron = Color.FromBytes(38, 38, 44);
    private static readonly Color Brass = Color.FromBytes(150, 120, 60);
    private static readonly Color Cord = Color.FromBytes(120, 96, 70);
    private static readonly Color Spark = Color.FromBytes(255, 210, 90);
    private static readonly Color Flame = Color.FromBytes(255, 120, 30);

    private static readonly Color Embers = Color.FromBytes(90, 30, 10);

    /// <summary>
    /// Built by the first bomb and shared by later ones; materials are made anew for each bomb.
    /// </summary>
    private static Mesh? bodyMesh;
    private static Mesh? embersMesh;

    public static Template Create() => new("Bomb", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Bomb") { Layer = BombLayer };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 20f;
        // The controller also uses Radius to find the bomb's underside when it works out the fall
        // time, so the collider has to match it for the whistle to end on impact.
        root.AddComponent<SphereCollider>().Radius = Radius;
        var bomb = root.AddComponent<baseDestrutionBoomCtrl>();
        // The burnt-out bomb is removed 8 seconds after landing; 0 would leave it lying.
        bomb.LingerSeconds = 8f;

        var shell = Part(root, "Body", Vector3.Zero);
        var shellRenderer = shell.AddComponent<MeshRenderer>();
        shellRenderer.Mesh = bodyMesh ??= BodyMesh();
        shellRenderer.Material = new Material { Color = Color.White };

        // Placed by the tip of the tilted cord in BodyMesh, which ends near (0.30, 1.57) times
        // Radius. Move the two together.
        var spark = Part(root, "Fuse Spark", new Vector3(0.35f * Radius, 1.55f * Radius, 0f));
        Glow(spark, 0.22f * Radius, Spark, lightRange: 6f, lightIntensity: 1.5f);
        EffectEmitters.FuseSpark(spark.Transform, 0.12f * Radius);

        // Where the bomb went off: a bed of embers under licking flames and a column of smoke.
        var fire = Part(root, "Fire", new Vector3(0f, -0.7f * Radius, 0f));
        var embers = Part(fire, "Embers", Vector3.Zero).AddComponent<MeshRenderer>();
        embers.Mesh = embersMesh ??= MeshFactory.Sphere(1f, 16, 6);
        // Flattens a unit sphere into a low bed, 2.4 units out to each side but under 0.4 high.
        embers.Transform.LocalScale = new Vector3(Radius * 1.6f, Radius * 0.25f, Radius * 1.6f);
        embers.Material = new Material { Color = Embers, Emission = Flame * new Color(0.7f, 0.7f, 0.7f, 1f) };
        EffectEmitters.GroundFlames(fire.Transform, Radius);
        var smoke = EffectEmitters.Smoke(fire.Transform, Radius * 1.2f, 8f);
        smoke.Transform.LocalPosition = new Vector3(0f, Radius, 0f);
        // Negative gravity, here -2.25, makes the smoke rise.
        smoke.Gravity = -Radius * 1.5f;
        var fireLight = fire.AddComponent<Light>();
        fireLight.Type = LightType.Point;
        fireLight.Color = Flame;
        fireLight.Intensity = 2f;
        fireLight.Range = 18f;
        // Stays off during the fall; the controller shows it on landing, and Recycle hides it
        // again before a pooled bomb is reused.
        fire.SetActive(false);

        var explosion = Fireball.Create("Explosion", Radius * 5f, root.Transform);
        bomb.fire = fire;
        bomb.Explosion = explosion.GameObject;
        // These are hidden on landing and shown again by Recycle. The spark's light is on the same
        // object, so it goes out with it.
        bomb.meshes = [shell, spark];
        return root;
    }

    private static GameObject Part(GameObject parent, string name, Vector3 localPosition)
    {
        var part = new GameObject(name, parent.Transform) { Layer = BombLayer };
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    private static void Glow(GameObject on, float size, Color color, float lightRange, float lightIntensity)
    {
        var renderer = on.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Sphere(size, 10, 6);
        renderer.Material = new Material { Color = color, Emission = color, Unlit = true };
        var light = on.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = lightIntensity;
        light.Range = lightRange;
    }

    /// <summary>Shell, brass collar and a curled fuse cord in one mesh.</summary>
    private static Mesh BodyMesh()
    {
        // Leans the cord towards +X, the side on which the spark sits.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
        return MeshFactory.Combine(
            "Bomb",
            MeshPart.Place(MeshFactory.Sphere(Radius, 20, 14), Vector3.Zero, Iron),
            MeshPart.Place(MeshFactory.Cylinder(Radius * 0.35f, Radius * 0.4f, 14), new Vector3(0f, Radius * 1.0f, 0f), Brass),
            MeshPart.Place(MeshFactory.Cylinder(Radius * 0.06f, Radius * 0.5f, 6), new Vector3(0.18f * Radius, 1.35f * Radius, 0f), tilt, Vector3.One, Cord));
    }
}
