/*
 * Checks how many stars a result earns, which of them are saved and what the screen draws. Tests
 * set the stars kept before, the shots fired or the mission's clock and health, then call Open and
 * let the screen run before reading it. Castle and desert keep separate lists, indexed by level
 * number minus one. GoldStars counts what is drawn, and PublishLevel supplies a level with a
 * mission of its own. Timer.timer and LevelsManager.instance are static, so the class shares the
 * World collection, which keeps its tests from running in parallel.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Effects;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using Modes = Wyrmfall.Game.State.MConstants.GAME_MODES;
using Timer = Wyrmfall.Game.Battle.Levels.Timer;

namespace Wyrmfall.Game.Tests.BattleEnd.Result;

/// <summary>What a victory's stars do to the save and to the screen: raised, never lowered, each campaign its own.</summary>
[Collection("World")]
public sealed class ResultStarsTests
{
    /// <summary>Mode, rockets fired for the 3 dragons killed, stars kept before; then stars kept after and whether the new-best line shows.</summary>
    public static TheoryData<Modes, int, int, int, bool> Wins => new()
    {
        { Modes.CASTLE, 3, 0, 3, true },
        { Modes.DESERT, 3, 0, 3, true },
        { Modes.CASTLE, 5, 0, 2, true },
        { Modes.DESERT, 6, 1, 1, false },
        { Modes.CASTLE, 6, 2, 2, false },
        { Modes.DESERT, 4, 3, 3, false },
        { Modes.CASTLE, 4, 1, 2, true },
    };

    /// <summary>
    /// Stars follow from the misses, shots fired less the 3 kills. 3 shots miss none and earn 3
    /// stars, 5 miss two and earn 2, and 6 miss three and earn 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_raises_the_level_to_the_stars_it_earned_in_its_own_campaign_and_never_lowers_it(
        Modes mode, int fired, int before, int after, bool newBest)
    {
        using var battle = TestBattle.WithResultScreen(mode, level: 4);
        var record = battle.Record;
        (record.LastUnlockedLevel_pro, record.LastUnlockedLevel_Kid) = (6, 6);
        var played = mode == Modes.CASTLE ? record.StarsList : record.StarsListDesert;
        var other = mode == Modes.CASTLE ? record.StarsListDesert : record.StarsList;
        // Index 3 is level 4. The other campaign gets a 1 in the same place, so a write to the
        // wrong list would change it.
        played[3] = before;
        other[3] = 1;
        battle.Hud.TotalBulletsConsumed = fired;

        battle.Open(won: true, enemiesKilled: 3);
        battle.StepSeconds(2.2f);

        var saved = battle.Saved();
        var savedPlayed = mode == Modes.CASTLE ? saved.StarsList : saved.StarsListDesert;
        var savedOther = mode == Modes.CASTLE ? saved.StarsListDesert : saved.StarsList;
        Assert.Equal(after, savedPlayed[3]);
        Assert.Equal(1, savedOther[3]);
        Assert.All(savedPlayed.Where((_, i) => i != 3), stars => Assert.Equal(0, stars));
        Assert.Equal(newBest, battle.Screen.newBestObject!.ActiveSelf);
        // The screen draws the stars kept, not those just earned: 4 shots earn 2, but a level that
        // already had 3 still shows 3.
        Assert.Equal(after, GoldStars(battle));
    }

    [Fact]
    public void A_campaign_defeat_draws_the_stars_kept_for_the_level_and_keeps_them()
    {
        using var battle = TestBattle.WithResultScreen(Modes.DESERT, level: 7);
        battle.Record.LastUnlockedLevel_Kid = 7;
        battle.Record.StarsListDesert[6] = 2;
        // The castle list holds a different count for the same level, so reading the wrong
        // campaign would draw 3 stars instead of 2.
        battle.Record.StarsList[6] = 3;

        battle.Open(won: false);
        battle.StepSeconds(2.2f);

        Assert.Equal(2, GoldStars(battle));
        Assert.Equal(2, battle.Saved().StarsListDesert[6]);
        Assert.False(battle.Screen.newBestObject!.ActiveSelf);
        Assert.Equal("3 stars with no shot missed, 2 with up to 2 missed", battle.Screen.starRuleText!.Value);
    }

    [Fact]
    public void A_win_on_a_level_still_locked_keeps_no_stars()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 9);
        battle.Record.LastUnlockedLevel_pro = 3;

        // No kills and no shots mean no misses, so only the level being locked, 9 against 3
        // unlocked, keeps the stars away.
        battle.Open(won: true, enemiesKilled: 0);
        battle.StepSeconds(2.2f);

        Assert.All(battle.Saved().StarsList, stars => Assert.Equal(0, stars));
        Assert.False(battle.Screen.newBestObject!.ActiveSelf);
        Assert.Equal(0, GoldStars(battle));
    }

    /// <summary>Seconds left of a 200 s clock or health left of 500; then the stars and the rule line.</summary>
    [Theory]
    [InlineData(true, 120f, 3, "3 stars with 50% of the time left, 2 with 25%")]
    [InlineData(true, 60f, 2, "3 stars with 50% of the time left, 2 with 25%")]
    [InlineData(true, 10f, 1, "3 stars with 50% of the time left, 2 with 25%")]
    [InlineData(false, 500f, 3, "3 stars with 75% base health left, 2 with 40%")]
    [InlineData(false, 220f, 2, "3 stars with 75% base health left, 2 with 40%")]
    [InlineData(false, 40f, 1, "3 stars with 75% base health left, 2 with 40%")]
    public void Time_and_base_missions_count_stars_by_what_is_left_and_say_so(bool timed, float left, int stars, string rule)
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 2);
        battle.Record.LastUnlockedLevel_pro = 2;
        // Exactly one of the two missions is on, and the clock's full length is 200 s in either
        // case.
        PublishLevel(2, level => (level.isTimeMission, level.time, level.IsBaseHeathMission) = (timed, 200f, !timed));
        // The same number feeds the clock and the base health, and only the one that matches the
        // mission counts. 60 of 200 s is 30%, above 25% but below 50%, so 2 stars; 220 of 500
        // health is 44%, between 40% and 75%, so 2 as well.
        Timer.timer = left;
        (battle.Hud.BaseHealth!.MaxValue, battle.Hud.BaseHealth.Value) = (500f, left);
        // 12 shots for 2 kills are 10 misses, worth 1 star by the shooting rule, so the cases
        // expecting 2 or 3 show that misses do not count in these missions.
        battle.Hud.TotalBulletsConsumed = 12;

        battle.Open(won: true, enemiesKilled: 2);
        battle.StepSeconds(2.2f);

        Assert.Equal(stars, battle.Saved().StarsList[1]);
        Assert.Equal(rule, battle.Screen.starRuleText!.Value);
        Assert.Equal(stars, GoldStars(battle));
    }

    /// <summary>
    /// A score equal to the best is not a new best: 12 against 12 leaves the line off.
    /// </summary>
    [Theory]
    [InlineData(9, 12, true)]
    [InlineData(12, 12, false)]
    [InlineData(15, 12, false)]
    public void The_endless_mode_shows_no_stars_and_calls_a_beaten_best_a_new_best(int best, int killed, bool newBest)
    {
        using var battle = TestBattle.WithResultScreen(Modes.FREE);
        battle.Record.BestTime = best;
        // Stars saved for the first castle level must not turn up on the endless screen.
        battle.Record.StarsList[0] = 3;

        battle.Open(won: false, enemiesKilled: killed);
        battle.StepSeconds(2.2f);

        Assert.All(battle.Screen.starsList, star => Assert.False(star.GameObject.ActiveSelf));
        Assert.False(battle.Screen.starRuleText!.GameObject.ActiveSelf);
        Assert.Equal(-1, battle.Screen.lastLevel);
        Assert.Equal(newBest, battle.Screen.newBestObject!.ActiveSelf);
    }

    [Fact]
    public void The_new_best_line_blinks()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 1);
        battle.Open(won: true, enemiesKilled: 1);
        // Blinking switches the text component on and off while its object stays active, so the
        // test samples Enabled and not ActiveSelf.
        var line = battle.Screen.newBestObject!.GetComponent<Text>()!;
        Assert.Same(line, battle.Screen.newBestObject.GetComponent<BlinkText>()!.flashingText);

        var seen = new List<bool>();
        // The first 0.15 s shift the samples to 0.15, 0.45, 0.75 and 1.05 s, so that with a change
        // every 0.3 s each falls in the middle of a phase and not on its edge.
        battle.StepSeconds(0.15f);
        for (int i = 0; i < 4; i++)
        {
            seen.Add(line.Enabled);
            battle.StepSeconds(0.3f);
        }

        Assert.Equal(ResultScreen.NewBestText, line.Value);
        Assert.Equal([true, false, true, false], seen);
    }

    [Fact]
    public void The_defeat_reason_is_typed_out_once_the_defeat_shows()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 1);
        battle.Hud.defeatReasonText!.Value = "Times Up";

        battle.Open(won: false);
        // The first letter appears at once. Four letters stand after 0.25 s, and all eight
        // characters within 0.75 s.
        Assert.Equal("T", battle.Hud.defeatReasonText.Value);
        battle.StepSeconds(0.25f);
        Assert.Equal("Time", battle.Hud.defeatReasonText.Value);
        battle.StepSeconds(0.5f);

        Assert.Equal("Times Up", battle.Hud.defeatReasonText.Value);
    }

    /// <summary>
    /// Counts the stars carrying the first sprite of the list, whether or not their objects are
    /// active.
    /// </summary>
    private static int GoldStars(TestBattle battle) =>
        battle.Screen.starsList.Count(star => star.Sprite == battle.Screen.starsSpriteList[0]);

    /// <summary>Publishes a level manager whose campaign holds the shaped level at the given number, as the battle scene would.</summary>
    private static void PublishLevel(int number, Action<Level> shape)
    {
        // Levels 1 to number are all created, because a level is found at its number minus one:
        // for number 2 the shaped level is Levels[1]. The manager is published last, once its list
        // is complete.
        var manager = Inactive("LevelsManager").AddComponent<LevelsManager>();
        manager.Levels = [.. Enumerable.Range(1, number).Select(n => Inactive("Level " + n).AddComponent<Level>())];
        shape(manager.Levels[number - 1]);
        LevelsManager.instance = manager;
    }

    /// <summary>
    /// The object is switched off before the caller adds a component, so the component starts out
    /// on an inactive object.
    /// </summary>
    private static GameObject Inactive(string name)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        return obj;
    }
}
