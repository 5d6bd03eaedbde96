using System.Numerics;
using Raylib_cs;
using Wyrmfall.Desktop.Audio;
using Wyrmfall.Desktop.Input;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Host;

/// <summary>Runs the game in a resizable window at the display's refresh rate.</summary>
public static class WindowLoop
{
    private const int FallbackRefreshRate = 60;

    /// <summary>The number of frames shown, or null when no window could be opened.</summary>
    public static long? Run(World world, LaunchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Wyrmfall");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened (is a display available?). Use --headless to run without one.");
            return null;
        }

        try
        {
            return Loop(world, options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static long Loop(World world, LaunchOptions options)
    {
        // Esc belongs to the game (pause, back), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refreshRate > 0 ? refreshRate : FallbackRefreshRate);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }

        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets"));
        // Without an audio device the world keeps its silent backend, so sounds still time out.
        using var audio = new RaylibAudioBackend();
        var silent = world.Audio.Backend;
        if (audio.IsAvailable)
        {
            world.Audio.Backend = audio;
        }

        // A bot, when one plays, keeps the input to itself; the window still reports its size.
        bool botPlays = world.InputSource is not null;
        if (!botPlays)
        {
            world.InputSource = new RaylibInputSource();
        }

        Application.UrlOpener = url => Raylib.OpenURL(url);
        var ui = new List<UiDrawCommand>();
        bool reportFirstFrame = Environment.GetEnvironmentVariable(FirstFrame.Variable) == "1";
        long frames = 0;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                ToggleFullscreen();
            }

            if (botPlays)
            {
                world.Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }

            // A fixed step makes a seeded run in a window repeat exactly (for screenshots).
            world.Step(options.FixedStep ? HeadlessLoop.FrameSeconds : Raylib.GetFrameTime());
            frames++;
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            ui.Clear();
            world.Ui.BuildDrawList(new Vector2(width, height), ui);
            bool last = frames == options.Frames;
            Raylib.BeginDrawing();
            renderer.Render(world, ui, width, height);
            if (last && options.ScreenshotPath is { } path)
            {
                Screenshot.Save(path);
            }

            Raylib.EndDrawing();
            if (frames == 1 && reportFirstFrame)
            {
                Console.WriteLine(FirstFrame.Line());
            }

            if (last)
            {
                break;
            }
        }

        world.Audio.Backend = silent;
        return frames;
    }

    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
