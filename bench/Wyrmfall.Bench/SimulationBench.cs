using System.Diagnostics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Bench;

/// <summary>Headless frames of a held battle with the bot firing: mean frame time and steady-state allocation.</summary>
public static class SimulationBench
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>How many warm-ups' worth of frames the fight settles for once its dragons are reserved.</summary>
    public const int SettleFactor = 5;

    public sealed record Result(int Dragons, double MeanFrameMs, double AllocatedBytesPerFrame, int DragonsAlive);

    public static Result Run(int dragons, int warmupFrames, int measuredFrames, AllocationTrace? trace = null)
    {
        ProcessState.ResetForTests();
        GameRandom.Seed(dragons);
        using var world = new World();
        SceneCatalog.Register(world.Scenes);
        StressArena.Register(world, dragons);
        world.Construct(() =>
        {
            PersistentObjects.EnsureCreated();
            return 0;
        });
        MConstants.CurrentGameMode = MConstants.GAME_MODES.FREE;
        world.Scenes.LoadNow(StressArena.SceneName);
        world.InputSource = new AutoplayPilot(world);
        for (int i = 0; i < warmupFrames; i++)
        {
            world.Step(FrameSeconds);
        }

        // The kinds of dragon released are drawn at random, so a pool may still meet a new peak
        // and build a dragon long into the fight; each kind gets room for all that can be up or
        // lingering at once (every dragon in flight, and a kill a second over the remains' seven
        // seconds). Then the fight settles for a while longer, until the lists it fills (contacts,
        // bodies, voices) have met their peaks too: that is the steady state measured.
        Game.Battle.Levels.LevelsManager.instance?.CurrentLevel?.ReserveDragons(perKind: dragons + 8);
        for (int i = 0; i < warmupFrames * SettleFactor; i++)
        {
            world.Step(FrameSeconds);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        trace?.Start();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < measuredFrames; i++)
        {
            world.Step(FrameSeconds);
        }

        clock.Stop();
        trace?.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int alive = Game.Battle.Dragons.DragonCtrl.InPlay.Count(d => !d.jetDestroyed);
        return new Result(dragons, clock.Elapsed.TotalMilliseconds / measuredFrames, (double)allocated / measuredFrames, alive);
    }
}
