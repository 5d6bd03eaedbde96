/*
 * Builds the objects the fruit range throws, with one lazily made mesh per kind that its copies
 * share. Fruit and Bomb wrap a build method in a Template, while Bottle builds its object straight
 * away and returns the rigidbody. A fruit carries a second template for its burst, whose root
 * starts inactive. The fruit and bomb bodies and their colliders scale from the two radius
 * constants.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Effects;
using Wyrmfall.Game.Props;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>The fruit range's throwables: the fruit and its burst, the bomb, and a bottle.</summary>
public static class RangeTemplates
{
    /// <summary>
    /// Half the fruit's height; its width and depth are 0.85 and 0.8 of this, and the collider is
    /// 1.2 times it.
    /// </summary>
    public const float FruitRadius = 0.55f;
    /// <summary>
    /// Also sets the hit box, the spark's height and the explosion's size, so a change here alters
    /// how the bomb plays as well as how it looks.
    /// </summary>
    public const float BombRadius = 0.6f;

    /// <summary>Thrown targets sit where the aim looks for targets, so the crosshair turns red on them.</summary>
    public const int TargetLayer = rocketLuncher.DragonLayer;

    private static readonly Color Mango = Color.FromBytes(250, 178, 40);
    private static readonly Color MangoBlush = Color.FromBytes(226, 84, 40);
    private static readonly Color Leaf = Color.FromBytes(60, 140, 50);
    private static readonly Color Flesh = Color.FromBytes(255, 200, 60);
    private static readonly Color Iron = Color.FromBytes(34, 34, 40);
    private static readonly Color Glass = Color.FromBytes(70, 150, 90);

    /// <summary>
    /// The blush is a smaller sphere pushed up and forward: it reaches z = 0.11 + 0.33 = 0.44,
    /// where the body at that height ends near 0.41, so only a patch shows through the front.
    /// </summary>
    private static readonly Lazy<Mesh> FruitMesh = new(() => MeshFactory.Combine(
        "Mango",
        MeshPart.Place(MeshFactory.Sphere(1f, 16, 12), Vector3.Zero, Quaternion.Identity, new Vector3(FruitRadius * 0.85f, FruitRadius, FruitRadius * 0.8f), Mango),
        MeshPart.Place(MeshFactory.Sphere(1f, 12, 8), new Vector3(0f, FruitRadius * 0.35f, FruitRadius * 0.2f), Quaternion.Identity, new Vector3(FruitRadius * 0.6f), MangoBlush),
        MeshPart.Place(MeshFactory.Box(new Vector3(0.3f, 0.04f, 0.14f)), new Vector3(0.12f, FruitRadius, 0f), Quaternion.Identity, Vector3.One, Leaf)));

    private static readonly Lazy<Mesh> PieceMesh = new(() => MeshFactory.Combine(
        "Mango Piece",
        MeshPart.Place(MeshFactory.Sphere(1f, 8, 6), Vector3.Zero, Quaternion.Identity, new Vector3(0.22f, 0.14f, 0.18f), Flesh)));

    private static readonly Lazy<Mesh> BombMesh = new(() => MeshFactory.Combine(
        "Round Bomb",
        MeshPart.Place(MeshFactory.Sphere(BombRadius, 16, 12), Vector3.Zero, Quaternion.Identity, Vector3.One, Iron),
        MeshPart.Place(MeshFactory.Cylinder(0.16f, 0.2f, 10), new Vector3(0f, BombRadius, 0f), Quaternion.Identity, Vector3.One, Color.FromBytes(140, 110, 60))));

    /// <summary>
    /// The quarter turn about X lays both cylinders along Z. The body ends at z = 0.17 and the neck
    /// starts at 0.16, so they overlap slightly and leave no gap.
    /// </summary>
    private static readonly Lazy<Mesh> BottleMesh = new(() => MeshFactory.Combine(
        "Bottle",
        MeshPart.Place(MeshFactory.Cylinder(0.12f, 0.34f, 10), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One, Glass),
        MeshPart.Place(MeshFactory.Cylinder(0.05f, 0.16f, 8), new Vector3(0f, 0f, 0.24f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One, Glass)));

    /// <summary>
    /// Pieces() is called inside the lambda, so each run of this factory gives its fruit a pieces
    /// template of its own.
    /// </summary>
    public static Template Fruit() => new("Mango", () => BuildFruit(Pieces()));

    public static Template Bomb() => new("Thrown Bomb", BuildBomb);

    /// <summary>A bottle for a thrower's pool: inactive, its body at rest until thrown.</summary>
    public static Rigidbody Bottle(string name)
    {
        var obj = new GameObject(name);
        obj.AddComponent<MeshRenderer>().Mesh = BottleMesh.Value;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.6f;
        // The bottle collides as a small ball; its neck reaches z = 0.32, well outside this
        // radius.
        obj.AddComponent<SphereCollider>().Radius = 0.18f;
        obj.AddComponent<ReuseBottle>();
        obj.SetActive(false);
        return body;
    }

    private static Template Pieces() => new("Mango Pieces", BuildPieces);

    private static GameObject BuildFruit(Template pieces)
    {
        // The layer is set on both objects, since the collider sits on the root and the mesh on
        // the child.
        var root = new GameObject("Mango") { Layer = TargetLayer };
        root.AddComponent<SphereCollider>().Radius = FruitRadius * 1.2f;
        var model = new GameObject("Model", root.Transform) { Layer = TargetLayer };
        model.AddComponent<MeshRenderer>().Mesh = FruitMesh.Value;
        root.AddComponent<MangoCtrl>();
        root.AddComponent<BreakableTarget>().MandoPieces = pieces;
        return root;
    }

    private static GameObject BuildPieces()
    {
        var root = new GameObject("Mango Pieces");
        var burst = root.AddComponent<mangoPieces>();
        var pieces = new GameObject[6];
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = new GameObject("Piece " + i, root.Transform);
            float angle = i * MathF.Tau / pieces.Length;
            // Pieces stand 60 degrees apart with odd ones raised: piece 1 is at about (0.125, 0.2,
            // 0.217). Neighbours are then about 0.32 apart, just over two collider radii (0.30),
            // so they start without touching. An odd count would put two low pieces side by side.
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.25f, (i % 2) * 0.2f, MathF.Sin(angle) * 0.25f);
            piece.AddComponent<MeshRenderer>().Mesh = PieceMesh.Value;
            var body = piece.AddComponent<Rigidbody>();
            // Kinematic bodies are not moved by physics, so the ring keeps its shape until this is
            // cleared.
            body.IsKinematic = true;
            body.Mass = 0.2f;
            piece.AddComponent<SphereCollider>().Radius = 0.15f;
            pieces[i] = piece;
        }

        burst.pieces = pieces;
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildBomb()
    {
        var root = new GameObject("Thrown Bomb") { Layer = TargetLayer };
        // A cube of edge 1.32 around a ball 1.2 across, leaving 0.06 to spare on each side.
        root.AddComponent<BoxCollider>().Size = new Vector3(BombRadius * 2.2f);
        var model = new GameObject("Model", root.Transform) { Layer = TargetLayer };
        model.AddComponent<MeshRenderer>().Mesh = BombMesh.Value;
        var spark = new GameObject("Spark", root.Transform);
        // At y = 0.75, just above the neck, whose top is at 0.7.
        spark.Transform.LocalPosition = new Vector3(0f, BombRadius + 0.15f, 0f);
        EffectEmitters.FuseSpark(spark.Transform, 0.08f);
        var explosion = Fireball.Create("Explosion", BombRadius * 6f, root.Transform);
        var bomb = root.AddComponent<BompCtrl>();
        // The bomb script gets direct references to both effect objects, so they must exist before
        // this point.
        bomb.Spark = spark;
        bomb.Explosion = explosion.GameObject;
        return root;
    }
}
