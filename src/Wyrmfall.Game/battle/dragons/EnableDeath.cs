using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>
/// Swaps a dragon's living model for its death model, once. The death model is shown where the
/// dragon died and hidden a few seconds later; it leaves the battle with the dragon.
/// </summary>
public sealed class EnableDeath : Component, IRecyclable
{
    public const float DeathModelShown = 5f;

    public GameObject? aliveDragon;
    public GameObject? deathDragon;
    public bool _dragonDied;

    private PartPose builtDeath;

    static EnableDeath() => BindInvocations(typeof(EnableDeath), nameof(HideDeathModel));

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
            deathDragon.Transform.SetParent(null);
            deathDragon.SetActive(true);
        }

        aliveDragon?.SetActive(false);
        Invoke(nameof(HideDeathModel), DeathModelShown);
    }

    public void Recycle()
    {
        _dragonDied = false;
        aliveDragon?.SetActive(true);
        if (deathDragon is not null)
        {
            builtDeath.Restore(deathDragon);
        }
    }

    protected override void Awake()
    {
        if (deathDragon is not null)
        {
            builtDeath = PartPose.Of(deathDragon);
        }
    }

    // Detached from the dragon, the death model would outlive it.
    protected override void OnDestroy() => GameObject.Destroy(deathDragon);

    private void HideDeathModel() => deathDragon?.SetActive(false);
}
