using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Frontend;

namespace Wyrmfall.Game.Services;

/// <summary>
/// The advertising policy. Callers reach it only through <see cref="instance"/> and skip every
/// advertising step while none is published. Without a <see cref="Network"/> nothing is ever ready.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    /// <summary>A finished rewarded video revives the player.</summary>
    public static bool isRevive;

    /// <summary>A finished rewarded video unlocks the next level.</summary>
    public static bool isUnLockLevel;

    /// <summary>Turn counter of the result-screen interstitial.</summary>
    public static int count = 2;

    /// <summary>The ad networks behind the policy.</summary>
    public IAdNetwork? Network { get; set; }

    /// <summary>Whether a rewarded video is ready to be shown.</summary>
    public bool isAdReady() => Network?.RewardedReady == true;

    /// <summary>Whether <see cref="ShowPlacementAd"/> would find an interstitial now.</summary>
    public bool isGamePlayAdReadyToShow() => Network?.InterstitialReady == true;

    /// <summary>Shows the result-screen interstitial; the turn advances whether or not one was there.</summary>
    public void ShowPlacementAd()
    {
        if (isGamePlayAdReadyToShow())
        {
            Network!.ShowInterstitial();
        }

        count++;
    }

    /// <summary>Whether the menu interstitial can be shown now.</summary>
    public bool isMenuAdReadyToShow() => Network?.InterstitialReady == true;

    /// <summary>Shows the menu interstitial if one is there.</summary>
    public void showChartBoostInterstial()
    {
        if (isMenuAdReadyToShow())
        {
            Network!.ShowInterstitial();
        }
    }

    public void RemoveBanner() => Network?.RemoveBanner();

    /// <summary>
    /// Shows a rewarded video. In the revive context a watched video revives the player and one
    /// that cannot be shown, or is not watched to the end, ends the battle without a revive. In
    /// the front end a missing video opens the no-video notice, a video watched for a level
    /// unlock unlocks the next level, and any other watched video opens the free-gold congratulations.
    /// </summary>
    public void ShowRewardedAdd()
    {
        if (Network is not { RewardedReady: true } network)
        {
            MainMenuManager.Instance?.showSubMenu(SubMenuNames.NO_VIDEO_POPUP);
            RewardedFinished(false);
            return;
        }

        network.ShowRewarded(RewardedFinished);
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void RewardedFinished(bool watched)
    {
        if (isUnLockLevel)
        {
            if (watched)
            {
                LevelSelectionMenuManager.RewardLevelUnlock();
            }

            return;
        }

        if (!isRevive)
        {
            // A free-gold video: the congratulations popup pays for it.
            if (watched)
            {
                MainMenuManager.Instance?.showSubMenu(SubMenuNames.CONGRATS_POPUP);
            }

            return;
        }

        if (watched)
        {
            HudMenuManager.instance?.Revive();
        }
        else
        {
            isRevive = false;
            HudMenuManager.instance?.GameOverByNoRevive();
        }
    }
}
