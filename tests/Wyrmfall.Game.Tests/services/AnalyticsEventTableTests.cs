/*
 * Plays one long session through the real front end and battles and compares the analytics it
 * sends with a fixed table. The clicks run in the order of the table: links, free gold, settings,
 * a castle battle won by the autoplay pilot, then a desert and an endless battle left by pause.
 * Until steps frames towards a condition, and PlayToTheResult, LeaveByPause and BackInTheFrontEnd
 * build on it to cross scene changes. A new click that sends an event needs its row at the same
 * place in the table.
 */
using System.Text.Json;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Frontend;
using Xunit;

namespace Wyrmfall.Game.Tests.Services;

/// <summary>The analytics events come from playing: the front end clicked through, a battle won by the bot, two battles left by the pause popup.</summary>
[Collection("World")]
public sealed class AnalyticsEventTableTests
{
    /// <summary>
    /// 60 * 60 * 8 = 28,800 frames, eight minutes at 60 frames a second, is the most any single
    /// wait may take.
    /// </summary>
    private const int BattleFrames = 60 * 60 * 8;

    /// <summary>The events the session below sends, in the order it sends them, with the parameters each carries.</summary>
    private static readonly (string Name, string Parameters)[] Table =
    [
        ("Rate Us", "{}"),
        ("More Games", "{}"),
        ("FB", "{}"),
        ("Youtube", "{}"),
        ("Leaderboard", "{}"),
        ("FreeGold", """{"position":"MainMenu"}"""),
        ("ChangeController", """{"ControllerType":"Tilt"}"""),
        ("MainMenuPlay", "{}"),
        ("SelectMode", """{"GameMode":"2"}"""),
        ("SelectEnviroment", """{"Enviroment":"2"}"""),
        ("UnlockEnviroment", """{"Enviroment":"2"}"""),
        ("level_start_c", """{"level_index":"1"}"""),
        ("level_complete_c", """{"level_index":"1"}"""),
        ("GameOverExit", "{}"),
        ("MainMenuPlay", "{}"),
        ("SelectMode", """{"GameMode":"3"}"""),
        ("level_start_d", """{"level_index":"1"}"""),
        ("PauseExit", "{}"),
        ("MainMenuPlay", "{}"),
        ("SelectMode", """{"GameMode":"1"}"""),
        ("level_start_f", """{"level_index":"1"}"""),
        ("PauseExit", "{}"),
    ];

    [Fact]
    public void Playing_the_front_end_and_battles_sends_every_event_of_the_table_with_its_parameters()
    {
        // Enough gold for an environment, and the endless mode open.
        using var front = TestFrontEnd.Start(r => (r.PlayerGold, r.LastUnlockedLevel_Kid) = (5000, 4));
        // Capture starts once the front end is up, so the error check at the end covers the
        // session from here on.
        using var log = Log.Capture();
        foreach (var link in new[] { "RateUsButton", "MoreGamesButton", "FacebookButton", "YoutubeButton", "LeaderboardButton" })
        {
            front.Click(link);
        }

        front.Click("FreeGoldButton");
        front.PressEscape();

        front.Click("SettingsButton");
        front.Click("TiltScheme");
        front.PressEscape();

        // A castle battle in a bought environment, won by the bot and left from the result screen.
        front.Click("PlayButton");
        front.Click("CastleButton");
        front.Click("Environment 2");
        front.Click(front.PopupButton(SubMenuNames.ENV_UNLOCK_POPUP, "Unlock"));
        PlayToTheResult(front);
        // The later rows depend on a win, so a lost battle is reported here and not as a missing
        // level_complete_c.
        Assert.True(MConstants.isPlayerWin);
        front.Click("Menu");
        BackInTheFrontEnd(front);

        // A desert level and an endless battle, each left through the pause popup.
        front.Click("PlayButton");
        front.Click("DesertButton");
        front.Click("levelButtonCurrent");
        LeaveByPause(front);
        front.Click("PlayButton");
        front.Click("EndlessButton");
        LeaveByPause(front);

        // The parameters are compared as raw JSON text, so spacing and property order must match
        // the table too.
        var sent = front.AnalyticsEvents().Select(static line => JsonDocument.Parse(line).RootElement)
            .Select(static e => (e.GetProperty("name").GetString()!, e.GetProperty("parameters").GetRawText())).ToList();
        // Events that match no row are dropped, so the game may send others. An event with wrong
        // parameters is dropped as well and shows up as a missing row, while a repeated or
        // misplaced row breaks the sequence.
        Assert.Equal(Table, sent.Where(e => Array.IndexOf(Table, e) >= 0));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private static void Until(TestFrontEnd front, Func<bool> done, string what)
    {
        // The condition is tested before each step, so one that already holds costs no frame. It
        // is evaluated again in the assertion, so it must have no side effects.
        for (int i = 0; i < BattleFrames && !done(); i++)
        {
            front.Step();
        }

        Assert.True(done(), "never: " + what);
    }

    private static void PlayToTheResult(TestFrontEnd front)
    {
        Until(front, static () => HudMenuManager.instance is { gameOverMenu: not null }, "the battle");
        // The pilot takes over the world's input for the battle only. The scripted input is put
        // back once the result screen is active, ready for the caller's next click.
        front.World.InputSource = new AutoplayPilot(front.World);
        Until(front, static () => HudMenuManager.instance!.gameOverMenu is { ActiveInHierarchy: true }, "the result screen");
        front.World.InputSource = front.Input;
        front.Step(60);
    }

    private static void LeaveByPause(TestFrontEnd front)
    {
        // The caller has already picked the mode, and this second PlayButton click starts the
        // battle. It adds no MainMenuPlay row.
        front.Click("PlayButton");
        Until(front, static () => HudMenuManager.instance is { gameOverMenu: not null }, "the battle");
        front.Step(10);
        front.PressEscape();
        front.Click("Menu");
        BackInTheFrontEnd(front);
    }

    /// <summary>
    /// Both halves are needed: the menu must exist and have finished loading, and the battle HUD
    /// must be gone, before the next click can count on the front end.
    /// </summary>
    private static void BackInTheFrontEnd(TestFrontEnd front) =>
        Until(front, static () => MainMenuManager.Instance is { IsLoadingScene: false } && HudMenuManager.instance is null, "the front end");
}
