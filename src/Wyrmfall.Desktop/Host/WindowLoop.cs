using System.Numerics;
using Raylib_cs;
using Wyrmfall.Desktop.Audio;
using Wyrmfall.Desktop.Input;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Loading;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// Runs the game in a resizable window at the display's refresh rate. While the start-up steps are
/// still running it shows the loading screen, and opens the renderer and the sound device between
/// its frames.
/// </summary>
public static class WindowLoop
{
    /// <summary>With this set to a PNG path, the loading screen is written there once it is about half full.</summary>
    public const string LoadingShotVariable = "WYRMFALL_LOADING_SHOT";

    private const int FallbackRefreshRate = 60;

    /// <summary>How long loading works between two loading frames.</summary>
    private static readonly TimeSpan LoadingFrame = TimeSpan.FromSeconds(1.0 / 30.0);

    /// <summary>The number of frames of the game shown, or null when no window could be opened.</summary>
    public static long? Run(World world, LaunchOptions options, LoadingSequence loading, UnwrittenOutputs unwritten)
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
            return Loop(world, options, loading, unwritten);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static long? Loop(World world, LaunchOptions options, LoadingSequence loading, UnwrittenOutputs unwritten)
    {
        // Esc belongs to the game (pause, back), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }

        SceneRenderer? renderer = null;
        RaylibAudioBackend? audio = null;
        try
        {
            string assets = Path.Combine(AppContext.BaseDirectory, "assets");
            loading.Add("renderer", 180f, LoadThread.Main, () => renderer = new SceneRenderer(assets));
            loading.Add("sound device", 10f, LoadThread.Main, () => audio = new RaylibAudioBackend());
            if (Load(loading, assets) is not { } loadingFrames)
            {
                if (options.ScreenshotPath is { } path)
                {
                    unwritten.Add("--screenshot", path, "the window was closed before the game was shown");
                }

                return 0;
            }

            GameHost.TraceIfAsked(loading);
            if (renderer is null)
            {
                Log.Error("The renderer could not be opened; see the error above.");
                return null;
            }

            int refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(FrameTimeLog.TargetFpsFromEnvironment(refreshRate > 0 ? refreshRate : FallbackRefreshRate));
            long frames = Play(world, options, renderer, audio, loadingFrames > 0);
            if (options.ScreenshotPath is { } shot)
            {
                TakeScreenshot(world, renderer, shot, unwritten);
            }

            return frames;
        }
        finally
        {
            audio?.Dispose();
            renderer?.Dispose();
        }
    }

    /// <summary>
    /// Shows the loading screen until every step has finished (not at all if that happens before
    /// the first frame). Returns the number of loading frames shown, or null when the window was
    /// closed meanwhile.
    /// </summary>
    private static int? Load(LoadingSequence loading, string assets)
    {
        bool reportFirstFrame = FirstFrame.IsRequested;
        string? shotPath = Environment.GetEnvironmentVariable(LoadingShotVariable);
        using var screen = new LoadingScreen(Path.Combine(assets, "fonts", "DejaVuSans-Bold.ttf"));
        int shown = 0;
        while (!loading.IsDone)
        {
            if (Raylib.WindowShouldClose())
            {
                loading.RunToEnd();
                return null;
            }

            float progress = loading.Progress;
            bool shoot = shotPath is not null && progress >= 0.5f;
            screen.Present(progress, shoot ? shotPath : null);
            if (shoot)
            {
                shotPath = null;
            }

            if (++shown == 1 && reportFirstFrame)
            {
                Console.WriteLine(FirstFrame.Line());
            }

            loading.Advance(LoadingFrame);
        }

        return shown;
    }

    private static long Play(World world, LaunchOptions options, SceneRenderer renderer, RaylibAudioBackend? audio, bool loadingShown)
    {
        // Without an audio device the world keeps its silent backend, so sounds still time out.
        var silent = world.Audio.Backend;
        if (audio is { IsAvailable: true })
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
        bool reportFirstFrame = FirstFrame.IsRequested;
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

            // A fixed step makes a seeded run in a window repeat exactly (for screenshots). The time
            // of the frame before the first is the loading screen's, which is no time of the game's.
            world.Step(options.FixedStep ? HeadlessLoop.FrameSeconds : frames == 0 ? 0f : Raylib.GetFrameTime());
            frames++;
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            ui.Clear();
            world.Ui.BuildDrawList(new Vector2(width, height), ui);
            Raylib.BeginDrawing();
            renderer.Render(world, ui, width, height);
            Raylib.EndDrawing();
            if (frames == 1 && reportFirstFrame)
            {
                string playable = FirstFrame.Line(FirstFrame.PlayablePrefix);
                if (!loadingShown)
                {
                    Console.WriteLine(FirstFrame.Prefix + playable[FirstFrame.PlayablePrefix.Length..]);
                }

                Console.WriteLine(playable);
            }

            if (frames == options.Frames)
            {
                break;
            }
        }

        world.Audio.Backend = silent;
        return frames;
    }

    /// <summary>
    /// Draws the state the run ended in once more and writes it, however the run ended (its frame
    /// count, the game quitting, the window closed).
    /// </summary>
    private static void TakeScreenshot(World world, SceneRenderer renderer, string path, UnwrittenOutputs unwritten)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var ui = new List<UiDrawCommand>();
        world.Ui.BuildDrawList(new Vector2(width, height), ui);
        Raylib.BeginDrawing();
        renderer.Render(world, ui, width, height);
        try
        {
            Screenshot.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unwritten.Add("--screenshot", path, e.Message);
        }

        Raylib.EndDrawing();
    }

    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
