/*
 * Runs the level list for the two campaigns, whose progress is kept in separate fields of the
 * player record. A click on an unlocked level stores the selection, resets the environment to 1
 * and goes on to the vehicle menu, while a click on the first locked level opens the video unlock
 * popup. UnlockLevel then advances the campaign's progress, saves and redraws the buttons. Update
 * also redraws them when video availability changes, since each LevelUIController draws its offer
 * from it.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend;

/// <summary>The campaign screen's level list: the selected level in view, level choice, and the next level unlocked by video.</summary>
public sealed class LevelSelectionMenuManager : Component
{
    public static LevelSelectionMenuManager? Instance;

    public MainMenuManager? menuManger;

    public ScrollView? ScroolViewContant;

    public List<LevelUIController> levelsList = [];

    public PlayerDataSerializeable? playerData;

    // Whether a video was ready when the list was last drawn: the next level's free offer comes and
    // goes with it (none is ready just after one was watched, until the next has loaded).
    private bool drawnWithVideoReady;

    public void onLevelClick(LevelUIController LUIControllr)
    {
        if (PlayerDataController.Instance?.playerData is not { } record)
        {
            return;
        }

        int id = LUIControllr.levelID;
        var mode = MConstants.CurrentGameMode;
        // In any mode but CASTLE this holds the Kid value; the test for FREE below keeps it from
        // being used there.
        int last = mode == MConstants.GAME_MODES.CASTLE ? record.LastUnlockedLevel_pro : record.LastUnlockedLevel_Kid;
        if (mode == MConstants.GAME_MODES.CASTLE && id <= record.LastUnlockedLevel_pro)
        {
            record.currentSelectLevel_pro = id;
        }
        else if (mode == MConstants.GAME_MODES.DESERT && id <= record.LastUnlockedLevel_Kid)
        {
            record.currentSelectLevel_kids = id;
        }
        else
        {
            // Only the level right after the last unlocked one can be unlocked: with last at 4, a
            // click on 5 opens the popup and a click on 6 does nothing.
            if (mode != MConstants.GAME_MODES.FREE && id == last + 1)
            {
                menuManger?.showSubMenu(SubMenuNames.LEVEL_UNLOCK_POPUP);
            }

            return;
        }

        // Both campaigns share this level number despite its suffix; StartBattle later clamps it
        // to 1 through MAX_LEVELS.
        MConstants.CurrentLevelNumber_pro = id;
        SelectEnviornMent();
    }

    public void SelectEnviornMent()
    {
        if (PlayerDataController.Instance?.playerData is { } record)
        {
            /// <summary>
            /// Environment 1 also satisfies the range test in LoadLevel, which opens the vehicle
            /// menu only for 1 to 3.
            /// </summary>
            record.CurrentEnvironment = 1;
        }

        Invoke(nameof(LoadLevel), 0f);
    }

    public void LoadLevel()
    {
        if (PlayerDataController.Instance?.playerData.CurrentEnvironment is >= 1 and <= 3)
        {
            MainMenuManager.Instance?.showMenu(MenuNames.VEHICLE_MENU);
        }
    }

    /// <summary>The video button of the level-unlock popup.</summary>
    public void UnlockLevelButtonClik()
    {
        // Set before the ad is requested, so the flag is already true while ShowRewardedAdd runs.
        AdsManager.isUnLockLevel = true;
        if (AdsManager.instance is { } ads)
        {
            ads.ShowRewardedAdd();
        }
        else
        {
            menuManger?.showSubMenu(SubMenuNames.NO_VIDEO_POPUP);
        }
    }

    /// <summary>
    /// Moves the last unlocked and the selected level of the current campaign up by one each: with
    /// both at 4, both become 5, and so does the current level number. In FREE mode nothing is
    /// changed or saved and the buttons are merely redrawn.
    /// </summary>
    public void UnlockLevel()
    {
        if (PlayerDataController.Instance is not { } owner)
        {
            return;
        }

        var record = owner.playerData;
        switch (MConstants.CurrentGameMode)
        {
            case MConstants.GAME_MODES.CASTLE:
                record.LastUnlockedLevel_pro++;
                record.currentSelectLevel_pro++;
                owner.Save();
                MConstants.CurrentLevelNumber_pro = record.currentSelectLevel_pro;
                break;
            case MConstants.GAME_MODES.DESERT:
                record.LastUnlockedLevel_Kid++;
                record.currentSelectLevel_kids++;
                owner.Save();
                MConstants.CurrentLevelNumber_pro = record.currentSelectLevel_kids;
                break;
        }

        RefreshButtons();
    }

    public void RefreshButtons()
    {
        drawnWithVideoReady = VideoReady;
        for (int i = 0; i < levelsList.Count; i++)
        {
            levelsList[i].RefreshState();
        }
    }

    private static bool VideoReady => AdsManager.instance?.isAdReady() == true;

    protected override void Update()
    {
        // Readiness is polled every frame, but the buttons are redrawn only when it differs from
        // the last drawing.
        if (VideoReady != drawnWithVideoReady)
        {
            RefreshButtons();
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Time.TimeScale = 1f;
    }

    protected override void OnEnable()
    {
        playerData = PlayerDataController.Instance?.playerData;
        if (playerData is null)
        {
            return;
        }

        if (MConstants.CurrentGameMode == MConstants.GAME_MODES.DESERT)
        {
            MConstants.CurrentLevelNumber_pro = playerData.currentSelectLevel_kids;
        }
        else if (MConstants.CurrentGameMode == MConstants.GAME_MODES.CASTLE)
        {
            MConstants.CurrentLevelNumber_pro = playerData.currentSelectLevel_pro;
        }

        int n = MConstants.CurrentLevelNumber_pro;
        // Below level 7 the scroll position is left alone. Levels 7 to 24 scroll to their share of
        // MAX_LEVELS less 0.1, and later ones to the full share; the cast to float avoids an
        // integer division that would drop the fraction.
        if (ScroolViewContant is { } scroll && n >= 7)
        {
            scroll.HorizontalNormalizedPosition = n <= 24 ? ((float)n / MConstants.MAX_LEVELS) - 0.1f : (float)n / MConstants.MAX_LEVELS;
        }

        // The buttons drew themselves as they were enabled, which may have been before the mode changed.
        RefreshButtons();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a newer instance that has
        // registered itself is kept.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
