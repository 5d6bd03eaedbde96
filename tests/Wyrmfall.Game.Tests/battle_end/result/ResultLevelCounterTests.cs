using Wyrmfall.Game.Tests.Support;
using Xunit;
using Modes = Wyrmfall.Game.State.MConstants.GAME_MODES;

namespace Wyrmfall.Game.Tests.BattleEnd.Result;

/// <summary>A win leaves the campaign's two level counters in a state the level list can show.</summary>
[Collection("World")]
public sealed class ResultLevelCounterTests
{
    public static TheoryData<Modes, int, int, int, int> Wins => new()
    {
        // mode, level won, highest unlocked before, highest unlocked after, selected after.
        { Modes.CASTLE, 25, 1, 1, 1 },
        { Modes.DESERT, 25, 1, 1, 1 },
        { Modes.CASTLE, 4, 3, 3, 3 },
        { Modes.DESERT, 9, 3, 3, 3 },
        { Modes.CASTLE, 3, 3, 4, 4 },
        { Modes.DESERT, 12, 12, 13, 13 },
        { Modes.CASTLE, 2, 8, 8, 3 },
        { Modes.DESERT, 7, 8, 8, 8 },
    };

    /// <summary>Started with --level above the campaign's progress, a win unlocks nothing and selects the highest unlocked level.</summary>
    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_unlocks_the_next_level_only_from_the_highest_unlocked_one_and_never_selects_a_locked_level(
        Modes mode, int level, int unlocked, int unlockedAfter, int selectedAfter)
    {
        using var battle = TestBattle.WithResultScreen(mode, level);
        var record = battle.Record;
        if (mode == Modes.CASTLE)
        {
            (record.LastUnlockedLevel_pro, record.currentSelectLevel_pro) = (unlocked, level);
        }
        else
        {
            (record.LastUnlockedLevel_Kid, record.currentSelectLevel_kids) = (unlocked, level);
        }

        battle.Open(won: true);

        var saved = battle.Saved();
        var counters = mode == Modes.CASTLE
            ? (saved.LastUnlockedLevel_pro, saved.currentSelectLevel_pro)
            : (saved.LastUnlockedLevel_Kid, saved.currentSelectLevel_kids);
        Assert.Equal((unlockedAfter, selectedAfter), counters);
        Assert.True(counters.Item2 <= counters.Item1, "the selected level is never a locked one");
    }
}
