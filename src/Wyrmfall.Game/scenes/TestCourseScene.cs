/*
 * Assembles the driving course from code: lighting, a battle HUD with its weapon controls hidden,
 * road slabs, a fall trigger, checkpoint gates, the car and its camera. Build runs the steps in
 * dependency order, since the end screens, the stripping and the race label need the HUD, and the
 * camera needs the car. Gates form a forward chain through CheckPoint.nextPoint, so they are
 * created from the finish back to the first. The course runs along +Z, then turns towards +X in
 * the square. Of the colliders added here, the road slabs are solid and the gates, banner and fall
 * zone are triggers.
 */
using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.Racing;
using Wyrmfall.Game.Scenes.Scenery;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// The test course: a road on a mesa top, a narrow bridge over a gap, and a wide square where the
/// finish waits to the right. Five checkpoints light up one after another; falling off anywhere
/// lands in the fall zone far below and loses the race. The battle HUD referees, without its weapons.
/// </summary>
public static class TestCourseScene
{
    private const float RoadTop = 0f;
    private static readonly Vector3 CarStart = new(0f, 1f, -8f);
    private static readonly Color Asphalt = Color.FromBytes(70, 72, 78);
    private static readonly Color Stripe = Color.FromBytes(150, 150, 150);
    private static readonly Color Planks = Color.FromBytes(140, 102, 64);
    /// <summary>
    /// One instance shared by the frames and stripes of the gates, so writing to its colour would
    /// change them all; lighting a single gate takes a different material on that gate.
    /// </summary>
    private static readonly Material Unlit = new() { Color = Color.FromBytes(200, 200, 206) };
    private static readonly Material Green = new() { Color = Color.FromBytes(60, 230, 90), Emission = Color.FromBytes(30, 150, 50) };

    public static void Build()
    {
        Lighting();
        var hud = BattleHud.Build(new Vector3(0f, 200f, 0f));
        BattleEndScreens.Build(hud);
        StripWeapons(hud);

        var course = new GameObject("CheckPointController");
        var controller = course.AddComponent<CheckPointController>();
        controller.greenCheckPointMaterial = Green;
        var pick = course.AddComponent<AudioSource>();
        pick.Clip = SoundBank.CheckPointPick;
        controller.pickAudioSource = pick;
        var ambience = course.AddComponent<AudioSource>();
        ambience.Clip = SoundBank.Ambience(SceneNames.TestCourse);
        ambience.Loop = true;
        ambience.PlayOnAwake = true;
        ambience.Volume = 0.5f;

        // The slabs meet end to end at z 90, 112 and 150, so a changed length has to be carried
        // into its neighbour. The bridge narrows the way from 14 to 8.
        Road("Start Road", new Vector3(-7f, RoadTop, -15f), new Vector3(7f, RoadTop, 90f), Asphalt);
        Road("Bridge", new Vector3(-4f, RoadTop, 90f), new Vector3(4f, RoadTop, 112f), Planks);
        Road("Far Road", new Vector3(-7f, RoadTop, 112f), new Vector3(7f, RoadTop, 150f), Asphalt);
        Road("Square", new Vector3(-12f, RoadTop, 150f), new Vector3(100f, RoadTop, 190f), Asphalt);
        FallZone();
        Canyon();

        // Built last to first, because each gate takes the object that follows it: the finish
        // points to the flags, checkpoint 4 to the finish, and so on back to checkpoint 1.
        var finishFlags = Celebration(new Vector3(88f, RoadTop, 170f));
        // Turned 90 degrees, so its width runs along Z: 36 centred on 170 covers 152 to 188 of the
        // square's 150 to 190.
        var finish = Gate("Finish", new Vector3(85f, RoadTop, 170f), 90f, 36f, finishFlags, isFinish: true);
        var fourth = Gate("Checkpoint 4", new Vector3(0f, RoadTop, 160f), 0f, 16f, finish);
        var third = Gate("Checkpoint 3", new Vector3(0f, RoadTop, 125f), 0f, 14f, fourth, isReset: true);
        var second = Gate("Checkpoint 2", new Vector3(0f, RoadTop, 80f), 0f, 14f, third, isReset: true);
        Gate("Checkpoint 1", new Vector3(0f, RoadTop, 10f), 0f, 14f, second, isStart: true);
        // Counts the finish as well as the four numbered gates; adding or removing a Gate call
        // means changing it here too.
        controller.TotalCheckPoints = 5;
        StartBanner(new Vector3(0f, RoadTop, 2f));

        var car = CarBuilder.Build(CarStart);
        var camera = SceneryBuilder.MainCamera(CarStart + new Vector3(0f, 4.5f, -10f), CarStart, 65f);
        camera.GameObject.AddComponent<ChaseCamera>().car = car;

        var label = UiFactory.Text(hud.Canvas, "RaceProgress", string.Empty, UiFactory.TopLeft, new Vector2(24, 24), new Vector2(420, 50), 34, Color.White, TextAlign.Left);
        hud.Canvas.GameObject.AddComponent<RaceHud>().label = label;
        UiFactory.Text(hud.Canvas, "DriveHint", "W A S D or arrows to drive, R back to the last checkpoint", UiFactory.Bottom, new Vector2(0, -40), new Vector2(900, 36), 24, Color.FromBytes(255, 255, 255, 170));
        new GameObject("ScreenShotTaker").AddComponent<ScreenShotTaker>();
        new GameObject("Race Menu").AddComponent<MenuManager>();
    }

    /// <summary>The HUD's weapon controls and counters mean nothing on a course; pause and the result screen stay.</summary>
    private static void StripWeapons(HudParts hud)
    {
        foreach (var button in new[] { hud.FireButton, hud.ZoomButton, hud.SpeedButton })
        {
            button.GameObject.SetActive(false);
            // Shadows are found by name, as the button's own name plus Shadow under the canvas;
            // one that isn't found is skipped without an error, so a button renamed alone would
            // keep its shadow.
            hud.Canvas.Transform.Find(button.Name + "Shadow")?.GameObject.SetActive(false);
        }

        hud.Crosshair.GameObject.SetActive(false);
        hud.LookArea.GameObject.SetActive(false);
        foreach (var text in new[] { hud.Hud.HudTargetsText, hud.Hud.HudBulletsText, hud.Timer.counterText })
        {
            // Hides the parent rather than the text, so whatever else sits under that parent goes
            // with it. A missing text or parent is skipped.
            text?.Transform.Parent?.GameObject.SetActive(false);
        }

        hud.Canvas.Transform.Find("DragHint")?.GameObject.SetActive(false);
    }

    private static void Lighting()
    {
        var sky = new SkyMaterial
        {
            ZenithColor = Color.FromBytes(64, 120, 200),
            HorizonColor = Color.FromBytes(214, 196, 170),
            GroundColor = Color.FromBytes(120, 96, 70),
            CloudCover = 0.25f,
        };
        var root = new GameObject("Course Light");
        var lighting = root.AddComponent<SceneryLighting>();
        lighting.Sky = sky;
        lighting.Ambient = Color.FromBytes(104, 100, 110);
        lighting.FogStart = 150f;
        lighting.FogEnd = 900f;
        var sun = new GameObject("Sun", root.Transform);
        // Light travels away from the sun, hence the minus sign, while SunDirection below points
        // towards it. Both spell out the same vector, so change them together or the sky and the
        // shading disagree.
        sun.Transform.Forward = -Vector3.Normalize(new Vector3(-0.4f, 0.6f, -0.5f));
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        sky.SunDirection = new Vector3(-0.4f, 0.6f, -0.5f);
    }

    /// <summary>A slab of road between two corners of its top, solid to drive on.</summary>
    private static void Road(string name, Vector3 min, Vector3 max, Color color)
    {
        // The heights of min and max are ignored; the top is at RoadTop. Start Road, from (-7,
        // -15) to (7, 90) in X and Z, gives a size of (14, 1, 105) centred on (0, -0.5, 37.5).
        var size = new Vector3(max.X - min.X, 1f, max.Z - min.Z);
        var obj = new GameObject(name);
        obj.Transform.Position = new Vector3((min.X + max.X) * 0.5f, RoadTop - 0.5f, (min.Z + max.Z) * 0.5f);
        obj.AddComponent<BoxCollider>().Size = size;
        // The collider covers the 1-unit slab alone. The rock under it is only drawn: 6 high and
        // centred 3.5 below the slab's middle, it starts at y -1, where the slab ends, and reaches
        // y -7, with 0.3 showing beyond each side.
        obj.AddComponent<MeshRenderer>().Mesh = MeshFactory.Combine(
            name,
            MeshPart.Place(MeshFactory.Box(size), Vector3.Zero, color),
            MeshPart.Place(MeshFactory.Box(new Vector3(size.X + 0.6f, 6f, size.Z + 0.6f)), new Vector3(0f, -3.5f, 0f), Color.FromBytes(150, 112, 80)));
    }

    /// <summary>Far below every edge: whatever falls off lands here and the race is lost.</summary>
    private static void FallZone()
    {
        var zone = new GameObject("Fall Zone");
        zone.Transform.Position = new Vector3(40f, -30f, 80f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Spans y -35 to -25, above the canyon floor at -45, which gets no collider, and reaches
        // past the course by hundreds of units: x -360 to 440, z -320 to 480.
        trigger.Size = new Vector3(800f, 10f, 800f);
        zone.AddComponent<FallController>();
    }

    /// <summary>The canyon floor and a few rocks, for something to see below the road.</summary>
    private static void Canyon()
    {
        var floor = new GameObject("Canyon Floor");
        floor.Transform.Position = new Vector3(40f, -45f, 80f);
        floor.AddComponent<MeshRenderer>().Mesh = MeshFactory.Combine("Canyon Floor", MeshPart.Place(MeshFactory.Plane(1600f, 1600f), Vector3.Zero, Color.FromBytes(176, 132, 90)));
        // The fixed seed gives the same rocks on each run. Every mesa uses three draws in the
        // order angle, reach, size, so an extra draw would move the ones after it.
        var random = new Random(73);
        for (int i = 0; i < 24; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float reach = 90f + ((float)random.NextDouble() * 250f);
            var mesa = new GameObject("Mesa");
            mesa.Transform.Position = new Vector3(40f + (MathF.Sin(angle) * reach), -45f, 80f + (MathF.Cos(angle) * reach));
            mesa.Transform.LocalScale = new Vector3(1.5f + (float)random.NextDouble() * 2f);
            mesa.AddComponent<MeshRenderer>().Mesh = PropModels.Mesa;
        }
    }

    /// <summary>
    /// A checkpoint gate across the road: posts and a bar that light up green when it is next, a
    /// stripe on the road, its trigger, and a marker the car is reset to, facing the way on.
    /// </summary>
    private static GameObject Gate(string name, Vector3 at, float yawDegrees, float width, GameObject next, bool isStart = false, bool isReset = false, bool isFinish = false)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathX.Deg2Rad);
        var gate = new GameObject(name);
        gate.Transform.Position = at;
        gate.Transform.Rotation = turn;
        var frame = gate.AddComponent<MeshRenderer>();
        frame.Mesh = MeshFactory.Combine(
            "Gate",
            MeshPart.Place(MeshFactory.Box(new Vector3(0.6f, 6f, 0.6f)), new Vector3(-width * 0.5f, 3f, 0f)),
            MeshPart.Place(MeshFactory.Box(new Vector3(0.6f, 6f, 0.6f)), new Vector3(width * 0.5f, 3f, 0f)),
            MeshPart.Place(MeshFactory.Box(new Vector3(width + 0.6f, 0.8f, 0.6f)), new Vector3(0f, 6f, 0f)));
        frame.Material = Unlit;
        var stripe = new GameObject("Stripe", gate.Transform).AddComponent<MeshRenderer>();
        stripe.Mesh = MeshFactory.Combine("Stripe", MeshPart.Place(MeshFactory.Box(new Vector3(width, 0.05f, 1.2f)), new Vector3(0f, 0.03f, 0f), Stripe));
        stripe.Material = Unlit;
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Fills the opening from the road to the bar, 6 high and 2 deep. No other collider is
        // added to the gate, so the posts don't stop a car.
        trigger.Center = new Vector3(0f, 3f, 0f);
        trigger.Size = new Vector3(width, 6f, 2f);

        // Kept outside the gate's hierarchy, so it takes world position and rotation itself. The
        // gate's turn gives the heading after a reset: 0 faces along +Z, 90 along +X.
        var marker = new GameObject(name + " Marker");
        marker.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
        marker.Transform.Rotation = turn;
        var point = gate.AddComponent<CheckPoint>();
        point.nextPoint = next;
        point.target = marker;
        point.chilfMesh = stripe;
        point.isStartPoint = isStart;
        point.isResetPoint = isReset;
        point.isFinishPoint = isFinish;
        return gate;
    }

    /// <summary>Flags that go up when the car reaches the finish.</summary>
    private static GameObject Celebration(Vector3 at)
    {
        var flags = new GameObject("Finish Flags");
        flags.Transform.Position = at;
        for (int i = 0; i < 4; i++)
        {
            var pole = new GameObject("Flag", flags.Transform);
            // Local offsets of -15, -5, 5 and 15 put the poles at z 155 to 185 across the square,
            // 3 units past the finish gate. Even ones carry white cloth, odd ones nearly black.
            pole.Transform.LocalPosition = new Vector3(0f, 0f, -15f + (i * 10f));
            pole.AddComponent<MeshRenderer>().Mesh = PropModels.FlagPole(7f);
            var cloth = new GameObject("Cloth", pole.Transform);
            cloth.Transform.LocalPosition = new Vector3(0f, 5.5f, 0f);
            cloth.Transform.LocalScale = new Vector3(2.4f, 1.4f, 1f);
            cloth.AddComponent<MeshRenderer>().Mesh = PropModels.FlagCloth(i % 2 == 0 ? Color.White : Color.FromBytes(20, 20, 24));
            cloth.AddComponent<SineWaveRotator>()._Angle = 8f;
        }

        // Starts hidden; the finish gate holds this object as its nextPoint, which is how it can
        // be reached later.
        flags.SetActive(false);
        return flags;
    }

    /// <summary>A banner across the start that drops away once the car drives into it.</summary>
    private static void StartBanner(Vector3 at)
    {
        var banner = new GameObject("Start Banner");
        banner.Transform.Position = at;
        banner.AddComponent<MeshRenderer>().Mesh = MeshFactory.Combine("Start Banner", MeshPart.Place(MeshFactory.Box(new Vector3(13f, 0.8f, 0.15f)), new Vector3(0f, 1.6f, 0f), Color.FromBytes(220, 40, 40)));
        // Taller than the bar: the bar spans y 1.2 to 2, the trigger 0.1 to 3.1, so a low car
        // still meets it.
        var trigger = banner.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 1.6f, 0f);
        trigger.Size = new Vector3(13f, 3f, 1f);
        banner.AddComponent<StartHider>();
    }
}
