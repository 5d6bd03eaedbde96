using System.Runtime.CompilerServices;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Loading;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend.Settings;
using Wyrmfall.Game.Painting;
using Wyrmfall.Game.Scenes.Scenery;
using Wyrmfall.Game.Services.Analytics;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// Start-up: registers the scenes and opens the front end, or a chosen scene as if reached through
/// the menus. The pure content a scene needs (pictures, models, sounds) is made on
/// workers side by side; the steps that touch the world then run one after another, on a worker
/// too, so a host can keep drawing while they run.
/// </summary>
public static class GameBoot
{
    /// <summary>Boots to the requested scene and returns once it is built.</summary>
    public static void Start(World world, BootRequest request)
    {
        var sequence = new LoadingSequence();
        AddSteps(sequence, world, request);
        sequence.RunToEnd();
    }

    /// <summary>
    /// Adds start-up's steps to a loading sequence and returns the last one, which builds the
    /// scene. Nothing else may touch the world until it has finished.
    /// </summary>
    public static LoadStep AddSteps(LoadingSequence sequence, World world, BootRequest request)
    {
        string scene = request.Scene ?? SceneNames.FrontEnd;
        bool battle = scene != SceneNames.FrontEnd;

        // The weights are about the milliseconds each takes on a fresh process. The content comes
        // first, as it heads the longest chain (content, save record, scene); a game whose content
        // is broken reads and writes no save and builds nothing.
        var content = sequence.Add("content", 40f, LoadThread.Worker, LoadContent);
        sequence.Add("scenery models", 50f, LoadThread.Worker, () => RunClassConstructor(typeof(PropModels)));
        // After the content, which reads JSON and so makes the parts of the serializer both need.
        sequence.Add("analytics writer", 5f, LoadThread.Worker, EventLineWriter.Warm, content);
        LoadStep[] pictures = battle
            ?
            [
                sequence.Add("crosshairs", 60f, LoadThread.Worker, static () => _ = HudSprites.Crosshairs),
                sequence.Add("HUD icons", 15f, LoadThread.Worker, DrawHudIcons),
                sequence.Add("rocket camera pictures", 15f, LoadThread.Worker, DrawRocketCameraPictures),
                sequence.Add("result pictures", 10f, LoadThread.Worker, DrawResultPictures),
            ]
            : [];
        foreach (var id in SoundBank.UsedIn(scene))
        {
            // Not waited for: the scene build takes a sound when it needs it, waiting if it is still being made.
            sequence.Add("sound " + id, 8f, LoadThread.Worker, () => SoundBank.Get(id));
        }

        var record = sequence.Add("save record", 60f, LoadThread.Worker, () => IfContentLoaded(() => OpenRecord(world, request with { Scene = scene })), content);
        return sequence.Add("scene " + scene, battle ? 300f : 150f, LoadThread.Worker, () => IfContentLoaded(() => OpenScene(world, scene)), [record, .. pictures]);
    }

    /// <summary>A broken content file ends the run at once; the host reads <see cref="GameContent.Failure"/> for its exit.</summary>
    private static void LoadContent()
    {
        try
        {
            GameContent.EnsureLoaded();
        }
        catch (ContentLoadException)
        {
            Application.Quit();
        }
    }

    private static void IfContentLoaded(Action step)
    {
        if (GameContent.Failure is null)
        {
            step();
        }
    }

    private static void OpenRecord(World world, BootRequest request)
    {
        SceneCatalog.Register(world.Scenes);
        UiSounds.Install();
        if (request.Scene != SceneNames.FrontEnd)
        {
            world.Construct(() =>
            {
                PersistentObjects.EnsureCreated();
                return 0;
            });
        }

        ApplyChoices(request);
    }

    /// <summary>
    /// The front end reads the save as it builds, so the saved quality is applied once the scene is
    /// there. The scene's panels paint beside the rest of its build.
    /// </summary>
    private static void OpenScene(World world, string scene)
    {
        using (PaintingBeside.Open())
        {
            world.Scenes.LoadNow(scene);
        }

        GraphicsQuality.ApplySaved();
    }

    private static void RunClassConstructor(Type type) => RuntimeHelpers.RunClassConstructor(type.TypeHandle);

    // The battle's pictures are drawn into their caches by four steps side by side (the crosshairs
    // on their own, the largest). Those caches are not safe to share between threads, which is why
    // each cache is filled by one step only and the scene build waits for all four.
    private static void DrawHudIcons()
    {
        _ = HudSprites.DragonIcon;
        _ = HudSprites.RocketIcon;
        _ = HudSprites.FireIcon;
        _ = HudSprites.PauseIcon;
        _ = HudSprites.ClockIcon;
        _ = HudSprites.ZoomIcons;
        _ = HudSprites.SpeedIcons;
    }

    private static void DrawRocketCameraPictures()
    {
        _ = RocketCameraSprites.FeedShade;
        _ = RocketCameraSprites.Sweep;
        _ = RocketCameraSprites.TargetBox;
        _ = RocketCameraSprites.Brackets;

        // The guided readout's distance texts, a thousand strings, made here rather than at the guided shot.
        _ = RocketCameraOverlay.DistanceText(0f);
    }

    private static void DrawResultPictures()
    {
        _ = ResultSprites.Stars;
        _ = ResultSprites.StarSlot;
        _ = ResultSprites.Coin;
    }

    /// <summary>Sets the mode and level the way the mode and level menus would.</summary>
    private static void ApplyChoices(BootRequest request)
    {
        var mode = request.Scene switch
        {
            // The range and the course have no campaign: they play by the endless rules whatever is asked.
            SceneNames.FruitRange or SceneNames.TestCourse => MConstants.GAME_MODES.FREE,
            _ when request.Mode is { } asked => asked,
            SceneNames.Castle => MConstants.GAME_MODES.CASTLE,
            SceneNames.Terrain => MConstants.GAME_MODES.DESERT,
            _ => MConstants.CurrentGameMode,
        };
        MConstants.CurrentGameMode = mode;
        if (request.Level is not { } level)
        {
            return;
        }

        MConstants.CurrentLevelNumber_pro = level;
        if (PlayerDataController.Instance?.playerData is { } record)
        {
            if (mode == MConstants.GAME_MODES.CASTLE)
            {
                record.currentSelectLevel_pro = level;
            }
            else if (mode == MConstants.GAME_MODES.DESERT)
            {
                record.currentSelectLevel_kids = level;
            }
        }
    }
}
