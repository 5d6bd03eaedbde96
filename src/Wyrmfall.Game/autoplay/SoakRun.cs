using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Autoplay;

/// <summary>
/// Plays every level of both campaigns and the endless mode, over and over, with the soak input,
/// until the game time adds up to the target. After each scene load it records how many objects
/// are alive, per scene and level, and the managed memory, so leaks show as growth.
/// </summary>
public sealed class SoakRun(int seed, int levelsPerCampaign = 25)
{
    private const float Frame = 1f / 60f;
    private const int BattleFrameLimit = 60 * 60 * 4;

    public sealed record Sample(string Scene, string Mode, int Level, int ObjectsAfterLoad, long ManagedBytes, double GameSeconds);

    public List<Sample> Samples { get; } = [];

    public List<string> Errors { get; } = [];

    public int Battles { get; private set; }

    public int Rounds { get; private set; }

    public int Clicks { get; private set; }

    public double GameSeconds { get; private set; }

    /// <summary>Plays until the game time reaches the target, and at least the given number of rounds.</summary>
    public void Run(double targetGameSeconds, int minimumRounds = 1)
    {
        using var log = Log.Capture();
        var random = new Random(seed);
        using var world = new World();
        GameBoot.Start(world, new BootRequest(SceneNames.FrontEnd, null, null));
        var input = new SoakInput(world, random);
        world.InputSource = input;
        for (int round = 0; round < minimumRounds || GameSeconds < targetGameSeconds; round++)
        {
            foreach (var battle in Round())
            {
                Play(world, battle.Scene, battle.Mode, battle.Level);
            }

            Rounds++;
        }

        Clicks = input.Clicks;
        foreach (var entry in log.Entries)
        {
            if (entry.Level == LogLevel.Error)
            {
                Errors.Add(entry.Message);
            }
        }
    }

    private IEnumerable<(string Scene, MConstants.GAME_MODES Mode, int Level)> Round()
    {
        for (int level = 1; level <= levelsPerCampaign; level++)
        {
            yield return (SceneNames.Terrain, MConstants.GAME_MODES.DESERT, level);
            yield return (SceneNames.Castle, MConstants.GAME_MODES.CASTLE, level);
        }

        yield return (SceneNames.Terrain, MConstants.GAME_MODES.FREE, 1);
        yield return (SceneNames.Castle, MConstants.GAME_MODES.FREE, 1);
    }

    private void Play(World world, string scene, MConstants.GAME_MODES mode, int level)
    {
        MConstants.CurrentGameMode = mode;
        MConstants.CurrentLevelNumber_pro = level;
        world.Clock.TimeScale = 1f;
        world.Scenes.Load(scene);
        world.Step(Frame);
        GC.Collect();
        Samples.Add(new Sample(scene, mode.ToString(), level, world.Objects.Count, GC.GetTotalMemory(forceFullCollection: true), GameSeconds));
        Battles++;
        double start = world.Clock.Time;
        for (int frame = 0; frame < BattleFrameLimit; frame++)
        {
            world.Step(Frame);

            // A click on a popup's menu button may have left the battle; the run goes on with the next one.
            if (world.Scenes.ActiveScene?.Name != scene || HudMenuManager.instance?.gameOverMenu is { ActiveInHierarchy: true })
            {
                break;
            }

        }

        GameSeconds += world.Clock.Time - start;
    }
}
