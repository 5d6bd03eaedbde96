using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.Animation;

/// <summary>Tweens of any value reached through a getter and a setter, and killing by target.</summary>
public static class Tweens
{
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        ValueTween<float>.Start(getter, setter, end, duration, Interpolation.Floats, target);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        ValueTween<Vector3>.Start(getter, setter, end, duration, Interpolation.Vectors, target);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        ValueTween<Color>.Start(getter, setter, end, duration, Interpolation.Colors, target);

    /// <summary>A tween of a subject's value through static accessors, so starting it makes no closure.</summary>
    public static Tween To(object subject, Func<object?, float> getter, Action<object?, float> setter, float end, float duration, object? target = null) =>
        ValueTween<float>.Start(subject, getter, subject, setter, end, duration, Interpolation.Floats, target);

    /// <summary>Ends every tween tied to the target (optionally jumping each to its end); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => World.Current.Tweens.Kill(target, complete);
}
