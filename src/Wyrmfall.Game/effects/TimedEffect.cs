using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// An effect drawn by the time since it was shown: its clock starts again each time it is shown,
/// and it takes its look for that age as it appears and then every frame.
/// </summary>
public abstract class TimedEffect : Component
{
    /// <summary>Seconds since the effect was last shown.</summary>
    protected float Age { get; private set; }

    protected sealed override void OnEnable()
    {
        Age = 0f;
        Apply();
        OnShown();
    }

    protected sealed override void Update()
    {
        Age += Time.DeltaTime;
        Apply();
    }

    /// <summary>Sets the look for the present <see cref="Age"/>.</summary>
    protected abstract void Apply();

    /// <summary>Runs once each time the effect is shown, after its first look is set.</summary>
    protected virtual void OnShown()
    {
    }
}
