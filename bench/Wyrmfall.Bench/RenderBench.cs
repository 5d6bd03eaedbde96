using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Raylib_cs;
using Wyrmfall.Desktop.Host;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Bench;

/// <summary>
/// A full battle in a real window (DragonCastle level 25, the bot playing, no frame cap). After each
/// game frame come, in the same window, a frame of the bare peer (a recent frame's world geometry
/// drawn by plain Raylib, see <see cref="PeerFrame"/>) and an empty frame (clear and swap), so the
/// three are measured under the same load. Then the same frames' recorded draw lists are replayed
/// through the game's own renderer with no world behind them: whole, without the sky, and with only
/// the world geometry the peer draws. Also the start-up times of the game
/// and of a bare window, and the game's peak memory, each in fresh processes.
/// </summary>
public static class RenderBench
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>The measured battle, seeded by its level as the allocation bench's battles are, so every run plays the same frames.</summary>
    private const int Level = 25;

    /// <summary>The peer redraws the geometry of a frame at most this many frames old (uploading it every frame would swamp the GPU's memory).</summary>
    private const int PeerRecordEvery = 10;

    /// <summary>
    /// The frame times with the guided shot's slow-motion frames (which draw a camera on the rocket
    /// and its feed's overlay) and the full-speed ones also given apart, as their share of the
    /// measured frames moves the 99th percentile.
    /// </summary>
    public sealed record Result(double MedianMs, double P99Ms, int SlowMotionFrames, double SlowMotionMedianMs, double FullSpeedMedianMs, double FullSpeedP99Ms, double OwnReplayMedianMs, double OwnReplayWithoutSkyMedianMs, double OwnReplayGeometryOnlyMedianMs, double PeerMedianMs, double PeerP99Ms, double EmptyMedianMs, double EmptyP99Ms, int PeerDrawCalls);

    public static Result Run(int warmupFrames, int measuredFrames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Wyrmfall benchmark");
        PeerFrame? peer = null;
        var plain = Raylib.LoadMaterialDefault();
        try
        {
            Raylib.SetTargetFPS(0);
            ProcessState.ResetForTests();
            GameRandom.Seed(Level);
            using var world = new World();
            GameBoot.Start(world, new BootRequest(SceneNames.Castle, MConstants.GAME_MODES.CASTLE, Level));
            world.InputSource = new AutoplayPilot(world);
            using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets"));
            // No frame cap here, as with the game's cap lifted, so its frames overlap from the first.
            bool slowMotion = false;
            var cycle = new FrameCycle(world, renderer, () => world.Step(1f / 60f), new FrameOverlap(0));
            Action drawn = () => slowMotion = world.Clock.TimeScale < 1f;
            var frameMs = new List<double>();
            var slowMotionMs = new List<double>();
            var fullSpeedMs = new List<double>();
            var peerMs = new List<double>();
            var emptyMs = new List<double>();
            var peerCalls = new List<double>();
            var recorded = new List<(SceneDrawList Scene, UiDrawCommand[] Ui)>();
            var clock = new Stopwatch();
            for (int frame = 0; frame < warmupFrames + measuredFrames; frame++)
            {
                clock.Restart();
                cycle.Frame(drawn);
                if (frame < warmupFrames)
                {
                    continue;
                }

                frameMs.Add(clock.Elapsed.TotalMilliseconds);
                (slowMotion ? slowMotionMs : fullSpeedMs).Add(frameMs[^1]);

                // The lists the renderer holds now are the next frame's, made while this one was
                // drawn: the replay and the peer draw the same battle one frame on.
                var copy = new SceneDrawList();
                renderer.SceneList.CopyTo(copy);
                recorded.Add((copy, renderer.UiList.ToArray()));
                if (peer is null || (frame - warmupFrames) % PeerRecordEvery == 0)
                {
                    peer?.Dispose();
                    peer = PeerFrame.Record(copy);
                    peerCalls.Add(peer.DrawCalls);
                }

                clock.Restart();
                Raylib.BeginDrawing();
                peer.Draw(plain);
                Raylib.EndDrawing();
                peerMs.Add(clock.Elapsed.TotalMilliseconds);

                clock.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                Raylib.EndDrawing();
                emptyMs.Add(clock.Elapsed.TotalMilliseconds);
            }

            // Each recorded frame is replayed three times by turns: whole, without the sky, and
            // with only what the peer draws, so the look's parts are priced in the same moments.
            var replayMs = new List<double>();
            var withoutSkyMs = new List<double>();
            var geometryOnlyMs = new List<double>();
            var stripped = new SceneDrawList();
            foreach (var (scene, frameUi) in recorded)
            {
                replayMs.Add(TimeReplay(renderer, scene, frameUi, clock));
                LeaveOut(scene, stripped, skyOnly: true);
                withoutSkyMs.Add(TimeReplay(renderer, stripped, frameUi, clock));
                LeaveOut(scene, stripped, skyOnly: false);
                geometryOnlyMs.Add(TimeReplay(renderer, stripped, [], clock));
            }

            return new Result(
                Percentile(frameMs, 0.5),
                Percentile(frameMs, 0.99),
                slowMotionMs.Count,
                Percentile(slowMotionMs, 0.5),
                Percentile(fullSpeedMs, 0.5),
                Percentile(fullSpeedMs, 0.99),
                Percentile(replayMs, 0.5),
                Percentile(withoutSkyMs, 0.5),
                Percentile(geometryOnlyMs, 0.5),
                Percentile(peerMs, 0.5),
                Percentile(peerMs, 0.99),
                Percentile(emptyMs, 0.5),
                Percentile(emptyMs, 0.99),
                (int)Percentile(peerCalls, 0.5));
        }
        finally
        {
            peer?.Dispose();
            Raylib.UnloadMaterial(plain);
            Raylib.CloseWindow();
        }
    }

    public sealed record Startup(double? FirstFrame, double? FirstPlayable, double? BareFirstFrame);

    /// <summary>
    /// Start-up, each figure the median over fresh processes: seconds from process start to the
    /// game's first presented frame and to its first frame of the battle itself, and to a bare
    /// window's first frame, the two programs run by turns. A figure never printed is null.
    /// </summary>
    public static Startup StartupSeconds(string game, Func<string[]> argsOfRun, string bench, int runs)
    {
        var shown = new List<double>();
        var playable = new List<double>();
        var bare = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            string output = RunFresh(game, argsOfRun());
            AddIfPrinted(output, FirstFrame.Prefix, shown);
            AddIfPrinted(output, FirstFrame.PlayablePrefix, playable);
            AddIfPrinted(RunFresh(bench, ["--bare-window"]), FirstFrame.Prefix, bare);
        }

        return new Startup(Median(shown), Median(playable), Median(bare));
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

    private static double TimeReplay(SceneRenderer renderer, SceneDrawList scene, UiDrawCommand[] frameUi, Stopwatch clock)
    {
        clock.Restart();
        Raylib.BeginDrawing();
        renderer.Draw(scene, frameUi);
        Raylib.EndDrawing();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// A copy of a frame's list whose passes clear to the sky's horizon colour instead of drawing
    /// the sky; unless <paramref name="skyOnly"/>, they also light nothing and draw no particles,
    /// which leaves the world geometry the peer draws.
    /// </summary>
    private static void LeaveOut(SceneDrawList scene, SceneDrawList into, bool skyOnly)
    {
        scene.CopyTo(into);
        var passes = CollectionsMarshal.AsSpan(into.Passes);
        foreach (ref var pass in passes)
        {
            if (pass.ClearFlags == CameraClearFlags.Sky)
            {
                pass = pass with { ClearFlags = CameraClearFlags.SolidColor, BackgroundColor = scene.Sky.HorizonColor };
            }

            if (!skyOnly)
            {
                pass = pass with { LightCount = 0, ParticleBatchCount = 0 };
            }
        }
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

    /// <summary>Whether an assembly carries code compiled ahead (ReadyToRun), as the Release build makes it.</summary>
    public static bool IsReadyToRun(string assembly)
    {
        using var reader = new PEReader(File.OpenRead(assembly));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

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
