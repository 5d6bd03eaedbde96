/*
 * Presses the result screen's buttons by calling their handlers and checks which scene follows,
 * what the front end is told and what is saved. A test first sets the record, then calls Open,
 * which settles the result, and only then calls a handler; values set after Open would miss the
 * settlement. The front end learns where to start from static flags on MainMenuManager, read here
 * through Flags. Those flags, the current level number and the URL opener are shared by the whole
 * process, so the class stays in the World collection, whose tests do not run in parallel.
 */
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using Modes = Wyrmfall.Game.State.MConstants.GAME_MODES;

namespace Wyrmfall.Game.Tests.BattleEnd.Result;

/// <summary>Where the result screen's buttons lead, and what the skip and the rating dialog change.</summary>
[Collection("World")]
public sealed class ResultNavigationTests
{
    /// <summary>
    /// Steps within which a background load must have replaced the battle scene. The declined skip
    /// waits just as long to show that no load was started.
    /// </summary>
    private const int BackgroundLoadFrames = 6;

    /// <summary>
    /// Reads the statics afresh at each use, in the order garage, mode screen, desert, castle. All
    /// four false means the plain main menu.
    /// </summary>
    private static (bool GoToGarage, bool ModeScreen, bool FromKids, bool FromPro) Flags =>
        (MainMenuManager.isGoToGrage, MainMenuManager.isModeScreen, MainMenuManager.FromKidsMode, MainMenuManager.FromProMode);

    /// <summary>
    /// A campaign level leads to the garage with its own campaign flag set. Castle level 25 is the
    /// last, so it leads to the mode screen instead, and the endless mode sets neither campaign
    /// flag.
    /// </summary>
    [Theory]
    [InlineData(Modes.DESERT, 5, true, false, true, false)]
    [InlineData(Modes.CASTLE, 5, true, false, false, true)]
    [InlineData(Modes.CASTLE, 25, false, true, false, true)]
    [InlineData(Modes.FREE, 1, true, false, false, false)]
    public void Next_level_sets_the_front_end_entry_and_loads_the_front_end_in_the_background(
        Modes mode, int level, bool garage, bool modeScreen, bool fromKids, bool fromPro)
    {
        using var battle = TestBattle.WithResultScreen(mode, level);
        battle.Open(won: mode != Modes.FREE);

        battle.Screen.NextLevel();

        Assert.Equal((garage, modeScreen, fromKids, fromPro), Flags);
        Assert.True(battle.Hud.loading!.ActiveSelf);
        // The battle scene is still active right after the press, with the loading panel over it,
        // because the load finishes only in later steps.
        Assert.Equal(TestBattle.BattleSceneName, battle.World.Scenes.ActiveScene!.Name);
        battle.Step(BackgroundLoadFrames);
        Assert.Equal(SceneNames.FrontEnd, battle.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Winning_the_last_castle_level_unlocks_26_and_next_level_goes_to_the_mode_menu()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 25);
        (battle.Record.LastUnlockedLevel_pro, battle.Record.currentSelectLevel_pro) = (25, 25);

        battle.Open(won: true);
        battle.Screen.NextLevel();

        // 26 is one past the last level and marks the campaign as finished, which is why there is
        // no next level to prepare in the garage.
        Assert.Equal((26, 26), (battle.Saved().LastUnlockedLevel_pro, battle.Saved().currentSelectLevel_pro));
        Assert.Equal((false, true), (MainMenuManager.isGoToGrage, MainMenuManager.isModeScreen));
    }

    [Fact]
    public void Continue_goes_to_the_main_menu_and_reports_the_exit()
    {
        using var battle = TestBattle.WithResultScreen(Modes.DESERT, level: 3);
        battle.Open(won: false);

        battle.Screen.Continue();
        battle.Step(BackgroundLoadFrames);

        Assert.Equal((false, false, false, false), Flags);
        Assert.Equal(SceneNames.FrontEnd, battle.World.Scenes.ActiveScene!.Name);
        Assert.Contains(battle.AnalyticsEvents(), line => line.Contains("\"name\":\"GameOverExit\""));
    }

    /// <summary>
    /// 26 is what the counter holds after the last level is won, and there is no such level to
    /// load, so it replays 25.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(25, 25)]
    [InlineData(26, 25)]
    public void Retry_reloads_the_battle_scene_with_the_level_clamped_to_the_last(int level, int replayed)
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level);
        // battle.Hud gives the HUD of the current battle, so the old one has to be kept here to
        // compare after the reload.
        var firstHud = battle.Hud;
        battle.Open(won: false);

        battle.Screen.Retry();
        Assert.True(firstHud.loading!.ActiveSelf);
        // Retry needs a single step, unlike the routes to the front end, which load in the
        // background.
        battle.Step();

        Assert.Equal(replayed, MConstants.CurrentLevelNumber_pro);
        Assert.Equal(TestBattle.BattleSceneName, battle.World.Scenes.ActiveScene!.Name);
        Assert.NotSame(firstHud, battle.Hud);
        Assert.False(battle.Root.ActiveSelf, "the reloaded battle starts without its result screen");
        Assert.Equal((false, false, false, false), Flags);
    }

    [Theory]
    [InlineData(Modes.CASTLE, 4, 5, 5, true, false)]
    [InlineData(Modes.DESERT, 12, 13, 13, true, false)]
    [InlineData(Modes.DESERT, 24, 25, 25, true, false)]
    [InlineData(Modes.CASTLE, 25, 26, 26, false, true)]
    public void The_skip_costs_500_gold_and_unlocks_the_level_after_the_one_lost_as_a_win_would(
        Modes mode, int level, int unlockedAfter, int selectedAfter, bool garage, bool modeScreen)
    {
        using var battle = TestBattle.WithResultScreen(mode, level);
        var record = battle.Record;
        // Exactly the price, which proves that 500 is enough and leaves a purse of 0.
        record.PlayerGold = 500;
        if (mode == Modes.CASTLE)
        {
            (record.LastUnlockedLevel_pro, record.currentSelectLevel_pro) = (level, level);
        }
        else
        {
            (record.LastUnlockedLevel_Kid, record.currentSelectLevel_kids) = (level, level);
        }

        battle.Open(won: false);
        battle.Screen.skipButtonClick();
        Assert.True(battle.Screen.SkipUI!.ActiveSelf);
        battle.Screen.skipLevelYesClick();

        var saved = battle.Saved();
        var counters = mode == Modes.CASTLE
            ? (saved.LastUnlockedLevel_pro, saved.currentSelectLevel_pro)
            : (saved.LastUnlockedLevel_Kid, saved.currentSelectLevel_kids);
        var other = mode == Modes.CASTLE
            ? (saved.LastUnlockedLevel_Kid, saved.currentSelectLevel_kids)
            : (saved.LastUnlockedLevel_pro, saved.currentSelectLevel_pro);
        Assert.Equal((unlockedAfter, selectedAfter), counters);
        // The campaign not played keeps its starting counters, so a skip written to the wrong
        // campaign would show here.
        Assert.Equal((1, 1), other);
        Assert.Equal(0, saved.PlayerGold);
        // This number is shared by both campaigns despite its suffix: the desert case that skips
        // level 12 expects 13 here.
        Assert.Equal(selectedAfter, MConstants.CurrentLevelNumber_pro);
        Assert.False(battle.Screen.SkipUI.ActiveSelf);
        Assert.True(battle.Hud.loading!.ActiveSelf);
        Assert.Equal((garage, modeScreen, mode == Modes.DESERT, mode == Modes.CASTLE), Flags);
        battle.Step(BackgroundLoadFrames);
        Assert.Equal(SceneNames.FrontEnd, battle.World.Scenes.ActiveScene!.Name);
    }

    /// <summary>A level won before and lost again, a confirmation pressed twice, a purse short of the price.</summary>
    [Theory]
    [InlineData(4, 9, 5000, 1)]
    [InlineData(4, 4, 499, 1)]
    [InlineData(4, 4, 1200, 2)]
    public void A_skip_confirmed_without_the_offer_standing_changes_nothing(int level, int unlocked, int gold, int presses)
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level);
        var record = battle.Record;
        (record.PlayerGold, record.LastUnlockedLevel_pro, record.currentSelectLevel_pro) = (gold, unlocked, level);
        // The calls below go straight to the confirmation without opening the dialog, so the
        // handler itself has to check the level and the purse.
        battle.Open(won: false);
        var before = battle.Saved();

        for (int i = 0; i < presses; i++)
        {
            battle.Screen.skipLevelYesClick();
        }

        var saved = battle.Saved();
        // Only the case with two presses starts with a valid offer. Its first press takes 500 of
        // the 1200 and unlocks level 5; the second must take nothing, although the remaining 700
        // would cover the price again.
        int paid = presses > 1 ? 500 : 0;
        Assert.Equal(gold - paid, saved.PlayerGold);
        Assert.Equal(presses > 1 ? (unlocked + 1, level + 1) : (unlocked, level), (saved.LastUnlockedLevel_pro, saved.currentSelectLevel_pro));
        // A skip unlocks the next level but earns no stars for the one skipped.
        Assert.Equal(before.StarsList, saved.StarsList);
    }

    [Fact]
    public void Declining_the_skip_only_closes_its_dialog()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 4);
        battle.Open(won: false);
        int gold = battle.Record.PlayerGold;

        battle.Screen.skipButtonClick();
        battle.Screen.skipLevelNoClick();
        battle.Step(BackgroundLoadFrames);

        Assert.False(battle.Screen.SkipUI!.ActiveSelf);
        Assert.Equal(gold, battle.Record.PlayerGold);
        Assert.Equal(TestBattle.BattleSceneName, battle.World.Scenes.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(nameof(GameOverMenuManager.RateUSURL), true, true)]
    [InlineData(nameof(GameOverMenuManager.NeverShoRateUS), true, false)]
    [InlineData(nameof(GameOverMenuManager.closeRateUs), false, false)]
    public void The_rating_answers_close_the_dialog_and_only_rate_now_opens_the_store(string answer, bool answered, bool opensStore)
    {
        // Winning level 2 as the highest unlocked level opens level 3, and that makes the rating
        // dialog appear.
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 2);
        (battle.Record.LastUnlockedLevel_pro, battle.Record.currentSelectLevel_pro) = (2, 2);
        var opened = new List<string>();
        // The opener is replaced by the list's Add, so the test records the address instead of
        // launching a browser.
        Application.UrlOpener = opened.Add;
        battle.Open(won: true);
        Assert.True(battle.Screen.RateUsUI!.ActiveSelf);

        // GetMethod finds public methods only, so the three handlers must stay public and free of
        // parameters. The names come from nameof, which makes a rename fail at compile time.
        typeof(GameOverMenuManager).GetMethod(answer)!.Invoke(battle.Screen, null);

        Assert.False(battle.Screen.RateUsUI.ActiveSelf);
        Assert.Equal(answered, battle.Record.isRateUSDone);
        Assert.False(battle.Saved().isRateUSDone, "the answer waits for the next save");
        Assert.Equal(opensStore ? [MConstants.RATE_US] : [], opened);
    }
}
