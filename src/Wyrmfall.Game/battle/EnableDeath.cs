/*
 * Plays a dragon's death in timed steps. DragonDie sets the flag before it calls DragonDieDelay,
 * so repeated kills swap the models once; calling DragonDieDelay directly skips that guard. The
 * death model is hidden after 5 seconds and both models are destroyed at 6.
 */
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle;

/// <summary>Swaps a dragon's living model for its death model, once.</summary>
public sealed class EnableDeath : Component
{
    public const float DeathModelShown = 5f;
    public const float AliveDragonKept = 6f;

    public GameObject? aliveDragon;
    public GameObject? deathDragon;
    public bool _dragonDied;

    public void DragonDie()
    {
        if (_dragonDied)
        {
            return;
        }

        _dragonDied = true;
        DragonDieDelay();
    }

    public void DragonDieDelay()
    {
        if (deathDragon is not null)
        {
            // Detached before it is shown, so hiding or removing the dragon's own tree leaves it
            // standing.
            deathDragon.Transform.SetParent(null);
            deathDragon.SetActive(true);
        }

        aliveDragon?.SetActive(false);
        Invoke(nameof(HideDeathModel), DeathModelShown);
        Invoke(nameof(RemoveDragon), AliveDragonKept);
    }

    private void HideDeathModel() => deathDragon?.SetActive(false);

    private void RemoveDragon()
    {
        GameObject.Destroy(aliveDragon);

        // Detached from the dragon, the death model would outlive it.
        GameObject.Destroy(deathDragon);
    }
}
