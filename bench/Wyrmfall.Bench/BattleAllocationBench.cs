/*
 * Steps one seeded battle from its first frame to its result screen and turns readings of the
 * process-wide allocation counter into per-frame figures. The counter is read before the first
 * step, after frame 1, after frame 60 and at the end, and Result holds the differences. The
 * optional trace listens over the same stretch, so loading is left out of its samples too.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Bench;

/// <summary>
/// A real battle, headless, the bot playing: what it allocates on every thread from its first
/// frame after loading until the frame its result screen appears, in all and after its first second.
/// </summary>
public static class BattleAllocationBench
{
    private const float FrameSeconds = 1f / 60f;
    private const int FirstSecond = 60;
    /// <summary>
    /// Ten minutes of game time, 36,000 frames, which stops a battle whose result screen does not
    /// appear.
    /// </summary>
    private const int FrameLimit = 60 * 60 * 10;

    public sealed record Result(string Scene, int Frames, double BytesPerFrame, double BytesPerFrameAfterFirstSecond, long FirstFrameBytes, bool Won);

    public static Result Run(string scene, MConstants.GAME_MODES mode, int level, AllocationTrace? trace = null)
    {
        ProcessState.ResetForTests();
        GameRandom.Seed(level);
        using var world = new World();
        GameBoot.Start(world, new BootRequest(scene, mode, level));
        world.InputSource = new AutoplayPilot(world);
        var hud = HudMenuManager.instance!;
        trace?.Start();
        long start = GC.GetTotalAllocatedBytes(precise: true);
        long afterFirstFrame = start;
        long afterFirstSecond = start;
        int frames = 0;
        while (frames < FrameLimit && hud.gameOverMenu is not { ActiveInHierarchy: true })
        {
            world.Step(FrameSeconds);
            frames++;
            if (frames == 1)
            {
                afterFirstFrame = GC.GetTotalAllocatedBytes(precise: true);
            }

            if (frames == FirstSecond)
            {
                afterFirstSecond = GC.GetTotalAllocatedBytes(precise: true);
            }
        }

        long end = GC.GetTotalAllocatedBytes(precise: true);
        trace?.Stop();
        // A battle of 1,260 frames divides its later bytes by 1,200; one of 60 frames or fewer
        // reports 0 there. Math.Max keeps a run of no frames from dividing by zero.
        return new Result(
            scene,
            frames,
            (double)(end - start) / Math.Max(frames, 1),
            frames > FirstSecond ? (double)(end - afterFirstSecond) / (frames - FirstSecond) : 0,
            afterFirstFrame - start,
            MConstants.isPlayerWin);
    }
}
