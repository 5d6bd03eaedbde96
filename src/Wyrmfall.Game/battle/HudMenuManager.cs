/*
 * Holds one battle's tallies and HUD references for other battle code to reach through the static
 * instance. Static values outlive the scene and keep their last value until set again. A landing
 * bomb calls it with a null check, so bombs also work without a HUD.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Battle;

/// <summary>The battle's referee and head-up display.</summary>
public sealed class HudMenuManager : Component
{
    public static HudMenuManager? instance;
    public static int TotalEnemiesToKill;
    public static float sensitivity;

    public int TotalRocketsToUse;
    public int TotalBulletsConsumed;
    public int TotalEnemiesKilled;
    public Text? defeatReasonText;
    public Image? CrossAir;
    public Button[] UItoDisAble = [];
    public GameObject? loading;

    public void BulletFired()
    {
    }

    public void EnemyKilled()
    {
    }

    public void refreshStats()
    {
    }

    public void GameOver()
    {
    }

    public void GameOverByNoRevive()
    {
    }

    public void ToggleRocketSpeed()
    {
    }

    public void SetUpBaseHealth(float baseHealthValue, float BoomingDelays, float BaseDamage)
    {
    }

    public void BaseDamage()
    {
    }
}
