/*
 * Draws one level button by comparing its levelID with the current campaign's last unlocked and
 * selected levels. RefreshState runs when the button is enabled and again whenever
 * LevelSelectionMenuManager redraws its list, because the mode, the progress and the video offer
 * can change while the button stays enabled.
 */
using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend;

/// <summary>One level of the list, drawn as selected, playable, offered for a video unlock, or locked.</summary>
public sealed class LevelUIController : Component
{
    public int levelID = 1;

    public GameObject? levelButton;

    public GameObject? levelButtonCurrent;

    public GameObject? lockImage;

    public GameObject? freeLockedImage;

    public Text? levelNoText;

    public PlayerDataSerializeable? playerData;

    public void RefreshState()
    {
        playerData = PlayerDataController.Instance?.playerData;
        if (playerData is null)
        {
            return;
        }

        int last;
        int selected;
        switch (MConstants.CurrentGameMode)
        {
            case MConstants.GAME_MODES.DESERT:
                (last, selected) = (playerData.LastUnlockedLevel_Kid, playerData.currentSelectLevel_kids);
                break;
            case MConstants.GAME_MODES.CASTLE:
                (last, selected) = (playerData.LastUnlockedLevel_pro, playerData.currentSelectLevel_pro);
                break;
            // Outside the two campaigns there is no progress to compare with, so the button keeps
            // its present look.
            default:
                return;
        }

        bool unlocked = levelID <= last;
        bool current = unlocked && levelID == selected;
        // With last at 4 and selected at 2, level 2 is current, 1, 3 and 4 are playable, 5 is
        // offered if an ad is ready and otherwise locked, and 6 is locked.
        bool offered = !unlocked && levelID == last + 1 && AdsManager.instance?.isAdReady() == true;
        lockImage?.SetActive(!unlocked && !offered);
        freeLockedImage?.SetActive(offered);
        levelButtonCurrent?.SetActive(current);
        // An offered level shows levelButton as well as freeLockedImage, while the current level
        // shows levelButtonCurrent in its place.
        levelButton?.SetActive((unlocked && !current) || offered);
    }

    protected override void OnEnable()
    {
        if (levelNoText is not null)
        {
            levelNoText.Value = levelID.ToString(CultureInfo.InvariantCulture);
        }

        RefreshState();
    }
}
