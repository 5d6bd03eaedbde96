/*
 * Covers how a battle starts and what runs beside it: the choice of active level, the clock,
 * player placement, fly-by sounds, ambience, culling distances and self-creating enemies. A test
 * sets the mode and number through TestBattle.WithLevels, hands level content to Start, steps the
 * world and reads the resulting objects. Much of the outcome lives in static state on MConstants,
 * Timer and HudMenuManager, so values a test overrides must be set before the step or call that
 * reads them. Numbered gives each level its own dragon count, which lets a test tell which level
 * is running.
 */
using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using Timer = Wyrmfall.Game.Battle.Levels.Timer;

namespace Wyrmfall.Game.Tests.Battle.Levels;

/// <summary>
/// These tests write static fields such as Timer.timer and MConstants.isGameOver, so they must not
/// overlap with other world tests; sharing the collection prevents that.
/// </summary>
[Collection("World")]
public sealed class LevelStartTests
{
    [Theory]
    [InlineData(MConstants.GAME_MODES.DESERT, 2, 2)]
    [InlineData(MConstants.GAME_MODES.CASTLE, 3, 3)]
    [InlineData(MConstants.GAME_MODES.CASTLE, 26, 3)]
    [InlineData(MConstants.GAME_MODES.DESERT, 0, 1)]
    [InlineData(MConstants.GAME_MODES.DESERT, -4, 1)]
    public void The_manager_activates_only_the_level_of_the_clamped_number(MConstants.GAME_MODES mode, int number, int expected)
    {
        using var battle = TestBattle.WithLevels(mode, number);
        // The maximum is matched to the three levels passed to Start, so 26 is expected to end at
        // 3, while 0 and -4 rise to 1.
        MConstants.MAX_LEVELS = 3;
        battle.Start([Numbered(1), Numbered(2), Numbered(3)], Numbered(9));

        Assert.Same(battle.Manager, LevelsManager.instance);
        Assert.Equal(expected, MConstants.CurrentLevelNumber_pro);
        Assert.Equal([expected == 1, expected == 2, expected == 3], battle.Manager.Levels.Select(l => l.GameObject.ActiveSelf));
        Assert.False(battle.Manager.survivalLevel!.GameObject.ActiveSelf);
        // Numbered stores the level's number as its dragon total, so this proves that CurrentLevel
        // is the expected one and not just that its object is active.
        Assert.Equal(expected, battle.CurrentLevel.totalDragonsForLevel);
    }

    [Fact]
    public void The_endless_mode_plays_the_survival_level()
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE, 2);
        battle.Start([Numbered(1), Numbered(2)], Numbered(9));

        Assert.True(battle.Manager.survivalLevel!.GameObject.ActiveSelf);
        Assert.All(battle.Manager.Levels, l => Assert.False(l.GameObject.ActiveSelf));
        battle.StepSeconds(0.1f);
        // Nine can only come from the survival content, since level 2 would put two dragons in the
        // air.
        Assert.Equal(9, battle.FlyingDragons().Count);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_level_starts_its_clock_or_its_base_and_a_revive_does_so_again(bool timeMission, bool baseMission)
    {
        using var battle = TestBattle.WithLevels();
        // The time and base values are filled in for all three cases and only the flags vary, so a
        // clock that ran on the value alone would be caught.
        battle.Start(TestBattle.LevelOf(1, 2, 3) with
        {
            isTimeMission = timeMission,
            time = 150f,
            IsBaseHeathMission = baseMission,
            BaseHealth = 100f,
            BoombingDelay = 12f,
            boombDamage = 20f,
        });

        Assert.Equal(timeMission, Timer.UseTimer);
        Assert.Equal(timeMission ? 150f : 0f, Timer.timer);

        // Disturbs the clock so the revive has something to restore: a timed level goes back to
        // 150, while the others keep the 3 written here.
        Timer.timer = 3f;
        Timer.UseTimer = false;
        battle.CurrentLevel.SetUpBaseAfterRevive();
        Assert.Equal(timeMission, Timer.UseTimer);
        Assert.Equal(timeMission ? 150f : 3f, Timer.timer);
        battle.StepSeconds(0.1f);
        // One dragon was released at the start, and setting up again after a revive must not
        // release another.
        Assert.Single(battle.FlyingDragons());
    }

    [Theory]
    [InlineData(26, 25)]
    [InlineData(25, 25)]
    [InlineData(7, 7)]
    public void The_spawner_clamps_the_level_number_to_the_campaign(int number, int expected)
    {
        using var battle = TestBattle.WithLevels(MConstants.GAME_MODES.FREE, number);
        battle.Start(TestBattle.LevelOf(1, 1, 3));
        // OfType drops the nulls from objects without the component, and Single fails unless
        // exactly one spawner exists.
        var creator = battle.World.Objects.Select(o => o.GetComponent<PlayerCreator>()).OfType<PlayerCreator>().Single();
        // Written again after Start so that Spawn meets the raw number, whatever Start has done to
        // it.
        MConstants.CurrentLevelNumber_pro = number;

        creator.Spawn();

        Assert.Equal(expected, MConstants.CurrentLevelNumber_pro);
    }

    [Fact]
    public void The_player_stands_at_the_spawn_point_facing_the_look_at_point()
    {
        using var battle = TestBattle.WithLevels();
        // The look-at point lies 40 units along X at the same height and depth, so the expected
        // facing is exactly the X axis.
        battle.Start(TestBattle.LevelOf(1, 1, 3) with { SpawnPoint = new Vector3(4f, 2f, -3f), LookAtPoint = new Vector3(44f, 2f, -3f) });

        Assert.True(battle.Player.ActiveSelf);
        Assert.Equal(new Vector3(4f, 2f, -3f), battle.Player.Transform.Position);
        Assert.True(Vector3.Dot(battle.Player.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Fly_bys_come_10_s_in_then_every_10_to_14_s_until_the_battle_is_over()
    {
        using var battle = TestBattle.WithLevels();
        battle.Start(TestBattle.LevelOf(1, 1, 3));
        var jet = battle.Manager.jetSound!.GetComponent<AudioSource>()!;
        var starts = new List<float>();
        bool wasPlaying = false;
        float t = 0f;
        for (int i = 0; i < (int)(120f / TestBattle.CoarseFrame); i++)
        {
            battle.World.Step(TestBattle.CoarseFrame);
            t += TestBattle.CoarseFrame;
            // Records only the change from silent to playing, so a sound lasting many frames
            // counts as one fly-by.
            if (jet.IsPlaying && !wasPlaying)
            {
                starts.Add(t);
            }

            wasPlaying = jet.IsPlaying;
        }

        Assert.InRange(starts[0], 9.9f, 10.1f);
        var gaps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        // With the first call at 10 s and gaps of at most 14 s, the remaining 110 s must hold at
        // least 7 gaps.
        Assert.True(gaps.Count >= 7);
        // Gaps are whole seconds from 10 to 14; the 0.06 tolerance absorbs rounding to frame
        // steps.
        Assert.All(gaps, g => Assert.True(Math.Abs(g - MathF.Round(g)) < 0.06f && g is > 9.9f and < 14.1f, $"gap {g}"));

        MConstants.isGameOver = true;
        battle.StepSeconds(0.1f);
        Assert.False(battle.Manager.jetSound.ActiveSelf);
        MConstants.isGameOver = false;
        // Longer than the longest gap of 14 s, so the next call is sure to fall within it and show
        // that the cycle survived.
        battle.StepSeconds(15f);
        Assert.False(battle.Manager.FlyBysEnded, "a revive before the next call keeps the cycle");
        Assert.True(battle.Manager.jetSound.ActiveSelf);
    }

    [Fact]
    public void The_first_game_over_silences_the_level_for_good_and_ends_the_fly_by_cycle()
    {
        using var battle = TestBattle.WithLevels();
        battle.Start(TestBattle.LevelOf(1, 1, 3));
        var ambience = battle.CurrentLevel._audioSource!;
        battle.StepSeconds(1f);
        Assert.True(ambience.IsPlaying);
        Assert.False(ambience.Mute);

        MConstants.isGameOver = true;
        // The first call is due at about 10 s and only 1 s has passed, so it falls during the game
        // over, and that is what ends the cycle.
        battle.StepSeconds(15f);
        Assert.True(ambience.Mute);
        Assert.True(battle.CurrentLevel._once);
        Assert.True(battle.Manager.FlyBysEnded);

        MConstants.isGameOver = false;
        battle.StepSeconds(30f);
        Assert.True(ambience.Mute, "a revive does not bring the ambience back");
        Assert.False(battle.Manager.jetSound!.ActiveSelf, "the cycle has ended for the rest of the scene");
    }

    [Fact]
    public void The_culling_script_limits_the_prop_layers_only()
    {
        using var battle = TestBattle.WithLevels();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        BattleLevels.AddCulling(camera.GameObject);
        battle.StepSeconds(TestBattle.CoarseFrame);

        // The whole array is compared, so a distance set on any layer other than these three fails
        // the test.
        var expected = new float[Camera.LayerCount];
        expected[14] = 180f;
        expected[16] = 100f;
        expected[21] = 80f;
        Assert.Equal(expected, camera.LayerCullDistances);
    }

    [Fact]
    public void A_self_creating_enemy_adds_a_target_and_appears_a_unit_above_its_spawner()
    {
        using var battle = TestBattle.WithLevels();
        HudMenuManager.TotalEnemiesToKill = 2;
        var spawner = new GameObject("Spawner");
        spawner.Transform.Position = new Vector3(5f, 1f, 9f);
        var creator = spawner.AddComponent<EnemySelfCreater>();
        creator.enemy = new Template("Target", () => new GameObject("Target"));
        battle.StepSeconds(TestBattle.CoarseFrame);

        Assert.Equal(3, HudMenuManager.TotalEnemiesToKill);
        // The spawner stands at height 1, so the enemy is expected at 2 with X and Z unchanged.
        Assert.Equal(new Vector3(5f, 2f, 9f), GameObject.Find("Target")!.Transform.Position);
    }

    /// <summary>
    /// Start count and total are equal, so no reserves are owed, and two paths are spare:
    /// Numbered(9) has 9 dragons and 11 paths.
    /// </summary>
    private static LevelContent Numbered(int dragons) => TestBattle.LevelOf(dragons, dragons, dragons + 2);
}
