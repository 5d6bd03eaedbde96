/*
 * Checks when a killed dragon is replaced, how many replacements a level gives and which path each
 * one takes. A test starts a level with a chosen start count, total and number of paths, shoots
 * dragons with TestBattle.Hit and steps past the 3 s delay before counting flyers and taken paths.
 * Campaign levels stop once their total is released, while the survival level goes on without
 * limit. A path is freed at the kill, but the reserve must avoid the one freed last, so with too
 * few paths it waits.
 */
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Levels;

[Collection("World")]
public sealed class ReserveReleaseTests
{
    /// <summary>
    /// With 3 at the start and 5 in total, two reserves remain, so the first two kills are replaced
    /// and the count then falls 2, 1, 0. With 4 at the start and 2 in total, nothing is owed and
    /// each kill lowers the count.
    /// </summary>
    public static TheoryData<int, int, int[]> ReleaseCounts => new()
    {
        // start, total, dragons in the air after each of five kills (each kill followed by 3.5 s).
        { 3, 5, [3, 3, 2, 1, 0] },
        { 3, 3, [2, 1, 0, 0, 0] },
        { 4, 2, [3, 2, 1, 0, 0] },
        { 1, 3, [1, 1, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(ReleaseCounts))]
    public void A_campaign_level_replaces_kills_until_its_dragon_count_is_released(int start, int total, int[] flyingAfterKills)
    {
        using var battle = TestBattle.WithLevels();
        battle.Start(TestBattle.LevelOf(start, total, paths: start + 2));
        battle.StepSeconds(0.1f);
        Assert.Equal(start, battle.FlyingDragons().Count);

        var flying = new List<int>();
        for (int kill = 0; kill < flyingAfterKills.Length; kill++)
        {
            // Some rows empty the sky before the fifth kill; the round then only lets time pass
            // and records zero.
            if (battle.FlyingDragons().FirstOrDefault() is { } target)
            {
                TestBattle.Hit(target);
            }

            // Stops just short of the 3 s delay, and the 0.6 s below crosses it, so the two counts
            // bracket the release.
            battle.StepSeconds(2.9f);
            int beforeReserve = battle.FlyingDragons().Count;
            battle.StepSeconds(0.6f);
            flying.Add(battle.FlyingDragons().Count);
            Assert.True(flying[^1] <= beforeReserve + 1, "a reserve comes 3 s after a kill, not before");
        }

        Assert.Equal(flyingAfterKills, flying);
        // The field grows with each release: 3 at the start with a total of 5 ends at 5, while 4
        // with a total of 2 stays at 4.
        Assert.Equal(Math.Max(start, total), battle.CurrentLevel.NumberOfJetsAtVeryStart);
    }

    [Fact]
    public void The_reserve_comes_three_seconds_after_the_kill_in_scaled_time()
    {
        using var battle = TestBattle.WithLevels();
        battle.Start(TestBattle.LevelOf(start: 1, total: 2, paths: 3));
        battle.StepSeconds(0.1f);
        TestBattle.Hit(battle.FlyingDragons()[0]);
        // At half speed the 3 s delay takes 6 s of stepping: 5.9 s is only 2.95 s of game time,
        // and 0.2 s more brings it to 3.05.
        battle.World.Clock.TimeScale = 0.5f;

        battle.StepSeconds(5.9f);
        Assert.Empty(battle.FlyingDragons());
        battle.StepSeconds(0.2f);
        Assert.Single(battle.FlyingDragons());
    }

    [Fact]
    public void The_survival_level_replaces_every_kill_without_end()
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE);
        // The total of 0 would allow no reserve in a campaign level, so replacements here show
        // that survival ignores it.
        var survival = TestBattle.LevelOf(start: 2, total: 0, paths: 5);
        battle.Start(TestBattle.LevelOf(start: 1, total: 1, paths: 3), survival);
        battle.StepSeconds(0.1f);
        Assert.Same(battle.Manager.survivalLevel, battle.CurrentLevel);

        for (int kill = 0; kill < 12; kill++)
        {
            TestBattle.Hit(battle.FlyingDragons()[0]);
            battle.StepSeconds(3.5f);
            Assert.Equal(2, battle.FlyingDragons().Count);
        }

        Assert.Equal(2 + 12, battle.CurrentLevel.NumberOfJetsAtVeryStart);
    }

    [Fact]
    public void A_reserve_never_takes_the_path_just_freed_nor_a_taken_one()
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE);
        battle.Start(TestBattle.LevelOf(start: 3, total: 0, paths: 5));
        battle.StepSeconds(0.1f);

        for (int kill = 0; kill < 40; kill++)
        {
            var victim = battle.FlyingDragons()[kill % 3];
            int freed = victim.wayPointPos;
            TestBattle.Hit(victim);
            // Read before any step, so the path must be freed by the kill itself and not by a
            // later update.
            var takenAfterKill = battle.TakenPaths();
            Assert.DoesNotContain(freed, takenAfterKill);

            battle.StepSeconds(3.1f);
            // The reserve is recognised as the one flyer whose path was not taken right after the
            // kill; Single fails if there is none or more than one.
            var reserve = battle.FlyingDragons().Single(d => d.waypointList.Count > 0 && !takenAfterKill.Contains(d.wayPointPos));
            Assert.NotEqual(freed, reserve.wayPointPos);
            Assert.DoesNotContain(reserve.wayPointPos, takenAfterKill);
            Assert.Equal(3, battle.TakenPaths().Count);
            // Only the dragons' side is sorted, so TakenPaths must list its paths in ascending
            // order without duplicates or leftovers.
            Assert.Equal(battle.FlyingDragons().Select(d => d.wayPointPos).Order(), battle.TakenPaths());
        }
    }

    [Fact]
    public void A_reserve_with_no_other_free_path_waits_for_one_instead_of_looping()
    {
        // Three paths for three dragons: after a kill only the freed path is free.
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE);
        battle.Start(TestBattle.LevelOf(start: 3, total: 0, paths: 3));
        battle.StepSeconds(0.1f);
        var first = battle.FlyingDragons()[0];
        TestBattle.Hit(first);
        battle.StepSeconds(5f);
        Assert.Equal(2, battle.FlyingDragons().Count);
        Assert.Equal(1, battle.CurrentLevel.WaitingReleases);

        // A second kill frees another path: the waiting reserve takes the first freed one at once.
        var second = battle.FlyingDragons()[0];
        TestBattle.Hit(second);
        // Far shorter than the 3 s delay, so the newcomer can only be the waiting reserve and not
        // the one owed for this second kill.
        battle.StepSeconds(0.2f);
        var waited = Assert.Single(battle.FlyingDragons(), d => d.wayPointPos == first.wayPointPos);
        Assert.False(waited.jetDestroyed);
        Assert.Equal(0, battle.CurrentLevel.WaitingReleases);
    }

    [Fact]
    public void Two_kills_within_three_seconds_both_avoid_the_path_freed_last()
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE);
        battle.Start(TestBattle.LevelOf(start: 2, total: 0, paths: 5));
        battle.StepSeconds(0.1f);
        var dragons = battle.FlyingDragons();
        TestBattle.Hit(dragons[0]);
        battle.StepSeconds(1f);
        TestBattle.Hit(dragons[1]);
        // Both delays have now run out. The second path was freed before either reserve was due,
        // so both must avoid it, while the first victim's path is open again.
        battle.StepSeconds(3f);

        var reserves = battle.FlyingDragons();
        Assert.Equal(2, reserves.Count);
        Assert.All(reserves, r => Assert.NotEqual(dragons[1].wayPointPos, r.wayPointPos));
        Assert.NotEqual(reserves[0].wayPointPos, reserves[1].wayPointPos);
    }

    [Fact]
    public void A_tutorial_dragon_kill_frees_no_path_and_releases_nothing()
    {
        using var battle = TestBattle.WithLevels();
        battle.Start(TestBattle.LevelOf(start: 1, total: 5, paths: 3));
        var tutorial = Engine.Core.GameObject.Instantiate(TestBattle.TestTemplate).GetComponent<DragonCtrl>()!;
        // Set before the first step, so the dragon never receives waypoints and takes no path.
        tutorial.isTutorialDragon = true;
        battle.StepSeconds(0.1f);
        var taken = battle.TakenPaths();
        Assert.Empty(tutorial.waypointList);

        TestBattle.Hit(tutorial);
        // Passes the 3 s delay while the level still owes four reserves, so a missing replacement
        // is due to the tutorial kill and not to a spent total.
        battle.StepSeconds(4f);

        Assert.True(tutorial.jetDestroyed);
        Assert.Equal(taken, battle.TakenPaths());
        Assert.Single(battle.FlyingDragons());
        Assert.Equal(1, battle.CurrentLevel.NumberOfJetsAtVeryStart);
    }
}
