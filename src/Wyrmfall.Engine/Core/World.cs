using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Engine.Core;

/// <summary>
/// Everything that lives in the running game: the objects, the clock, the schedulers and the
/// subsystems. One world is active per process; the static facades (Time, SceneManager, ...)
/// reach it through <see cref="Active"/>.
/// <para>
/// One frame (<see cref="Step"/>): the clock advances; input is read and the UI dispatches presses;
/// pending starts run; physics steps and reports contacts; Update hooks run; due timed invocations
/// and resumed routines run; animations advance; LateUpdate hooks run; deferred destructions and a
/// pending scene switch happen. The host draws after that.
/// </para>
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> objects = [];
    private readonly ComponentPass updaters = new(Hook.Update);
    private readonly ComponentPass lateUpdaters = new(Hook.LateUpdate);
    private readonly List<Component> pendingStarts = [];
    private int builtComponents;
    private int builtUpdaters;
    private int builtLateUpdaters;
    // Room from the start for a busy frame's objects, so the first destruction or build of a fight allocates nothing.
    private const int ScratchRoom = 64;
    private readonly List<GameObject> pendingDestroys = new(ScratchRoom);
    private readonly List<GameObject> batch = new(ScratchRoom);
    private readonly List<GameObject> treeScratch = new(ScratchRoom);
    private readonly List<GameObject> wakeScratch = new(ScratchRoom);
    private readonly List<GameObject> destroyScratch = new(ScratchRoom);
    private readonly HookErrorThrottle errors = new();
    private long nextCreationOrder;
    private long nextPassOrder;
    private int constructionDepth;
    private bool anyRemoved;

    public World()
    {
        if (Active is not null)
        {
            throw new InvalidOperationException("Another world is already active; dispose it first.");
        }

        Clock = new Clock();
        Input = new InputState();
        Invocations = new InvocationScheduler(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Scenes = new SceneDirector(this);
        Active = this;
        Tweens.MakeSpares();
    }

    public static World? Active { get; private set; }

    public static World Current => Active ?? throw new InvalidOperationException("No world is active.");

    public Clock Clock { get; }

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    public SceneDirector Scenes { get; }

    /// <summary>Where the input of each frame comes from; null leaves the state as the host set it.</summary>
    public IInputSource? InputSource { get; set; }

    public IReadOnlyList<GameObject> Objects => objects;

    internal InvocationScheduler Invocations { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Runs one frame of the given real duration in seconds.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        Clock.Advance(unscaledDeltaSeconds);
        Input.BeginFrame(InputSource, Clock.UnscaledDeltaTime);
        Ui.Dispatch();
        RunPendingStarts();
        Physics.Step(Clock.DeltaTime);
        updaters.Run(this, nextPassOrder);
        Invocations.RunDue();
        Routines.Resume();
        Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        lateUpdaters.Run(this, nextPassOrder);
        Audio.Update();
        FlushDestroys();
        Scenes.SwitchIfPending();
        CompactIfNeeded();
    }

    /// <summary>
    /// Builds a batch of objects (a scene or a template) without waking any of them, then wakes
    /// them in creation order. Batches may nest; only the outermost one wakes.
    /// </summary>
    public T Construct<T>(Func<T> build)
    {
        constructionDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            constructionDepth--;
        }

        if (constructionDepth == 0)
        {
            WakeBatch();
        }

        return result;
    }

    public GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent) =>
        Construct(() =>
        {
            var root = template.Build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            return root;
        });

    public void Destroy(GameObject target, float delaySeconds)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            Invocations.ScheduleDestroy(target, delaySeconds);
            return;
        }

        MarkDestroyed(target);
        pendingDestroys.Add(target);
    }

    /// <summary>Destroys the tree right now; only for unloading outside of a frame's passes.</summary>
    internal void DestroyNow(GameObject target)
    {
        MarkDestroyed(target);
        TearDown(target);
    }

    public void Dispose()
    {
        Scenes.UnloadAll();
        Audio.Dispose();
        if (Active == this)
        {
            Active = null;
        }
    }

    internal void Register(GameObject obj)
    {
        obj.CreationOrder = nextCreationOrder++;
        objects.Add(obj);
        if (constructionDepth > 0)
        {
            batch.Add(obj);
        }
        else
        {
            obj.Live = true;
        }
    }

    internal void OnComponentAdded(Component component)
    {
        component.PassOrder = nextPassOrder++;
        MakeRoomFor(component);
        if (component.GameObject.Live)
        {
            Refresh(component);
        }
    }

    /// <summary>Brings one component's hooks in line with its object's state.</summary>
    internal void Refresh(Component component)
    {
        var obj = component.GameObject;
        if (!obj.Live || obj.World != this)
        {
            return;
        }

        bool objectActive = obj.ActiveInHierarchy && !component.IsTornDown;
        if (objectActive && !component.Awoken)
        {
            component.Awoken = true;
            Call(component, Hook.Awake);
            objectActive = obj.ActiveInHierarchy && !component.IsTornDown;
        }

        bool on = objectActive && component.Enabled;
        if (on && !component.IsOn)
        {
            component.IsOn = true;
            EnterPasses(component);
            Call(component, Hook.OnEnable);
            if (!component.Started && !component.StartQueued)
            {
                component.StartQueued = true;
                pendingStarts.Add(component);
            }
        }
        else if (!on && component.IsOn)
        {
            component.IsOn = false;
            LeavePasses(component);
            Call(component, Hook.OnDisable);
        }

        if (!obj.ActiveInHierarchy)
        {
            Routines.StopAll(component);
        }
    }

    /// <summary>Refreshes every component of an object and its descendants, parents first.</summary>
    internal void RefreshTree(GameObject root)
    {
        // A snapshot, because hooks may re-parent, activate or add objects while we walk.
        int start = treeScratch.Count;
        CollectTree(root, treeScratch);
        int end = treeScratch.Count;
        for (int i = start; i < end; i++)
        {
            var obj = treeScratch[i];
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Refresh(components[c]);
            }
        }

        treeScratch.RemoveRange(start, end - start);
    }

    /// <summary>Lets every component of a tree run Start again once it is next active.</summary>
    internal void RestartTree(GameObject root)
    {
        var components = root.Components;
        for (int c = 0; c < components.Count; c++)
        {
            components[c].Started = false;
        }

        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RestartTree(children[i].GameObject);
        }
    }

    /// <summary>
    /// Ends what a tree going back to its pool has running and lets its recyclable components put
    /// themselves back. Children are read as the walk goes, so parts put back under a parent are visited.
    /// </summary>
    internal void Recycle(GameObject obj)
    {
        var components = obj.Components;
        for (int c = 0; c < components.Count; c++)
        {
            var component = components[c];
            Invocations.Cancel(component, null);
            Routines.StopAll(component);
            Tweens.KillTarget(component);
            if (component is IRecyclable recyclable)
            {
                try
                {
                    recyclable.Recycle();
                }
                catch (Exception e)
                {
                    errors.Report(component, nameof(IRecyclable.Recycle), e, Clock.RealtimeSinceStartup);
                }
            }
        }

        Tweens.KillTarget(obj.Transform);
        Invocations.CancelDestroy(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Recycle(children[i].GameObject);
        }
    }

    internal void SendContact(GameObject target, Hook hook, Collider? other, Collision? collision)
    {
        if (target.IsDestroyed || !target.Live)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsOn)
            {
                CallContact(component, hook, other, collision);
            }
        }
    }

    /// <summary>Runs an operation on behalf of a component, logging what escapes it.</summary>
    internal void Guard(Component component, Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            errors.Report(component, what, e, Clock.RealtimeSinceStartup);
        }
    }

    /// <summary>Logs an exception that escaped work done for a component (throttled like hook errors).</summary>
    internal void ReportError(Component component, string what, Exception error) =>
        errors.Report(component, what, error, Clock.RealtimeSinceStartup);

    internal GameObject? FindObject(string name)
    {
        foreach (var obj in objects)
        {
            if (obj.Live && !obj.IsDestroyed && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    internal T? FindComponent<T>() where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.Live && !obj.IsDestroyed && obj.ActiveInHierarchy && obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTree(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectTree(children[i].GameObject, into);
        }
    }

    private void WakeBatch()
    {
        // Waking may instantiate more objects; those form batches of their own and wake inside,
        // stacked after this batch's slice of the scratch list.
        int start = wakeScratch.Count;
        wakeScratch.AddRange(batch);
        batch.Clear();
        int end = wakeScratch.Count;
        for (int i = start; i < end; i++)
        {
            wakeScratch[i].Live = true;
        }

        for (int i = start; i < end; i++)
        {
            var obj = wakeScratch[i];
            if (obj.IsDestroyed)
            {
                continue;
            }

            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Refresh(components[c]);
            }
        }

        wakeScratch.RemoveRange(start, end - start);
    }

    private void RunPendingStarts()
    {
        int count = pendingStarts.Count;
        for (int i = 0; i < count; i++)
        {
            var component = pendingStarts[i];
            // One that is off waits outside the queue (a pooled tree may wait long); turned on, it is queued again.
            if (component.Started || component.IsTornDown || !component.IsOn)
            {
                component.StartQueued = false;
                pendingStarts[i] = null!;
                continue;
            }

            if (component.IsOn && !component.GameObject.IsDestroyed)
            {
                component.Started = true;
                component.StartQueued = false;
                pendingStarts[i] = null!;
                Call(component, Hook.Start);
            }
        }

        pendingStarts.RemoveAll(static c => c is null);
    }

    /// <summary>
    /// Sizes the lists a component can join to hold every component built, so switching built
    /// ones on in play (a pooled tree coming out) never grows them. This happens when the component
    /// is added, not when it wakes: a tree built switched off wakes only when it first comes out.
    /// </summary>
    private void MakeRoomFor(Component component)
    {
        pendingStarts.EnsureCapacity(++builtComponents);
        Physics.MakeRoomFor(component);
        (component as Rendering.IRegisteredWhenEnabled)?.MakeRoomInRegistry();
        if (component is AudioSource)
        {
            Audio.MakeRoomForOneMore();
        }

        var hooks = component.Hooks;
        if (hooks.HasUpdate)
        {
            updaters.MakeRoom(++builtUpdaters);
        }

        if (hooks.HasLateUpdate)
        {
            lateUpdaters.MakeRoom(++builtLateUpdaters);
        }
    }

    private void LetGoOf(Component component)
    {
        builtComponents--;
        Physics.Forget(component);
        (component as Rendering.IRegisteredWhenEnabled)?.ForgetInRegistry();
        if (component is AudioSource)
        {
            Audio.ForgetOne();
        }

        var hooks = component.Hooks;
        if (hooks.HasUpdate)
        {
            builtUpdaters--;
        }

        if (hooks.HasLateUpdate)
        {
            builtLateUpdaters--;
        }
    }

    private void EnterPasses(Component component)
    {
        var hooks = component.Hooks;
        if (hooks.HasUpdate)
        {
            updaters.Enter(component);
        }

        if (hooks.HasLateUpdate)
        {
            lateUpdaters.Enter(component);
        }
    }

    private void LeavePasses(Component component)
    {
        var hooks = component.Hooks;
        if (hooks.HasUpdate)
        {
            updaters.Leave();
        }

        if (hooks.HasLateUpdate)
        {
            lateUpdaters.Leave();
        }
    }

    private void MarkDestroyed(GameObject root)
    {
        root.IsDestroyed = true;
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].GameObject);
        }
    }

    private void FlushDestroys()
    {
        // Destroy hooks may destroy more; keep going until nothing is left.
        while (pendingDestroys.Count > 0)
        {
            destroyScratch.AddRange(pendingDestroys);
            pendingDestroys.Clear();
            for (int i = 0; i < destroyScratch.Count; i++)
            {
                TearDown(destroyScratch[i]);
            }

            destroyScratch.Clear();
        }
    }

    private void TearDown(GameObject root)
    {
        if (root.World != this)
        {
            return;
        }

        // Hooks run below may tear down more trees (an unload inside a destroy hook); each takes its
        // own slice of the scratch list.
        int start = treeScratch.Count;
        CollectTree(root, treeScratch);
        int end = treeScratch.Count;
        root.Transform.DetachFromParent();
        for (int i = start; i < end; i++)
        {
            var obj = treeScratch[i];
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component.IsOn)
                {
                    component.IsOn = false;
                    LeavePasses(component);
                    Call(component, Hook.OnDisable);
                }

                bool wasTornDown = component.IsTornDown;
                if (component.Awoken && !wasTornDown)
                {
                    component.IsTornDown = true;
                    Call(component, Hook.OnDestroy);
                }

                component.IsTornDown = true;
                if (!wasTornDown)
                {
                    LetGoOf(component);
                }

                Invocations.Cancel(component, null);
                Routines.StopAll(component);
                Tweens.KillTarget(component);
            }

            Tweens.KillTarget(obj.Transform);
            Invocations.CancelDestroy(obj);
            obj.World = null;
            obj.Live = false;
        }

        treeScratch.RemoveRange(start, end - start);
        anyRemoved = true;
    }

    private void CompactIfNeeded()
    {
        if (!anyRemoved)
        {
            return;
        }

        anyRemoved = false;
        objects.RemoveAll(static o => o.World is null);
        pendingStarts.RemoveAll(static c => c.IsTornDown);
    }

    internal void Call(Component component, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: component.Awake(); break;
                case Hook.OnEnable: component.OnEnable(); break;
                case Hook.Start: component.Start(); break;
                case Hook.Update: component.Update(); break;
                case Hook.LateUpdate: component.LateUpdate(); break;
                case Hook.OnDisable: component.OnDisable(); break;
                case Hook.OnDestroy: component.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            errors.Report(component, hook.ToString(), e, Clock.RealtimeSinceStartup);
        }
    }

    private void CallContact(Component component, Hook hook, Collider? other, Collision? collision)
    {
        try
        {
            if (hook == Hook.OnTriggerEnter)
            {
                component.OnTriggerEnter(other!);
            }
            else
            {
                component.OnCollisionEnter(collision!);
            }
        }
        catch (Exception e)
        {
            errors.Report(component, hook.ToString(), e, Clock.RealtimeSinceStartup);
        }
    }
}
