using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Raylib_cs;
using Wyrmfall.Desktop.Host;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Bench;

/// <summary>
/// A full battle in a real window (DragonCastle level 25, the bot playing, no frame cap), then the
/// same frames' recorded draw lists replayed by a loop that does nothing else: the renderer's floor.
/// Also the start-up times of the game and of a bare window, and the game's peak memory, each in fresh processes.
/// </summary>
public static class RenderBench
{
    public const int Width = 1280;
    public const int Height = 720;

    public sealed record Result(double MedianMs, double P99Ms, double FloorMedianMs);

    public static Result Run(int warmupFrames, int measuredFrames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Wyrmfall benchmark");
        try
        {
            Raylib.SetTargetFPS(0);
            ProcessState.ResetForTests();
            using var world = new World();
            GameBoot.Start(world, new BootRequest(SceneNames.Castle, MConstants.GAME_MODES.CASTLE, 25));
            world.InputSource = new AutoplayPilot(world);
            using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets"));
            var ui = new List<UiDrawCommand>();
            var frameMs = new List<double>();
            var recorded = new List<(SceneDrawList Scene, UiDrawCommand[] Ui)>();
            var clock = new Stopwatch();
            for (int frame = 0; frame < warmupFrames + measuredFrames; frame++)
            {
                clock.Restart();
                world.Step(1f / 60f);
                ui.Clear();
                world.Ui.BuildDrawList(new Vector2(Width, Height), ui);
                Raylib.BeginDrawing();
                renderer.Render(world, ui, Width, Height);
                Raylib.EndDrawing();
                if (frame >= warmupFrames)
                {
                    frameMs.Add(clock.Elapsed.TotalMilliseconds);
                    var copy = new SceneDrawList();
                    renderer.LastDrawList.CopyTo(copy);
                    recorded.Add((copy, ui.ToArray()));
                }
            }

            var floorMs = new List<double>();
            foreach (var (scene, frameUi) in recorded)
            {
                clock.Restart();
                Raylib.BeginDrawing();
                renderer.Draw(scene, frameUi, Width, Height);
                Raylib.EndDrawing();
                floorMs.Add(clock.Elapsed.TotalMilliseconds);
            }

            return new Result(Percentile(frameMs, 0.5), Percentile(frameMs, 0.99), Percentile(floorMs, 0.5));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The start-up figures of a program, each the median over fresh processes: seconds from process
    /// start to the first presented frame and, for the game, to its first frame of the battle itself.
    /// A figure the program never printed is null.
    /// </summary>
    public static (double? FirstFrame, double? FirstPlayable) StartupSeconds(string program, Func<string[]> argsOfRun, int runs)
    {
        var shown = new List<double>();
        var playable = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            string output = RunFresh(program, argsOfRun());
            AddIfPrinted(output, FirstFrame.Prefix, shown);
            AddIfPrinted(output, FirstFrame.PlayablePrefix, playable);
        }

        return (Median(shown), Median(playable));
    }

    /// <summary>
    /// The game's own peak memory over a rendered battle, from its report: a fresh process, so the
    /// benchmark's recorded frames do not count against it.
    /// </summary>
    public static double? GamePeakRssMb(string program, int frames)
    {
        string data = Directory.CreateTempSubdirectory("wyrmfall-bench-memory-").FullName;
        string reportPath = Path.Combine(data, "report.json");
        RunFresh(program, ["--scene", SceneNames.Castle, "--mode", "castle", "--level", "25", "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--report", reportPath]);
        return File.Exists(reportPath) ? JsonNode.Parse(File.ReadAllText(reportPath))?["peakRssMb"]?.GetValue<double>() : null;
    }

    private static string RunFresh(string program, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment[FirstFrame.Variable] = "1";
        using var child = Process.Start(info)!;
        _ = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return output;
    }

    private static void AddIfPrinted(string output, string prefix, List<double> into)
    {
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal)
                && double.TryParse(line[prefix.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
            {
                into.Add(seconds);
                return;
            }
        }
    }

    private static double? Median(List<double> values) => values.Count == 0 ? null : Percentile(values, 0.5);

    /// <summary>The bare window of the start-up comparison: open, present one frame, report, close.</summary>
    public static void BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrame.Line());
        Raylib.CloseWindow();
    }

    private static double Percentile(List<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }

}
