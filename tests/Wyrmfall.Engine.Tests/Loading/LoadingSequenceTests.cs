/*
 * Runs small loading sequences and checks their order, threads, progress and failures. Steps are
 * added with a weight, a thread and the steps they must follow; Advance is then called repeatedly
 * from the test's thread, which is where main steps run, while worker steps run elsewhere. Since
 * steps touch locals from other threads, the tests use a concurrent queue, interlocked counting
 * and events to coordinate. Waits are bounded by Hang, so a broken sequence fails instead of
 * blocking the suite.
 */
using System.Collections.Concurrent;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Loading;
using Xunit;

namespace Wyrmfall.Engine.Tests.Loading;

[Collection("World")]
public sealed class LoadingSequenceTests
{
    /// <summary>Long enough never to be reached by a sequence that works.</summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(10);

    [Fact]
    public void Each_step_runs_once_after_the_steps_it_comes_after_and_main_steps_on_the_calling_thread()
    {
        var sequence = new LoadingSequence();
        var order = new ConcurrentQueue<string>();
        int caller = Environment.CurrentManagedThreadId;
        int mainThread = 0;
        // Each step names the one before it, so only a, b, c, d is a valid order. The queue is a
        // concurrent one because several threads add to it.
        var a = sequence.Add("a", 1f, LoadThread.Worker, () => order.Enqueue("a"));
        var b = sequence.Add("b", 1f, LoadThread.Worker, () => order.Enqueue("b"), a);
        var c = sequence.Add("c", 1f, LoadThread.Main, () =>
        {
            mainThread = Environment.CurrentManagedThreadId;
            order.Enqueue("c");
        }, b);
        sequence.Add("d", 1f, LoadThread.Worker, () => order.Enqueue("d"), c);

        RunToEndWithin(sequence, Hang);

        Assert.Equal(["a", "b", "c", "d"], order);
        Assert.Equal(caller, mainThread);
        Assert.All(sequence.Steps, s => Assert.Equal(LoadStepState.Done, s.State));
    }

    [Fact]
    public void Worker_steps_that_wait_for_nothing_run_side_by_side()
    {
        var sequence = new LoadingSequence();
        // Each side waits for the other: only steps running at the same time get past the barrier.
        using var meeting = new Barrier(2);
        int met = 0;
        for (int i = 0; i < 2; i++)
        {
            sequence.Add("side " + i, 1f, LoadThread.Worker, () =>
            {
                // The wait returns false when the other side does not arrive within the limit, so
                // a side running alone is not counted.
                if (meeting.SignalAndWait(Hang))
                {
                    Interlocked.Increment(ref met);
                }
            });
        }

        // Run in turn, each side would wait out its own limit, so the whole is given twice that.
        RunToEndWithin(sequence, Hang + Hang);

        Assert.True(met == 2, "the two workers ran one after the other");
    }

    [Fact]
    public void Progress_counts_the_weight_of_finished_steps_and_reaches_one()
    {
        var sequence = new LoadingSequence();
        // The weights add up to 100, so progress goes 10/100, 40/100, still 40/100 after the step
        // of weight zero, then 100/100.
        float[] weights = [10f, 30f, 0f, 60f];
        foreach (float weight in weights)
        {
            sequence.Add("w" + weight, weight, LoadThread.Main, () => { });
        }

        Assert.Equal(0f, sequence.Progress);
        float[] seen = new float[weights.Length];
        for (int i = 0; i < weights.Length; i++)
        {
            // A zero budget still runs one ready main step, then hands back for a frame.
            sequence.Advance(TimeSpan.Zero);
            seen[i] = sequence.Progress;
        }

        float[] expected = [0.1f, 0.4f, 0.4f, 1f];
        for (int i = 0; i < expected.Length; i++)
        {
            // Compared to five decimals because the fractions are floats.
            Assert.Equal(expected[i], seen[i], 5);
        }

        Assert.True(sequence.IsDone);
    }

    [Fact]
    public void Advance_returns_within_its_budget_while_a_worker_is_still_busy()
    {
        var sequence = new LoadingSequence();
        using var release = new ManualResetEventSlim();
        // The worker is held until the event is set, so the sequence cannot finish during the
        // short Advance below.
        sequence.Add("slow", 1f, LoadThread.Worker, () => release.Wait(Hang));
        bool ranMain = false;
        sequence.Add("after slow", 1f, LoadThread.Main, () => ranMain = true, sequence.Steps[0]);

        var started = DateTime.UtcNow;
        sequence.Advance(TimeSpan.FromMilliseconds(30));

        // Two seconds leaves a slow machine ample room over the 30 ms budget, yet stays far below
        // the ten seconds the worker could hold out.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(2), "the host was held until the worker finished");
        Assert.False(sequence.IsDone);
        Assert.False(ranMain);
        Assert.Equal(0f, sequence.Progress);
        release.Set();
        RunToEndWithin(sequence, Hang);
        Assert.True(ranMain);
    }

    [Theory]
    [InlineData(LoadThread.Worker)]
    [InlineData(LoadThread.Main)]
    public void A_step_that_throws_is_logged_by_name_and_the_rest_still_runs(LoadThread thread)
    {
        using var log = Log.Capture();
        var sequence = new LoadingSequence();
        var broken = sequence.Add("broken step", 5f, thread, () => throw new InvalidOperationException("no such mesh"));
        bool dependentRan = false;
        sequence.Add("after it", 5f, LoadThread.Worker, () => dependentRan = true, broken);

        RunToEndWithin(sequence, Hang);

        // A failed step still counts as finished: its dependent runs, and its 5 of the total
        // weight of 10 is included, so progress reaches one.
        Assert.True(dependentRan);
        Assert.Equal(LoadStepState.Failed, broken.State);
        Assert.Equal(1, sequence.FailureCount);
        Assert.Equal(1f, sequence.Progress);
        // A single error must carry both the step's name and the exception's message.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("broken step", error);
        Assert.Contains("no such mesh", error);
    }

    [Fact]
    public void Steps_added_once_it_runs_join_it_and_can_wait_for_earlier_ones()
    {
        var sequence = new LoadingSequence();
        using var release = new ManualResetEventSlim();
        var game = sequence.Add("game", 1f, LoadThread.Worker, () => release.Wait(Hang));
        // Start sets the sequence going without an Advance, so the steps below are added to one
        // that is already running.
        sequence.Start();

        bool hostRan = false;
        bool afterGame = false;
        sequence.Add("host", 1f, LoadThread.Main, () => hostRan = true);
        // The state is read inside the step, which records whether "game" was done at the moment
        // this one ran.
        sequence.Add("after game", 1f, LoadThread.Worker, () => afterGame = game.State == LoadStepState.Done, game);
        // "game" is still blocked, so this shows that a main step without dependencies does not
        // wait for it.
        sequence.Advance(TimeSpan.FromMilliseconds(10));
        Assert.True(hostRan);
        release.Set();
        RunToEndWithin(sequence, Hang);

        Assert.True(afterGame);
    }

    [Fact]
    public void A_step_can_only_come_after_steps_of_its_own_sequence_and_needs_a_sensible_weight()
    {
        var sequence = new LoadingSequence();
        var stranger = new LoadingSequence().Add("elsewhere", 1f, LoadThread.Main, () => { });

        Assert.Throws<ArgumentException>(() => sequence.Add("orphan", 1f, LoadThread.Main, () => { }, stranger));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.Add("negative", -1f, LoadThread.Main, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.Add("endless", float.PositiveInfinity, LoadThread.Main, () => { }));
        // The refused calls must leave nothing behind. An empty sequence counts as done with
        // progress one, so a host waiting for either does not wait for ever.
        Assert.Empty(sequence.Steps);
        Assert.True(sequence.IsDone);
        Assert.Equal(1f, sequence.Progress);
    }

    /// <summary>Advances on the test's own thread, as a host would, failing rather than hanging when it never ends.</summary>
    private static void RunToEndWithin(LoadingSequence sequence, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!sequence.IsDone)
        {
            // The deadline is checked only between calls, so it relies on Advance returning; the
            // 50 ms budget keeps the checks frequent.
            Assert.True(DateTime.UtcNow < deadline, "the sequence did not finish in time");
            sequence.Advance(TimeSpan.FromMilliseconds(50));
        }
    }
}
