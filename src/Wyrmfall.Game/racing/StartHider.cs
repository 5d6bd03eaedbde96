using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Game.Racing;

/// <summary>Something at the start (a banner, a barrier) that goes away once the player's car drives into it.</summary>
public sealed class StartHider : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(CheckPoint.PlayerTag))
        {
            GameObject.SetActive(false);
        }
    }
}
