using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Services;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>
/// The revive offer after a lost battle: a rewarded video brings the player back, declining goes
/// to the result screen. The battle all but stops while the offer waits for an answer.
/// </summary>
public sealed class ReviveMenuManager : Component
{
    public const float PopupTimeScale = 0.001f;

    public void NoRevive()
    {
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
        HudMenuManager.instance?.GameOverByNoRevive();
    }

    /// <summary>The battle runs at normal speed again before the video is asked for; the ad policy answers with the revive or the defeat.</summary>
    public void YesRevive()
    {
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
        AdsManager.isRevive = true;
        AdsManager.isUnLockLevel = false;
        AdsManager.instance?.ShowRewardedAdd();
    }

    protected override void OnEnable() => Time.TimeScale = PopupTimeScale;
}
