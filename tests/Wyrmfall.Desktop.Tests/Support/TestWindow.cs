using System.Numerics;
using Raylib_cs;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>A real 1280x720 window with the game's renderer, for tests in the window collection.</summary>
public sealed class TestWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private TestWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Wyrmfall renderer test");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Raylib could not open a window on DISPLAY=" + Environment.GetEnvironmentVariable("DISPLAY"));
        }

        try
        {
            Renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets"));
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    public static Vector2 ScreenSize => new(Width, Height);

    public SceneRenderer Renderer { get; }

    /// <summary>Opens the window, or skips the test when there is no display to open it on.</summary>
    public static TestWindow Open(VirtualDisplay display)
    {
        Skip.If(!display.Available, display.Reason);
        return new TestWindow();
    }

    /// <summary>Runs and draws a few frames, then captures the last one before it is shown.</summary>
    public ScreenCapture Render(World world, IReadOnlyList<UiDrawCommand>? ui = null, int frames = 3, string? pngPath = null)
    {
        world.Input.ScreenSize = ScreenSize;
        ui ??= [];
        ScreenCapture? capture = null;
        for (int frame = 0; frame < frames; frame++)
        {
            world.Step(1f / 60f);
            Raylib.BeginDrawing();
            DrawWith(world, ui);
            if (frame == frames - 1)
            {
                capture = ScreenCapture.Take(pngPath);
            }

            Raylib.EndDrawing();
        }

        return capture!;
    }

    /// <summary>Runs and draws frames, counting the managed bytes the renderer allocates while drawing them.</summary>
    public long MeasureRenderAllocations(World world, IReadOnlyList<UiDrawCommand> ui, int frames)
    {
        world.Input.ScreenSize = ScreenSize;
        long allocated = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            world.Step(1f / 60f);
            Raylib.BeginDrawing();
            long before = GC.GetAllocatedBytesForCurrentThread();
            DrawWith(world, ui);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
        }

        return allocated;
    }

    /// <summary>Builds the world's scene as the game does and draws it with the UI given, not the world's own.</summary>
    private void DrawWith(World world, IReadOnlyList<UiDrawCommand> ui)
    {
        Renderer.Prepare(world, Width, Height);
        Renderer.Draw(Renderer.SceneList, ui);
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
