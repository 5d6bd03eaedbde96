using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Loading;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Desktop.Host;

/// <summary>Start-up and shut-down of the game process: options, data folder, log, world, loop, report.</summary>
public static class GameHost
{
    public const int UsageError = 2;

    /// <summary>Workers per assembly that compile the game's code ahead (measured: more gain nothing).</summary>
    private const int CodeWarmupWorkers = 3;

    public static int Run(string[] args)
    {
        LaunchOptions options;
        string dataFolder;
        try
        {
            options = LaunchOptions.Parse(args, SceneCatalog.Names, MConstants.MAX_LEVELS);
            if (options.ShowHelp)
            {
                Console.WriteLine(LaunchOptions.Usage);
                return 0;
            }

            dataFolder = DataFolder.Prepare(options.DataDir);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine("wyrmfall: " + e.Message);
            return UsageError;
        }

        Application.PersistentDataPath = dataFolder;
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        using var fileLog = new FileLogSink(Path.Combine(dataFolder, DataFolder.LogFileName));
        Log.AddSink(fileLog);
        try
        {
            return RunGame(options);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    private static int RunGame(LaunchOptions options)
    {
        if (options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }

        using var world = new World();
        var loading = new LoadingSequence();
        var scene = GameBoot.AddSteps(loading, world, new BootRequest(options.Scene, ToGameMode(options.Mode), options.Level));
        loading.Add("controls", 1f, LoadThread.Main, () => AddControls(world, options), scene);
        foreach (var assembly in new[] { typeof(GameBoot).Assembly, typeof(World).Assembly, typeof(GameHost).Assembly })
        {
            foreach (var share in CodeWarmup.Shares(assembly, CodeWarmupWorkers))
            {
                loading.Add("code " + assembly.GetName().Name, 20f, LoadThread.Worker, () => CodeWarmup.Compile(share));
            }
        }

        // The content is made on workers from here on, while the window opens.
        loading.Start();
        long frames;
        try
        {
            if (options.Headless)
            {
                loading.RunToEnd();
                TraceIfAsked(loading);
                frames = HeadlessLoop.Run(world, options.Frames);
            }
            else if (WindowLoop.Run(world, options, loading) is { } shown)
            {
                frames = shown;
            }
            else
            {
                return 1;
            }
        }
        finally
        {
            // Never dispose the world under a worker that is still building it.
            loading.RunToEnd();
        }

        if (options.ReportPath is { } reportPath)
        {
            RunReport.Write(reportPath, world, frames);
        }

        return 0;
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
            world.InputSource = new AutoplayPilot(world);
        }

        if (options.ExitWhenOver)
        {
            world.Construct(() => new GameObject("ExitWhenOver").AddComponent<ExitWhenOver>());
        }
    }

    private static MConstants.GAME_MODES? ToGameMode(LaunchMode? mode) => mode switch
    {
        LaunchMode.Desert => MConstants.GAME_MODES.DESERT,
        LaunchMode.Castle => MConstants.GAME_MODES.CASTLE,
        LaunchMode.Free => MConstants.GAME_MODES.FREE,
        _ => null,
    };
}
