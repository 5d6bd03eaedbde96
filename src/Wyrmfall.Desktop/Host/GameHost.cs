using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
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
        GameBoot.Start(world, new BootRequest(options.Scene, ToGameMode(options.Mode), options.Level));
        if (options.Autoplay)
        {
            world.InputSource = new AutoplayPilot(world);
        }

        if (options.ExitWhenOver)
        {
            world.Construct(() => new GameObject("ExitWhenOver").AddComponent<ExitWhenOver>());
        }
        long frames;
        if (options.Headless)
        {
            frames = HeadlessLoop.Run(world, options.Frames);
        }
        else if (WindowLoop.Run(world, options) is { } shown)
        {
            frames = shown;
        }
        else
        {
            return 1;
        }

        if (options.ReportPath is { } reportPath)
        {
            RunReport.Write(reportPath, world, frames);
        }

        return 0;
    }

    private static MConstants.GAME_MODES? ToGameMode(LaunchMode? mode) => mode switch
    {
        LaunchMode.Desert => MConstants.GAME_MODES.DESERT,
        LaunchMode.Castle => MConstants.GAME_MODES.CASTLE,
        LaunchMode.Free => MConstants.GAME_MODES.FREE,
        _ => null,
    };
}
