/*
 * Covers the two messages the HUD gives a player about the mission: the opening briefing line and
 * the warning when the base is hit. The wording is checked directly on a bare Level, while the
 * timing tests run a whole battle and read the briefing or warning from its Parts. Those run past
 * the hold, fade or flash constants by a small margin, so they follow the constants if these
 * change.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Audio;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

[Collection("World")]
public sealed class MissionBriefingTests
{
    /// <summary>
    /// Each row gives the mission flags and the exact line expected. With 6 dragons and 10 misses,
    /// the plain line offers 6 + 10 = 16 rockets, and 125 seconds reads as 2:05. The first value
    /// only labels the row.
    /// </summary>
    public static TheoryData<string, bool, float, bool, bool, string> Missions => new()
    {
        { "plain", false, 0f, false, false, "Shoot down 6 dragons with 16 rockets." },
        { "time", true, 125f, false, false, "Beat the clock: shoot down 6 dragons within 2:05." },
        { "base", false, 0f, true, false, "Defend the base: shoot down 6 dragons before the bombs destroy it." },
        { "base and time", true, 90f, true, false, "Defend the base: shoot down 6 dragons within 1:30 before the bombs destroy it." },
        { "endless", false, 0f, false, true, "Endless: shoot down all you can. You may miss 10 more shots than you hit." },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_briefing_says_the_missions_goal_in_one_line(string mission, bool timed, float seconds, bool baseUnderBombs, bool endless, string line)
    {
        using var world = new World();
        var level = new GameObject("Level").AddComponent<Level>();
        level.totalDragonsForLevel = 6;
        level.TotalMissShots = 10;
        level.isTimeMission = timed;
        level.time = seconds;
        level.IsBaseHeathMission = baseUnderBombs;

        Assert.Equal(line, MissionBriefing.LineFor(level, endless));
        Assert.DoesNotContain('\n', mission + line);
    }

    /// <summary>
    /// Hidden and finished are different states here: the popup disables the line and its backing
    /// while the object stays active, and the object turns inactive only when the fade ends. The
    /// wait runs under the popup, so the briefing must keep its time while unseen.
    /// </summary>
    [Fact]
    public void The_briefing_shows_as_the_battle_opens_and_fades_out_after_a_few_seconds_even_under_a_popup_that_hides_it()
    {
        using var battle = TestBattle.WithHud(campaign: level =>
        {
            level.totalDragonsForLevel = 4;
            level.isTimeMission = true;
            level.time = 60f;
        });
        battle.Step();
        var briefing = battle.Parts.Briefing;
        Assert.True(briefing.GameObject.ActiveInHierarchy);
        Assert.Equal("Beat the clock: shoot down 4 dragons within 1:00.", briefing.Line!.Value);

        battle.Hud.PauseGame();
        battle.Step();
        Assert.False(briefing.Line.Enabled || briefing.Backing!.Enabled);
        battle.Run(MissionBriefing.HoldSeconds + MissionBriefing.FadeSeconds + 0.2f);

        Assert.False(briefing.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The first wait is long enough to use up a whole briefing, so finding it still active but
    /// hidden shows that its time has not started. After the tutorial closes, the two runs add up
    /// to hold + fade + 0.2 seconds, which proves the full length is shown.
    /// </summary>
    [Fact]
    public void On_a_tutorial_level_the_briefing_waits_until_the_instructions_are_done_and_then_shows_in_full()
    {
        using var battle = TestBattle.WithTutorial();
        var briefing = battle.Parts.Briefing;
        battle.Run(MissionBriefing.HoldSeconds + MissionBriefing.FadeSeconds + 0.2f);
        Assert.True(briefing.GameObject.ActiveInHierarchy);
        Assert.False(briefing.Line!.Enabled || briefing.Backing!.Enabled);

        battle.Tutorial.HideTutorial();
        battle.Step();
        Assert.True(briefing.Line.Enabled && briefing.Backing!.Enabled);
        battle.Run(MissionBriefing.HoldSeconds - 0.5f);
        Assert.True(briefing.GameObject.ActiveInHierarchy);
        battle.Run(MissionBriefing.FadeSeconds + 0.7f);
        Assert.False(briefing.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bomb_on_the_base_flashes_the_warning_and_sounds_the_alarm_once()
    {
        using var battle = TestBattle.WithHud(campaign: level => level.totalDragonsForLevel = 4);
        var backend = new CountingAudioBackend();
        battle.World.Audio.Backend = backend;
        battle.Step();
        battle.Hud.SetUpBaseHealth(100f, 1000f, 20f);
        // This frame lets the warning take in the starting health, so the later drop is the only
        // change it can react to.
        battle.Step();
        var warning = battle.Parts.BaseHit;
        Assert.False(warning.Flashing);

        battle.Hud.BaseDamage();
        battle.Step();
        Assert.True(warning.Flashing);
        Assert.Equal(1, backend.Count(SoundBank.Get(SoundId.BaseAlarm)));
        Assert.True(warning.Glow!.Enabled && warning.Caption!.Enabled);

        battle.Run(BaseHitWarning.FlashSeconds + 0.1f);
        Assert.False(warning.Flashing);
        Assert.False(warning.Glow.Enabled);
    }

    [Fact]
    public void A_revive_that_refills_the_base_is_no_hit()
    {
        using var battle = TestBattle.WithHud(campaign: level => level.totalDragonsForLevel = 4);
        battle.Step();
        battle.Hud.SetUpBaseHealth(100f, 1000f, 20f);
        battle.Hud.BaseHealth!.Value = 40f;
        battle.Step();
        // Setting the health to 40 is itself a drop, so any flash it starts must run out first. A
        // flash seen after the refill could then come only from the rise.
        battle.Run(BaseHitWarning.FlashSeconds + 0.1f);

        battle.Hud.SetUpBaseHealth(100f, 1000f, 20f);
        battle.Step();

        Assert.False(battle.Parts.BaseHit.Flashing);
    }
}
