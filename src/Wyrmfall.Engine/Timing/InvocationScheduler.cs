using System.Reflection;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.Timing;

/// <summary>
/// Timed invocations of a component's operations by name, and timed destructions, in scaled time.
/// Due entries run in the order they fall due (ties in the order they were scheduled). They keep
/// running while their object is inactive and end when it is destroyed.
/// </summary>
internal sealed class InvocationScheduler(World world)
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];
    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private long nextSequence;

    public void Schedule(Component owner, string operation, float delay, float rate)
    {
        var method = Resolve(owner.GetType(), operation);
        if (method is null)
        {
            Log.Error($"'{owner.GameObject.Name}' {owner.GetType().Name} has no operation '{operation}' to invoke.");
            return;
        }

        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        entries.Add(new Entry(owner, null, operation, action, world.Clock.Time + Math.Max(0f, delay), rate, nextSequence++));
    }

    public void ScheduleDestroy(GameObject target, float delay) =>
        entries.Add(new Entry(null, target, null, null, world.Clock.Time + delay, 0f, nextSequence++));

    public void Cancel(Component owner, string? operation)
    {
        foreach (var entry in entries)
        {
            if (entry.Owner == owner && (operation is null || entry.Operation == operation))
            {
                entry.Cancelled = true;
            }
        }
    }

    public void CancelDestroy(GameObject target)
    {
        foreach (var entry in entries)
        {
            if (entry.Target == target)
            {
                entry.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, string operation)
    {
        foreach (var entry in entries)
        {
            if (!entry.Cancelled && entry.Owner == owner && entry.Operation == operation)
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue()
    {
        double now = world.Clock.Time;
        foreach (var entry in entries)
        {
            if (!entry.Cancelled && entry.Due <= now)
            {
                due.Add(entry);
            }
        }

        if (due.Count > 1)
        {
            due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        }

        foreach (var entry in due)
        {
            Run(entry, now);
        }

        due.Clear();
        entries.RemoveAll(static e => e.Cancelled);
    }

    private void Run(Entry entry, double now)
    {
        if (entry.Cancelled)
        {
            return;
        }

        if (entry.Target is { } target)
        {
            entry.Cancelled = true;
            world.Destroy(target, 0f);
            return;
        }

        var owner = entry.Owner!;
        // A repeating invocation that fell behind catches up, but never spins without bound.
        for (int guard = 0; guard < 1000 && !entry.Cancelled && entry.Due <= now; guard++)
        {
            if (owner.IsTornDown)
            {
                entry.Cancelled = true;
                return;
            }

            if (entry.Rate > 0f)
            {
                entry.Due += entry.Rate;
            }
            else
            {
                entry.Cancelled = true;
            }

            world.Guard(owner, entry.Action!, entry.Operation!);
        }
    }

    private static MethodInfo? Resolve(Type type, string operation)
    {
        lock (Methods)
        {
            if (!Methods.TryGetValue((type, operation), out var method))
            {
                for (var t = type; t is not null && method is null; t = t.BaseType)
                {
                    method = t.GetMethod(
                        operation,
                        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                        Type.EmptyTypes);
                }

                if (method is not null && method.ReturnType != typeof(void))
                {
                    method = null;
                }

                Methods[(type, operation)] = method;
            }

            return method;
        }
    }

    private sealed class Entry(Component? owner, GameObject? target, string? operation, Action? action, double due, float rate, long sequence)
    {
        public Component? Owner { get; } = owner;

        public GameObject? Target { get; } = target;

        public string? Operation { get; } = operation;

        public Action? Action { get; } = action;

        public double Due { get; set; } = due;

        public float Rate { get; } = rate;

        public long Sequence { get; } = sequence;

        public bool Cancelled { get; set; }
    }
}
