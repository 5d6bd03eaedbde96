/*
 * Assembles the car from code: a parent object carrying the physics and the controller, and a
 * child carrying only the mesh. Build returns the controller, through which the caller reaches the
 * rest.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Racing;

/// <summary>The course's car: a rigid body on a round collider (so road seams never snag it) under a boxy body with wheels.</summary>
public static class CarBuilder
{
    /// <summary>
    /// CarController also lifts the car by this much on a reset, so the sphere rests on the marker.
    /// </summary>
    public const float Radius = 0.9f;

    /// <summary>
    /// Built on first use and then shared by every car.
    /// </summary>
    private static readonly Lazy<Mesh> Body = new(() =>
    {
        var wheel = MeshFactory.Cylinder(0.42f, 0.3f, 14);
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var tyre = Color.FromBytes(28, 28, 30);
        return MeshFactory.Combine(
            "Car",
            MeshPart.Place(MeshFactory.Box(new Vector3(1.9f, 0.6f, 3.8f)), new Vector3(0f, -0.15f, 0f), Color.FromBytes(210, 60, 40)),
            MeshPart.Place(MeshFactory.Box(new Vector3(1.5f, 0.5f, 1.8f)), new Vector3(0f, 0.4f, -0.3f), Color.FromBytes(120, 170, 220)),
            MeshPart.Place(wheel, new Vector3(-0.95f, -0.45f, 1.2f), side, Vector3.One, tyre),
            MeshPart.Place(wheel, new Vector3(0.95f, -0.45f, 1.2f), side, Vector3.One, tyre),
            MeshPart.Place(wheel, new Vector3(-0.95f, -0.45f, -1.2f), side, Vector3.One, tyre),
            MeshPart.Place(wheel, new Vector3(0.95f, -0.45f, -1.2f), side, Vector3.One, tyre));
    });

    public static CarController Build(Vector3 start)
    {
        // CheckPoint compares this tag, and the controller's ground ray skips this layer so it
        // cannot hit the car itself.
        var car = new GameObject("Car") { Tag = CheckPoint.PlayerTag, Layer = CarController.VehicleLayer };
        car.Transform.Position = start;
        var body = car.AddComponent<Rigidbody>();
        // The controller sets the rotation from its yaw, so collisions must not turn the body.
        body.FreezeRotation = true;
        body.Mass = 900f;
        car.AddComponent<SphereCollider>().Radius = Radius;
        var model = new GameObject("Body", car.Transform) { Layer = CarController.VehicleLayer };
        model.AddComponent<MeshRenderer>().Mesh = Body.Value;
        // Added last because its Awake looks up the Rigidbody.
        return car.AddComponent<CarController>();
    }
}
