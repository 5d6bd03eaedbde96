using System.Collections;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Timing;

/// <summary>A running resumable routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Stack.Push(steps);
    }

    public bool IsRunning { get; private set; } = true;

    internal Component Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    /// <summary>What the routine waits for: a resume time, a condition or another routine.</summary>
    internal double ResumeAtScaled { get; set; } = double.NegativeInfinity;

    internal double ResumeAtReal { get; set; } = double.NegativeInfinity;

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    public void Stop() => IsRunning = false;
}
