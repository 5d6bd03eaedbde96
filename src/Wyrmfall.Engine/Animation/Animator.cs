using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Animation;

/// <summary>
/// A small state machine of clips, configured in code. Each state shows a clip over a duration, once
/// or looping; transitions move to another state when a trigger is set or a bool takes a value. A
/// one-shot state moves on to its <see cref="AnimatorState.Next"/> state (the default one unless
/// set) when its clip ends.
/// <list type="bullet">
/// <item>It advances with the frame's animations, in scaled time unless <see cref="UseUnscaledTime"/>.
/// The first state added is the default unless <see cref="DefaultState"/> names another.</item>
/// <item>A state entered in a frame shows its clip at 0 in that frame; its time runs from the next.
/// When a one-shot clip ends, its last pose (1) and the next state's first pose show in the same frame.</item>
/// <item>At most one transition is taken per frame, the first added that applies. A trigger stays set
/// until a transition uses it or <see cref="ResetTrigger"/> clears it.</item>
/// <item>Disabling the component stops it and clears its triggers; enabled again, it starts over in
/// the default state.</item>
/// </list>
/// </summary>
public sealed class Animator : Component, IRecyclable
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = [];
    // Sized now, so the first trigger or bool set in the middle of a battle allocates nothing.
    private readonly HashSet<string> triggers = new(4, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(4, StringComparer.Ordinal);
    private readonly Action step;
    private AnimatorState? defaultState;
    private AnimatorState? current;
    private float stateTime;
    private bool justEntered;
    private float stepDelta;

    // No transition applies until the state, a bool, a trigger or the transitions change: a
    // settled animator does not look through them each frame (with a thousand dragons, their
    // transitions and bools are reads that miss the cache).
    private bool settled;

    public Animator() => step = Step;

    public string? DefaultState
    {
        get => defaultState?.Name;
        set => defaultState = value is null ? null : RequireState(value);
    }

    public bool UseUnscaledTime { get; set; }

    /// <summary>The state being shown; null before the animator first runs.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>How far the current clip is, from 0 to 1.</summary>
    public float NormalizedTime => current is null ? 0f : Progress(current);

    internal bool Registered { get; set; }

    public AnimatorState AddState(string name, float duration, Action<float> clip, bool loop = false)
    {
        var state = new AnimatorState(name, duration, clip, loop);
        if (!states.TryAdd(name, state))
        {
            throw new ArgumentException($"'{Name}' already has an animator state named '{name}'.", nameof(name));
        }

        defaultState ??= state;
        return state;
    }

    /// <summary>Goes to a state when the trigger is set; from any state when fromState is null.</summary>
    public void AddTransition(string trigger, string toState, string? fromState = null)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        transitions.Add(new AnimatorTransition(FromState(fromState), RequireState(toState), trigger, null, false));
        settled = false;
    }

    /// <summary>Goes to a state while the bool has the value (unless already there); from any state when fromState is null.</summary>
    public void AddBoolTransition(string parameter, bool value, string toState, string? fromState = null)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        transitions.Add(new AnimatorTransition(FromState(fromState), RequireState(toState), null, parameter, value));
        settled = false;
    }

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        settled = false;
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        settled = false;
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out bool value) && value;

    /// <summary>A pooled animator comes back with its parameters unset; disabling already sent it to the default state.</summary>
    public void Recycle()
    {
        bools.Clear();
        settled = false;
    }

    /// <summary>Switches to the state at once; its clip starts at the next animation pass.</summary>
    public void Play(string state) => Enter(RequireState(state));

    internal void Advance(float delta)
    {
        stepDelta = delta;
        GameObject.World?.Guard(this, step, "animation");
    }

    protected internal override void OnEnable() => GameObject.World?.Tweens.Register(this);

    protected internal override void OnDisable()
    {
        current = null;
        triggers.Clear();
    }

    private static float Progress(AnimatorState state, float time) =>
        state.Duration <= 0f ? 1f : Math.Clamp(time / state.Duration, 0f, 1f);

    private float Progress(AnimatorState state) => Progress(state, stateTime);

    private void Step()
    {
        if (current is null)
        {
            if (defaultState is null)
            {
                return;
            }

            Enter(defaultState);
        }

        if (!settled)
        {
            if (FindTransition() is { } target)
            {
                Enter(target);
            }
            else
            {
                settled = true;
            }
        }

        if (justEntered)
        {
            justEntered = false;
        }
        else
        {
            stateTime += stepDelta;
        }

        var state = current!;
        if (state.Loop && state.Duration > 0f && stateTime >= state.Duration)
        {
            stateTime %= state.Duration;
        }

        state.Clip(Progress(state));
        if (!state.Loop && stateTime >= state.Duration && current == state)
        {
            Enter(state.Next is { } next ? RequireState(next) : defaultState!);
            justEntered = false;
            current!.Clip(Progress(current));
        }
    }

    private AnimatorState? FindTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.From is not null && transition.From != current)
            {
                continue;
            }

            if (transition.Trigger is { } trigger)
            {
                if (triggers.Remove(trigger))
                {
                    return transition.To;
                }
            }
            else if (transition.To != current && GetBool(transition.Parameter!) == transition.Value)
            {
                return transition.To;
            }
        }

        return null;
    }

    private void Enter(AnimatorState state)
    {
        settled = false;
        current = state;
        stateTime = 0f;
        justEntered = true;
    }

    private AnimatorState? FromState(string? name) => name is null ? null : RequireState(name);

    private AnimatorState RequireState(string name) =>
        states.TryGetValue(name, out var state)
            ? state
            : throw new ArgumentException($"'{Name}' has no animator state named '{name}'.", nameof(name));
}
