/*
 * Assembles the player's object tree and returns its main parts for wiring. The root carries
 * movement, input and zoom; the view below it turns with the look control and carries the camera
 * and the launcher. The tube hangs from the camera and holds the rocket spawn points. The weapon,
 * spawn point and guided rocket arrays share one index per vehicle, so they must keep the same
 * length and order.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.FirstPerson;

namespace Wyrmfall.Game.Battle;

/// <summary>
/// Builds the player: a root that stands at the spawn point, a view object at eye height that the
/// look control turns, the main camera on it with the shaker and the zoom, the launcher aimed along
/// the view, and a launcher tube in view at the lower right. Everything is on the player layer.
/// </summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;

    /// <summary>Where the launcher tube sits in the camera's view: lower right, a little ahead.</summary>
    public static readonly Vector3 TubeOffset = new(0.42f, -0.34f, 0.8f);

    private const float TubeLength = 1.6f;

    public static PlayerRigParts Build()
    {
        var root = new GameObject("Player");
        // Switched off while references are still missing, and returned that way: the caller has
        // to activate the player.
        root.SetActive(false);
        var player = root.AddComponent<FirstPersonPlayer>();
        root.AddComponent<FirstPersonInput>();

        var view = new GameObject("View", root.Transform);
        view.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var look = view.AddComponent<SmoothMouseLook>();
        player.look = look;

        var cameraObject = new GameObject("Main Camera", view.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // Starts from the zoom's own normal angle, so the unzoomed view and WeaponZoom agree.
        camera.FieldOfView = WeaponZoom.NormalFieldOfView;
        camera.NearClip = 0.1f;
        camera.FarClip = 1500f;
        cameraObject.AddComponent<FirstPersonCamera>().playerObj = root;
        var shaker = cameraObject.AddComponent<CameraShaker>();

        var zoom = root.AddComponent<WeaponZoom>();
        zoom.playerCamera = camera;
        zoom.look = look;
        zoom.weapons = new FirstPersonWeapon[RocketTemplates.VehicleCount];
        for (int i = 0; i < zoom.weapons.Length; i++)
        {
            zoom.weapons[i] = new FirstPersonWeapon();
        }

        var tube = LauncherTube(cameraObject.Transform);
        var spawnPoints = new Transform[RocketTemplates.VehicleCount];
        var guided = new Template[RocketTemplates.VehicleCount];
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            var spawn = new GameObject($"RocketSpawn{i + 1}", tube.Transform);
            // Half the tube is 0.8, so rockets start 1.1 ahead of its middle, 0.3 clear of the
            // muzzle.
            spawn.Transform.LocalPosition = new Vector3(0f, 0f, (TubeLength * 0.5f) + 0.3f);
            spawnPoints[i] = spawn.Transform;
            // Rocket numbers start at 1 while the arrays start at 0: entry 0 holds rocket 1.
            guided[i] = RocketTemplates.Guided(i + 1);
        }

        // A child of the view, not of the camera, so movement of the camera object alone does not
        // turn the launcher. The spawn points sit under the tube and do follow the camera.
        var launcherObject = new GameObject("Launcher", view.Transform);
        var launcher = launcherObject.AddComponent<rocketLuncher>();
        launcher.AllRocket = guided;
        launcher.AllRocketSpawnPosion = spawnPoints;
        launcher.Rocket = guided[0];
        launcher.RocketSpawnPosition = spawnPoints[0];
        launcher.RocketSimpleClone = RocketTemplates.Plain();
        launcher.Shaker = shaker;

        // Runs after the tree is complete; an object added later would need its layer set
        // separately.
        RocketTemplates.SetLayer(root, RocketTemplates.PlayerLayer);
        return new PlayerRigParts(root, cameraObject, look, launcher, zoom, [tube]);
    }

    private static GameObject LauncherTube(Transform camera)
    {
        var tube = new GameObject("LauncherTube", camera);
        tube.Transform.LocalPosition = TubeOffset;
        var renderer = tube.AddComponent<MeshRenderer>();
        // A quarter turn about X lays the cylinders' upright axis along +Z, the way the camera
        // looks. The two dark bands then sit at z = 0.8 and -0.8, on the tube's ends.
        var alongForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var olive = Color.FromBytes(78, 88, 58);
        var dark = Color.FromBytes(36, 38, 34);
        renderer.Mesh = MeshFactory.Combine(
            "LauncherTube",
            MeshPart.Place(MeshFactory.Cylinder(0.11f, TubeLength, 20), Vector3.Zero, alongForward, Vector3.One, olive),
            MeshPart.Place(MeshFactory.Cylinder(0.13f, 0.12f, 20), new Vector3(0f, 0f, TubeLength * 0.5f), alongForward, Vector3.One, dark),
            MeshPart.Place(MeshFactory.Cylinder(0.13f, 0.12f, 20), new Vector3(0f, 0f, -TubeLength * 0.5f), alongForward, Vector3.One, dark),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.06f, 0.22f, 0.1f)), new Vector3(0f, -0.2f, 0.05f), dark),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.05f, 0.08f, 0.2f)), new Vector3(-0.1f, 0.13f, 0.2f), dark));
        return tube;
    }
}
