using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Animation;

/// <summary>
/// Something that changes over time: a value tween, a path or a <see cref="Sequence"/>.
/// <list type="bullet">
/// <item>A tween joins the world's animations when it is created and plays by itself. It first
/// moves in the next animation pass: one created in an Update, a routine or before the first frame
/// moves by that same frame's delta; one created inside an animation callback starts in the
/// following frame.</item>
/// <item>Start values are read when the delay has run out, so a tween placed after another in a
/// sequence starts from where the first one ended.</item>
/// <item>Time is scaled game time unless <c>SetUpdate(unscaled: true)</c>.</item>
/// <item>A value tween eases <see cref="Ease.OutQuad"/> unless told otherwise; paths and sequences
/// run linearly.</item>
/// <item>Each finished loop calls OnStepComplete; the last one calls OnComplete and the tween ends
/// (<see cref="IsActive"/> turns false). A tween of zero duration completes at once.</item>
/// <item>A tween in a sequence is driven by it: its delay counts as part of its place in the
/// sequence, it does not end when it completes (the sequence may loop back over it), and pausing it
/// has no effect. Killing it takes it out of the sequence.</item>
/// <item>A tween that has ended (completed or killed) is handed out again by a later call that
/// makes a tween of its kind, so ending tweens costs no garbage. A reference kept past the end would
/// then act on somebody else's animation: keep a <see cref="TweenHandle"/> instead, which turns
/// inert once its tween has ended. Tweens in a sequence are left to the sequence, never reused.</item>
/// </list>
/// </summary>
public abstract class Tween
{
    private bool paused;
    private bool startedUp;
    private bool atEnd;
    private bool freshPass;
    private float delayLeft;
    private double elapsed;
    private int loop;

    private protected Tween(float duration, object? target)
    {
        RequireDuration(duration);
        Duration = duration;
        Target = target;
        World.Current.Tweens.Add(this);
    }

    /// <summary>Seconds one loop takes.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>How many times the tween plays; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Runs in real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>The object the tween animates; killing that object's animations ends this one.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !paused;

    /// <summary>Seconds played since the delay ran out, over all loops.</summary>
    public float Elapsed => (float)elapsed;

    public int CompletedLoops { get; private set; }

    internal Sequence? Parent { get; set; }

    /// <summary>The tween has been advanced at least once (its delay may still be running).</summary>
    internal bool HasBegun { get; private set; }

    /// <summary>Seconds of play over all loops; infinite for an endless tween.</summary>
    internal double TotalDuration => Duration <= 0f ? 0.0 : Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    /// <summary>Counts the lives of this object: it changes each time the ended tween is put aside for reuse.</summary>
    internal int Version { get; private set; }

    /// <summary>Kinds that the runner may hand out again once they end.</summary>
    internal virtual bool Reusable => true;

    public void Pause() => paused = true;

    /// <summary>Resumes a paused tween from where it stopped.</summary>
    public void Play() => paused = false;

    /// <summary>
    /// Ends the tween. With complete it first jumps to its end and calls OnComplete (an endless
    /// tween finishes the loop it is in); a tween in a sequence just leaves it.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && Parent is null)
        {
            Finish();
        }

        Deactivate();
    }

    internal void ConfigureLoops(int loops, LoopType loopType)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are a positive count, or -1 for endless.");
        }

        if (!AllowsLoopType(loopType))
        {
            throw new ArgumentException($"A {GetType().Name} cannot loop {loopType}.", nameof(loopType));
        }

        RequireOwnTiming();
        Loops = loops;
        LoopType = loopType;
    }

    internal void ConfigureDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or positive.");
        }

        RequireOwnTiming();
        Delay = seconds;
        if (!startedUp)
        {
            delayLeft = seconds;
        }
    }

    /// <summary>One animation pass of a tween that is not in a sequence.</summary>
    internal void Update(float delta)
    {
        if (!IsPlaying)
        {
            return;
        }

        HasBegun = true;
        if (delayLeft > 0f)
        {
            delayLeft -= delta;
            if (delayLeft > 0f)
            {
                return;
            }

            delta = -delayLeft;
            delayLeft = 0f;
        }

        GoTo(elapsed + delta, silent: false);
        if (atEnd && IsActive)
        {
            Deactivate();
        }
    }

    /// <summary>
    /// Brings the tween to a play time (seconds since its delay, loops included), passing through
    /// everything in between: loop ends, sequence callbacks and waypoints fire on the way unless silent.
    /// </summary>
    internal void GoTo(double time, bool silent)
    {
        double total = TotalDuration;
        time = Math.Clamp(time, 0.0, total);
        EnsureStarted();
        double from = elapsed;
        elapsed = time;
        if (Duration <= 0f)
        {
            Pass(0.0, 0.0, silent);
            CompletedLoops = 1;
        }
        else if (time >= from)
        {
            WalkForward(from, time, silent);
        }
        else
        {
            WalkBackward(from, time, silent);
        }

        if (!IsActive)
        {
            return;
        }

        if (!silent)
        {
            UpdateCallback?.Invoke();
            if (!IsActive)
            {
                return;
            }
        }

        bool end = time >= total;
        if (end && !atEnd)
        {
            atEnd = true;
            if (!silent)
            {
                CompleteCallback?.Invoke();
            }
        }
        else if (!end)
        {
            atEnd = false;
        }
    }

    /// <summary>Puts an ended tween aside: it forgets what it animated and any handle to it goes inert.</summary>
    internal void Retire()
    {
        Version++;
        Target = null;
        Parent = null;
        CompleteCallback = null;
        UpdateCallback = null;
        StepCompleteCallback = null;
        OnRetired();
    }

    private protected static void RequireDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration must be zero or positive.");
        }
    }

    /// <summary>Starts a retired tween's next life: every setting back to a new tween's, then it joins the animations.</summary>
    private protected void Revive(float duration, object? target, Ease ease)
    {
        paused = false;
        startedUp = false;
        atEnd = false;
        freshPass = false;
        delayLeft = 0f;
        elapsed = 0.0;
        loop = 0;
        Duration = duration;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        IsUnscaled = false;
        Target = target;
        IsActive = true;
        CompletedLoops = 0;
        HasBegun = false;
        World.Current.Tweens.Add(this);
    }

    /// <summary>Drops the references a retired tween of this kind holds.</summary>
    private protected virtual void OnRetired()
    {
    }

    /// <summary>Reads the start values; called once, when the tween first moves.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>
    /// Shows the content moving from one eased progress to another within one loop. Progress is
    /// 0 at the start and 1 at the end (eases may overshoot); it runs backwards in a yoyo's return.
    /// </summary>
    /// <param name="cycle">Loops already completed when looping incrementally, else 0.</param>
    /// <param name="includeStart">The pass begins a loop, so things exactly at its start are reached.</param>
    /// <param name="silent">Only show the state; fire no callbacks.</param>
    private protected abstract void Seek(int cycle, float from, float to, bool includeStart, bool silent);

    private protected virtual bool AllowsLoopType(LoopType loopType) => true;

    private protected virtual void OnKilled()
    {
    }

    private protected void RequireOwnTiming()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween in a sequence keeps the timing it had when it was added.");
        }
    }

    private void WalkForward(double from, double to, bool silent)
    {
        double local = from - (loop * (double)Duration);
        while (true)
        {
            double loopStart = loop * (double)Duration;
            bool last = Loops >= 0 && loop >= Loops - 1;
            bool finishes = last ? to >= TotalDuration : to >= loopStart + Duration;
            if (!finishes)
            {
                Pass(local, to - loopStart, silent);
                return;
            }

            Pass(local, Duration, silent);
            if (!IsActive)
            {
                return;
            }

            CompletedLoops = loop + 1;
            if (!silent)
            {
                StepCompleteCallback?.Invoke();
                if (!IsActive)
                {
                    return;
                }
            }

            if (last)
            {
                return;
            }

            loop++;
            local = 0.0;
            if (LoopType != LoopType.Yoyo)
            {
                // The content jumps back to its start before the new loop plays.
                Seek(CycleOf(loop), 1f, 0f, includeStart: false, silent: true);
                freshPass = true;
            }
        }
    }

    private void WalkBackward(double from, double to, bool silent)
    {
        double local = from - (loop * (double)Duration);
        while (true)
        {
            double loopStart = loop * (double)Duration;
            if (to >= loopStart || loop == 0)
            {
                Pass(local, to - loopStart, silent);
                break;
            }

            Pass(local, 0.0, silent);
            if (!IsActive)
            {
                return;
            }

            loop--;
            local = Duration;
            if (LoopType != LoopType.Yoyo)
            {
                Seek(CycleOf(loop), 0f, 1f, includeStart: false, silent: true);
            }
        }

        CompletedLoops = loop;
    }

    private void Pass(double fromLocal, double toLocal, bool silent)
    {
        bool includeStart = freshPass;
        freshPass = false;
        Seek(CycleOf(loop), Progress(fromLocal), Progress(toLocal), includeStart, silent);
    }

    private float Progress(double local)
    {
        float t = Duration <= 0f ? 1f : Math.Clamp((float)(local / Duration), 0f, 1f);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        return Easing.Evaluate(Ease, t);
    }

    private int CycleOf(int loopIndex) => LoopType == LoopType.Incremental ? loopIndex : 0;

    private void Finish()
    {
        if (Loops >= 0 || Duration <= 0f)
        {
            GoTo(TotalDuration, silent: false);
            return;
        }

        // An endless tween finishes the loop it is in.
        EnsureStarted();
        Pass(elapsed - (loop * (double)Duration), Duration, silent: false);
        if (IsActive)
        {
            CompleteCallback?.Invoke();
        }
    }

    private void EnsureStarted()
    {
        HasBegun = true;
        if (!startedUp)
        {
            startedUp = true;
            freshPass = true;
            Startup();
        }
    }

    private void Deactivate()
    {
        IsActive = false;
        OnKilled();
    }
}
