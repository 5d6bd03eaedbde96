using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Effects;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// The rockets the launcher fires, built from primitives: a body with a nose cone, fins and a
/// glowing exhaust. Each garage vehicle fires its own rockets, plain and guided, with their own
/// body, flame and trail, so a player sees in the air what the garage bought.
/// </summary>
public static class RocketTemplates
{
    public const int PlayerLayer = 8;
    public const int VehicleCount = 5;

    /// <summary>Where the guided rocket's camera rides, behind and above the rocket.</summary>
    public static readonly Vector3 RocketCameraOffset = new(0f, 0.6f, -3f);

    private const float MissedClipSeconds = 0.6f;

    /// <summary>How much of the guided rocket's size a plain rocket of the same vehicle has.</summary>
    private const float PlainScale = 0.72f;

    // Per vehicle: body colour, stripe colour, body length, body radius, fin count, exhaust flame, smoke trail.
    private static readonly (Color Body, Color Stripe, float Length, float Radius, int Fins, Color Flame, Color Trail)[] Looks =
    [
        (Color.FromBytes(226, 226, 220), Color.FromBytes(200, 30, 30), 2.2f, 0.18f, 4, Color.FromBytes(255, 190, 90), Color.FromBytes(210, 206, 200, 150)),
        (Color.FromBytes(96, 110, 60), Color.FromBytes(40, 46, 30), 2.6f, 0.2f, 3, Color.FromBytes(255, 150, 60), Color.FromBytes(90, 86, 80, 190)),
        (Color.FromBytes(90, 120, 160), Color.FromBytes(230, 230, 240), 2.0f, 0.24f, 4, Color.FromBytes(150, 200, 255), Color.FromBytes(200, 222, 245, 130)),
        (Color.FromBytes(230, 140, 40), Color.FromBytes(40, 40, 40), 3.0f, 0.17f, 6, Color.FromBytes(255, 120, 40), Color.FromBytes(235, 170, 110, 160)),
        (Color.FromBytes(120, 70, 150), Color.FromBytes(240, 200, 60), 2.4f, 0.22f, 3, Color.FromBytes(230, 140, 255), Color.FromBytes(190, 150, 220, 160)),
    ];

    private static readonly Quaternion AlongForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>The guided rocket of garage vehicle 1 to 5.</summary>
    public static Template Guided(int vehicle)
    {
        var look = LookOf(vehicle);
        var body = RocketMesh($"GuidedRocket{vehicle}", look.Body, look.Stripe, look.Length, look.Radius, look.Fins);
        var exhaust = MeshFactory.Sphere(1f, 10, 6);
        return new Template($"GuidedRocket{vehicle}", () =>
        {
            var root = new GameObject($"GuidedRocket{vehicle}");
            var control = root.AddComponent<RocketCtrl>();

            // The camera must be the first child: the rocket takes it from there when it starts.
            control.cam = RocketCamera(root);
            Model(root, "Body", body, new Material { Color = Color.White });
            Exhaust(root, exhaust, look.Length, look.Radius, look.Flame, look.Trail);
            control.explosion = Fireball.Create("Explosion", 6f, root.Transform).GameObject;
            control.otherObject2 = Flare(root, exhaust, look.Length);
            SetLayer(root, PlayerLayer);
            return root;
        });
    }

    /// <summary>The plain rocket of garage vehicle 1 to 5, a smaller one of its guided rocket's kind, inactive until the launcher has aimed it.</summary>
    public static Template Plain(int vehicle = 1)
    {
        var look = LookOf(vehicle);
        float length = look.Length * PlainScale;
        float radius = look.Radius * PlainScale;
        var body = RocketMesh($"PlainRocket{vehicle}", look.Body, look.Stripe, length, radius, look.Fins);
        var exhaust = MeshFactory.Sphere(1f, 10, 6);
        return new Template($"PlainRocket{vehicle}", () =>
        {
            var root = new GameObject("PlainRocket");
            root.SetActive(false);
            var control = root.AddComponent<DummyRocketCtrl>();
            var rigidbody = root.AddComponent<Rigidbody>();
            rigidbody.IsKinematic = true;
            rigidbody.UseGravity = false;
            root.AddComponent<SphereCollider>().Radius = 0.3f;
            var visible = new GameObject("Rocket", root.Transform);
            Model(visible, "Body", body, new Material { Color = Color.White });
            Exhaust(visible, exhaust, length, radius, look.Flame, look.Trail);
            control.rocket = visible;
            control.explosion = Fireball.Create("Explosion", 4f, root.Transform).GameObject;
            SetLayer(root, PlayerLayer);
            return root;
        });
    }

    private static (Color Body, Color Stripe, float Length, float Radius, int Fins, Color Flame, Color Trail) LookOf(int vehicle) =>
        vehicle is >= 1 and <= VehicleCount
            ? Looks[vehicle - 1]
            : throw new ArgumentOutOfRangeException(nameof(vehicle), vehicle, $"Vehicles run from 1 to {VehicleCount}.");

    internal static void SetLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children)
        {
            SetLayer(child.GameObject, layer);
        }
    }

    private static GameObject RocketCamera(GameObject rocket)
    {
        var obj = new GameObject("RocketCamera", rocket.Transform);
        obj.SetActive(false);
        obj.Transform.LocalPosition = RocketCameraOffset;
        var camera = obj.AddComponent<Camera>();
        camera.Depth = 10f;
        camera.NearClip = 0.1f;
        camera.FarClip = 1500f;
        var animator = obj.AddComponent<Animator>();
        var transform = obj.Transform;
        animator.AddState("Follow", 1f, _ => transform.LocalPosition = RocketCameraOffset, loop: true);

        // The miss: the camera shudders, falls back and rises as the rocket flies on without it.
        animator.AddState("Missed", MissedClipSeconds, t => transform.LocalPosition = MissedPose(t)).Next = "Drifted";
        animator.AddState("Drifted", 1f, _ => transform.LocalPosition = MissedPose(1f), loop: true);
        animator.AddTransition(RocketCtrl.MissedTrigger, "Missed");
        obj.AddComponent<cameraCTRL>().Rocket = rocket;
        return obj;
    }

    private static Vector3 MissedPose(float t)
    {
        float shudder = MathF.Sin(t * MathF.PI * 10f) * 0.3f * (1f - t);
        return RocketCameraOffset + new Vector3(shudder, 1.5f * t, -4f * t);
    }

    private static void Model(GameObject parent, string name, Mesh mesh, Material material)
    {
        var renderer = new GameObject(name, parent.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>The glowing nozzle, the flame jetting from it and the smoke it leaves hanging in the air.</summary>
    private static void Exhaust(GameObject parent, Mesh sphere, float length, float radius, Color flameColour, Color trail)
    {
        var flame = new GameObject("Exhaust", parent.Transform).AddComponent<MeshRenderer>();
        flame.Mesh = sphere;
        flame.Material = new Material { Color = flameColour, Emission = flameColour, Unlit = true };
        flame.Transform.LocalPosition = new Vector3(0f, 0f, -length * 0.55f);
        flame.Transform.LocalScale = new Vector3(radius * 0.65f, radius * 0.65f, radius * 1.6f);

        var nozzle = new GameObject("Nozzle", parent.Transform);
        nozzle.Transform.LocalPosition = new Vector3(0f, 0f, -length * 0.6f);
        EffectEmitters.Exhaust(nozzle.Transform, radius, flameColour);
        EffectEmitters.SmokeTrail(nozzle.Transform, radius, trail);
    }

    private static GameObject Flare(GameObject parent, Mesh sphere, float length)
    {
        var flare = new GameObject("Flare", parent.Transform).AddComponent<MeshRenderer>();
        flare.Mesh = sphere;
        flare.Material = new Material { Color = Color.FromBytes(255, 240, 200, 110), Emission = Color.FromBytes(255, 200, 120), Unlit = true };
        flare.Transform.LocalPosition = new Vector3(0f, 0f, -length * 0.75f);

        // Small enough that the rocket's own camera, right behind it, still sees where it is going.
        flare.Transform.LocalScale = new Vector3(0.28f, 0.28f, 0.9f);
        return flare.GameObject;
    }

    /// <summary>A rocket along +Z, centred on its middle: body, nose cone, a stripe, fins at the tail.</summary>
    private static Mesh RocketMesh(string name, Color body, Color stripe, float length, float radius, int fins)
    {
        float bodyLength = length * 0.78f;
        float noseLength = length - bodyLength;
        var parts = new List<MeshPart>
        {
            MeshPart.Place(MeshFactory.Cylinder(radius, bodyLength, 16), new Vector3(0f, 0f, -noseLength * 0.5f), AlongForward, Vector3.One, body),
            MeshPart.Place(MeshFactory.Cone(radius, noseLength, 16), new Vector3(0f, 0f, (length * 0.5f) - (noseLength * 0.5f)), AlongForward, Vector3.One, stripe),
            MeshPart.Place(MeshFactory.Cylinder(radius * 1.04f, length * 0.08f, 16), new Vector3(0f, 0f, length * 0.12f), AlongForward, Vector3.One, stripe),
        };
        var fin = MeshFactory.Box(new Vector3(0.02f, radius * 2.2f, length * 0.22f));
        for (int i = 0; i < fins; i++)
        {
            var around = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Tau * i / fins);
            var offset = Vector3.Transform(new Vector3(0f, radius * 1.4f, 0f), around);
            parts.Add(MeshPart.Place(fin, offset + new Vector3(0f, 0f, -length * 0.38f), around, Vector3.One, stripe));
        }

        return MeshFactory.Combine(name, [.. parts]);
    }
}
