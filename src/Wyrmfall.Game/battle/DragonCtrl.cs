using Wyrmfall.Engine.Animation;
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

    /// <summary>The flight along the claimed path; the flight code keeps it here so a guided shot can hold it.</summary>
    public PathTween? FlightTween { get; set; }

    /// <summary>
    /// A guided rocket is on its way to this dragon. While set, the dragon holds still so the rocket
    /// reaches the point it was aimed at; the attack routine must not resume the flight.
    /// </summary>
    public bool HeldForGuidedShot { get; private set; }

    /// <summary>The launcher's pause request at a guided shot.</summary>
    public void PauseForGuidedShot()
    {
        HeldForGuidedShot = true;
        FlightTween?.Pause();
    }

    /// <summary>A guided shot that missed lets the dragon fly on.</summary>
    public void ResumeAfterGuidedShot()
    {
        HeldForGuidedShot = false;
        FlightTween?.Play();
    }
}
