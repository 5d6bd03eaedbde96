/*
 * Checks work that components put off: invocations by method name and routines that wait in scaled
 * or real time. Each test starts such work on a Probe, steps the world in frames of 1/60 s and
 * reads what the Probe recorded. Run steps a fixed number of frames, while RunUntil reports how
 * many were needed.
 */
using System.Collections;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Timing;
using Xunit;

namespace Wyrmfall.Engine.Tests.Timing;

[Collection("World")]
public sealed class DeferredWorkTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.05f, 1200)]
    [InlineData(0.001f, 60000)]
    public void Scaled_waits_stretch_with_the_time_scale(float scale, int expectedFrames)
    {
        using var world = new World();
        world.Clock.TimeScale = scale;
        var probe = world.Construct(() => new GameObject("Probe").AddComponent<Probe>());
        probe.Invoke(nameof(Probe.Ring), 1f);
        probe.StartRoutine(probe.WaitScaled(1f));

        int frames = RunUntil(world, () => probe.Rings > 0 && probe.RoutineDone, expectedFrames + 5);

        // One scaled second takes 60 / scale frames, so a scale of 0.05 gives 1200. A frame either
        // way is allowed for rounding in the summed time, and a RunUntil that gave up returns -1
        // and fails here.
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        Assert.Equal(1, probe.Rings);
    }

    [Fact]
    public void Real_time_waits_ignore_a_tiny_time_scale()
    {
        using var world = new World();
        world.Clock.TimeScale = 0.001f;
        var probe = world.Construct(() => new GameObject("Probe").AddComponent<Probe>());
        probe.StartRoutine(probe.WaitReal(1f));

        int frames = RunUntil(world, () => probe.RoutineDone, 100);

        Assert.InRange(frames, 59, 61);
        // Shows that the scale really was in force: 60 frames of 1/60 s at 0.001 add up to only
        // about 0.001 s of game time.
        Assert.InRange(world.Clock.Time, 0.0009, 0.0011);
    }

    [Fact]
    public void Repeating_invocations_keep_their_rate_and_stop_when_cancelled()
    {
        using var world = new World();
        var probe = world.Construct(() => new GameObject("Probe").AddComponent<Probe>());
        probe.InvokeRepeating(nameof(Probe.Ring), 0.5f, 0.25f);

        Run(world, 60);
        Assert.Equal(3, probe.Rings); // at 0.5, 0.75 and 1.0 s
        Assert.True(probe.IsInvoking(nameof(Probe.Ring)));

        probe.CancelInvoke(nameof(Probe.Ring));
        // Without the cancellation this second would add four more rings, at 1.25, 1.5, 1.75 and
        // 2.0 s.
        Run(world, 60);
        Assert.Equal(3, probe.Rings);
        Assert.False(probe.IsInvoking(nameof(Probe.Ring)));
    }

    [Fact]
    public void Invocations_run_on_while_inactive_but_routines_stop()
    {
        using var world = new World();
        var probe = world.Construct(() => new GameObject("Probe").AddComponent<Probe>());
        probe.Invoke(nameof(Probe.Ring), 0.5f);
        probe.StartRoutine(probe.WaitScaled(0.5f));
        // Both pieces of work are due at 0.5 s, so the 60 frames below pass the due time of each
        // and only the inactive state can explain the difference.
        probe.GameObject.SetActive(false);

        Run(world, 60);

        Assert.Equal(1, probe.Rings);
        Assert.False(probe.RoutineDone);
    }

    [Fact]
    public void Destroying_an_object_ends_its_invocations_and_routines()
    {
        using var world = new World();
        var probe = world.Construct(() => new GameObject("Probe").AddComponent<Probe>());
        probe.Invoke(nameof(Probe.Ring), 0.5f);
        probe.StartRoutine(probe.WaitScaled(0.5f));
        GameObject.Destroy(probe.GameObject);

        Run(world, 60);

        Assert.Equal(0, probe.Rings);
        Assert.False(probe.RoutineDone);
    }

    [Fact]
    public void Routines_run_their_first_step_at_once_and_nest()
    {
        using var world = new World();
        var probe = world.Construct(() => new GameObject("Probe").AddComponent<Probe>());
        var outer = probe.StartRoutine(probe.Outer());

        // No step has run yet: starting the routine carries it through the nested one up to its
        // first timed wait.
        Assert.Equal(["outer begins", "inner begins"], probe.Steps);
        // The inner wait of 0.5 s is 30 frames, with one more to spare for rounding. The outer
        // routine goes on in the same stretch.
        Run(world, 31);
        Assert.Equal(["outer begins", "inner begins", "inner ends", "outer ends"], probe.Steps);
        Assert.False(outer!.IsRunning);
    }

    [Fact]
    public void Invoking_an_unknown_operation_logs_an_error_instead_of_throwing()
    {
        using var log = Log.Capture();
        using var world = new World();
        var probe = world.Construct(() => new GameObject("Probe").AddComponent<Probe>());

        probe.Invoke("NoSuchOperation", 0.1f);
        // Runs past the 0.1 s delay, so the test holds whether the name is looked up at the call
        // or when it falls due.
        Run(world, 10);

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("NoSuchOperation"));
    }

    private static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    /// <summary>
    /// Tests the condition after each step and returns the number of steps taken, counted from 1,
    /// or -1 if the limit passes first.
    /// </summary>
    private static int RunUntil(World world, Func<bool> done, int limit)
    {
        for (int frame = 1; frame <= limit; frame++)
        {
            world.Step(Frame);
            if (done())
            {
                return frame;
            }
        }

        return -1;
    }

    /// <summary>
    /// Records what ran. The methods are public where tests start them, and RoutineDone turns true
    /// only if a routine is resumed after its wait.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Rings { get; private set; }

        public bool RoutineDone { get; private set; }

        public List<string> Steps { get; } = [];

        public void Ring() => Rings++;

        public IEnumerator WaitScaled(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            RoutineDone = true;
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            RoutineDone = true;
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer begins");
            // Yielding another enumerator makes this routine wait until that one has finished.
            yield return Inner();
            Steps.Add("outer ends");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner begins");
            yield return new WaitForSeconds(0.5f);
            Steps.Add("inner ends");
        }
    }
}
