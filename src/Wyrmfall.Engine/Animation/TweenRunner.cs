using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Animation;

/// <summary>Advances every running animation once per frame.</summary>
public sealed class TweenRunner(World world)
{
    public World World { get; } = world;

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        _ = scaledDelta;
        _ = unscaledDelta;
    }

    /// <summary>Ends the animations of a destroyed target without completing them.</summary>
    internal void KillTarget(object target)
    {
        _ = target;
    }
}
