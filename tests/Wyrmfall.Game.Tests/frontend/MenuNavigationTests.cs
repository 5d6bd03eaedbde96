/*
 * Walks the menus by clicks and Esc and checks the history list, the active objects and the open
 * popup after each move. Opening a menu appends its name and going back removes the last one,
 * while popups lie over the current menu and are not entered in the history. Back closes an open
 * popup first, then leaves the current menu, and on the first menu asks whether to quit. Later
 * tests set static flags on MainMenuManager and re-enter the front end, which reads and clears
 * them to decide what opens.
 */
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.State;
using Xunit;
using static Wyrmfall.Game.State.MConstants;

namespace Wyrmfall.Game.Tests.Frontend;

/// <summary>The history of menus and the back key, as a player walks the front end with the mouse and Esc.</summary>
[Collection("World")]
public sealed class MenuNavigationTests
{
    [Fact]
    public void A_first_start_shows_the_main_menu_and_back_opens_the_quit_confirmation_then_closes_it()
    {
        using var front = TestFrontEnd.Start();
        Assert.Equal(["MAIN_MENU"], front.History);
        Assert.True(front.MenuObject(MenuNames.MAIN_MENU).ActiveSelf);

        front.PressEscape();
        Assert.Equal("EXIT", front.Popup);

        // The second press must close the confirmation and not accept it, so QuitRequested stays
        // false; only the popup's Yes button ends the game.
        front.PressEscape();
        Assert.Null(front.Popup);
        Assert.True(front.MenuObject(MenuNames.MAIN_MENU).ActiveSelf);
        Assert.Equal(["MAIN_MENU"], front.History);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Back_walks_the_history_from_the_campaign_screen_to_the_quit_confirmation_and_its_quit_ends_the_game()
    {
        using var front = TestFrontEnd.Start();
        front.Click("PlayButton");
        front.Click("CastleButton");
        Assert.Equal(["MAIN_MENU", "MODE_SELCT_MENU", "ENVIORNMENT_SELECTION"], front.History);

        front.PressEscape();
        Assert.Equal(["MAIN_MENU", "MODE_SELCT_MENU"], front.History);
        Assert.True(front.MenuObject(MenuNames.MODE_SELCT_MENU).ActiveSelf);
        Assert.False(front.MenuObject(MenuNames.ENVIORNMENT_SELECTION).ActiveSelf);

        // The on-screen back button must shorten the history just as Esc did a moment before, and
        // currentMenuName has to follow the entry that is now last.
        front.Click("BackButton");
        Assert.Equal(["MAIN_MENU"], front.History);
        Assert.Equal(MenuNames.MAIN_MENU, front.Menus.currentMenuName);

        front.PressEscape();
        front.Click(front.PopupButton(SubMenuNames.EXIT, "Yes"));
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Back_to_the_start_menu_is_a_new_entry_of_the_history_and_back_returns_to_the_mode_menu()
    {
        using var front = TestFrontEnd.Start();
        front.Click("PlayButton");

        // The start menu is appended, not returned to by dropping entries, so MAIN_MENU stands in
        // the history twice. Back then finds the mode menu beneath it instead of asking to quit.
        front.Menus.BackToStartMenu();
        Assert.Equal(["MAIN_MENU", "MODE_SELCT_MENU", "MAIN_MENU"], front.History);

        front.PressEscape();
        Assert.Equal(MenuNames.MODE_SELCT_MENU, front.Menus.currentMenuName);
        Assert.True(front.MenuObject(MenuNames.MODE_SELCT_MENU).ActiveSelf);
    }

    [Fact]
    public void With_a_popup_open_back_closes_only_the_popup()
    {
        using var front = TestFrontEnd.Start();
        front.Click("PlayButton");
        // Opened directly, since no ad is involved. The popup leaves the two history entries
        // alone, so one press has to hide it and keep the mode menu active.
        front.Menus.showSubMenu(SubMenuNames.NO_VIDEO_POPUP);
        front.Step();

        front.PressEscape();

        Assert.Null(front.Popup);
        Assert.False(front.PopupObject(SubMenuNames.NO_VIDEO_POPUP).ActiveSelf);
        Assert.Equal(["MAIN_MENU", "MODE_SELCT_MENU"], front.History);
        Assert.True(front.MenuObject(MenuNames.MODE_SELCT_MENU).ActiveSelf);
    }

    [Fact]
    public void Back_does_nothing_while_the_rating_request_covers_the_menu_and_works_again_once_it_is_answered()
    {
        using var front = TestFrontEnd.Start();
        front.Click("FeedbackButton");
        // The rating request is looked up by its component among the world's objects because it
        // does not count as a popup: front.Popup stays null while it is on screen. Back therefore
        // needs a check of its own here, or it would open the quit confirmation underneath.
        var request = Assert.Single(front.World.Objects, o => o.GetComponent<RateUIMenuManager>() is not null);
        Assert.True(request.ActiveInHierarchy);

        front.PressEscape();
        Assert.Null(front.Popup);
        Assert.True(request.ActiveInHierarchy);

        request.GetComponent<RateUIMenuManager>()!.closeRateUs();
        front.PressEscape();
        Assert.Equal("EXIT", front.Popup);
    }

    /// <summary>
    /// Despite its name, isGoToGrage leads to the campaign's level list, and the From flags choose
    /// the campaign. With isModeScreen the mode menu opens and the From flags leave the mode alone,
    /// so FREE remains. With no flag set, only the start menu is in the history.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, "ENVIORNMENT_SELECTION", GAME_MODES.CASTLE)]
    [InlineData(true, true, false, false, "ENVIORNMENT_SELECTION", GAME_MODES.DESERT)]
    [InlineData(false, false, true, true, "MODE_SELCT_MENU", GAME_MODES.FREE)]
    [InlineData(false, true, false, true, "MODE_SELCT_MENU", GAME_MODES.FREE)]
    [InlineData(false, false, false, false, null, GAME_MODES.FREE)]
    public void Entry_flags_open_their_menu_over_the_start_menu_and_are_all_cleared(
        bool goToGarage, bool fromKids, bool fromPro, bool modeScreen, string? expectedMenu, GAME_MODES expectedMode)
    {
        using var front = TestFrontEnd.Start();
        // Starting from FREE, which is neither campaign, makes any mode set by the flags visible
        // in the result.
        CurrentGameMode = GAME_MODES.FREE;
        (MainMenuManager.isGoToGrage, MainMenuManager.FromKidsMode, MainMenuManager.FromProMode, MainMenuManager.isModeScreen) = (goToGarage, fromKids, fromPro, modeScreen);

        front.Reenter();

        string[] expected = expectedMenu is null ? ["MAIN_MENU"] : ["MAIN_MENU", expectedMenu];
        Assert.Equal(expected, front.History);
        Assert.Equal(expectedMode, CurrentGameMode);
        Assert.False(MainMenuManager.isGoToGrage || MainMenuManager.isModeScreen || MainMenuManager.FromKidsMode || MainMenuManager.FromProMode);

        // The menu opened by the flags lies over the start menu, so one press returns there. In
        // the row with no flags the same press only opens the quit confirmation, and the history
        // is unchanged.
        front.PressEscape();
        Assert.Equal(["MAIN_MENU"], front.History);
    }

    [Fact]
    public void A_return_flag_left_by_a_finished_campaign_does_not_send_a_later_return_to_that_campaign()
    {
        using var front = TestFrontEnd.Start();
        (MainMenuManager.isModeScreen, MainMenuManager.FromKidsMode) = (true, true);
        // This entry uses only isModeScreen, yet it must clear FromKidsMode too. If that flag
        // survived, the next entry with isGoToGrage would switch the castle mode set below to
        // desert.
        front.Reenter();
        CurrentGameMode = GAME_MODES.CASTLE;

        MainMenuManager.isGoToGrage = true;
        front.Reenter();

        Assert.Equal(GAME_MODES.CASTLE, CurrentGameMode);
        Assert.Equal("Castle campaign", front.MenuObject(MenuNames.ENVIORNMENT_SELECTION).GetComponent<CampaignHeading>()!.title!.Value);
    }

    [Fact]
    public void A_rank_up_flag_opens_its_popup_on_entry_and_is_cleared()
    {
        using var front = TestFrontEnd.Start();
        MainMenuManager.isRankUp = true;

        front.Reenter();

        Assert.Equal("LEVEL_UP", front.Popup);
        Assert.False(MainMenuManager.isRankUp);
    }

    [Fact]
    public void While_a_battle_loads_back_does_nothing_and_no_second_battle_starts()
    {
        using var front = TestFrontEnd.Start();
        // Stretches the background load over 30 frames, so that the key presses and the second
        // start below fall while it is still running.
        front.World.Scenes.BackgroundLoadFrames = 30;
        front.Menus.showMenu(MenuNames.VEHICLE_MENU);
        front.Step();

        front.Click("PlayButton");
        Assert.True(front.Menus.IsLoadingScene);
        // Back is tried both through the key and by calling the handler directly. Closing the
        // loading popup would uncover a menu from which another battle could be started.
        front.PressEscape();
        front.Menus.handleBackMenu();

        Assert.Equal("LOADING", front.Popup);
        Assert.True(front.PopupObject(SubMenuNames.LOADING).ActiveSelf);
        // A start during a load is refused with false. The first load must still finish, and the
        // 40 frames that follow exceed its 30, so by then another scene has replaced the front
        // end.
        Assert.False(front.Menus.StartBattle(SceneNames.Terrain));
        front.Step(40);
        Assert.NotEqual(SceneNames.FrontEnd, front.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_and_both_its_close_button_and_escape_close_them()
    {
        using var front = TestFrontEnd.Start();
        front.Click("SettingsButton");
        Assert.Equal(nameof(SubMenuNames.SETTING_MENU), front.Popup);
        Assert.NotNull(front.PopupObject(SubMenuNames.SETTING_MENU).GetComponent<Game.Frontend.Settings.SettingMenuManger>());

        front.Click(front.PopupButton(SubMenuNames.SETTING_MENU, "Close"));
        Assert.Null(front.Popup);

        // The settings are opened a second time because the Close button has already shut them,
        // which also shows that closing leaves them ready to open again.
        front.Click("SettingsButton");
        front.PressEscape();
        Assert.Null(front.Popup);
        Assert.Equal(MenuNames.MAIN_MENU, front.Menus.currentMenuName);
    }
}
