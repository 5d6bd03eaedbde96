using System.Diagnostics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Bench;

/// <summary>
/// Headless frames of a held battle with the bot firing: the median frame time and its 99th
/// percentile, and the steady state's allocation. A dragon shot down is replaced on the next frame,
/// so the arena keeps its count in flight.
/// </summary>
public static class SimulationBench
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>How many warm-ups' worth of frames the fight settles for once its dragons are reserved.</summary>
    public const int SettleFactor = 5;

    public sealed record Result(int Dragons, double MedianFrameMs, double P99FrameMs, double AllocatedBytesPerFrame, int DragonsAlive);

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
        var level = Game.Battle.Levels.LevelsManager.instance?.CurrentLevel;
        if (level is not null)
        {
            level.ReserveDelaySeconds = 0f;
        }

        for (int i = 0; i < warmupFrames; i++)
        {
            world.Step(FrameSeconds);
        }

        // The kinds of dragon released are drawn at random, so a pool may still meet a new peak
        // and build a dragon long into the fight; each kind gets room for all that can be up or
        // lingering at once (every dragon in flight, and a kill a second over the remains' seven
        // seconds). Then the fight settles for a while longer, until the lists it fills (contacts,
        // bodies, voices) have met their peaks too: that is the steady state measured.
        level?.ReserveDragons(perKind: dragons + 8);
        for (int i = 0; i < warmupFrames * SettleFactor; i++)
        {
            world.Step(FrameSeconds);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        trace?.Start();
        var frameMs = new double[measuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measuredFrames; i++)
        {
            long started = Stopwatch.GetTimestamp();
            world.Step(FrameSeconds);
            frameMs[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }

        trace?.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int alive = Game.Battle.Dragons.DragonCtrl.InPlay.Count(d => !d.jetDestroyed);
        Array.Sort(frameMs);
        return new Result(dragons, Percentile(frameMs, 0.5), Percentile(frameMs, 0.99), (double)allocated / measuredFrames, alive);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
}
