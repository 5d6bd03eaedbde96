/*
 * Assembles the player's object tree in code and hands back the parts that the scene must wire up.
 * Build works from the root down: view, camera, zoom, tube, rocket spawn points, launcher and
 * effects, each step using objects made by the ones before it. LauncherTube supplies the visible
 * model, whose mesh is made once and kept in a static field. The root is still inactive when Build
 * returns, and it has to be placed before it is activated.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.FirstPerson;
using Wyrmfall.Game.Effects;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Launcher;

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

    /// <summary>
    /// Half of this, 0.8, is the distance from the tube's middle to its muzzle end. Spawn points,
    /// flash and tube body follow a change here, but the grips, pad and sight have fixed offsets.
    /// </summary>
    private const float TubeLength = 1.6f;

    private static Mesh? launcherMesh;

    /// <summary>
    /// Each call makes a new rig with new templates; only the tube's mesh is shared between rigs.
    /// </summary>
    public static PlayerRigParts Build()
    {
        var root = new GameObject("Player");
        // Switched off before any component is added, so the player is not live while its
        // references are still being filled in.
        root.SetActive(false);
        var player = root.AddComponent<FirstPersonPlayer>();
        root.AddComponent<FirstPersonInput>();

        var view = new GameObject("View", root.Transform);
        // The offset is local to the root, so the root's own position is the ground point and a
        // spawn point needs no eye-height allowance.
        view.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var look = view.AddComponent<SmoothMouseLook>();
        look.invertVerticalLook = DesktopSettings.Current.InvertLook;
        player.look = look;

        var cameraObject = new GameObject("Main Camera", view.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = WeaponZoom.NormalFieldOfView;
        camera.NearClip = 0.1f;
        camera.FarClip = 1500f;
        cameraObject.AddComponent<FirstPersonCamera>().playerObj = root;
        var shaker = cameraObject.AddComponent<CameraShaker>();

        var zoom = root.AddComponent<WeaponZoom>();
        zoom.playerCamera = camera;
        zoom.look = look;
        zoom.weapons = new FirstPersonWeapon[RocketTemplates.VehicleCount];
        // A new array holds only nulls, so each vehicle's slot gets its own weapon object here.
        for (int i = 0; i < zoom.weapons.Length; i++)
        {
            zoom.weapons[i] = new FirstPersonWeapon();
        }

        // The tube hangs from the camera and so keeps its place in the picture, while the launcher
        // component below sits on the view object.
        var tube = LauncherTube(cameraObject.Transform);
        var spawnPoints = new Transform[RocketTemplates.VehicleCount];
        var guided = new Template[RocketTemplates.VehicleCount];
        var plain = new Template[RocketTemplates.VehicleCount];
        // Slot i belongs to vehicle i + 1: the templates count from 1 and throw outside 1 to 5, so
        // slot 0 holds vehicle 1 and slot 4 vehicle 5.
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            var spawn = new GameObject($"RocketSpawn{i + 1}", tube.Transform);
            // 1.6 * 0.5 + 0.3 puts the point 1.1 ahead of the tube's middle, 0.3 beyond the muzzle
            // end. The spawn points coincide and, as children of the tube, move with it.
            spawn.Transform.LocalPosition = new Vector3(0f, 0f, (TubeLength * 0.5f) + 0.3f);
            spawnPoints[i] = spawn.Transform;
            guided[i] = RocketTemplates.Guided(i + 1);
            plain[i] = RocketTemplates.Plain(i + 1);
        }

        var launcherObject = new GameObject("Launcher", view.Transform);
        var launcher = launcherObject.AddComponent<rocketLuncher>();
        launcher.AllRocket = guided;
        launcher.AllRocketSpawnPosion = spawnPoints;
        // The single-rocket fields start on vehicle 1; guided, plain and spawn point must come
        // from the same slot to stay a matching set.
        launcher.Rocket = guided[0];
        launcher.RocketSpawnPosition = spawnPoints[0];
        launcher.AllRocketSimpleClone = plain;
        launcher.RocketSimpleClone = plain[0];
        launcher.Shaker = shaker;
        var recoil = tube.AddComponent<LauncherRecoil>();
        recoil.Launcher = launcher;
        // The rest pose repeats the offset LauncherTube placed the model at; a different value
        // here would disagree with where the tube starts.
        recoil.SetRest(TubeOffset, Quaternion.Identity);
        var muzzle = new GameObject("Muzzle", tube.Transform);
        // 0.85 ahead of the middle, so flash and smoke start just outside the muzzle end at 0.8.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, (TubeLength * 0.5f) + 0.05f);
        var flash = tube.AddComponent<MuzzleFlash>();
        flash.Launcher = launcher;
        flash.Flash = EffectEmitters.MuzzleFlash(muzzle.Transform, 0.28f);
        flash.Smoke = EffectEmitters.MuzzleSmoke(muzzle.Transform, 0.15f);

        // SetLayer walks the children that exist now, so it has to follow the last object added;
        // one attached later would keep its own layer.
        RocketTemplates.SetLayer(root, RocketTemplates.PlayerLayer);
        return new PlayerRigParts(root, cameraObject, look, launcher, zoom, [tube]);
    }

    private static GameObject LauncherTube(Transform camera)
    {
        var tube = new GameObject("LauncherTube", camera);
        tube.Transform.LocalPosition = TubeOffset;
        var renderer = tube.AddComponent<MeshRenderer>();
        renderer.Mesh = launcherMesh ??= LauncherMesh();
        return tube;
    }

    /// <summary>The tube along +Z centred on its middle: flared muzzle, rear venturi, pistol grip, fore grip, shoulder pad and a sight with a lit dot.</summary>
    private static Mesh LauncherMesh()
    {
        // A quarter turn about X takes +Y to +Z, which lays the cylinders and the cone along the
        // tube.
        var alongForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var olive = Color.FromBytes(78, 88, 58);
        var darkOlive = Color.FromBytes(58, 66, 44);
        var steel = Color.FromBytes(44, 46, 48);
        var rubber = Color.FromBytes(26, 26, 24);
        var lens = Color.FromBytes(255, 70, 40);
        var gripTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // With half at 0.8 the two bands sit at 0.28 and -0.28, and the muzzle ring, 0.16 long and
        // centred at 0.72, ends flush with the tube.
        float half = TubeLength * 0.5f;
        return MeshFactory.Combine(
            "LauncherTube",
            MeshPart.Place(MeshFactory.Cylinder(0.1f, TubeLength, 20), Vector3.Zero, alongForward, Vector3.One, olive),
            MeshPart.Place(MeshFactory.Cylinder(0.112f, 0.05f, 20), new Vector3(0f, 0f, half * 0.35f), alongForward, Vector3.One, darkOlive),
            MeshPart.Place(MeshFactory.Cylinder(0.112f, 0.05f, 20), new Vector3(0f, 0f, -half * 0.35f), alongForward, Vector3.One, darkOlive),
            MeshPart.Place(MeshFactory.Cylinder(0.125f, 0.16f, 20), new Vector3(0f, 0f, half - 0.08f), alongForward, Vector3.One, steel),
            MeshPart.Place(MeshFactory.Cone(0.16f, 0.3f, 20), new Vector3(0f, 0f, -half + 0.05f), alongForward, Vector3.One, steel),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.05f, 0.2f, 0.08f)), new Vector3(0f, -0.19f, 0.02f), gripTilt, Vector3.One, rubber),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.03f, 0.02f, 0.12f)), new Vector3(0f, -0.13f, 0.1f), rubber),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.045f, 0.16f, 0.06f)), new Vector3(0f, -0.17f, 0.42f), rubber),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.2f, 0.2f, 0.14f)), new Vector3(0f, -0.02f, -0.48f), rubber),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.03f, 0.08f, 0.05f)), new Vector3(-0.09f, 0.12f, 0.18f), steel),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.07f, 0.07f, 0.22f)), new Vector3(-0.09f, 0.19f, 0.2f), steel),
            MeshPart.Place(MeshFactory.Sphere(0.018f, 8, 6), new Vector3(-0.09f, 0.19f, 0.315f), lens));
    }
}
