namespace Wyrmfall.Engine.Loading;

/// <summary>
/// One piece of start-up work. It runs once every step it comes after has finished (finished
/// includes failed, so one broken step never holds the others back).
/// </summary>
public sealed class LoadStep
{
    internal LoadStep(string name, float weight, LoadThread thread, Action run, LoadStep[] after)
    {
        Name = name;
        Weight = weight;
        Thread = thread;
        Run = run;
        After = after;
    }

    public string Name { get; }

    /// <summary>Its share of the progress bar, roughly the milliseconds it takes.</summary>
    public float Weight { get; }

    public LoadThread Thread { get; }

    public IReadOnlyList<LoadStep> After { get; }

    public LoadStepState State { get; internal set; }

    /// <summary>How long the step itself ran, once it has finished.</summary>
    public TimeSpan Duration { get; internal set; }

    /// <summary>When the step began, measured from the start of the sequence.</summary>
    public TimeSpan StartedAt { get; internal set; }

    internal Action Run { get; }

    internal bool IsFinished => State is LoadStepState.Done or LoadStepState.Failed;
}
