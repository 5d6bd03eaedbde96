/*
 * Runs the whole process from the command line to the exit code. Run is the outer net around
 * Start, which parses options, finds the data folder, checks for a display, takes the folder's
 * lock and opens the log, in that order. RunGame then applies the options to global settings,
 * builds the world through a loading sequence, and hands it to the headless or the window loop.
 * Once the loop ends it writes the outputs and picks the exit code: broken content first, then a
 * failed save, then an output not written.
 */
using Wyrmfall.Desktop.Audio;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Loading;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Services.HouseAds;
using Wyrmfall.Game.Services.Notifications;
using Wyrmfall.Game.State;

namespace Wyrmfall.Desktop.Host;

/// <summary>Start-up and shut-down of the game process: options, data folder, log, world, loop, report.</summary>
public static class GameHost
{
    /// <summary>
    /// Turns any exception that escapes Start into exit code 1 and one line on standard error.
    /// Expected failures are caught further in and have their own codes.
    /// </summary>
    public static int Run(string[] args)
    {
        try
        {
            return Start(args);
        }
        catch (Exception e)
        {
            // Whatever the log already said, the shell gets the contract's one line and code.
            return Fail(ExitCode.InternalError, $"unexpected error: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Every check that can refuse the run comes before anything is written.</summary>
    private static int Start(string[] args)
    {
        // Declared first, so it is disposed last, after the lock and the log are gone.
        using var stops = StopSignals.Catch();
        LaunchOptions options;
        DataFolderChoice dataFolder;
        try
        {
            options = LaunchOptions.Parse(args, SceneCatalog.Names, MConstants.MAX_LEVELS);
            if (options.ShowHelp)
            {
                Console.WriteLine(LaunchOptions.Usage);
                return ExitCode.Done;
            }

            dataFolder = DataFolder.Locate(options.DataDir, Environment.GetEnvironmentVariable);
            // These checks throw LaunchOptionsException, so an output path that clashes with the
            // game's own files ends as bad arguments (2), not as an unusable folder (4).
            RefuseOwnFile("--report", options.ReportPath, dataFolder);
            RefuseOwnFile("--screenshot", options.ScreenshotPath, dataFolder);
            RefuseOwnFile("--audio-out", options.AudioOutPath, dataFolder);
        }
        catch (LaunchOptionsException e)
        {
            return Fail(ExitCode.BadArguments, e.Message);
        }
        catch (DataFolderException e)
        {
            return Fail(ExitCode.DataFolderUnusable, e.Message);
        }

        if (!options.Headless && DisplayProbe.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            return Fail(ExitCode.NoDisplay, noDisplay);
        }

        // Declared outside the try so that the catch covers only creating and locking the folder,
        // while the using below holds the lock for the rest of the run.
        DataFolderLock folderLock;
        try
        {
            DataFolder.Create(dataFolder);
            // The lock is a file inside the folder, so the folder must exist first.
            folderLock = DataFolderLock.Take(dataFolder);
        }
        catch (DataFolderException e)
        {
            return Fail(ExitCode.DataFolderUnusable, e.Message);
        }

        using (folderLock)
        {
            Application.PersistentDataPath = dataFolder.Path;
            var console = new ConsoleLogSink();
            Log.AddSink(console);
            // Opened only once the lock is held, so a second process refused by the lock never
            // touches the running game's log.
            using var fileLog = new FileLogSink(Path.Combine(dataFolder.Path, DataFolder.LogFileName));
            Log.AddSink(fileLog);
            try
            {
                return RunGame(options);
            }
            finally
            {
                // This finally runs before the using disposes fileLog, so nothing is logged to a
                // closed sink.
                Log.RemoveSink(console);
                Log.RemoveSink(fileLog);
            }
        }
    }

    private static void RefuseOwnFile(string flag, string? path, DataFolderChoice dataFolder)
    {
        if (path is not null && DataFolder.Owns(dataFolder.Path, path))
        {
            throw new LaunchOptionsException($"{flag}: '{path}' is one of the game's own files in the data folder");
        }
    }

    private static int Fail(int code, string line)
    {
        Console.Error.WriteLine("wyrmfall: " + line);
        return code;
    }

    private static int RunGame(LaunchOptions options)
    {
        // Seeding comes before the world and the loading steps exist, so that random draws made
        // while the scene is built are repeatable too.
        if (options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }

        DesktopSettings.Load();
        LaunchWindow.Apply(options, DesktopSettings.Current);
        DeveloperAids.Enabled = options.Dev;
        HouseAdSettings.Supply = options.Ads;
        // Negative seeds are accepted, so the cast must wrap instead of throwing: -1 becomes
        // 4294967295.
        HouseAdSettings.Seed = options.Seed is { } adSeed ? unchecked((uint)adSeed) : HouseAdSettings.DefaultSeed;
        NotificationCenter.LaunchedFromNotification = options.FromNotification;
        NotificationCenter.SystemNotifier = options.Headless ? null : SystemNotifications.Find(Environment.GetEnvironmentVariable);
        using var world = new World();
        var loading = new LoadingSequence();
        var scene = GameBoot.AddSteps(loading, world, new BootRequest(options.Scene, ToGameMode(options.Mode), options.Level));
        // On a worker, as the scene is built: the drawing thread then ends the loading with its
        // renderer and draws no loading frame for this one short step after it.
        loading.Add("controls", 1f, LoadThread.Worker, () => AddControls(world, options), scene);
        // A recorded run hears everything from the first scene on, so the mixer goes in first.
        using var recorder = options.AudioOutPath is { } audioOut ? MixRecorder.Open(audioOut, new SoftwareMixer()) : null;
        if (recorder is not null)
        {
            world.Audio.Backend = recorder.Mixer;
        }

        // The content is made on workers from here on, while the window opens.
        loading.Start();
        // Gathers outputs that could not be written, so one failure does not stop the rest of the
        // shutdown; they are reported at the end.
        var unwritten = new UnwrittenOutputs();
        long frames;
        try
        {
            if (options.Headless)
            {
                // With no window to open meanwhile, loading is completed before the first step.
                // The window loop gets the sequence still running.
                loading.RunToEnd();
                TraceIfAsked(loading);
                // Width and height fall back separately: --width 1000 alone gives 1000 by the
                // default height.
                frames = HeadlessLoop.Run(world, options.Frames, new System.Numerics.Vector2(options.Width ?? Screen.DefaultWidth, options.Height ?? Screen.DefaultHeight), recorder);
            }
            else if (WindowLoop.Run(world, options, loading, unwritten, recorder) is { } shown)
            {
                // A null result means no window opened, which is different from a run that showed
                // some number of frames.
                frames = shown;
            }
            else
            {
                return Fail(ExitCode.NoDisplay, "no display: no window could be opened (see the error above); run with --headless to play without one");
            }
        }
        finally
        {
            // Never dispose the world under a worker that is still building it.
            loading.RunToEnd();
        }

        // Checked after the finally above has completed loading. Broken content ends the run here,
        // before the recording is finished or a report is written.
        if (GameContent.Failure is { } broken)
        {
            return Fail(ExitCode.ContentBroken, broken.Message);
        }

        if (recorder is not null)
        {
            // Finish must come before Failure is read, so that an error in finishing the recording
            // is noticed as well.
            recorder.Finish();
            if (recorder.Failure is { } lost)
            {
                unwritten.Add("--audio-out", recorder.Path, lost);
            }
        }

        if (options.ReportPath is { } reportPath)
        {
            try
            {
                // Only file and access errors count as an unwritten report; any other exception
                // goes up to Run and ends as an internal error.
                RunReport.Write(reportPath, world, frames);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                unwritten.Add("--report", reportPath, e.Message);
            }
        }

        // A failed save outranks unwritten outputs. With both, two lines are printed, but the exit
        // code is 6.
        if (PlayerDataController.Instance is { LastSaveFailed: true } owner)
        {
            if (unwritten.Line is { } alsoUnwritten)
            {
                Console.Error.WriteLine("wyrmfall: " + alsoUnwritten);
            }

            return Fail(ExitCode.SaveFailed, $"the last save failed ({owner.FailedSaves} failed this run); see the log for why.");
        }

        return unwritten.Line is { } line ? Fail(ExitCode.OutputNotWritten, line) : ExitCode.Done;
    }

    internal static void TraceIfAsked(LoadingSequence loading)
    {
        if (LoadingTrace.IsRequested)
        {
            LoadingTrace.Write(loading, Console.Out);
        }
    }

    /// <summary>Who plays, and when the run ends, once the scene is there to be played.</summary>
    private static void AddControls(World world, LaunchOptions options)
    {
        if (options.Autoplay)
        {
            world.InputSource = new AutoplayInput(world);
        }

        if (options.ExitWhenOver)
        {
            world.Construct(() => new GameObject("ExitWhenOver").AddComponent<ExitWhenOver>());
        }
    }

    /// <summary>
    /// No mode on the command line stays null here, so the boot request can tell it from a chosen
    /// one.
    /// </summary>
    private static MConstants.GAME_MODES? ToGameMode(LaunchMode? mode) => mode switch
    {
        LaunchMode.Desert => MConstants.GAME_MODES.DESERT,
        LaunchMode.Castle => MConstants.GAME_MODES.CASTLE,
        LaunchMode.Free => MConstants.GAME_MODES.FREE,
        _ => null,
    };
}
