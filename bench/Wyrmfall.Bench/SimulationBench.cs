using System.Diagnostics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Bench;

/// <summary>Headless frames of a held battle with the bot firing: mean frame time and steady-state allocation.</summary>
public static class SimulationBench
{
    public const float FrameSeconds = 1f / 60f;

    public sealed record Result(int Dragons, double MeanFrameMs, double AllocatedBytesPerFrame, int DragonsAlive);

    public static Result Run(int dragons, int warmupFrames, int measuredFrames, AllocationTrace? trace = null)
    {
        ProcessState.ResetForTests();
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
        int alive = world.Objects.Count(o => o.GetComponent<Game.Battle.DragonCtrl>() is { jetDestroyed: false } && !o.IsDestroyed);
        return new Result(dragons, clock.Elapsed.TotalMilliseconds / measuredFrames, (double)allocated / measuredFrames, alive);
    }
}
