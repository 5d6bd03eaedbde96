/*
 * Turns a look and a set of meshes into a complete dragon that carries two models. The living one
 * is a chain of jointed parts for the animator; the death one is a flat set of loose physical
 * pieces, hidden at first. Build makes the models, explosions and camera first, then hands them to
 * DragonCtrl and EnableDeath on the root. On death EnableDeath shows the second model, and its
 * ExplosionController throws the pieces apart. Both models use the same pivots, so the pieces
 * start where the resting parts were.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Effects;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>
/// Builds one dragon's object tree: the root on the dragon layer with its collider, flight control
/// and death swap; the living model with its animator and fire breath; the death model that
/// breaks apart; the explosions; and the dragon's own camera.
/// </summary>
public static class DragonBuilder
{
    public const int DragonLayer = 22;
    public const float DragonCameraDepth = 5f;
    public const float PieceMass = 8f;
    /// <summary>
    /// The pieces leave the death model when it explodes, so EnableDeath hiding that model after 5
    /// seconds does not cut their 6 seconds short.
    /// </summary>
    public const float PiecesLifetime = 6f;
    public const float PieceShrinkSeconds = 1f;

    /// <summary>
    /// Each pivot is relative to the parent joint: the head to the neck, the jaw and the mouth to
    /// the head, and the rest to the body.
    /// </summary>
    private static readonly Vector3 NeckPivot = new(0f, 0.45f, 2.1f);
    private static readonly Vector3 HeadPivot = new(0f, 1.75f, 1.65f);
    private static readonly Vector3 JawPivot = new(0f, -0.1f, 0.35f);
    private static readonly Vector3 MouthPoint = new(0f, -0.1f, 2.0f);
    private static readonly Vector3 WingPivot = new(0.85f, 0.75f, 0.6f);
    private static readonly Vector3 TailPivot = new(0f, 0.1f, -2.2f);

    public static GameObject Build(DragonLook look, DragonMeshes meshes)
    {
        var root = new GameObject(look.Name) { Layer = DragonLayer };
        // The scale sits on the root, so the collider and pivots below are written for a dragon of
        // scale 1.
        root.Transform.LocalScale = Vector3.One * look.Scale;
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.4f, -0.6f);
        collider.Size = new Vector3(6f, 3f, 11f);

        var alive = BuildLivingModel(look, meshes, root.Transform, out var animator, out var breath);
        var death = BuildDeathModel(look, meshes, root.Transform);
        var explosion = Fireball.Create("Explosion", 6f * look.Scale, root.Transform).GameObject;
        var smallExplosion = Fireball.Create("SmallExplosion", 1.5f * look.Scale, root.Transform).GameObject;
        var camera = BuildCamera(root.Transform);

        var dragon = root.AddComponent<DragonCtrl>();
        dragon.VoicePitch = DragonVoice.PitchFor(look.Scale);
        dragon.ExtraFlightTime = look.ExtraFlightTime;
        dragon.Model = alive;
        dragon.Explosion = explosion;
        dragon.SmallExplosion = smallExplosion;
        dragon.camObj = camera;
        dragon.dragonAnimator = animator;
        dragon.fireBreath = breath;

        // Both models must be set here: EnableDeath skips a missing one without complaint, and the
        // swap would be only half done.
        var deathSwap = root.AddComponent<EnableDeath>();
        deathSwap.aliveDragon = alive;
        deathSwap.deathDragon = death;
        return root;
    }

    private static GameObject BuildLivingModel(DragonLook look, DragonMeshes meshes, Transform root, out Animator animator, out FireBreath breath)
    {
        var alive = Part("Alive", root, Vector3.Zero, null);
        Part("Body", alive.Transform, Vector3.Zero, meshes.Body);
        var neck = Part("Neck", alive.Transform, NeckPivot, meshes.Neck).Transform;
        var head = Part("Head", neck, HeadPivot, meshes.Head).Transform;
        var jaw = Part("Jaw", head, JawPivot, meshes.Jaw).Transform;
        // The left pivot is the right one with X negated, so changing WingPivot moves both wings
        // evenly.
        var leftWing = Wing("LeftWing", alive.Transform, WingPivot with { X = -WingPivot.X }, meshes.LeftWing);
        var rightWing = Wing("RightWing", alive.Transform, WingPivot, meshes.RightWing);
        var tail = new Transform[meshes.Tail.Count];
        var tailParent = alive.Transform;
        var tailPosition = TailPivot;
        for (int i = 0; i < tail.Length; i++)
        {
            tail[i] = Part("Tail" + i, tailParent, tailPosition, meshes.Tail[i]).Transform;
            tailParent = tail[i];
            // Segments are nested, so bending one carries those behind it. The first sits at
            // TailPivot and each next one starts at the end of its parent: segment 1 lies
            // TailLengths[0] behind segment 0. TailLengths is read for the last segment too, so it
            // needs an entry for every tail mesh.
            tailPosition = new Vector3(0f, 0f, -DragonMeshes.TailLengths[i]);
        }

        // The breath leaves from the head so it follows where the dragon looks, not the swing of its jaw.
        var mouth = new GameObject("Mouth", head) { Layer = DragonLayer };
        mouth.Transform.LocalPosition = MouthPoint;
        breath = FireBreath.Create(mouth.Transform, 10f * look.Scale, 2.4f * look.Scale);

        animator = alive.AddComponent<Animator>();
        // The poses move these joints by reference, so the rig is made only after the whole chain
        // exists.
        DragonPoses.AddStates(animator, new DragonRig(neck, head, jaw, leftWing, rightWing, tail), look.Scale);
        var wings = alive.AddComponent<WingBeats>();
        // Takes the beat from the same source and scale as the poses, which keeps the wing sound's
        // timing tied to the dragon's size.
        wings.BeatSeconds = DragonPoses.BeatSeconds(look.Scale);
        wings.Pitch = DragonVoice.PitchFor(look.Scale);
        return alive;
    }

    /// <summary>The pieces the dragon breaks into: they sit where the living parts are and fly apart when shown.</summary>
    private static GameObject BuildDeathModel(DragonLook look, DragonMeshes meshes, Transform root)
    {
        var death = new GameObject("Death", root);
        var controller = death.AddComponent<ExplosionController>();
        // Being shown is the trigger: the controller's OnEnable sets off the explosion, once.
        controller.explodeOnEnable = true;
        controller.partsLifetime = PiecesLifetime;
        controller.particle = Fireball.Create("Burst", 4f * look.Scale, death.Transform).GameObject;
        var pieces = controller.partsToExplode;
        var body = Piece("Body Piece", death.Transform, Vector3.Zero, meshes.Body, 1.2f, 2.2f * look.Scale);
        EffectEmitters.GroundFlames(body.Transform, 0.8f * look.Scale);
        pieces.Add(body);
        pieces.Add(Piece("Neck Piece", death.Transform, NeckPivot, meshes.Neck, 0.6f, 1.2f * look.Scale));
        // Pieces all hang directly from the death model, so the joint offsets are added up. The
        // head lands at (0, 2.2, 3.75) and the jaw at (0, 2.1, 4.1).
        pieces.Add(Piece("Head Piece", death.Transform, NeckPivot + HeadPivot, meshes.Head, 0.6f, 1.2f * look.Scale));
        pieces.Add(Piece("Jaw Piece", death.Transform, NeckPivot + HeadPivot + JawPivot, meshes.Jaw, 0.3f, 0.6f * look.Scale));
        // One straight mesh stands in for the jointed segments, so the tail falls as a single
        // body.
        pieces.Add(Piece("Tail Piece", death.Transform, TailPivot, meshes.StraightTail, 0.7f, 1.2f * look.Scale));
        var leftWing = Piece("Left Wing Piece", death.Transform, WingPivot with { X = -WingPivot.X }, meshes.LeftWing, 0.8f, 1f * look.Scale);
        var rightWing = Piece("Right Wing Piece", death.Transform, WingPivot, meshes.RightWing, 0.8f, 1f * look.Scale);
        leftWing.GetComponent<MeshRenderer>()!.Material.DoubleSided = true;
        rightWing.GetComponent<MeshRenderer>()!.Material.DoubleSided = true;
        pieces.Add(leftWing);
        pieces.Add(rightWing);
        // Hidden until EnableDeath activates it; left on, it would burst while the dragon is still
        // alive.
        death.SetActive(false);
        return death;
    }

    /// <summary>Ahead of the dragon and off to its side, looking back at it: the view of the final kill.</summary>
    private static GameObject BuildCamera(Transform root)
    {
        var obj = new GameObject("DragonCam", root);
        obj.Transform.LocalPosition = new Vector3(7f, 3f, 14f);
        // Aims from the position set just above, so the order matters. The target is the root's
        // origin in world space.
        obj.Transform.LookAt(root.TransformPoint(Vector3.Zero));
        var camera = obj.AddComponent<Camera>();
        camera.Depth = DragonCameraDepth;
        camera.FieldOfView = 55f;
        // Off until the final kill is shown; DragonCtrl gets the object as camObj.
        obj.SetActive(false);
        return obj;
    }

    private static GameObject Part(string name, Transform parent, Vector3 position, Mesh? mesh)
    {
        var obj = new GameObject(name, parent) { Layer = DragonLayer };
        obj.Transform.LocalPosition = position;
        // Without a mesh the part is a bare joint or group, as "Alive" is.
        if (mesh is not null)
        {
            obj.AddComponent<MeshRenderer>().Mesh = mesh;
        }

        return obj;
    }

    /// <summary>A wing is thin skin: it must show from below as well as from above.</summary>
    private static Transform Wing(string name, Transform parent, Vector3 position, Mesh mesh)
    {
        var wing = Part(name, parent, position, mesh);
        // The renderer exists because the mesh passed in is never null here; Part adds none for a
        // null mesh.
        wing.GetComponent<MeshRenderer>()!.Material = new Material { DoubleSided = true };
        return wing.Transform;
    }

    /// <summary>A loose piece that tumbles, trails smoke and shrinks away just before it is removed.</summary>
    private static GameObject Piece(string name, Transform parent, Vector3 position, Mesh mesh, float radius, float smokeSize)
    {
        // Ignored by ray casts, so the falling remains never turn the crosshair or stop a rocket's check.
        var obj = new GameObject(name, parent) { Layer = LayerMask.IgnoreRaycastLayer };
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        obj.AddComponent<SphereCollider>().Radius = radius;
        obj.AddComponent<Rigidbody>().Mass = PieceMass;
        EffectEmitters.Smoke(obj.Transform, smokeSize, 14f);
        var shrink = obj.AddComponent<ShrinkAway>();
        shrink.Duration = PieceShrinkSeconds;
        // Waits 5 seconds and shrinks for 1, which ends at the 6 seconds when the controller
        // destroys the piece. Deriving the delay from both constants keeps them in step.
        shrink.Delay = PiecesLifetime - PieceShrinkSeconds;
        return obj;
    }
}
