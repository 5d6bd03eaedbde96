using System.Reflection;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.Timing;

/// <summary>
/// Timed invocations of a component's operations by name, and timed destructions, in scaled time.
/// Due entries run in the order they fall due (ties in the order they were scheduled). They keep
/// running while their object is inactive and end when it is destroyed.
/// <para>
/// Scheduling allocates nothing once an operation has been seen: each (type, operation) resolves
/// once to a delegate that takes the component, and ended entries are reused.
/// </para>
/// </summary>
internal sealed class InvocationScheduler(World world)
{
    private static readonly Dictionary<(Type, string), Action<Component>?> Operations = [];
    // Made with the type, which the first timed call of a component type loads, not at the first sort.
    private static readonly Comparison<Entry> ByDueThenSequence = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);
    private static readonly MethodInfo OpenCallOf = typeof(InvocationScheduler).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;
    private const int SpareBlock = 64;

    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private readonly Stack<Entry> spare = new();
    private long nextSequence;
    private int made;

    public void Schedule(Component owner, string operation, float delay, float rate)
    {
        var call = Resolve(owner.GetType(), operation);
        if (call is null)
        {
            Log.Error($"'{owner.GameObject.Name}' {owner.GetType().Name} has no operation '{operation}' to invoke.");
            return;
        }

        entries.Add(Rent(owner, null, operation, call, world.Clock.Time + Math.Max(0f, delay), rate));
    }

    /// <summary>Resolves an operation ahead of its first scheduling; one that does not exist is an error at once.</summary>
    public static void Bind(Type type, string operation)
    {
        if (Resolve(type, operation) is null)
        {
            throw new ArgumentException($"{type.Name} has no parameterless operation '{operation}' to invoke.", nameof(operation));
        }
    }

    public void ScheduleDestroy(GameObject target, float delay) =>
        entries.Add(Rent(null, target, null, null, world.Clock.Time + delay, 0f));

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
            due.Sort(ByDueThenSequence);
        }

        foreach (var entry in due)
        {
            Run(entry, now);
        }

        due.Clear();
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Cancelled)
            {
                entry.Clear();
                spare.Push(entry);
            }
            else
            {
                entries[kept++] = entry;
            }
        }

        entries.RemoveRange(kept, entries.Count - kept);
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

            try
            {
                entry.Call!(owner);
            }
            catch (Exception e)
            {
                world.ReportError(owner, entry.Operation!, e);
            }
        }
    }

    private static Action<Component>? Resolve(Type type, string operation)
    {
        lock (Operations)
        {
            if (!Operations.TryGetValue((type, operation), out var call))
            {
                MethodInfo? method = null;
                for (var t = type; t is not null && method is null; t = t.BaseType)
                {
                    method = t.GetMethod(
                        operation,
                        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                        Type.EmptyTypes);
                }

                if (method is not null && method.ReturnType == typeof(void))
                {
                    call = (Action<Component>)OpenCallOf.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
                }

                Operations[(type, operation)] = call;
            }

            return call;
        }
    }

    /// <summary>A call of the method on whichever component it is given, bound once per type.</summary>
    private static Action<Component> OpenCall<T>(MethodInfo method)
        where T : Component
    {
        var open = method.CreateDelegate<Action<T>>();
        return component => open((T)component);
    }

    /// <summary>
    /// Entries are made a block at a time, with room in the lists for all of them, so a busy moment
    /// costs one allocation and the many calls scheduled after it none.
    /// </summary>
    private void MakeSpares()
    {
        made += SpareBlock;
        spare.EnsureCapacity(made);
        entries.EnsureCapacity(made);
        due.EnsureCapacity(made);
        for (int i = 0; i < SpareBlock; i++)
        {
            spare.Push(new Entry());
        }
    }

    private Entry Rent(Component? owner, GameObject? target, string? operation, Action<Component>? call, double dueAt, float rate)
    {
        if (spare.Count == 0)
        {
            MakeSpares();
        }

        var entry = spare.Pop();
        entry.Owner = owner;
        entry.Target = target;
        entry.Operation = operation;
        entry.Call = call;
        entry.Due = dueAt;
        entry.Rate = rate;
        entry.Sequence = nextSequence++;
        entry.Cancelled = false;
        return entry;
    }

    private sealed class Entry
    {
        public Component? Owner { get; set; }

        public GameObject? Target { get; set; }

        public string? Operation { get; set; }

        public Action<Component>? Call { get; set; }

        public double Due { get; set; }

        public float Rate { get; set; }

        public long Sequence { get; set; }

        public bool Cancelled { get; set; }

        /// <summary>Lets go of what the ended entry pointed at, so a spare keeps nothing alive.</summary>
        public void Clear()
        {
            Owner = null;
            Target = null;
            Operation = null;
            Call = null;
        }
    }
}
