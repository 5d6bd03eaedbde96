using System.Diagnostics;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.Loading;

/// <summary>
/// The work that stands between a fresh process and its first playable frame, as steps with an
/// order between them. Worker steps start on the thread pool as soon as the steps they come after
/// have finished; main steps run only inside <see cref="Advance"/>, on the thread that calls it, so
/// the host can draw a loading frame between them. A step that throws is logged and counts as
/// finished, so the sequence always reaches its end.
/// </summary>
public sealed class LoadingSequence
{
    private readonly List<LoadStep> steps = [];
    private readonly object gate = new();
    private readonly Stopwatch clock = new();
    private float totalWeight;
    private float finishedWeight;
    private int unfinished;
    private int failures;
    private bool started;

    public IReadOnlyList<LoadStep> Steps => steps;

    /// <summary>The share of the work finished, by weight: 0 to 1.</summary>
    public float Progress
    {
        get
        {
            lock (gate)
            {
                return totalWeight <= 0f ? (unfinished == 0 ? 1f : 0f) : finishedWeight / totalWeight;
            }
        }
    }

    public bool IsDone => Volatile.Read(ref unfinished) == 0;

    public int FailureCount => Volatile.Read(ref failures);

    /// <summary>Time since the sequence started.</summary>
    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>Adds a step that runs after the given ones, which must already be in this sequence.</summary>
    public LoadStep Add(string name, float weight, LoadThread thread, Action run, params LoadStep[] after)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (weight < 0f || !float.IsFinite(weight))
        {
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "A step's weight is a finite share, 0 or more.");
        }

        foreach (var earlier in after)
        {
            // Only earlier steps, so the order has no cycles and every step can become ready.
            bool known;
            lock (gate)
            {
                known = steps.Contains(earlier);
            }

            if (!known)
            {
                throw new ArgumentException($"Step '{name}' comes after '{earlier.Name}', which is not in this sequence.", nameof(after));
            }
        }

        var step = new LoadStep(name, weight, thread, run, after);
        bool running;
        lock (gate)
        {
            steps.Add(step);
            totalWeight += weight;
            unfinished++;
            running = started;
        }

        // A host adds its own steps once its window is up, while the game's are already going.
        if (running)
        {
            StartReadyWorkers();
        }

        return step;
    }

    /// <summary>Sets the worker steps going that wait for nothing; <see cref="Advance"/> does so too.</summary>
    public void Start()
    {
        lock (gate)
        {
            if (started)
            {
                return;
            }

            started = true;
            clock.Start();
        }

        StartReadyWorkers();
    }

    /// <summary>
    /// Runs main steps that are ready and otherwise waits for workers, until the sequence is done
    /// or about <paramref name="budget"/> has passed (a step is never cut short), then returns so
    /// the caller can draw. <see cref="Timeout.InfiniteTimeSpan"/> runs it to the end.
    /// </summary>
    public void Advance(TimeSpan budget)
    {
        Start();
        bool endless = budget == Timeout.InfiniteTimeSpan;
        var deadline = clock.Elapsed + (endless ? TimeSpan.Zero : budget);
        while (true)
        {
            LoadStep? next;
            lock (gate)
            {
                if (unfinished == 0)
                {
                    return;
                }

                next = TakeReadyMainStep();
                if (next is null)
                {
                    var left = deadline - clock.Elapsed;
                    if (!endless && left <= TimeSpan.Zero)
                    {
                        return;
                    }

                    // Checked and waited under one lock, so a worker finishing in between cannot be missed.
                    Monitor.Wait(gate, endless ? Timeout.InfiniteTimeSpan : left);
                    continue;
                }
            }

            Execute(next);
            StartReadyWorkers();
            if (!endless && clock.Elapsed >= deadline)
            {
                return;
            }
        }
    }

    public void RunToEnd() => Advance(Timeout.InfiniteTimeSpan);

    private static bool IsReady(LoadStep step)
    {
        if (step.State != LoadStepState.Waiting)
        {
            return false;
        }

        foreach (var earlier in step.After)
        {
            if (!earlier.IsFinished)
            {
                return false;
            }
        }

        return true;
    }

    private LoadStep? TakeReadyMainStep()
    {
        foreach (var step in steps)
        {
            if (step.Thread == LoadThread.Main && IsReady(step))
            {
                step.State = LoadStepState.Running;
                return step;
            }
        }

        return null;
    }

    private void StartReadyWorkers()
    {
        List<LoadStep>? ready = null;
        lock (gate)
        {
            foreach (var step in steps)
            {
                if (step.Thread == LoadThread.Worker && IsReady(step))
                {
                    step.State = LoadStepState.Running;
                    (ready ??= []).Add(step);
                }
            }
        }

        if (ready is null)
        {
            return;
        }

        foreach (var step in ready)
        {
            ThreadPool.UnsafeQueueUserWorkItem(
                static s =>
                {
                    s.Sequence.Execute(s.Step);
                    s.Sequence.StartReadyWorkers();
                },
                (Sequence: this, Step: step),
                preferLocal: false);
        }
    }

    private void Execute(LoadStep step)
    {
        var began = clock.Elapsed;
        bool ok = true;
        try
        {
            step.Run();
        }
        catch (Exception e)
        {
            ok = false;
            Log.Error($"Loading step '{step.Name}' failed: {e}");
        }

        lock (gate)
        {
            step.StartedAt = began;
            step.Duration = clock.Elapsed - began;
            step.State = ok ? LoadStepState.Done : LoadStepState.Failed;
            finishedWeight += step.Weight;
            if (!ok)
            {
                failures++;
            }

            unfinished--;
            Monitor.PulseAll(gate);
        }
    }
}
