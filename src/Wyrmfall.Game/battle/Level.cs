using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle;

/// <summary>One level of a battle scene: its mission, its flight paths and its dragon releases.</summary>
public sealed class Level : Component
{
    public bool isTimeMission;
    public float time;
    public bool IsBaseHeathMission;
    public float BaseHealth;
    public float BoombingDelay;
    public float boombDamage;
    public int TotalMissShots = 10;
    public int totalDragonsForLevel;
    public int NumberOfJetsAtVeryStart;
    public float FlightTime;
    public Transform? playerSpwanPoint;
    public GameObject[] WayPointsForThatLevel = [];
    public TutorialCtrl? tutorialCtrl;
    public int posHolder;

    public void InstatiateReservedJet(int pos)
    {
    }

    public void SetUpBaseAfterRevive()
    {
    }
}
