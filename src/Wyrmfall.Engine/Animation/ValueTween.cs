namespace Wyrmfall.Engine.Animation;

/// <summary>Moves a value read and written through accessors from where it is to an end value.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly T end;
    private T start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, object? target)
        : base(duration, target)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.interpolate = interpolate;
    }

    private protected override void Startup() => start = getter();

    private protected override void Seek(int cycle, float from, float to, bool includeStart, bool silent) =>
        setter(interpolate(start, end, cycle + to));
}
