using System.Diagnostics;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// With WYRMFALL_FRAME_LOG=1 in the environment, logs every five seconds the frames per second,
/// the mean and worst time between frames, the share spent building and submitting the scene, and
/// what was drawn. WYRMFALL_FRAME_LOG=uncapped also lifts the frame-rate cap, to measure headroom.
/// Off, it costs one branch per frame.
/// </summary>
internal sealed class FrameTimeLog
{
    public const string VariableName = "WYRMFALL_FRAME_LOG";
    private const double ReportSeconds = 5.0;

    private readonly bool enabled;
    private long windowStart;
    private long lastFrame;
    private long renderTicks;
    private long worstInterval;
    private int frames;

    private const string Uncapped = "uncapped";

    public FrameTimeLog(string? setting)
    {
        enabled = setting is "1" or Uncapped;
    }

    public static FrameTimeLog FromEnvironment() => new(Environment.GetEnvironmentVariable(VariableName));

    public bool Enabled => enabled;

    /// <summary>The frame cap the window loop sets once the game is shown: none (0) when the log was asked to lift it.</summary>
    public static int TargetFps(string? setting, int refreshRate) => setting == Uncapped ? 0 : refreshRate;

    public static int TargetFpsFromEnvironment(int refreshRate) => TargetFps(Environment.GetEnvironmentVariable(VariableName), refreshRate);

    /// <summary>Stamps the start of building a frame's draw lists; returns the stamp to hand to <see cref="Built"/>.</summary>
    public long Stamp() => enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>Counts the building since the stamp toward the next frame's share of building and submitting.</summary>
    public void Built(long started)
    {
        if (enabled)
        {
            renderTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    /// <summary>Stamps the start of drawing a frame; returns the stamp to hand to <see cref="EndRender"/>.</summary>
    public long BeginRender()
    {
        if (!enabled)
        {
            return 0;
        }

        long now = Stopwatch.GetTimestamp();
        if (lastFrame != 0)
        {
            worstInterval = Math.Max(worstInterval, now - lastFrame);
        }
        else
        {
            windowStart = now;
        }

        lastFrame = now;
        return now;
    }

    public void EndRender(long started, SceneDrawList list)
    {
        if (!enabled)
        {
            return;
        }

        long now = Stopwatch.GetTimestamp();
        renderTicks += now - started;
        frames++;
        double elapsed = (now - windowStart) / (double)Stopwatch.Frequency;
        if (elapsed < ReportSeconds)
        {
            return;
        }

        double ms = 1000.0 / Stopwatch.Frequency;
        Log.Info(
            $"frames: {frames / elapsed:F1} fps, {elapsed * 1000.0 / frames:F2} ms mean, {worstInterval * ms:F2} ms worst, " +
            $"{renderTicks * ms / frames:F2} ms drawing; {list.Passes.Count} passes, {list.Items.Count} meshes, " +
            $"{list.ParticleBatches.Count} particle batches, {list.Sprites.Count} particles, {list.Lights.Count} lights");
        windowStart = now;
        renderTicks = 0;
        worstInterval = 0;
        frames = 0;
    }
}
