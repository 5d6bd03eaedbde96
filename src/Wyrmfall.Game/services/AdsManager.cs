using System.Collections.Concurrent;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Services.Networks;

namespace Wyrmfall.Game.Services;

/// <summary>
/// The advertising policy: which network shows an interstitial and when, whether a rewarded video
/// can be offered, and what a finished one grants. Callers reach it only through
/// <see cref="instance"/>. The networks may report from any thread; their reports wait in a queue
/// and are acted on in this component's next frame, on the main thread.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    /// <summary>The second network's rewarded placement.</summary>
    public static string Zone_ID = "rewardedVideo";

    /// <summary>Turn counter of the result-screen interstitial: its parity picks the network.</summary>
    public static int count = 2;

    /// <summary>A finished rewarded video unlocks the next level.</summary>
    public static bool isUnLockLevel;

    /// <summary>A finished rewarded video revives the player in the running battle.</summary>
    public static bool isRevive;

    public string androidGameId = "wyrmfall-house";
    public string iosGameId = "wyrmfall-house";
    public bool testMode;

    private readonly ConcurrentQueue<(bool FromFirstNetwork, ShowResult Result)> reports = new();

    private ShowOptions? rewardedOptions;

    /// <summary>The second network, set where the manager is made; without it nothing of it is ever ready.</summary>
    public IPlacementNetwork? Network { get; set; }

    /// <summary>What the run has seen, for the run report.</summary>
    public AdTally Tally { get; } = new();

    private bool SecondNetworkReady => Network?.IsReady() == true;

    private static bool FirstNetworkLoaded => AdmobAds.instance?.IsInterstitialAvailable() == true;

    public bool isGamePlayAdReadyToShow() => count % 2 != 0 || !SecondNetworkReady ? FirstNetworkLoaded : true;

    public void ShowPlacementAd()
    {
        if (count % 2 != 0 || !SecondNetworkReady)
        {
            if (FirstNetworkLoaded)
            {
                Tally.FirstNetworkTurns++;
            }

            showAdmob();
        }
        else
        {
            Tally.SecondNetworkTurns++;
            Network!.Show();
        }

        count++;
    }

    public bool isMenuAdReadyToShow() => SecondNetworkReady || FirstNetworkLoaded;

    public void showChartBoostInterstial()
    {
        if (SecondNetworkReady)
        {
            Tally.MenuAds++;
            Network!.Show();
        }
        else if (FirstNetworkLoaded)
        {
            Tally.MenuAds++;
            AdmobAds.instance!.ShowInterstitial();
        }
    }

    public void showAdmob()
    {
        if (AdmobAds.instance is not { } admob)
        {
            return;
        }

        if (admob.IsInterstitialAvailable())
        {
            admob.ShowInterstitial();
        }
        else
        {
            admob.RequestInterstitial();
        }
    }

    public void RequestInterstitial()
    {
        if (AdmobAds.instance is { } admob && !admob.IsInterstitialAvailable())
        {
            admob.RequestInterstitial();
        }
    }

    public bool isAdReady() => Network?.IsReady(Zone_ID) == true;

    /// <summary>
    /// Shows a rewarded video for the context the caller's flags name. With none ready the front
    /// end says so; in a battle, where there is no front end to say it, the revive is declined.
    /// </summary>
    public void ShowRewardedAdd()
    {
        if (!isAdReady())
        {
            if (isRevive)
            {
                Log.Warning("No rewarded video was ready for the revive; the battle ends without one.");
                DeclineRevive();
                return;
            }

            OpenPopup(SubMenuNames.NO_VIDEO_POPUP);
            return;
        }

        rewardedOptions ??= new ShowOptions { resultCallback = HandleShowResult };
        Network!.Show(Zone_ID, rewardedOptions);
    }

    /// <summary>The second network's report of how the rewarded video ended; any thread.</summary>
    public void HandleShowResult(ShowResult result) => reports.Enqueue((false, result));

    /// <summary>The first network's report: true when the viewer earned the reward; any thread.</summary>
    public void admobRewardedAdCallBack(bool isSucces) => reports.Enqueue((true, isSucces ? ShowResult.Finished : ShowResult.Failed));

    public void RequestBanner()
    {
    }

    public void RemoveBanner()
    {
    }

    /// <summary>Marked to survive loads as it wakes: start-up may load a battle before its first frame.</summary>
    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (Network is { isSupported: true, isInitialized: false } network)
        {
            network.Initialize(androidGameId, testMode);
        }
    }

    protected override void Update()
    {
        while (reports.TryDequeue(out var report))
        {
            Apply(report.FromFirstNetwork, report.Result);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void OpenPopup(SubMenuNames popup)
    {
        if (MainMenuManager.Instance is not { IsDestroyed: false } menus)
        {
            Log.Warning($"A rewarded video wanted the {popup} popup with no front end open; it is not shown.");
            return;
        }

        menus.showSubMenu(popup);
    }

    private void Apply(bool fromFirstNetwork, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Grant();
                break;
            case ShowResult.Skipped:
                Tally.Skipped++;
                Log.Warning("Video was skipped.");

                // A skipped revive video is a declined revive: the battle must not wait for an answer that never comes.
                if (isRevive)
                {
                    DeclineRevive();
                }

                break;
            default:
                Tally.Failed++;
                if (isRevive)
                {
                    DeclineRevive();
                }

                if (!fromFirstNetwork)
                {
                    Log.Error("Video failed to show.");
                }

                break;
        }
    }

    private void Grant()
    {
        if (isUnLockLevel)
        {
            if (LevelSelectionMenuManager.Instance is not { IsDestroyed: false } levels)
            {
                Log.Warning("A level-unlock video finished with no level list open; no level was unlocked.");
                return;
            }

            levels.UnlockLevel();
            isUnLockLevel = false;

            // The offer is answered: its popup would otherwise still ask for the level just given.
            if (MainMenuManager.Instance is { isSubMenuVisible: true, currentSubMenu: SubMenuNames.LEVEL_UNLOCK_POPUP } menus)
            {
                menus.CloseSubMenu();
            }

            Tally.LevelUnlocks++;
            return;
        }

        if (isRevive)
        {
            if (HudMenuManager.instance is not { IsDestroyed: false } hud)
            {
                Log.Warning("A revive video finished with no battle running; nothing was revived.");
                isRevive = false;
                return;
            }

            hud.Revive();
            Tally.Revives++;
            return;
        }

        if (MainMenuManager.Instance is { IsDestroyed: false })
        {
            Tally.Congratulations++;
        }

        OpenPopup(SubMenuNames.CONGRATS_POPUP);
    }

    private static void DeclineRevive()
    {
        if (HudMenuManager.instance is not { IsDestroyed: false } hud)
        {
            isRevive = false;
            return;
        }

        hud.GameOverByNoRevive();
    }
}
