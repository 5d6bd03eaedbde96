using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle;

/// <summary>Swaps a dragon's living model for its death model, once.</summary>
public sealed class EnableDeath : Component
{
    public GameObject? aliveDragon;
    public GameObject? deathDragon;
    public bool _dragonDied;

    public void DragonDie()
    {
    }

    public void DragonDieDelay()
    {
    }
}
