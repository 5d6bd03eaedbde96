/*
 * Covers the star rules from the thresholds file to the saved record. StarRuleLoader reads and
 * validates the thresholds, StarMeasure reduces a battle to one kind and value, StarRule turns
 * that into one to three stars, and CampaignStars stores the best result per level. The tests take
 * these stages separately, so a failure points to one of them. Process state is reset before and
 * after each test because the HUD, timer and content are reached through statics.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.BattleEnd.Stars;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Xunit;
using Timer = Wyrmfall.Game.Battle.Levels.Timer;

namespace Wyrmfall.Game.Tests.BattleEnd.Stars;

/// <summary>The thresholds the game ships with, what each measure earns, and how a battle is measured.</summary>
[Collection("World")]
public sealed class StarRuleTests : IDisposable
{
    /// <summary>
    /// The thresholds run in pairs, three stars before two: shots missed, share of time left, share
    /// of base health left. A change to the shipped file has to be matched here, in Earnings and in
    /// the expected explanation lines.
    /// </summary>
    private static readonly StarRule Shipped = new(0, 2, 0.5f, 0.25f, 0.75f, 0.4f);

    public StarRuleTests() => ProcessState.ResetForTests();

    /// <summary>
    /// Values sit on and just past each threshold, which itself still earns the better count: 2
    /// misses give two stars and 3 give one, 0.5 of the time gives three and 0.49 gives two. Fewer
    /// misses are better, while larger shares are. Even 40 misses or no time left still earn one
    /// star for the win.
    /// </summary>
    public static TheoryData<StarMeasureKind, float, int> Earnings => new()
    {
        { StarMeasureKind.ShotsMissed, 0, 3 },
        { StarMeasureKind.ShotsMissed, 1, 2 },
        { StarMeasureKind.ShotsMissed, 2, 2 },
        { StarMeasureKind.ShotsMissed, 3, 1 },
        { StarMeasureKind.ShotsMissed, 40, 1 },
        { StarMeasureKind.TimeLeft, 1f, 3 },
        { StarMeasureKind.TimeLeft, 0.5f, 3 },
        { StarMeasureKind.TimeLeft, 0.49f, 2 },
        { StarMeasureKind.TimeLeft, 0.25f, 2 },
        { StarMeasureKind.TimeLeft, 0.2f, 1 },
        { StarMeasureKind.TimeLeft, 0f, 1 },
        { StarMeasureKind.BaseHealthLeft, 1f, 3 },
        { StarMeasureKind.BaseHealthLeft, 0.75f, 3 },
        { StarMeasureKind.BaseHealthLeft, 0.7f, 2 },
        { StarMeasureKind.BaseHealthLeft, 0.4f, 2 },
        { StarMeasureKind.BaseHealthLeft, 0.05f, 1 },
    };

    /// <summary>A broken stars file and what the refusal names.</summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "{", "not valid JSON" },
        { Json(shots: "\"threeStars\": 0"), "shotsMissed.twoStars is missing" },
        { Json(shots: "\"threeStars\": -1, \"twoStars\": 2"), "shotsMissed.threeStars must be a whole number of shots" },
        { Json(shots: "\"threeStars\": 0.5, \"twoStars\": 2"), "shotsMissed.threeStars must be a whole number of shots" },
        { Json(shots: "\"threeStars\": 2, \"twoStars\": 2"), "or two stars could never be earned" },
        { Json(time: "\"threeStars\": 1.5, \"twoStars\": 0.25"), "timeLeft.threeStars must be a share from 0 to 1" },
        { Json(time: "\"threeStars\": \"half\", \"twoStars\": 0.25"), "timeLeft.threeStars must be a share from 0 to 1" },
        { Json(health: "\"threeStars\": 0.4, \"twoStars\": 0.75"), "baseHealthLeft.threeStars (0.4) must be more than" },
        { Json(health: "\"threeStars\": 0.75, \"twoStars\": 0.4, \"oneStar\": 0"), "baseHealthLeft has an unknown field 'oneStar'" },
        { "{ \"shotsMissed\": { \"threeStars\": 0, \"twoStars\": 2 }, \"timeLeft\": { \"threeStars\": 0.5, \"twoStars\": 0.25 } }", "baseHealthLeft is missing" },
    };

    [Fact]
    public void The_shipped_thresholds_load_and_are_the_ones_the_game_uses()
    {
        // The comparison is by value, first against the content file and then against the copy the
        // game holds.
        Assert.Equal(Shipped, StarRuleLoader.LoadFromContent());
        Assert.Equal(Shipped, GameContent.Stars);
    }

    [Theory]
    [MemberData(nameof(Earnings))]
    public void A_win_earns_one_to_three_stars_by_its_measure(StarMeasureKind kind, float value, int stars) =>
        Assert.Equal(stars, Shipped.Earned(new StarMeasure(kind, value)));

    [Theory]
    [InlineData(StarMeasureKind.ShotsMissed, "3 stars with no shot missed, 2 with up to 2 missed")]
    [InlineData(StarMeasureKind.TimeLeft, "3 stars with 50% of the time left, 2 with 25%")]
    [InlineData(StarMeasureKind.BaseHealthLeft, "3 stars with 75% base health left, 2 with 40%")]
    public void The_rule_reads_in_one_short_line(StarMeasureKind kind, string line)
    {
        Assert.Equal(line, Shipped.Explain(kind));
        // A limit of 0 reads as "no shot missed"; a higher one reads as "up to" that number.
        Assert.Equal("3 stars with up to 1 missed, 2 with up to 4 missed", (Shipped with { ThreeStarsMissed = 1, TwoStarsMissed = 4 }).Explain(StarMeasureKind.ShotsMissed));
    }

    /// <summary>
    /// Covers broken syntax, missing and unknown fields, wrong types, values out of range and
    /// thresholds in the wrong order. Equal limits are refused too: with 2 and 2, two misses
    /// already earn three stars and three misses earn one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_stars_file_that_leaves_a_count_out_of_reach_is_refused_naming_the_field(string json, string named)
    {
        var error = Assert.Throws<InvalidDataException>(() => StarRuleLoader.Parse(json, "stars.json"));

        // The name passed to Parse must lead the message, so a reader knows which file to correct.
        Assert.StartsWith("stars.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stars_file_that_is_not_there_is_refused_naming_it()
    {
        // The random folder name makes sure that the path does not exist.
        string path = Path.Combine(Path.GetTempPath(), "wyrmfall-no-stars-" + Guid.NewGuid().ToString("N"), StarRuleLoader.FileName);

        var error = Assert.Throws<InvalidDataException>(() => StarRuleLoader.Load(path));

        Assert.Contains(path + " cannot be read", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Mission flags of the level; then the measure the battle is read by and its value.</summary>
    [Theory]
    [InlineData(false, false, StarMeasureKind.ShotsMissed, 2f)]
    [InlineData(true, false, StarMeasureKind.TimeLeft, 0.3f)]
    [InlineData(false, true, StarMeasureKind.BaseHealthLeft, 0.6f)]
    [InlineData(true, true, StarMeasureKind.TimeLeft, 0.3f)]
    public void A_battle_is_measured_by_its_mission(bool timed, bool bombed, StarMeasureKind kind, float value)
    {
        // The game objects that Battle creates are made while this world exists.
        using var world = new World();
        var (hud, level) = Battle(timed, bombed);
        (hud.TotalBulletsConsumed, hud.TotalEnemiesKilled) = (7, 5);
        Timer.timer = 60f;
        (hud.BaseHealth!.MaxValue, hud.BaseHealth.Value) = (500f, 300f);

        // 7 bullets for 5 kills leave 2 missed, 60 s of 200 leave 0.3, and 300 health of 500
        // leaves 0.6. When both mission flags are set, the time decides.
        var measure = StarMeasure.OfBattle(hud, level);

        Assert.Equal(kind, measure.Kind);
        Assert.Equal(value, measure.Value, 1e-5f);
    }

    /// <summary>
    /// Three bullets for five kills would give -2 misses, and 900 s of 200 a share of 4.5; they
    /// must come out as 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0f, 0f)]
    [InlineData(5, 5, -4f, -10f)]
    [InlineData(5, 5, 900f, 9000f)]
    public void A_measure_out_of_its_range_is_held_at_its_edge(int bullets, int kills, float clock, float health)
    {
        using var world = new World();
        // One HUD is measured against all three levels, so the level's flags alone decide the
        // kind.
        var (hud, timed) = Battle(timed: true, bombed: false);
        var (_, bombed) = Battle(timed: false, bombed: true);
        var (_, plain) = Battle(timed: false, bombed: false);
        (hud.TotalBulletsConsumed, hud.TotalEnemiesKilled) = (bullets, kills);
        Timer.timer = clock;
        hud.BaseHealth!.MaxValue = 500f;
        hud.BaseHealth.Value = health;
        // One edge serves both shares because clock and health leave their range on the same side
        // in each row.
        float edge = clock > 0f ? 1f : 0f;

        Assert.Equal(0f, StarMeasure.OfBattle(hud, plain).Value);
        Assert.Equal(edge, StarMeasure.OfBattle(hud, timed).Value);
        Assert.Equal(edge, StarMeasure.OfBattle(hud, bombed).Value);
        // With neither HUD nor level the measure falls back to shots missed and does not throw.
        Assert.Equal(StarMeasureKind.ShotsMissed, StarMeasure.OfBattle(null, null).Kind);
    }

    [Fact]
    public void A_level_entry_rises_to_a_better_result_and_never_falls()
    {
        var record = new PlayerDataSerializeable { StarsList = [0, 0, 0], StarsListDesert = [0, 0, 0] };

        // Raise returns true when it changes the entry, so a lower and an equal result both give
        // false. Level 2 is entry 1, and each mode writes to its own list.
        Assert.True(CampaignStars.Raise(record, MConstants.GAME_MODES.CASTLE, 2, 2));
        Assert.False(CampaignStars.Raise(record, MConstants.GAME_MODES.CASTLE, 2, 1));
        Assert.False(CampaignStars.Raise(record, MConstants.GAME_MODES.CASTLE, 2, 2));
        Assert.True(CampaignStars.Raise(record, MConstants.GAME_MODES.DESERT, 2, 3));

        Assert.Equal([0, 2, 0], record.StarsList);
        Assert.Equal([0, 3, 0], record.StarsListDesert);
    }

    /// <summary>
    /// FREE is paired with level 1, which a campaign would accept, so the mode alone must refuse
    /// it. The other rows lie below level 1 or above 25.
    /// </summary>
    [Theory]
    [InlineData(MConstants.GAME_MODES.FREE, 1)]
    [InlineData(MConstants.GAME_MODES.CASTLE, 0)]
    [InlineData(MConstants.GAME_MODES.CASTLE, 26)]
    [InlineData(MConstants.GAME_MODES.DESERT, -5)]
    public void The_endless_mode_and_a_level_outside_the_campaign_keep_no_stars(MConstants.GAME_MODES mode, int level)
    {
        var record = new PlayerDataSerializeable { StarsList = [0, 0], StarsListDesert = [0, 0] };

        Assert.False(CampaignStars.Raise(record, mode, level, 3));

        // Comparing whole lists also shows that level 26 did not make the list grow.
        Assert.Equal([0, 0], record.StarsList);
        Assert.Equal([0, 0], record.StarsListDesert);
    }

    [Fact]
    public void A_list_shorter_than_the_campaign_grows_to_hold_the_level_won()
    {
        var record = new PlayerDataSerializeable { StarsList = [1, 1] };

        Assert.True(CampaignStars.Raise(record, MConstants.GAME_MODES.CASTLE, 25, 2));

        Assert.Equal(25, record.StarsList.Count);
        // The two old entries stay, 22 zeros fill the gap and the new result lands in entry 24: 2
        // + 22 + 1 = 25.
        Assert.Equal([1, 1, .. new int[22], 2], record.StarsList);
    }

    public void Dispose() => ProcessState.ResetForTests();

    /// <summary>
    /// Each argument is the inside of one section and defaults to the shipped values, so a refusal
    /// row breaks a single section. Doubled braces produce literal ones in the interpolated string.
    /// </summary>
    private static string Json(string shots = "\"threeStars\": 0, \"twoStars\": 2", string time = "\"threeStars\": 0.5, \"twoStars\": 0.25", string health = "\"threeStars\": 0.75, \"twoStars\": 0.4") =>
        $"{{ \"shotsMissed\": {{ {shots} }}, \"timeLeft\": {{ {time} }}, \"baseHealthLeft\": {{ {health} }} }}";

    /// <summary>
    /// Builds the least that StarMeasure reads: a HUD with a health slider and a level with its
    /// mission flags. Both objects are made inactive before their components are added, and the
    /// level's limits are fixed at 200 s and 500 health, from which the tests derive their shares.
    /// </summary>
    private static (HudMenuManager Hud, Level Level) Battle(bool timed, bool bombed)
    {
        var hudObject = new GameObject("HUD");
        hudObject.SetActive(false);
        var hud = hudObject.AddComponent<HudMenuManager>();
        hud.BaseHealth = new GameObject("BaseHealth").AddComponent<Slider>();
        var levelObject = new GameObject("Level");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<Level>();
        (level.isTimeMission, level.time, level.IsBaseHeathMission, level.BaseHealth) = (timed, 200f, bombed, 500f);
        return (hud, level);
    }
}
