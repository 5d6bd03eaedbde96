/*
 * Covers the rank rules at two levels: the table alone, parsed from short JSON texts or loaded
 * from the game's content, and a battle's result screen that uses it. The table cases check the
 * thresholds and the refusal of bad input. The result screen case sets rank and experience, opens
 * a won result and compares the rank-up flag with the saved experience.
 */
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using Modes = Wyrmfall.Game.State.MConstants.GAME_MODES;

namespace Wyrmfall.Game.Tests.Frontend.Popups;

/// <summary>The rank table in the content and the result screen raising the rank-up popup when a battle crosses a threshold.</summary>
[Collection("World")]
public sealed class RankThresholdTests
{
    /// <summary>
    /// Ranks count from 1 while the list counts from 0, so entry 1, 600, is the experience needed
    /// for rank 2.
    /// </summary>
    private const string Table = """{ "ExperienceForRank": [0, 600, 1500] }""";

    /// <summary>
    /// Each threshold is tested with the value just below it and the value itself: 599 is still
    /// rank 1 and 600 is rank 2. Past the last entry the rank stays at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(599, 1)]
    [InlineData(600, 2)]
    [InlineData(1499, 2)]
    [InlineData(1500, 3)]
    [InlineData(int.MaxValue, 3)]
    public void The_rank_is_the_highest_whose_threshold_the_experience_has_reached(int experience, int rank) =>
        Assert.Equal(rank, RankTable.Parse(Table, "test").RankFor(experience));

    /// <summary>
    /// The rows break one rule each: a first entry other than 0, a repeated threshold, an empty
    /// list, a value that is not a number, and an unknown field.
    /// </summary>
    [Theory]
    [InlineData("""{ "ExperienceForRank": [10, 600] }""", "ExperienceForRank[0] must be 0")]
    [InlineData("""{ "ExperienceForRank": [0, 600, 600] }""", "ExperienceForRank[2] must be above")]
    [InlineData("""{ "ExperienceForRank": [] }""", "at least one")]
    [InlineData("""{ "ExperienceForRank": [0, "x"] }""", "whole number")]
    [InlineData("""{ "Ranks": [0] }""", "unknown field")]
    public void A_table_that_does_not_rise_from_zero_is_refused_naming_the_file(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => RankTable.Parse(json, "ranks.json"));
        Assert.StartsWith("ranks.json: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void The_game_s_table_loads_and_a_battle_s_experience_takes_a_new_player_up_within_a_few_battles()
    {
        var ranks = RankTable.LoadFromContent();

        Assert.Equal(1, ranks.RankFor(0));
        // Three battles at 299 each come to 897, which must already give rank 2 but not rank 3.
        Assert.Equal(2, ranks.RankFor(3 * 299));
        Assert.True(ranks.HighestRank >= 10);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 500, true)]
    [InlineData(2, 500, false)]
    [InlineData(1, 5000, true)]
    public void The_result_screen_raises_the_rank_up_when_its_experience_crosses_the_next_threshold(int rank, int experience, bool rankUp)
    {
        // The record is changed before the result opens, because opening it adds the battle's
        // experience.
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE, level: 2);
        (battle.Record.Rank, battle.Record.xpoints) = (rank, experience);

        battle.Open(won: true);

        Assert.Equal(rankUp, MainMenuManager.isRankUp);
        // Asks the table with the old rank and the saved new experience, so the expected value in
        // each row is checked against the game's own thresholds too.
        Assert.Equal(GameContent.Ranks.IsRankUpDue(rank, battle.Saved().xpoints), rankUp);
    }
}
