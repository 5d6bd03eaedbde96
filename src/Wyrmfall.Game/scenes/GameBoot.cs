using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Scenes;

/// <summary>Start-up: registers the scenes and opens the front end, or a chosen scene as if reached through the menus.</summary>
public static class GameBoot
{
    public static void Start(World world, BootRequest request)
    {
        SceneCatalog.Register(world.Scenes);
        UiSounds.Install();
        string scene = request.Scene ?? SceneCatalog.FrontEnd;
        if (scene != SceneCatalog.FrontEnd)
        {
            world.Construct(() =>
            {
                PersistentObjects.EnsureCreated();
                return 0;
            });
        }

        ApplyChoices(request with { Scene = scene });
        world.Scenes.LoadNow(scene);
    }

    /// <summary>Sets the mode and level the way the mode and level menus would.</summary>
    private static void ApplyChoices(BootRequest request)
    {
        var mode = request.Mode ?? request.Scene switch
        {
            SceneCatalog.Castle => MConstants.GAME_MODES.CASTLE,
            SceneCatalog.Terrain => MConstants.GAME_MODES.DESERT,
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
