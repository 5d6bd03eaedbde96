using System.Runtime.CompilerServices;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.Animation;

/// <summary>
/// Advances every running tween and animator once per frame. Tweens created during a pass (in a
/// callback) join the next one; tweens that end are dropped after the pass and kept, by kind, for
/// the next tween of that kind. A tween whose setter or callback throws is logged and killed.
/// </summary>
public sealed class TweenRunner(World world)
{
    /// <summary>Room made up front for the tweens of a busy moment, running, joining and kept by kind.</summary>
    private const int Room = 256;

    private readonly List<Tween> tweens = new(Room);
    private readonly List<Tween> joining = new(Room);
    private readonly List<Animator> animators = [];

    // Every kind of tween there is has its stack of spares from the start, so the first one of a kind to end allocates nothing.
    private readonly Dictionary<Type, Stack<Tween>> spare = new()
    {
        [typeof(ValueTween<float>)] = new(Room),
        [typeof(ValueTween<System.Numerics.Vector3>)] = new(Room),
        [typeof(ValueTween<System.Numerics.Quaternion>)] = new(Room),
        [typeof(ValueTween<Rendering.Color>)] = new(Room),
        [typeof(PathTween)] = new(Room),
        [typeof(Sequence)] = new(Room),
    };
    private bool anyEnded;

    public World World { get; } = world;

    /// <summary>How many spares of each kind of value tween a world starts with: more than a battle runs at once.</summary>
    internal const int SparesPerKind = 32;

    /// <summary>Tweens alive or waiting to join, sequence contents included.</summary>
    internal int Count => tweens.Count + joining.Count;

    /// <summary>Ends every tween tied to the target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(tweens, target, complete) + KillIn(joining, target, complete);
    }

    internal void Add(Tween tween) => joining.Add(tween);

    /// <summary>A retired tween of exactly this kind, or null when there is none to reuse.</summary>
    internal T? TakeSpare<T>()
        where T : Tween =>
        spare.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : null;

    /// <summary>
    /// Makes <see cref="SparesPerKind"/> retired tweens of every kind of value tween, while the world
    /// is new, so the first tweens of a fight (a zoom, a fade) are handed out, not allocated; the
    /// accessors and interpolations tweens are made with are made now too, with their types.
    /// </summary>
    internal void MakeSpares()
    {
        for (int i = 0; i < SparesPerKind; i++)
        {
            Blank<float>();
            Blank<System.Numerics.Vector3>();
            Blank<System.Numerics.Quaternion>();
            Blank<Rendering.Color>();
        }

        tweens.AddRange(joining);
        joining.Clear();
        DropEnded();
        RuntimeHelpers.RunClassConstructor(typeof(Interpolation).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(TransformTweens).TypeHandle);
    }

    private static void Blank<T>() =>
        ValueTween<T>.Start(static () => default!, static _ => { }, default!, 0f, static (a, _, _) => a, null).Kill();

    internal void Register(Animator animator)
    {
        if (!animator.Registered)
        {
            animator.Registered = true;
            animators.Add(animator);
        }
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (joining.Count > 0)
        {
            tweens.AddRange(joining);
            joining.Clear();
        }

        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && tween.Parent is null)
            {
                Run(tween, tween.IsUnscaled ? unscaledDelta : scaledDelta);
            }

            anyEnded |= !tween.IsActive;
        }

        AdvanceAnimators(scaledDelta, unscaledDelta);
        if (anyEnded)
        {
            anyEnded = false;
            DropEnded();
        }
    }

    /// <summary>Ends the animations of a destroyed target without completing them.</summary>
    internal void KillTarget(object target)
    {
        KillIn(tweens, target, complete: false);
        KillIn(joining, target, complete: false);
    }

    private static void Run(Tween tween, float delta)
    {
        try
        {
            tween.Update(delta);
        }
        catch (Exception e)
        {
            Log.Error($"Animation of {Describe(tween.Target)} failed and was stopped: {e}");
            tween.Kill();
        }
    }

    private static string Describe(object? target) => target switch
    {
        null => "an untargeted tween",
        Transform transform => $"'{transform.GameObject.Name}'",
        Component component => $"'{component.Name}' {component.GetType().Name}",
        _ => target.ToString() ?? target.GetType().Name,
    };

    private int KillIn(List<Tween> list, object target, bool complete)
    {
        // Completing may run callbacks that create tweens; those join the end of the list and are not targeted.
        int killed = 0;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
                anyEnded = true;
            }
        }

        return killed;
    }

    private void DropEnded()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive)
            {
                tweens[kept++] = tween;
            }
            else if (tween.Parent is null && tween.Reusable)
            {
                // A tween in a sequence stays the sequence's: the sequence may still look at it.
                tween.Retire();
                if (!spare.TryGetValue(tween.GetType(), out var stack))
                {
                    stack = new Stack<Tween>();
                    spare[tween.GetType()] = stack;
                }

                stack.Push(tween);
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private void AdvanceAnimators(float scaledDelta, float unscaledDelta)
    {
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator.IsActiveAndEnabled)
            {
                animator.Advance(animator.UseUnscaledTime ? unscaledDelta : scaledDelta);
            }
        }

        // Drop the ones that stopped; one enabled again meanwhile registers anew.
        int kept = 0;
        for (int i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator.IsActiveAndEnabled)
            {
                animators[kept++] = animator;
            }
            else
            {
                animator.Registered = false;
            }
        }

        animators.RemoveRange(kept, animators.Count - kept);
    }
}
