using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Vehicles;

/// <summary>
/// A garage vehicle as a scene object: the body on a chassis object that its animator rocks, and
/// the wheels that turn. The animator idles (the engine's shudder) and drives out (wheels turning,
/// the body squatting back as it pulls away).
/// </summary>
public static class VehicleModels
{
    public const string IdleState = "Idle";
    public const string DriveOutState = "DriveOut";

    /// <summary>Turns of a wheel per second of driving out.</summary>
    private const float DriveTurnsPerSecond = 2.5f;

    private static readonly Lazy<VehicleShape>[] Shapes = BuildShapes();

    public static VehicleShape Shape(int vehicle) =>
        vehicle is >= 1 and <= VehicleMeshes.Count ? Shapes[vehicle - 1].Value : VehicleMeshes.Of(vehicle);

    /// <summary>Vehicle 1 to 5, inactive, facing +Z with its wheels on the ground at the object's origin.</summary>
    public static GameObject Build(int vehicle, Transform? parent = null)
    {
        var shape = Shape(vehicle);
        var root = new GameObject($"Vehicle{vehicle}", parent);
        root.SetActive(false);
        var chassis = new GameObject("Chassis", root.Transform);
        Renderer(chassis, shape.Body);
        var wheels = new Transform[shape.WheelHubs.Count];
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = new GameObject($"Wheel{i + 1}", root.Transform);
            wheel.Transform.LocalPosition = shape.WheelHubs[i];
            Renderer(wheel, shape.Wheel);
            wheels[i] = wheel.Transform;
        }

        var animator = root.AddComponent<Animator>();
        var body = chassis.Transform;
        animator.AddState(IdleState, 0.12f, t => Pose(body, wheels, MathF.Sin(t * MathF.Tau) * 0.012f, 0f, 0f), loop: true);
        animator.AddState(DriveOutState, 1f / DriveTurnsPerSecond, t => Pose(body, wheels, 0f, -2.5f, t * MathF.Tau), loop: true);
        return root;
    }

    private static void Pose(Transform chassis, Transform[] wheels, float lift, float pitchDegrees, float wheelAngle)
    {
        chassis.LocalPosition = new Vector3(0f, lift, 0f);
        chassis.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheelAngle);
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].LocalRotation = turn;
        }
    }

    private static void Renderer(GameObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Color = Color.White };
    }

    private static Lazy<VehicleShape>[] BuildShapes()
    {
        var shapes = new Lazy<VehicleShape>[VehicleMeshes.Count];
        for (int i = 0; i < shapes.Length; i++)
        {
            int vehicle = i + 1;
            shapes[i] = new Lazy<VehicleShape>(() => VehicleMeshes.Of(vehicle));
        }

        return shapes;
    }
}
