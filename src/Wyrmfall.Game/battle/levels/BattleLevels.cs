using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Audio.Music;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>
/// The battle scene's levels, dragons and player placement, built from the scene's content file.
/// Call it inside the scene's construction batch, after the HUD and the mission clock, so the
/// level manager and then the player spawner wake after them.
/// </summary>
public static class BattleLevels
{
    public const float FlyByVolume = 1f;

    public static LevelsManager Build(string sceneName, GameObject player) =>
        Build(BattleContentLoader.LoadPlayable(sceneName), player, DragonTemplates.Create());

    /// <summary>The same from content and dragon kinds already at hand.</summary>
    public static LevelsManager Build(BattleContent content, GameObject player, Template[] dragons)
    {
        var managerObject = new GameObject("LevelsManager");
        var manager = managerObject.AddComponent<LevelsManager>();
        manager.Dragons = dragons;

        var jetSound = new GameObject("JetSound", managerObject.Transform);
        var flyBy = jetSound.AddComponent<AudioSource>();
        flyBy.Clip = SoundBank.FlyBy;
        flyBy.PlayOnAwake = true;
        flyBy.Volume = FlyByVolume;
        jetSound.SetActive(false);
        manager.jetSound = jetSound;

        managerObject.AddComponent<BattleMusic>();

        var ambience = SoundBank.Ambience(content.Scene);
        manager.Levels = new Level[content.Levels.Count];
        for (int i = 0; i < content.Levels.Count; i++)
        {
            manager.Levels[i] = LevelBuilder.Build(content.Levels[i], "Level " + (i + 1), managerObject.Transform, ambience);
        }

        manager.survivalLevel = LevelBuilder.Build(content.Survival, "SurvivalLevel", managerObject.Transform, ambience);

        var creator = new GameObject("PlayerCreator").AddComponent<PlayerCreator>();
        creator.selectablePlayer = player;
        var current = CurrentLevel(manager);
        creator.LookAtPosiotionForPlayer = current is null ? null : LevelBuilder.LookAtPoint(current);
        return manager;
    }

    /// <summary>Limits far props on the player's camera.</summary>
    public static LayerCullingScript AddCulling(GameObject camera) => camera.AddComponent<LayerCullingScript>();

    /// <summary>The level the manager will activate, by the rule it applies when it wakes.</summary>
    private static Level? CurrentLevel(LevelsManager manager)
    {
        if (MConstants.CurrentGameMode == MConstants.GAME_MODES.FREE)
        {
            return manager.survivalLevel;
        }

        int index = Math.Clamp(MConstants.CurrentLevelNumber_pro, 1, Math.Max(1, MConstants.MAX_LEVELS)) - 1;
        return index < manager.Levels.Length ? manager.Levels[index] : null;
    }
}
