using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Vehicles;

namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>
/// Where the garage shows its vehicles: a raised concrete apron outside the castle's west wall,
/// the five models parked on it, the point they drive out to, and the camera that looks at them
/// while the garage is open.
/// </summary>
public static class GarageStage
{
    /// <summary>Where the vehicle drives to when the player browses away from it.</summary>
    public static readonly Vector3 DriveOutTarget = new(-24.36f, 1.51f, 27f);

    private static readonly Vector3 Eye = VehicleMenuManager.ParkPosition + new Vector3(-8.5f, 3.2f, 8.5f);
    private static readonly Vector3 LookAt = VehicleMenuManager.ParkPosition + new Vector3(0.6f, 0.1f, -1.8f);

    public sealed record Parts(List<GameObject> Models, Transform Target, GameObject Camera);

    public static Parts Build()
    {
        var root = new GameObject("GarageStage");
        Apron(root.Transform);
        var models = new List<GameObject>(VehicleMeshes.Count);
        for (int vehicle = 1; vehicle <= VehicleMeshes.Count; vehicle++)
        {
            var model = VehicleModels.Build(vehicle, root.Transform);
            model.Transform.Position = VehicleMenuManager.ParkPosition;
            models.Add(model);
        }

        var target = new GameObject("DriveOutTarget", root.Transform).Transform;
        target.Position = DriveOutTarget;

        var cameraObject = new GameObject("GarageCamera", root.Transform);
        cameraObject.SetActive(false);
        cameraObject.Transform.Position = Eye;
        cameraObject.Transform.LookAt(LookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 46f;
        camera.NearClip = 0.2f;
        camera.FarClip = 1500f;

        // Above the backdrop's camera, so it is the view while the garage is open.
        camera.Depth = 5f;
        return new Parts(models, target, cameraObject);
    }

    private static void Apron(Transform parent)
    {
        var concrete = Color.FromBytes(150, 146, 138);
        var edge = Color.FromBytes(226, 180, 50);
        float top = VehicleMenuManager.ParkPosition.Y;
        var mesh = MeshFactory.Combine(
            "GarageApron",
            MeshPart.Place(MeshFactory.Box(new Vector3(7f, top, 34f)), new Vector3(-24.36f, top * 0.5f, 12f), concrete),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.2f, 0.03f, 34f)), new Vector3(-27.7f, top + 0.01f, 12f), edge),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.2f, 0.03f, 34f)), new Vector3(-21.02f, top + 0.01f, 12f), edge),
            MeshPart.Place(MeshFactory.Cylinder(3.4f, 0.06f, 40), VehicleMenuManager.ParkPosition + new Vector3(0f, 0.02f, 0f), Color.FromBytes(96, 98, 104)));
        var renderer = new GameObject("Apron", parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
    }
}
