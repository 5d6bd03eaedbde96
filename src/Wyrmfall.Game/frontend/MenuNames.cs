namespace Wyrmfall.Game.Frontend;

/// <summary>The front end's full-screen menus; the values index <see cref="MainMenuManager.menusList"/>.</summary>
public enum MenuNames
{
    MAIN_MENU = 0,
    MODE_SELCT_MENU = 1,
    ENVIORNMENT_SELECTION = 2,
    VEHICLE_MENU = 3,
}
