/*
 * Drives routines as stacks of enumerators, the innermost on top. Start runs a routine at once up
 * to its first wait, and Resume moves on those whose wait is over. Both go through Advance, which
 * clears the old wait and lets Step record the next one on the routine, where IsReady reads it on
 * the next Resume. Stopping only clears a flag; Resume drops stopped routines from the list at its
 * end.
 */
using System.Collections;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Timing;

/// <summary>Steps resumable routines once per frame, after the Update pass.</summary>
internal sealed class RoutineRunner(World world)
{
    private readonly List<Routine> routines = [];

    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    public void Resume()
    {
        // Routines started while resuming ran their first step already and wait for the next frame.
        int count = routines.Count;
        // Indexed rather than enumerated, because a step may call Start and grow the list during
        // the loop.
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && IsReady(routine))
            {
                Advance(routine);
            }
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine routine)
    {
        var clock = world.Clock;
        if (clock.Time < routine.ResumeAtScaled || clock.RealtimeSinceStartup < routine.ResumeAtReal)
        {
            return false;
        }

        if (routine.Awaited is { IsRunning: true })
        {
            return false;
        }

        return routine.Condition is null || routine.Condition();
    }

    private void Advance(Routine routine)
    {
        // The old wait must go before stepping, since Step writes only the fields its new wait
        // needs.
        routine.Awaited = null;
        routine.Condition = null;
        routine.ResumeAtScaled = double.NegativeInfinity;
        routine.ResumeAtReal = double.NegativeInfinity;
        bool moved;
        try
        {
            moved = Step(routine);
        }
        catch (Exception e)
        {
            world.ReportError(routine.Owner, "routine", e);
            moved = false;
        }

        if (!moved)
        {
            routine.Stop();
        }
    }

    /// <summary>Runs the routine up to its next wait; false when it has finished.</summary>
    private bool Step(Routine routine)
    {
        while (routine.Stack.Count > 0 && routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            if (!top.MoveNext())
            {
                routine.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    // No frame passes here: the nested enumerator takes its first step in this
                    // same call.
                    continue;
                case WaitForSeconds wait:
                    routine.ResumeAtScaled = world.Clock.Time + wait.Seconds;
                    break;
                case WaitForSecondsRealtime wait:
                    routine.ResumeAtReal = world.Clock.RealtimeSinceStartup + wait.Seconds;
                    break;
                case WaitUntil wait:
                    routine.Condition = wait.Condition;
                    break;
                case Routine other:
                    routine.Awaited = other;
                    break;
            }

            // Any other yielded value, null included, sets no wait, so the routine goes on at the
            // next Resume.
            return true;
        }

        return false;
    }
}
