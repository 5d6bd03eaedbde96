using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.State;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

/// <summary>
/// A headless battle corner: the player rig at the origin facing +Z (eye at y 1.6), a HUD with a
/// crosshair and two buttons, scripted input and dragon boxes on the dragon layer.
/// </summary>
internal sealed class LauncherScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float EyeHeight = PlayerRig.EyeHeight;

    private readonly SaveTestScope save = new();

    public LauncherScene(int? savedVehicle = null)
    {
        World = new World { InputSource = Input };
        HudMenuManager.TotalEnemiesToKill = 3;
        if (savedVehicle is { } vehicle)
        {
            Save = SaveTestScope.StartController(World, SaveTestScope.ContentDefaults);
            Save.playerData.CurrentSelectedVehicle = vehicle;
        }

        (Hud, Rig) = World.Construct(() =>
        {
            var hud = new GameObject("HUD").AddComponent<HudMenuManager>();
            hud.CrossAir = new GameObject("Crosshair").AddComponent<Image>();
            hud.UItoDisAble = [new GameObject("Zoom").AddComponent<Button>(), new GameObject("Pause").AddComponent<Button>()];
            var rig = PlayerRig.Build();
            rig.Launcher.CrossEai = hud.CrossAir;
            return (hud, rig);
        });
        HudMenuManager.instance = Hud;

        // A budget no test spends: with no rocket left the launcher would not fire at all.
        Hud.TotalRocketsToUse = 1000;
        Rig.Root.SetActive(true);
    }

    public World World { get; }

    public ScriptedInput Input { get; } = new();

    public PlayerDataController? Save { get; }

    public HudMenuManager Hud { get; }

    public PlayerRigParts Rig { get; }

    public Image Crosshair => Hud.CrossAir!;

    public LogCapture Log => save.Log;

    public void Step(int frames = 1, float seconds = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(seconds);
        }
    }

    /// <summary>Runs frames of the given length until the real time has passed.</summary>
    public void Run(float realSeconds, float frame = Frame) => Step((int)MathF.Ceiling((realSeconds / frame) - 1e-3f), frame);

    /// <summary>Runs frames until the condition holds; fails after the frame budget.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 5000, float frame = Frame)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            World.Step(frame);
        }

        if (!condition())
        {
            throw new Xunit.Sdk.XunitException($"Not reached within {maxFrames} frames.");
        }
    }

    /// <summary>A dragon as its template shapes one: a root box on the dragon layer with the controller and the death swap.</summary>
    public TestDragon Dragon(Vector3 position, bool withCamera = false)
    {
        var root = new GameObject("Dragon") { Layer = rocketLuncher.DragonLayer };
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
        var control = root.AddComponent<DragonCtrl>();
        var death = root.AddComponent<EnableDeath>();
        if (withCamera)
        {
            control.camObj = new GameObject("DragonCamera", root.Transform);
            control.camObj.SetActive(false);
        }

        return new TestDragon(root, control, death);
    }

    /// <summary>Objects in play with this name (neither destroyed nor put away in a pool).</summary>
    public List<GameObject> Live(string name)
    {
        var found = new List<GameObject>();
        foreach (var obj in World.Objects)
        {
            if (obj.Name == name && PoolMember.InPlay(obj))
            {
                found.Add(obj);
            }
        }

        return found;
    }

    public GameObject Single(string name) => Xunit.Assert.Single(Live(name));

    public void Dispose()
    {
        World.Dispose();
        save.Dispose();
        ProcessState.ResetForTests();
    }
}
