namespace Wyrmfall.Game.Frontend;

/// <summary>The front end's popups; the values index <see cref="MainMenuManager.subMenusList"/>.</summary>
public enum SubMenuNames
{
    SETTING_MENU = 0,
    CAR_UNLOCK_POPUP = 1,
    CAR_UPGRADE_POPUP = 2,
    OUT_OF_CASH = 3,
    ENV_UNLOCK_POPUP = 4,
    LOADING = 5,
    CONGRATS_POPUP = 6,
    FREE_GOLD_POPUP = 7,
    LEVEL_UP = 8,
    LEVEL_UNLOCK_POPUP = 9,
    NO_VIDEO_POPUP = 10,
    EXIT = 11,
}
