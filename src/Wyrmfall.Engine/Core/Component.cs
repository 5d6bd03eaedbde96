using System.Collections;
using System.Reflection;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. The world calls its hooks by these rules:
/// <list type="bullet">
/// <item>Awake runs once, the first time its object is active in a live world. Objects built in one
/// construction batch (a scene build, a template instantiation) wake when the batch is complete, in
/// the order they were created. An object activated inside another component's Awake wakes and
/// enables at once, before that Awake returns.</item>
/// <item>OnEnable runs after Awake and whenever the component becomes active and enabled again;
/// OnDisable whenever it stops being so, and before OnDestroy.</item>
/// <item>Start runs once, at the start of the first frame in which the component is active and
/// enabled; Update runs every frame after that; LateUpdate after all updates, invocations, routines
/// and animations of the frame.</item>
/// <item>Structural changes are deferred. A component added during a pass joins the next pass.
/// Destroy marks the object at once (from then on it gets no Update, LateUpdate or contacts) and
/// removes it with its children at the end of the frame, calling OnDisable and OnDestroy then. A
/// scene switch happens after the frame's destructions.</item>
/// <item>Timed invocations run on while the object is inactive and end when it is destroyed;
/// routines stop when the object becomes inactive or is destroyed.</item>
/// <item>An exception escaping a hook is logged as an error naming the object and the component;
/// the frame goes on.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Whether this component takes part in its object's life; Awake runs regardless.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                GameObject.World?.Refresh(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsOn;

    public bool IsDestroyed => GameObject.IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool IsOn { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>When the component was added, world-wide: the order of the per-frame passes.</summary>
    internal long PassOrder { get; set; }

    internal bool InUpdatePass { get; set; }

    internal bool InLateUpdatePass { get; set; }

    /// <summary>OnDestroy has run (or the object was removed before waking); no hook runs again.</summary>
    internal bool IsTornDown { get; set; }

    internal HookSet Hooks => HookSet.For(GetType());

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Calls the named parameterless operation of this component after a delay in scaled seconds.</summary>
    public void Invoke(string operation, float delaySeconds) =>
        RequireWorld().Invocations.Schedule(this, operation, delaySeconds, 0f);

    /// <summary>Calls the named operation after a delay, then every rate scaled seconds.</summary>
    public void InvokeRepeating(string operation, float delaySeconds, float rateSeconds)
    {
        if (!(rateSeconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(rateSeconds), "A repeating invocation needs a positive rate.");
        }

        RequireWorld().Invocations.Schedule(this, operation, delaySeconds, rateSeconds);
    }

    /// <summary>
    /// Binds operations a type invokes on itself, from its static constructor. Binding is the one
    /// allocation an invocation makes, so a type that first invokes late in play (a result screen
    /// opening, a guided shot landing) binds its operations before the fight.
    /// </summary>
    protected static void BindInvocations(Type type, params string[] operations)
    {
        foreach (var operation in operations)
        {
            InvocationScheduler.Bind(type, operation);
        }
    }

    public void CancelInvoke() => GameObject.World?.Invocations.Cancel(this, null);

    public void CancelInvoke(string operation) => GameObject.World?.Invocations.Cancel(this, operation);

    public bool IsInvoking(string operation) => GameObject.World?.Invocations.IsPending(this, operation) ?? false;

    /// <summary>
    /// Starts a resumable routine; its first step runs now. It may yield null (next frame),
    /// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
    /// another routine's steps, or a running <see cref="Routine"/>.
    /// </summary>
    public Routine? StartRoutine(IEnumerator steps)
    {
        var world = RequireWorld();
        if (!GameObject.ActiveInHierarchy || GameObject.IsDestroyed)
        {
            Diagnostics.Log.Warning($"Routine not started: '{GameObject.Name}' is inactive.");
            return null;
        }

        return world.Routines.Start(this, steps);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.World?.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    private World RequireWorld() =>
        GameObject.World ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a world.");

    /// <summary>Which optional per-frame hooks a component type overrides, found once per type.</summary>
    internal sealed class HookSet
    {
        private static readonly Dictionary<Type, HookSet> Cache = [];

        private HookSet(Type type)
        {
            HasUpdate = Overrides(type, nameof(Update));
            HasLateUpdate = Overrides(type, nameof(LateUpdate));
        }

        public bool HasUpdate { get; }

        public bool HasLateUpdate { get; }

        public static HookSet For(Type type)
        {
            lock (Cache)
            {
                if (!Cache.TryGetValue(type, out var set))
                {
                    set = new HookSet(type);
                    Cache[type] = set;
                }

                return set;
            }
        }

        private static bool Overrides(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
                ?.DeclaringType != typeof(Component);
    }
}
