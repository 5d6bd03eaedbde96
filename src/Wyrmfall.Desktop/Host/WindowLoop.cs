using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wyrmfall.Desktop.Audio;
using Wyrmfall.Desktop.Input;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Loading;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Controls;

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
    public static long? Run(World world, LaunchOptions options, LoadingSequence loading, UnwrittenOutputs unwritten, MixRecorder? recorder)
    {
        // What the renderer needs that no window does is painted on a worker while the window opens.
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        RendererPictures? pictures = null;
        var painted = loading.Add("renderer pictures", 40f, LoadThread.Worker, () => pictures = RendererPictures.Paint(assets));
        loading.Add("input hook", 5f, LoadThread.Worker, GlfwEventHook.Prepare);
        // Painted by whichever comes first: a pool thread, or the drawing thread when the pool is
        // still busy with the game's steps as the first loading frame is due.
        var title = new Lazy<FontPicture?>(() => LoadingScreen.PaintTitle(Path.Combine(assets, "fonts", "DejaVuSans-Bold.ttf")));
        ThreadPool.UnsafeQueueUserWorkItem(static t => PaintAhead(t), title, preferLocal: false);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Screen.WindowWidth, Screen.WindowHeight, "Wyrmfall");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened (is a display available?). Use --headless to run without one.");
            return null;
        }

        // Resizing stops where the HUD's text would become too small to read.
        Raylib.SetWindowMinSize(BattleHud.MinimumWindowWidth, BattleHud.MinimumWindowHeight);
        try
        {
            return Loop(world, options, loading, unwritten, recorder, assets, () => pictures, painted, title);
        }
        finally
        {
            pictures?.Dispose();
            if (title.IsValueCreated)
            {
                title.Value?.Dispose();
            }

            Raylib.CloseWindow();
        }
    }

    private static void PaintAhead(Lazy<FontPicture?> title)
    {
        try
        {
            _ = title.Value;
        }
        catch (Exception)
        {
            // The drawing thread meets the same failure when it asks for the title, and reports it there.
        }
    }

    private static long? Loop(World world, LaunchOptions options, LoadingSequence loading, UnwrittenOutputs unwritten, MixRecorder? recorder, string assets, Func<RendererPictures?> pictures, LoadStep painted, Lazy<FontPicture?> title)
    {
        // Esc belongs to the game (pause, back), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new WindowSync();

        SceneRenderer? renderer = null;
        RaylibAudioOutput? audio = null;
        var mixer = new SoftwareMixer();
        try
        {
            // A recorded run's mix goes to its file, in step with the game's clock, not to the device.
            // The device is opened first: it is quick, so the renderer, longer than a loading frame,
            // is the last step and no loading frame is drawn between the two.
            if (recorder is null)
            {
                loading.Add("sound device", 10f, LoadThread.Main, () => audio = new RaylibAudioOutput(mixer));
            }
            else
            {
                Log.Info($"The sound of this run goes to '{recorder.Path}', not to a sound device.");
            }

            loading.Add(
                "renderer",
                40f,
                LoadThread.Main,
                () => renderer = new SceneRenderer(assets, pictures() ?? throw new InvalidOperationException("The renderer's pictures could not be painted; see the error above.")),
                painted);

            if (Load(loading, title) is not { } loadingFrames)
            {
                if (options.ScreenshotPath is { } path)
                {
                    unwritten.Add("--screenshot", path, "the run ended before the game was shown");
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
            int targetFps = FrameTimeLog.TargetFpsFromEnvironment(refreshRate > 0 ? refreshRate : FallbackRefreshRate);
            Raylib.SetTargetFPS(targetFps);
            long frames = Play(world, options, window, renderer, targetFps, audio is { IsAvailable: true } ? (audio, mixer) : null, recorder, loadingFrames > 0);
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
    /// closed or the run stopped meanwhile.
    /// </summary>
    private static int? Load(LoadingSequence loading, Lazy<FontPicture?> title)
    {
        bool reportFirstFrame = FirstFrame.IsRequested;
        string? shotPath = Environment.GetEnvironmentVariable(LoadingShotVariable);
        using var screen = new LoadingScreen(title.Value);
        int shown = 0;
        while (!loading.IsDone)
        {
            if (Raylib.WindowShouldClose() || Application.QuitRequested)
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

    private static long Play(World world, LaunchOptions options, WindowSync window, SceneRenderer renderer, int targetFps, (RaylibAudioOutput Output, SoftwareMixer Mixer)? device, MixRecorder? recorder, bool loadingShown)
    {
        // Without a device or a recording the world keeps its silent backend, so sounds still time out.
        var before = world.Audio.Backend;
        if (device is { } played)
        {
            world.Audio.Backend = played.Mixer;
        }

        // A bot, when one plays, has the input while it has something to play; then the window
        // still reports its size. Around its battles the player has the input.
        var handOver = world.InputSource is { } bot ? new HandOverInput(bot, () => AutoplayInput.HasSomethingToPlay, new RaylibInputSource(), RaylibInputSource.Forget) : null;
        world.InputSource = handOver ?? (IInputSource)new RaylibInputSource();

        DesktopShell.Install();

        // The developer aid's shots are taken of the frame after the key, once it is drawn.
        string? askedShot = null;
        Application.ScreenshotWriter = path => askedShot = path;
        var sinceStep = new Stopwatch();
        var cycle = new FrameCycle(world, renderer, Step, new FrameOverlap(targetFps));
        Action saveShot = SaveShotIfAsked;
        bool reportFirstFrame = FirstFrame.IsRequested;
        long frames = 0;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            frames++;
            cycle.Frame(saveShot, last: frames == options.Frames);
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

        if (device is not null)
        {
            world.Audio.Backend = before;
        }

        Application.ScreenshotWriter = null;
        return frames;

        void Step()
        {
            if (handOver is not null)
            {
                world.Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }

            // A fixed step makes a seeded run in a window repeat exactly (for screenshots). Before
            // the first step came the loading screen, which is no time of the game's.
            world.Step(options.FixedStep ? HeadlessLoop.FrameSeconds : sinceStep.IsRunning ? (float)sinceStep.Elapsed.TotalSeconds : 0f);
            sinceStep.Restart();
            recorder?.CatchUp(world.Clock.RealtimeSinceStartup);
            device?.Output.Pump();

            // The game's input keeps a tap shorter than a frame; a bot's input carries no keys of the player's.
            window.Follow(handOver is { BotHasControl: true } ? RaylibKeyMap.AnyPressed(ControlBindings.FullScreen.Keys) : ControlBindings.FullScreen.PressedIn(world.Input));
        }

        void SaveShotIfAsked()
        {
            if (askedShot is { } path)
            {
                askedShot = null;
                SaveAskedShot(path);
            }
        }
    }

    private static void SaveAskedShot(string path)
    {
        try
        {
            Screenshot.Save(path, FileMode.CreateNew);
            Log.Info("Screenshot saved to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot {path} could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Draws the state the run ended in once more and writes it, however the run ended (its frame
    /// count, the game quitting, the window closed).
    /// </summary>
    private static void TakeScreenshot(World world, SceneRenderer renderer, string path, UnwrittenOutputs unwritten)
    {
        renderer.Prepare(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        renderer.DrawPrepared();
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
}
