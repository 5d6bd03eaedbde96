using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Game.Props;

/// <summary>A thrown bottle: the first thing it hits sends it back, switched off, to its thrower's pool.</summary>
public sealed class ReuseBottle : Component
{
    public ThrowBottles? bottlesList;

    /// <summary>Thrown and not yet back: only a bottle in flight can be returned.</summary>
    public bool InFlight { get; internal set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!InFlight || GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        InFlight = false;
        GameObject.SetActive(false);
        bottlesList?.ReturnBottle(body);
    }
}
