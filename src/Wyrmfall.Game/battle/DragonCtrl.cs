using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle;

/// <summary>A dragon: claims its flight path, flies it in loops, attacks at pause points, dies once.</summary>
public sealed class DragonCtrl : Component
{
    public int wayPointPos;
    public float ExtraFlightTime;
    public bool isTutorialDragon;
    public GameObject? Model;
    public GameObject? Explosion;
    public GameObject? SmallExplosion;
    public GameObject? camObj;
    public bool jetDestroyed;

    public void ShowExplosion()
    {
    }
}
