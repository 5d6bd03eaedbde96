using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes;

/// <summary>Cameras, light and simple scenery made from primitives, shared by the scene builders.</summary>
public static class SceneryBuilder
{
    private static readonly Mesh UnitBox = MeshFactory.Box(Vector3.One);
    private static readonly Mesh UnitSphere = MeshFactory.Sphere(0.5f);
    private static readonly Mesh UnitCylinder = MeshFactory.Cylinder(0.5f, 1f);
    private static readonly Mesh UnitCone = MeshFactory.Cone(0.5f, 1f);

    /// <summary>The camera the player sees through, tagged as the main one.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClip = 1500f;
        return camera;
    }

    /// <summary>A sun shining from the given direction (toward the sun), with the sky and fog to match.</summary>
    public static Light Sun(Vector3 towardSun, Color sunColor, float intensity, SkyMaterial sky, Color ambient, float fogStart, float fogEnd)
    {
        var obj = new GameObject("Sun");
        obj.Transform.Forward = -towardSun;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = sunColor;
        light.Intensity = intensity;
        sky.SunDirection = towardSun;
        sky.SunColor = sunColor;
        RenderSettings.Sky = sky;
        RenderSettings.AmbientColor = ambient;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = sky.HorizonColor;
        RenderSettings.FogStart = fogStart;
        RenderSettings.FogEnd = fogEnd;
        return light;
    }

    public static MeshRenderer Prop(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, float yawDegrees = 0f, int layer = 0, Transform? parent = null)
    {
        var obj = new GameObject(name, parent) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathX.Deg2Rad);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Color = color };
        return renderer;
    }

    public static MeshRenderer Block(string name, Color color, Vector3 position, Vector3 size, float yawDegrees = 0f, int layer = 0) =>
        Prop(name, UnitBox, color, position, size, yawDegrees, layer);

    public static MeshRenderer Ground(string name, Color color, float size)
    {
        var ground = Prop(name, MeshFactory.Plane(size, size, 8, 8), color, Vector3.Zero, Vector3.One);
        ground.Material.DoubleSided = false;
        return ground;
    }

    /// <summary>A round tower with a conical roof, standing on the ground at its position.</summary>
    public static void Tower(string name, Vector3 foot, float radius, float height, Color wall, Color roof, int layer = 0)
    {
        Prop(name, UnitCylinder, wall, foot + new Vector3(0, height / 2f, 0), new Vector3(radius * 2f, height, radius * 2f), 0f, layer);
        Prop(name + " Roof", UnitCone, roof, foot + new Vector3(0, height + (radius * 0.9f), 0), new Vector3(radius * 2.5f, radius * 1.8f, radius * 2.5f), 0f, layer);
    }

    /// <summary>A low, wide mound of the ground colour (hills and dunes from afar).</summary>
    public static void Hill(string name, Vector3 centre, float radius, float height, Color color, int layer = 0) =>
        Prop(name, UnitSphere, color, centre, new Vector3(radius * 2f, height * 2f, radius * 2f), 0f, layer);

    /// <summary>The front end's backdrop: a castle on a green hill under a warm evening sky.</summary>
    public static void FrontEndBackdrop()
    {
        MainCamera(new Vector3(-6, 5, -30), new Vector3(10, 8, 40), 55f);
        CastleLands();
    }

    /// <summary>Green hills, a walled castle and far mountains in late-afternoon light.</summary>
    public static void CastleLands()
    {
        Sun(
            new Vector3(-0.5f, 0.35f, 0.8f),
            Color.FromBytes(255, 214, 170),
            1.2f,
            new SkyMaterial
            {
                ZenithColor = Color.FromBytes(58, 84, 150),
                HorizonColor = Color.FromBytes(246, 180, 128),
                GroundColor = Color.FromBytes(70, 84, 60),
                CloudCover = 0.35f,
            },
            Color.FromBytes(96, 88, 104),
            80f,
            600f);
        Ground("Meadow", Color.FromBytes(92, 128, 66), 1600f);
        Hill("Castle Hill", new Vector3(14, -6, 60), 45f, 14f, Color.FromBytes(84, 118, 60), 16);
        CastleKeep(new Vector3(14, 7, 60));
        for (int i = 0; i < 12; i++)
        {
            // A ring of hills all round, so the view is a landscape whichever way the player turns.
            float angle = i * MathF.Tau / 12f;
            Hill($"Far Hill {i}", new Vector3(MathF.Sin(angle) * 420f, -20, MathF.Cos(angle) * 420f), 120f, 45f + (i % 3 * 14f), Color.FromBytes(88, 112, 92));
        }
    }

    /// <summary>Dunes, mesas and a sand floor under a bright noon sky.</summary>
    public static void DesertLands()
    {
        Sun(
            new Vector3(0.2f, 0.9f, 0.35f),
            Color.FromBytes(255, 240, 220),
            0.95f,
            new SkyMaterial
            {
                ZenithColor = Color.FromBytes(40, 110, 200),
                HorizonColor = Color.FromBytes(214, 226, 236),
                GroundColor = Color.FromBytes(190, 160, 110),
                CloudCover = 0.1f,
            },
            Color.FromBytes(84, 80, 78),
            120f,
            900f);
        Ground("Sand", Color.FromBytes(186, 150, 98), 2000f);
        for (int i = 0; i < 14; i++)
        {
            float angle = i * MathF.Tau / 14f;
            float reach = 260f + (i % 3 * 60f);
            Hill($"Dune {i}", new Vector3(MathF.Sin(angle) * reach, -8, MathF.Cos(angle) * reach), 70f, 18f + (i % 4 * 5f), Color.FromBytes(176, 140, 92), 14);
        }

        var rock = Color.FromBytes(170, 104, 70);
        Block("Mesa", rock, new Vector3(-120, 20, 320), new Vector3(90, 40, 60), 20f);
        Block("Mesa Far", rock, new Vector3(160, 28, 420), new Vector3(120, 56, 70), -15f);
        Block("Mesa West", rock, new Vector3(-380, 24, -60), new Vector3(70, 48, 110), 35f);
    }

    /// <summary>Walls, four towers and a keep around a courtyard centred on the given point.</summary>
    public static void CastleKeep(Vector3 centre)
    {
        var stone = Color.FromBytes(170, 162, 150);
        var roof = Color.FromBytes(150, 60, 48);
        const float half = 16f;
        Block("North Wall", stone, centre + new Vector3(0, 4, half), new Vector3(half * 2, 8, 2));
        Block("South Wall", stone, centre + new Vector3(0, 4, -half), new Vector3(half * 2, 8, 2));
        Block("East Wall", stone, centre + new Vector3(half, 4, 0), new Vector3(2, 8, half * 2));
        Block("West Wall", stone, centre + new Vector3(-half, 4, 0), new Vector3(2, 8, half * 2));
        Tower("Tower NE", centre + new Vector3(half, 0, half), 3.5f, 14f, stone, roof);
        Tower("Tower NW", centre + new Vector3(-half, 0, half), 3.5f, 14f, stone, roof);
        Tower("Tower SE", centre + new Vector3(half, 0, -half), 3.5f, 14f, stone, roof);
        Tower("Tower SW", centre + new Vector3(-half, 0, -half), 3.5f, 14f, stone, roof);
        Block("Keep", stone, centre + new Vector3(0, 9, 4), new Vector3(12, 18, 12));
        Tower("Keep Tower", centre + new Vector3(0, 18, 4), 3f, 8f, stone, roof);
    }
}
