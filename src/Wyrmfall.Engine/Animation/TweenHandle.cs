namespace Wyrmfall.Engine.Animation;

/// <summary>
/// A reference to one life of a tween, safe to keep across frames: once the tween has ended and
/// been put aside for reuse, the handle no longer reaches it, so killing or pausing through a stale
/// handle cannot touch the animation that object plays next.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int version;

    public TweenHandle(Tween? tween)
    {
        this.tween = tween;
        version = tween?.Version ?? 0;
    }

    /// <summary>The tween of this life, or null once it has been put aside.</summary>
    public Tween? Tween => tween is not null && tween.Version == version ? tween : null;

    public bool IsActive => Tween?.IsActive ?? false;

    public static implicit operator TweenHandle(Tween? tween) => new(tween);

    public void Kill(bool complete = false) => Tween?.Kill(complete);

    public void Pause() => Tween?.Pause();

    public void Play() => Tween?.Play();
}
