using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Levels;

[Collection("World")]
public sealed class SameFrameReleaseTests
{
    /// <summary>Two kills in one frame bring two reserves due in one frame: each must fly a path of its own.</summary>
    [Fact]
    public void Reserves_released_in_the_same_frame_never_share_a_path()
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE);
        battle.Start(TestBattle.LevelOf(start: 2, total: 0, paths: 4));
        battle.Run(0.1f);

        for (int round = 0; round < 12; round++)
        {
            var pair = battle.FlyingDragons();
            Assert.Equal(2, pair.Count);
            TestBattle.Hit(pair[0]);
            TestBattle.Hit(pair[1]);
            battle.Run(3.1f);

            var reserves = battle.FlyingDragons();
            Assert.Equal(2, reserves.Count);
            Assert.NotEqual(reserves[0].wayPointPos, reserves[1].wayPointPos);
            Assert.Equal(reserves.Select(d => d.wayPointPos).Order(), battle.TakenPaths());
        }
    }

    /// <summary>
    /// One long frame that covers two release times lets both reserves go in that frame; the next
    /// round shoots them before their first update, which must still free their paths.
    /// </summary>
    [Fact]
    public void Reserves_due_within_one_long_frame_never_share_a_path()
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE);
        battle.Start(TestBattle.LevelOf(start: 2, total: 0, paths: 4));
        battle.Run(0.1f);

        for (int round = 0; round < 12; round++)
        {
            var pair = battle.FlyingDragons();
            TestBattle.Hit(pair[0]);
            battle.World.Step(0.2f);
            TestBattle.Hit(pair[1]);
            battle.Run(2.7f);
            battle.World.Step(0.5f);

            var reserves = battle.FlyingDragons();
            Assert.Equal(2, reserves.Count);
            Assert.NotEqual(reserves[0].wayPointPos, reserves[1].wayPointPos);
        }
    }
}
