using System.Diagnostics;
using Raylib_cs;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// The window's frames one after another: each steps the world, builds its draw lists, draws them
/// and swaps them onto the screen, where the swap waits while the driver draws. Overlapped (when
/// <see cref="FrameOverlap"/> says so), a frame hands its lists to the driver as soon as they are
/// sent and makes the next frame's step and lists while the driver draws, before the swap: the same
/// steps in the same order, each state drawn once, only a frame earlier. A window resized or
/// changed between building and drawing has the same state built again at its new size.
/// </summary>
public sealed class FrameCycle(World world, SceneRenderer renderer, Action step, FrameOverlap overlap)
{
    private readonly Stopwatch sinceShown = new();

    /// <summary>The world is stepped and its lists built for a frame not drawn yet.</summary>
    private bool prepared;

    /// <summary>Steps, draws and shows a frame.</summary>
    /// <param name="drawn">Runs once the frame is drawn, before anything else changes (to save a screenshot of it).</param>
    /// <param name="last">No frame follows, so none is made ahead.</param>
    public void Frame(Action? drawn = null, bool last = false)
    {
        if (!prepared)
        {
            step();
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (!prepared || !renderer.IsPreparedFor(width, height))
        {
            renderer.Prepare(world, width, height);
        }

        Raylib.BeginDrawing();
        renderer.DrawPrepared();
        drawn?.Invoke();
        prepared = overlap.On && !last;
        if (prepared)
        {
            DriverFlush.Start();
            step();
            renderer.Prepare(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        Raylib.EndDrawing();
        if (sinceShown.IsRunning)
        {
            overlap.Observe(sinceShown.Elapsed.TotalSeconds);
        }

        sinceShown.Restart();
    }
}
