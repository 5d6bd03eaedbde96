namespace Wyrmfall.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/>: a clip evaluated over a duration, once or looping.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float duration, Action<float> clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip's duration must be zero or positive.");
        }

        Name = name;
        Duration = duration;
        Clip = clip;
        Loop = loop;
    }

    public string Name { get; }

    public float Duration { get; }

    public bool Loop { get; }

    /// <summary>Where a one-shot state goes when its clip ends; the default state when null.</summary>
    public string? Next { get; set; }

    /// <summary>Shows the clip at a normalised time in [0, 1].</summary>
    internal Action<float> Clip { get; }
}
