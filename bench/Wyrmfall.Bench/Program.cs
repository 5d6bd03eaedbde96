/*
 * Reads the switches, runs the chosen measures one after another and collects their figures in one
 * JsonObject, which is printed along the way and written out at the end. Rendering comes first if
 * asked for, then the simulation at growing sizes, the two real battles and the optional soak;
 * --startup and --bare-window return early instead. The local functions at the end share report,
 * quick, startupOnly and jsonPath with the main flow, so they may only be called once those are
 * set. The exit code is 0 for a finished run, 2 for a bad argument and 3 for --startup without a
 * display.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wyrmfall.Bench;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game;
using Wyrmfall.Game.State;

// Measures the game: headless simulation at 8 to 1,024 dragons in flight with the bot firing, the
// allocation of real battles, and with --render the drawing beside a bare peer and the start-up.
// --short runs a few frames of each, to prove the harness works (CI); its figures mean nothing.
// --startup measures only the start-up against a bare window, in more runs.
string? jsonPath = null;
bool quick = false;
bool soak = false;
bool traceAllocations = false;
bool render = false;
bool startupOnly = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The path is taken by advancing i past it. When --json is the last argument the guard
        // fails, and it ends in the default case with exit code 2.
        case "--json" when i + 1 < args.Length:
            jsonPath = Path.GetFullPath(args[++i]);
            break;
        case "--short":
            quick = true;
            break;
        case "--soak":
            soak = true;
            break;
        case "--alloc-trace":
            traceAllocations = true;
            break;
        case "--render":
            render = true;
            break;
        case "--startup":
            startupOnly = true;
            break;
        case "--bare-window":
            // This is the mode RenderBench.StartupSeconds starts in a child process. It returns at
            // once, so nothing but the window adds to the time that is compared with the game's.
            RenderBench.BareWindow();
            return 0;
        default:
            Console.Error.WriteLine($"wyrmfall-bench: unknown argument '{args[i]}' (use --json PATH [--short] [--soak] [--alloc-trace] [--render] [--startup])");
            return 2;
    }
}

// Points the game at an empty folder before any measure starts it, so saved progress from
// elsewhere cannot change what is measured.
Application.PersistentDataPath = Directory.CreateTempSubdirectory("wyrmfall-bench-").FullName;
int warmup = quick ? 30 : 600;
int measured = quick ? 30 : 3000;
// The object keeps its keys in the order they were added, which PrintFrom relies on.
var report = new JsonObject
{
    ["date"] = DateTime.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
    ["machine"] = $"{Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}",
    ["short"] = quick,
};

// --render wins over --startup when both are given: the start-up is then measured within this
// branch, with the 15 runs of --startup, and the simulation still follows. Without a display the
// branch only prints a note and the other measures go on.
if (render)
{
    // First, before the stress runs load the machine's caches with their own work.
    if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    {
        Console.WriteLine("render measures skipped: no DISPLAY (run under xvfb-run)");
    }
    else
    {
        var drawn = RenderBench.Run(quick ? 30 : 300, quick ? 30 : 900);
        // Three keys are in the report by now, so PrintFrom(3) starts at the first render figure
        // and leaves out date, machine and short.
        int firstKey = report.Count;
        report["render_frame_ms_median"] = Math.Round(drawn.MedianMs, 3);
        report["render_frame_ms_p99"] = Math.Round(drawn.P99Ms, 3);
        report["render_slow_motion_frames"] = drawn.SlowMotionFrames;
        report["render_slow_motion_frame_ms_median"] = Math.Round(drawn.SlowMotionMedianMs, 3);
        report["render_full_speed_frame_ms_median"] = Math.Round(drawn.FullSpeedMedianMs, 3);
        report["render_full_speed_frame_ms_p99"] = Math.Round(drawn.FullSpeedP99Ms, 3);
        report["peer_frame_ms_median"] = Math.Round(drawn.PeerMedianMs, 3);
        report["peer_frame_ms_p99"] = Math.Round(drawn.PeerP99Ms, 3);
        // Above 1 the game's frame costs more than the peer's: 2.0 ms against 1.6 ms gives 1.25.
        report["peer_ratio"] = Math.Round(drawn.MedianMs / drawn.PeerMedianMs, 3);
        report["peer_draw_calls"] = drawn.PeerDrawCalls;
        report["empty_frame_ms_median"] = Math.Round(drawn.EmptyMedianMs, 3);
        report["empty_frame_ms_p99"] = Math.Round(drawn.EmptyP99Ms, 3);
        report["own_renderer_replay_ms_median"] = Math.Round(drawn.OwnReplayMedianMs, 3);
        report["frame_over_own_replay_ratio"] = Math.Round(drawn.MedianMs / drawn.OwnReplayMedianMs, 3);
        report["own_renderer_replay_without_sky_ms_median"] = Math.Round(drawn.OwnReplayWithoutSkyMedianMs, 3);
        report["own_renderer_replay_geometry_only_ms_median"] = Math.Round(drawn.OwnReplayGeometryOnlyMedianMs, 3);
        report["geometry_only_over_peer_ratio"] = Math.Round(drawn.OwnReplayGeometryOnlyMedianMs / drawn.PeerMedianMs, 3);
        // Measured in a child process that writes its own report; if that file is missing the key
        // stays, with a null value.
        report["peak_rss_mb"] = RenderBench.GamePeakRssMb(Path.Combine(AppContext.BaseDirectory, "Wyrmfall.Desktop.dll"), quick ? 60 : 1200);
        PrintFrom(firstKey);
        MeasureStartup();
    }
}
else if (startupOnly)
{
    // Start-up is the only thing asked for here, so a missing display is an error rather than a
    // skipped measure.
    if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    {
        Console.Error.WriteLine("wyrmfall-bench: --startup needs a display (run under xvfb-run)");
        return 3;
    }

    MeasureStartup();
    WriteReport();
    return 0;
}

// A throwaway run first, so the measured ones see code the runtime has already optimised.
SimulationBench.Run(8, warmup, measured);
using var trace = traceAllocations ? new AllocationTrace() : null;
Console.WriteLine($"{"measure",-28} {"value",12}");
int[] arenaSizes = quick ? [8, 32, 128] : [8, 32, 128, 512, 1024];
// Only the first round with 8 dragons gets the trace, so its samples come from one run instead of
// adding up over the rounds.
var rounds = SimulationRounds.Run(arenaSizes, quick ? 1 : SimulationRounds.Rounds, (dragons, round) =>
    SimulationBench.Run(dragons, warmup, measured, dragons == 8 && round == 0 ? trace : null));
foreach (var arena in rounds)
{
    // The headline times come from a single round, the one the arena picks; the _rounds array
    // keeps the median of each round so their spread stays visible.
    var least = arena.LeastDisturbed;
    int dragons = least.Dragons;
    report[$"sim_frame_ms_{dragons}"] = Math.Round(least.MedianFrameMs, 4);
    report[$"sim_frame_ms_{dragons}_p99"] = Math.Round(least.P99FrameMs, 4);
    report[$"sim_frame_ms_{dragons}_rounds"] = new JsonArray(arena.Results.Select(r => (JsonNode)Math.Round(r.MedianFrameMs, 4)).ToArray());
    report[$"sim_dragons_alive_{dragons}"] = arena.FewestAlive;
    Console.WriteLine($"{$"sim_frame_ms_{dragons}",-28} {least.MedianFrameMs,12:F4}   (p99 {least.P99FrameMs:F4}; rounds {string.Join(", ", arena.Results.Select(r => r.MedianFrameMs.ToString("F3", CultureInfo.InvariantCulture)))}; at least {arena.FewestAlive} of {dragons} dragons in flight at the end)");
    // Both size lists contain 8, so this figure is reported in short runs as well.
    if (dragons == 8)
    {
        report["alloc_bytes_per_frame"] = Math.Round(arena.MostAllocatedBytesPerFrame, 1);
        Console.WriteLine($"{"alloc_bytes_per_frame",-28} {arena.MostAllocatedBytesPerFrame,12:F1}");
    }
}

// Real battles from their first frame to their result, on every thread; the worse scene is the figure.
var battles = new JsonObject();
// The two maxima are kept apart and may come from different scenes: 500 and 300 bytes in one, 450
// and 350 in the other, give 500 and 350.
double worst = 0, worstAfterFirstSecond = 0;
foreach (var (scene, mode) in new[] { (SceneNames.Castle, MConstants.GAME_MODES.CASTLE), (SceneNames.Terrain, MConstants.GAME_MODES.DESERT) })
{
    // The same trace is handed on, and stopping it does not empty its counts, so the battles'
    // samples add to those already gathered.
    var battle = BattleAllocationBench.Run(scene, mode, 25, trace);
    worst = Math.Max(worst, battle.BytesPerFrame);
    worstAfterFirstSecond = Math.Max(worstAfterFirstSecond, battle.BytesPerFrameAfterFirstSecond);
    battles[scene] = new JsonObject
    {
        ["frames"] = battle.Frames,
        ["won"] = battle.Won,
        ["bytes_per_frame"] = Math.Round(battle.BytesPerFrame, 1),
        ["bytes_per_frame_after_first_second"] = Math.Round(battle.BytesPerFrameAfterFirstSecond, 1),
        ["first_frame_bytes"] = battle.FirstFrameBytes,
    };
    Console.WriteLine($"{$"battle_alloc {scene}",-28} {battle.BytesPerFrame,12:F1}   (after the first second {battle.BytesPerFrameAfterFirstSecond:F1} B; first frame {battle.FirstFrameBytes} B; {battle.Frames} frames, won: {battle.Won})");
}

report["battle_alloc_bytes_per_frame"] = Math.Round(worst, 1);
report["battle_alloc_bytes_per_frame_after_first_second"] = Math.Round(worstAfterFirstSecond, 1);
report["battle_alloc_by_scene"] = battles;

if (trace is not null)
{
    Console.WriteLine("allocation samples in the 8-dragon run and the real battles (type: ticks of about 100 KB):");
    // A count of 12 stands for roughly 1.2 MB allocated between samples that happened to fall on
    // that type, so it is an estimate and not a sum of that type's sizes.
    foreach (var (type, count) in trace.Ticks.OrderByDescending(t => t.Value))
    {
        Console.WriteLine($"  {count,5}  {type}");
    }
}

if (soak)
{
    // An hour of game time over every level of both campaigns and the endless mode (a few minutes in --short).
    var run = new Wyrmfall.Game.Autoplay.SoakRun(seed: 1);
    run.Run(targetGameSeconds: quick ? 120 : 3600);
    var byLevel = run.Samples.GroupBy(s => (s.Scene, s.Mode, s.Level)).ToList();
    // A level is unsteady when its visits did not all load the same number of objects: 210, 210
    // and 214 are two distinct counts, so it is counted. A level visited once cannot show up here.
    int unsteady = byLevel.Count(g => g.Select(s => s.ObjectsAfterLoad).Distinct().Count() > 1);
    report["soak_game_seconds"] = Math.Round(run.GameSeconds);
    report["soak_battles"] = run.Battles;
    report["soak_clicks"] = run.Clicks;
    report["soak_errors"] = run.Errors.Count;
    report["soak_levels_with_changing_object_counts"] = unsteady;
    // First and Last throw on an empty list, so the soak must have taken at least one sample.
    report["soak_managed_mb_first"] = Math.Round(run.Samples.First().ManagedBytes / 1048576.0, 1);
    report["soak_managed_mb_last"] = Math.Round(run.Samples.Last().ManagedBytes / 1048576.0, 1);
    Console.WriteLine($"{"soak_game_seconds",-28} {run.GameSeconds,12:F0}   ({run.Battles} battles, {run.Clicks} random presses)");
    Console.WriteLine($"{"soak_errors",-28} {run.Errors.Count,12}");
    Console.WriteLine($"{"soak_unsteady_levels",-28} {unsteady,12}");
    Console.WriteLine($"{"soak_managed_mb first/last",-28} {report["soak_managed_mb_first"],6} / {report["soak_managed_mb_last"]}");
}

// The file is written only at this point in a full run, so an exception in an earlier measure
// leaves no report.
WriteReport();
return 0;

// A fresh data folder per run, as a first start would have; the runs of the game and of the bare
// window alternate, so both meet the machine in the same state.
void MeasureStartup()
{
    int startRuns = quick ? 1 : startupOnly ? 15 : 12;
    int firstKey = report.Count;
    // The game's arguments are passed as a function because StartupSeconds calls it once per run,
    // which is what gives each run its own data folder.
    var start = RenderBench.StartupSeconds(
        Path.Combine(AppContext.BaseDirectory, "Wyrmfall.Desktop.dll"),
        () => ["--scene", SceneNames.Castle, "--mode", "castle", "--level", "25", "--frames", "1", "--data-dir", Directory.CreateTempSubdirectory("wyrmfall-bench-start-").FullName],
        Path.Combine(AppContext.BaseDirectory, "Wyrmfall.Bench.dll"),
        startRuns);
    report["first_frame_s"] = start.FirstFrame;
    report["first_playable_s"] = start.FirstPlayable;
    report["bare_first_frame_s"] = start.BareFirstFrame;
    // Each figure is null if no run printed it, and dividing with a null gives null, so the ratio
    // is then null as well. A first playable frame at 1.8 s against 0.6 s for the bare window
    // gives 3.
    report["first_playable_ratio"] = start.FirstPlayable / start.BareFirstFrame is { } ratio ? Math.Round(ratio, 3) : null;
    report["game_ready_to_run"] = RenderBench.IsReadyToRun(Path.Combine(AppContext.BaseDirectory, "Wyrmfall.Game.dll"));
    PrintFrom(firstKey);
}

// Prints the report's figures from this one on, in the order they were added.
void PrintFrom(int firstKey)
{
    // Setting a key that already exists leaves it in its old place, so a figure meant to be
    // printed here needs a key of its own. A null value prints as blanks.
    foreach (var (key, value) in report.Skip(firstKey))
    {
        Console.WriteLine($"{key,-28} {value,12}");
    }
}

void WriteReport()
{
    if (jsonPath is not null)
    {
        // Replaces an existing file, but the folder must already be there.
        File.WriteAllText(jsonPath, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
