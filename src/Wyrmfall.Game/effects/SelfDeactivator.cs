using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Effects;

/// <summary>Deactivates its object a set time (scaled) after each enabling.</summary>
public sealed class SelfDeactivator : Component
{
    public float timeToDecative;

    public void DeactiveSelf() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        // A call left from an earlier enabling would cut this one short: timed calls outlive deactivation.
        CancelInvoke(nameof(DeactiveSelf));
        Invoke(nameof(DeactiveSelf), timeToDecative);
    }

    protected override void OnDisable() => CancelInvoke(nameof(DeactiveSelf));
}
