using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.FirstPerson;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Battle.Tutorial;
using Wyrmfall.Game.Controls;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.Scenes.Scenery;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// Assembles a battle scene. The order is the wake order the battle relies on: the HUD and the
/// mission clock first, then the level manager, whose wake activates the level, then the player
/// spawner. The player rig is built inactive in between and wired to the HUD before anything wakes.
/// </summary>
public static class BattleScene
{
    /// <summary>Where the base-bombing missions drop their bombs from, above the player's base.</summary>
    private static readonly Vector3 BombDropPoint = new(0, 120, 30);

    /// <summary>A battle scene as played: its levels, and scenery that moves, burns and sometimes lies under rain.</summary>
    public static void Build(string sceneName)
    {
        var built = Build(sceneName, GameContent.Battle(sceneName));
        SceneryLife.AddTo(sceneName, built.Scenery.GroundHeight);
        Enliven(built);
    }

    /// <summary>The weather and the developer aids every played battle has.</summary>
    public static void Enliven(BattleSceneParts built)
    {
        LivingProps.Weather(built.Scenery, built.Rig.Camera.Transform);
        new GameObject("ScreenShotTaker").AddComponent<ScreenShotTaker>();
    }

    /// <summary>A battle in the scenery of the named scene with the given levels (the benchmark's arena uses its own).</summary>
    public static BattleSceneParts Build(string sceneName, BattleContent content)
    {
        var hud = BattleHud.Build(BombDropPoint);
        var scenery = SceneryBuilder.Build(sceneName);
        var clearance = new GameObject("Scenery Clearance").AddComponent<SceneryClearance>();
        clearance.boxes = [.. scenery.Props.Select(static prop => prop.WorldBounds)];
        clearance.groundHeight = scenery.GroundHeight;
        GroundCollider();
        var rig = PlayerRig.Build();
        BattleLevels.AddCulling(rig.Camera);
        var levels = BattleLevels.Build(content, rig.Root, DragonTemplates.Create());
        levels.Enviroments = scenery.Roots;
        levels.skyBoxMats = scenery.Skies;
        Wire(hud, rig);
        if (MConstants.CurrentGameMode != MConstants.GAME_MODES.FREE && levels.CampaignLevel is { } level && level == levels.Levels[0])
        {
            // The first level of each campaign teaches turning, zooming and firing.
            TutorialBuilder.Build(level, hud.Canvas, hud.ZoomButton, hud.FireButton, rig.Look, hud.LookArea, levels.Dragons[0]);
        }

        return new BattleSceneParts(scenery, rig, hud, levels);
    }

    private static void Wire(HudParts hud, PlayerRigParts rig)
    {
        var manager = hud.Hud;
        manager.smoothMouseLook = rig.Look;
        manager.Lunchers = rig.LauncherModels;
        manager.UItoDisAble = [hud.FireButton, hud.ZoomButton, hud.SpeedButton, hud.PauseButton];
        rig.Launcher.CrossEai = hud.Crosshair;
        hud.CooldownRing.Launcher = rig.Launcher;
        hud.FireButton.OnClick.AddListener(rig.Launcher.Fire);
        hud.ZoomButton.OnClick.AddListener(manager.ZoomedCalled);
        hud.ZoomButton.OnClick.AddListener(rig.Zoom.ToggleZoom);
        var shortcuts = new GameObject("ButtonShortcuts").AddComponent<ButtonShortcuts>();
        shortcuts.Add(hud.FireButton, static () => ControlBindings.Fire.Pressed() || (Input.PointerCaptured && Input.PointerPressed));
        shortcuts.Add(hud.ZoomButton, () => ZoomRequest.Wanted(manager.Zoomed, DesktopSettings.Current.HoldToZoom));
        shortcuts.Add(hud.SpeedButton, ControlBindings.SlowMotion.Pressed);
        new GameObject("CapturedLook").AddComponent<CapturedLook>().lookArea = hud.LookArea;
        BattleEndScreens.Build(hud);
    }

    /// <summary>The solid ground bombs and debris land on; the visible ground is the scenery's.</summary>
    private static void GroundCollider()
    {
        var ground = new GameObject("Ground Collider");
        var box = ground.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, -0.5f, 0);
        box.Size = new Vector3(4000, 1, 4000);
        box.ExpectsCrowd = true;
    }
}
