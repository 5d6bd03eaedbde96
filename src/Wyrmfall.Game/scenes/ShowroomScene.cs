/*
 * Builds the showroom in one pass: surviving objects and castle scenery first, then the turntable,
 * one model per vehicle, the orbit camera, the rain and the screen. Stage anchors the turntable,
 * vehicles, camera and rain, so moving it shifts them together but leaves the scenery behind. The
 * screen is handed the models, orbit camera and rain before it is activated, and that order has to
 * hold.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend.Garage;
using Wyrmfall.Game.Frontend.Layout;
using Wyrmfall.Game.Vehicles;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// The showroom, "Showroom": the five vehicles on a turntable outside the castle's gate under
/// the rain, the orbit camera around the one on show, and the reduced garage's buttons.
/// </summary>
public static class ShowroomScene
{
    public static readonly Vector3 Stage = new(0f, 0f, 44f);

    private const float TurntableHeight = 0.35f;

    public static void Build()
    {
        PersistentObjects.EnsureCreated();
        SceneryBuilder.CastleLands();
        var root = new GameObject("Showroom");
        Turntable(root.Transform);
        var models = new List<GameObject>(VehicleMeshes.Count);
        // Vehicle numbers start at 1 and the list at 0, so vehicle 3 is models[2]. The models all
        // stand on the same spot.
        for (int vehicle = 1; vehicle <= VehicleMeshes.Count; vehicle++)
        {
            var model = VehicleModels.Build(vehicle, root.Transform);
            model.Transform.Position = Stage + new Vector3(0f, TurntableHeight, 0f);
            model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.8f);
            models.Add(model);
        }

        var focus = new GameObject("CameraTarget", root.Transform).Transform;
        focus.Position = Stage + new Vector3(0f, 1.6f, 0f);
        // Starts 7 to the side, 2.4 above and 7 short of the focus, about 10.2 away, which nearly
        // matches the orbit distance of 10.
        var camera = SceneryBuilder.MainCamera(Stage + new Vector3(-7f, 4f, -7f), focus.Position, 50f);
        var orbit = camera.GameObject.AddComponent<OrbitCamera>();
        orbit.target = focus;
        (orbit.distance, orbit.distanceMin, orbit.distanceMax) = (10f, 6f, 18f);
        (orbit.yMinLimit, orbit.yMaxLimit) = (4f, 60f);
        orbit.autoRotateSpeed = 0.25f;
        orbit.autoRotateSpeedFast = 2.5f;
        orbit.autoRotateOn = true;
        orbit.Enabled = false;
        var rain = RainEffect.Build(Stage);

        var canvas = UiFactory.Canvas("ShowroomCanvas");
        var showroom = ShowroomScreen.Build(canvas);
        showroom.GarageCars = models;
        showroom.garageOrbitCamera = orbit;
        showroom.rainEffect = rain.GameObject;
        showroom.GameObject.SetActive(true);
    }

    private static void Turntable(Transform parent)
    {
        // The drum is raised by half its height, as parts are centred on their offsets: it spans 0
        // to 0.35, the wider gold band 0.28 to 0.36, the top disc 0.33 to 0.37.
        var mesh = MeshFactory.Combine(
            "Turntable",
            MeshPart.Place(MeshFactory.Cylinder(4.6f, TurntableHeight, 48), new Vector3(0f, TurntableHeight * 0.5f, 0f), Color.FromBytes(70, 72, 80)),
            MeshPart.Place(MeshFactory.Cylinder(4.75f, 0.08f, 48), new Vector3(0f, TurntableHeight - 0.03f, 0f), FrontEndStyle.Gold),
            MeshPart.Place(MeshFactory.Cylinder(4.4f, 0.04f, 48), new Vector3(0f, TurntableHeight, 0f), Color.FromBytes(110, 112, 120)));
        var renderer = new GameObject("Turntable", parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Transform.Position = Stage;
    }
}
