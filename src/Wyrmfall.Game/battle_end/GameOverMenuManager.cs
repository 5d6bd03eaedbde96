using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.BattleEnd.Stars;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>
/// The result screen. Opening it settles the battle once: it pays gold, cash and experience, keeps
/// the endless best, advances the campaign and raises the level's stars after a win, saves, and may
/// show an interstitial first. Its buttons then replay the level, go back to the front end, or buy
/// a skip of the level.
/// </summary>
public sealed class GameOverMenuManager : Component
{
    public const int SkipPrice = 500;
    public const int MinCash = 500;
    public const int MaxCashExclusive = 1000;
    public const int MinGold = 100;
    public const int MaxGoldExclusive = 150;
    public const int MinExperience = 200;
    public const int MaxExperienceExclusive = 300;
    public const float AdNoticeSeconds = 1f;
    public const float ButtonsDelay = 0.5f;
    public const float FirstStarDelay = 1f;
    public const float StarInterval = 0.5f;

    /// <summary>Every third level reached asks for a rating.</summary>
    private const int RatingEvery = 3;

    public GameObject? WinUI;
    public GameObject? CrossAir;
    public GameObject? FailUI;
    public GameObject? SkipUI;
    public GameObject? skipButton;
    public GameObject? RateUsUI;
    public Text? goldReward;
    public Text? bestTime;
    public Text? currentTime;
    public GameObject? bestTimeObject;
    public GameObject? AlertViewForAd;
    public GameObject? GameOverMenu;
    public Image[] starsList = [];
    public Sprite[] starsSpriteList = [];
    public GameObject? WinButton;
    public GameObject? looseButton;

    /// <summary>How many stars a victory earns; without one no victory raises a level's stars. Set through <see cref="UseStarRule"/>.</summary>
    public StarRule? starRule;

    /// <summary>The star rule of the level's mission, in one line.</summary>
    public Text? starRuleText;

    /// <summary>Shown when this battle beat the level's stars or the endless best.</summary>
    public GameObject? newBestObject;

    public int starsCount;

    /// <summary>Index into the played campaign's list of stars of the level just played; -1 in the endless mode.</summary>
    public int lastLevel;

    /// <summary>The star rule in one line for each kind of measure, made with the rule so that opening the screen writes no text.</summary>
    private string[] starRuleLines = [];

    /// <summary>The level-complete event's parameters, refilled for each battle.</summary>
    private readonly Dictionary<string, string> levelCompleteParameters = new(1);

    /// <summary>Set once the level is skipped: the scene is on its way out, and a second press must not skip the next level too.</summary>
    private bool skipped;

    static GameOverMenuManager() => BindInvocations(typeof(GameOverMenuManager), nameof(ShowAd), nameof(ActiveButton), nameof(setStars));

    private static PlayerDataSerializeable? Record => PlayerDataController.Instance?.playerData;

    private static int EnemiesKilled => HudMenuManager.instance?.TotalEnemiesKilled ?? 0;

    /// <summary>Takes the rule and writes its lines for every kind of measure now, while the battle is loading.</summary>
    public void UseStarRule(StarRule? rule)
    {
        starRule = rule;
        var kinds = Enum.GetValues<StarMeasureKind>();
        starRuleLines = rule is null ? [] : Array.ConvertAll(kinds, rule.Explain);
    }

    public void ShowAd()
    {
        AdsManager.instance?.ShowPlacementAd();
        AlertViewForAd?.SetActive(false);
        GameOverMenu?.SetActive(true);
    }

    public void ActiveButton()
    {
        looseButton?.SetActive(true);
        WinButton?.SetActive(true);
    }

    /// <summary>Draws the next star and schedules the one after it.</summary>
    public void setStars()
    {
        if (starsCount >= starsList.Length || Record is not { } record
            || CampaignStars.For(record, MConstants.CurrentGameMode) is not { } stars
            || lastLevel < 0 || lastLevel >= stars.Count)
        {
            return;
        }

        int sprite = starsCount < stars[lastLevel] ? 0 : 1;
        if (starsList[starsCount] is { } image && sprite < starsSpriteList.Length)
        {
            image.Sprite = starsSpriteList[sprite];
        }

        starsCount++;
        Invoke(nameof(setStars), StarInterval);
    }

    public string getTotlalBottles() => Record is { } record ? Number(record.BestTime) : "00";

    public void Retry()
    {
        if (MConstants.CurrentLevelNumber_pro >= MConstants.MAX_LEVELS)
        {
            MConstants.CurrentLevelNumber_pro = MConstants.MAX_LEVELS;
        }

        ShowLoading();
        SceneManager.LoadScene(SceneManager.ActiveScene!.BuildIndex);
    }

    public void NextLevel()
    {
        ShowLoading();
        if (MConstants.CurrentGameMode == MConstants.GAME_MODES.DESERT)
        {
            MainMenuManager.FromKidsMode = true;
        }
        else if (MConstants.CurrentGameMode == MConstants.GAME_MODES.CASTLE)
        {
            MainMenuManager.FromProMode = true;
        }

        PickFrontEndEntry();
        SceneManager.LoadSceneAsync(SceneNames.FrontEnd);
    }

    public void Continue()
    {
        ShowLoading();
        SceneManager.LoadSceneAsync(SceneNames.FrontEnd);
        TessanAnalyticsScript.instance?.AddTessanEvent("GameOverExit", []);
    }

    public void skipButtonClick() => SkipUI?.SetActive(true);

    /// <summary>
    /// Pays for the level lost and unlocks the next one as a win there would. Checked again here, so
    /// a confirmation that outlived the offer (a second press, a purse spent meanwhile) does nothing.
    /// </summary>
    public void skipLevelYesClick()
    {
        SkipUI?.SetActive(false);
        if (PlayerDataController.Instance is not { } owner || !CanSkip(owner.playerData))
        {
            return;
        }

        skipped = true;
        var record = owner.playerData;
        var mode = MConstants.CurrentGameMode;
        int level = MConstants.CurrentLevelNumber_pro;
        record.PlayerGold = Saturating.Add(record.PlayerGold, -SkipPrice);
        if (mode == MConstants.GAME_MODES.CASTLE)
        {
            MainMenuManager.FromProMode = true;
            (record.LastUnlockedLevel_pro, record.currentSelectLevel_pro) = Advance(level, record.LastUnlockedLevel_pro);
            MConstants.CurrentLevelNumber_pro = record.currentSelectLevel_pro;
        }
        else
        {
            MainMenuManager.FromKidsMode = true;
            (record.LastUnlockedLevel_Kid, record.currentSelectLevel_kids) = Advance(level, record.LastUnlockedLevel_Kid);
            MConstants.CurrentLevelNumber_pro = record.currentSelectLevel_kids;
        }

        owner.Save();
        ShowLoading();

        // The level list of the campaign, with the level after the skipped one, unless that was the last.
        MainMenuManager.isGoToGrage = level < MConstants.MAX_LEVELS;
        MainMenuManager.isModeScreen = !MainMenuManager.isGoToGrage;
        SceneManager.LoadSceneAsync(SceneNames.FrontEnd);
    }

    public void skipLevelNoClick() => SkipUI?.SetActive(false);

    public void RateUSURL()
    {
        RateUsUI?.SetActive(false);
        MarkRatingAnswered();
        Application.OpenUrl(MConstants.RATE_US);
    }

    public void NeverShoRateUS()
    {
        RateUsUI?.SetActive(false);
        MarkRatingAnswered();
    }

    public void closeRateUs() => RateUsUI?.SetActive(false);

    protected override void OnEnable()
    {
        CrossAir?.SetActive(false);
        if (AdsManager.instance is { } ads && ads.isGamePlayAdReadyToShow())
        {
            AlertViewForAd?.SetActive(true);
            GameOverMenu?.SetActive(false);
            Invoke(nameof(ShowAd), AdNoticeSeconds);
        }
        else
        {
            GameOverMenu?.SetActive(true);
        }

        int cash = GameRandom.Range(MinCash, MaxCashExclusive);
        int gold = GameRandom.Range(MinGold, MaxGoldExclusive);
        int experience = GameRandom.Range(MinExperience, MaxExperienceExclusive);

        looseButton?.SetActive(false);
        WinButton?.SetActive(false);
        Invoke(nameof(ActiveButton), ButtonsDelay);

        var mode = MConstants.CurrentGameMode;
        bool newBest = false;
        if (MConstants.isPlayerWin)
        {
            SendLevelComplete(mode);
            FailUI?.SetActive(false);
            WinUI?.SetActive(true);
            gold = GameRandom.Range(MinGold, MaxGoldExclusive);
        }
        else if (mode != MConstants.GAME_MODES.FREE)
        {
            FailUI?.SetActive(true);
            WinUI?.SetActive(false);
            gold = 0;
            bestTimeObject?.SetActive(false);
        }
        else
        {
            FailUI?.SetActive(true);
            WinUI?.SetActive(false);
            bestTimeObject?.SetActive(true);
            if (Record is { } best)
            {
                newBest = EnemiesKilled > best.BestTime;
                best.BestTime = Math.Max(best.BestTime, EnemiesKilled);
            }

            SetText(currentTime, Number(EnemiesKilled));
            SetText(bestTime, getTotlalBottles());
        }

        SetText(goldReward, Number(gold));

        var record = Record;
        if (record is not null && CanSkip(record))
        {
            skipButton?.SetActive(true);
        }

        // The stars of the level just played, from its own campaign's list; the endless mode has none.
        bool campaign = mode != MConstants.GAME_MODES.FREE;
        lastLevel = campaign ? MConstants.CurrentLevelNumber_pro - 1 : -1;
        ShowStarRule(campaign);
        Invoke(nameof(setStars), FirstStarDelay);

        if (record is null)
        {
            newBestObject?.SetActive(false);
            return;
        }

        if (MConstants.isPlayerWin)
        {
            newBest = RaiseStars(record, mode);
            AdvanceCampaign(record, mode);
        }

        newBestObject?.SetActive(newBest);

        record.PlayerGold = Saturating.Add(record.PlayerGold, gold);
        record.PlayerCash = Saturating.Add(record.PlayerCash, cash);
        record.xpoints = Saturating.Add(record.xpoints, experience);
        if (Scenes.GameContent.Ranks.IsRankUpDue(record.Rank, record.xpoints))
        {
            Frontend.MainMenuManager.isRankUp = true;
        }

        PlayerDataController.Instance!.Save();
        AdsManager.instance?.RemoveBanner();
    }

    private static void MarkRatingAnswered()
    {
        if (Record is { } record)
        {
            record.isRateUSDone = true;
        }
    }

    private static void ShowLoading() => HudMenuManager.instance?.loading?.SetActive(true);

    /// <summary>The level list of the campaign, or the mode menu once its last level is behind.</summary>
    private static void PickFrontEndEntry()
    {
        MainMenuManager.isGoToGrage = true;
        if (MConstants.CurrentLevelNumber_pro >= MConstants.MAX_LEVELS)
        {
            MainMenuManager.isGoToGrage = false;
            MainMenuManager.isModeScreen = true;
        }
    }

    private void SendLevelComplete(MConstants.GAME_MODES mode)
    {
        if (TessanAnalyticsScript.instance is not { } analytics)
        {
            return;
        }

        string name = mode switch
        {
            MConstants.GAME_MODES.DESERT => "level_complete_d",
            MConstants.GAME_MODES.CASTLE => "level_complete_c",
            MConstants.GAME_MODES.FREE => "level_complete_f",
            _ => "level_complete",
        };
        levelCompleteParameters["level_index"] = Number(MConstants.CurrentLevelNumber_pro);
        analytics.AddTessanEvent(name, levelCompleteParameters);
    }

    private static string Number(int value) => CountText.Of(value);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    /// <summary>The skip is sold once, only for the campaign's highest unlocked level, lost, to a purse of 500 gold.</summary>
    private bool CanSkip(PlayerDataSerializeable record)
    {
        int level = MConstants.CurrentLevelNumber_pro;
        int unlocked = MConstants.CurrentGameMode switch
        {
            MConstants.GAME_MODES.CASTLE => record.LastUnlockedLevel_pro,
            MConstants.GAME_MODES.DESERT => record.LastUnlockedLevel_Kid,
            _ => 0,
        };
        return !skipped && !MConstants.isPlayerWin && record.PlayerGold >= SkipPrice && level >= 1 && level == unlocked;
    }

    /// <summary>
    /// A win unlocks the next level only when it was won on the highest unlocked one (a level started
    /// from the command line above it unlocks nothing); the level selected next is the one after the
    /// win, but never one still locked, so the level list can always show the pair.
    /// </summary>
    private static (int Unlocked, int Selected) Advance(int level, int unlocked)
    {
        if (level == unlocked)
        {
            unlocked++;
        }

        return (unlocked, Math.Min(level + 1, unlocked));
    }

    /// <summary>The star rule of the level's mission under the stars; the endless mode has neither.</summary>
    private void ShowStarRule(bool campaign)
    {
        foreach (var star in starsList)
        {
            star.GameObject.SetActive(campaign);
        }

        if (starRuleText is { } text)
        {
            text.GameObject.SetActive(campaign && starRule is not null);
            if (campaign && starRule is not null)
            {
                int kind = (int)StarMeasure.KindOf(LevelsManager.instance?.CampaignLevel);
                text.Value = kind < starRuleLines.Length ? starRuleLines[kind] : starRule.Explain((StarMeasureKind)kind);
            }
        }
    }

    /// <summary>
    /// Raises the level's stars to what this win earned; a level still locked (reached from the
    /// command line) keeps none, as it unlocks nothing. Returns whether they rose.
    /// </summary>
    private bool RaiseStars(PlayerDataSerializeable record, MConstants.GAME_MODES mode)
    {
        int level = MConstants.CurrentLevelNumber_pro;
        int unlocked = mode == MConstants.GAME_MODES.CASTLE ? record.LastUnlockedLevel_pro : record.LastUnlockedLevel_Kid;
        if (starRule is null || level > unlocked)
        {
            return false;
        }

        int earned = starRule.Earned(StarMeasure.OfBattle(HudMenuManager.instance, LevelsManager.instance?.CampaignLevel));
        return CampaignStars.Raise(record, mode, level, earned);
    }

    private void AdvanceCampaign(PlayerDataSerializeable record, MConstants.GAME_MODES mode)
    {
        int level = MConstants.CurrentLevelNumber_pro;
        if (mode == MConstants.GAME_MODES.CASTLE)
        {
            int before = record.LastUnlockedLevel_pro;
            (record.LastUnlockedLevel_pro, record.currentSelectLevel_pro) = Advance(level, before);
            AskForRating(record, before, record.LastUnlockedLevel_pro);
        }
        else if (mode == MConstants.GAME_MODES.DESERT)
        {
            int before = record.LastUnlockedLevel_Kid;
            (record.LastUnlockedLevel_Kid, record.currentSelectLevel_kids) = Advance(level, before);
            AskForRating(record, before, record.LastUnlockedLevel_Kid);
        }
    }

    /// <summary>Every third level unlocked by a win asks for a rating, until the player answers.</summary>
    private void AskForRating(PlayerDataSerializeable record, int unlockedBefore, int unlocked)
    {
        if (unlocked > unlockedBefore && !record.isRateUSDone && unlocked % RatingEvery == 0)
        {
            RateUsUI?.SetActive(true);
        }
    }
}
