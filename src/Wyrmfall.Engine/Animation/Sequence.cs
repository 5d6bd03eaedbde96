namespace Wyrmfall.Engine.Animation;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween. Build it before it first
/// moves; from then on its content is fixed. Callbacks fire when the playhead passes them, in either
/// direction (a yoyo's return passes them again). A restart loop first sets every tween back to its
/// start, last one first, without firing anything. Sequences loop Restart or Yoyo.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private float lastStart;

    public Sequence()
        : base(0f, null) => Ease = Ease.Linear;

    /// <summary>Places the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places the tween at the start of the last thing added, so the two play together.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        RequireOpen();
        RequireTime(at, nameof(at));
        if (tween == this || tween.Parent is not null || tween.HasBegun || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a fresh tween that is in no other sequence can be added.");
        }

        if (tween.Loops < 0 || tween.Duration <= 0f)
        {
            throw new ArgumentException("A tween in a sequence needs a positive duration and a finite loop count; use a callback for instant actions.", nameof(tween));
        }

        tween.Parent = this;
        Place(new SequenceItem(at + tween.Delay, tween, null));
        Duration = MathF.Max(Duration, (float)(at + tween.Delay + tween.TotalDuration));
        lastStart = at;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        RequireOpen();
        RequireTime(seconds, nameof(seconds));
        lastStart = Duration;
        Duration += seconds;
        return this;
    }

    /// <summary>Shifts everything already placed later by the given seconds.</summary>
    public Sequence PrependInterval(float seconds)
    {
        RequireOpen();
        RequireTime(seconds, nameof(seconds));
        for (int i = 0; i < items.Count; i++)
        {
            items[i] = items[i] with { Begin = items[i].Begin + seconds };
        }

        Duration += seconds;
        lastStart += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireOpen();
        RequireTime(at, nameof(at));
        Place(new SequenceItem(at, null, callback));
        Duration = MathF.Max(Duration, at);
        lastStart = at;
        return this;
    }

    /// <summary>Its content is fixed once built, so a sequence is never handed out again.</summary>
    internal override bool Reusable => false;

    private protected override bool AllowsLoopType(LoopType loopType) => loopType != LoopType.Incremental;

    private protected override void Seek(int cycle, float from, float to, bool includeStart, bool silent)
    {
        double a = from * (double)Duration;
        double b = to * (double)Duration;
        if (b >= a)
        {
            PlayForward(a, b, includeStart, silent);
        }
        else
        {
            PlayBackward(a, b, silent);
        }
    }

    private protected override void OnKilled()
    {
        foreach (var item in items)
        {
            item.Tween?.Kill();
        }
    }

    private static void RequireTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Sequence times must be zero or positive.");
        }
    }

    private void PlayForward(double a, double b, bool includeStart, bool silent)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Begin > b)
            {
                return;
            }

            if (item.Callback is { } callback)
            {
                if (!silent && (item.Begin > a || (includeStart && item.Begin >= a)))
                {
                    callback();
                }
            }
            else if (item.Tween is { IsActive: true } tween && item.Begin + tween.TotalDuration >= a)
            {
                tween.GoTo(b - item.Begin, silent);
            }

            if (!IsActive)
            {
                return;
            }
        }
    }

    private void PlayBackward(double a, double b, bool silent)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Begin > a)
            {
                continue;
            }

            if (item.Callback is { } callback)
            {
                if (!silent && item.Begin >= b && item.Begin < a)
                {
                    callback();
                }
            }
            else if (item.Tween is { IsActive: true } tween && item.Begin + tween.TotalDuration >= b)
            {
                tween.GoTo(b - item.Begin, silent);
            }

            if (!IsActive)
            {
                return;
            }
        }
    }

    private void Place(SequenceItem item)
    {
        // Kept in order of beginning; things added at the same moment keep the order they were added in.
        int index = items.Count;
        while (index > 0 && items[index - 1].Begin > item.Begin)
        {
            index--;
        }

        items.Insert(index, item);
    }

    private void RequireOpen()
    {
        if (HasBegun)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }

        RequireOwnTiming();
    }
}
