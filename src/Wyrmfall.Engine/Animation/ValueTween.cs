using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Animation;

/// <summary>
/// Moves a value read and written through accessors from where it is to an end value. Each accessor
/// is handed the object it works on (a transform, or the caller's own delegate), so a tween can be
/// made from static lambdas without allocating a closure.
/// </summary>
internal sealed class ValueTween<T> : Tween
{
    // Made with the type (the first world makes spares of every kind), not at the first call.
    private static readonly Func<object?, T> CallGetter = static get => ((Func<T>)get!)();
    private static readonly Action<object?, T> CallSetter = static (set, value) => ((Action<T>)set!)(value);

    private object? getSubject;
    private object? setSubject;
    private Func<object?, T> getter;
    private Action<object?, T> setter;
    private Func<T, T, float, T> interpolate;
    private T end;
    private T start = default!;

    private ValueTween(float duration, object? target, Func<object?, T> getter, Action<object?, T> setter, Func<T, T, float, T> interpolate)
        : base(duration, target)
    {
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        end = default!;
    }

    /// <summary>A tween reading through getter(getSubject) and writing through setter(setSubject, value), reusing a retired one when there is one.</summary>
    public static ValueTween<T> Start(
        object? getSubject,
        Func<object?, T> getter,
        object? setSubject,
        Action<object?, T> setter,
        T end,
        float duration,
        Func<T, T, float, T> interpolate,
        object? target)
    {
        RequireDuration(duration);
        var tween = World.Current.Tweens.TakeSpare<ValueTween<T>>();
        if (tween is null)
        {
            tween = new ValueTween<T>(duration, target, getter, setter, interpolate);
        }
        else
        {
            tween.getter = getter;
            tween.setter = setter;
            tween.interpolate = interpolate;
            tween.Revive(duration, target, Ease.OutQuad);
        }

        tween.getSubject = getSubject;
        tween.setSubject = setSubject;
        tween.end = end;
        return tween;
    }

    /// <summary>A tween through plain delegates of the caller's.</summary>
    public static ValueTween<T> Start(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, object? target) =>
        Start(getter, CallGetter, setter, CallSetter, end, duration, interpolate, target);

    private protected override void Startup() => start = getter(getSubject);

    private protected override void Seek(int cycle, float from, float to, bool includeStart, bool silent) =>
        setter(setSubject, interpolate(start, end, cycle + to));

    private protected override void OnRetired()
    {
        getSubject = null;
        setSubject = null;
        start = default!;
        end = default!;
    }
}
