/*
 * Tests the mission clock through its static time and switch and the text the HUD shows.
 * Timer.timer holds the seconds left and Timer.UseTimer says whether they count down, so a test
 * sets both after building the battle and then steps frames. Zero time ends the battle one frame
 * later, a finished battle holds the time, and a revive lets it run on. Two tests also compare the
 * thread's allocated bytes before and after a run.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using Timer = Wyrmfall.Game.Battle.Levels.Timer;

namespace Wyrmfall.Game.Tests.Battle.Hud;

[Collection("World")]
public sealed class MissionClockTests
{
    /// <summary>
    /// Seconds are cut down, not rounded, so 119.99999 reads 01:59 and never 01:60. Negative time
    /// reads as zero, and 6000 seconds shows that minutes may grow to three digits.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(120f, "02:00")]
    [InlineData(119.99999f, "01:59")]
    [InlineData(59.999f, "00:59")]
    [InlineData(0.4f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(6000f, "100:00")]
    public void The_time_left_reads_as_two_digit_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, Timer.Format(seconds));

    [Fact]
    public void A_mission_without_a_limit_shows_unlimited_and_zero_once_it_is_over()
    {
        using var battle = TestBattle.WithHud();
        battle.StepSeconds(2f);
        Assert.Equal("Unlimited", battle.Clock);

        MConstants.isGameOver = true;
        battle.Step();
        Assert.Equal("00:00", battle.Clock);
    }

    [Fact]
    public void A_120_second_mission_counts_down_from_01_59_to_00_00_without_60_or_negatives()
    {
        using var battle = TestBattle.WithHud();
        Timer.timer = 120f;
        Timer.UseTimer = true;
        battle.Step();
        Assert.Equal("01:59", battle.Clock);

        var shown = new List<string>();
        // The loop ends only when the clock switches itself off after reaching zero. Recording a
        // text only when it changes gives one entry per second, from 01:59 down to 00:00, which
        // makes 120.
        while (Timer.UseTimer)
        {
            battle.Step();
            if (shown.Count == 0 || shown[^1] != battle.Clock)
            {
                shown.Add(battle.Clock);
            }
        }

        Assert.Equal(120, shown.Count);
        Assert.Equal("00:00", shown[^1]);
        Assert.DoesNotContain(shown, s => s.EndsWith(":60", StringComparison.Ordinal) || s.Contains('-'));
        Assert.Contains("01:00", shown);
        Assert.Contains("00:59", shown);
    }

    /// <summary>
    /// The first frame is stepped before measuring, to keep one-off costs out. The 301 frames in
    /// all take 600 down to about 594.98, so the text changes several times within the measured run
    /// and must still cost no memory.
    /// </summary>
    [Fact]
    public void A_running_clock_makes_no_new_text_from_one_second_to_the_next()
    {
        using var battle = TestBattle.WithHud();
        Timer.timer = 600f;
        Timer.UseTimer = true;
        battle.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        battle.StepSeconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("09:54", battle.Clock);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void Time_up_loses_once_with_times_up_and_stops_the_clock()
    {
        using var battle = TestBattle.WithHud();
        Timer.timer = 1f;
        Timer.UseTimer = true;
        while (Timer.timer > 0f)
        {
            battle.Step();
        }

        // The frame that reaches zero only shows it; the loss comes with the next frame.
        Assert.Equal(("00:00", true), (battle.Clock, Timer.UseTimer));
        Assert.Equal(string.Empty, battle.DefeatReason);

        battle.Step();
        Assert.Equal("Times Up", battle.DefeatReason);
        Assert.False(Timer.UseTimer);
        battle.StepSeconds(3f);

        // The three seconds after the loss would repeat this message if the loss were raised on
        // every frame at zero.
        Assert.Single(battle.Log.Messages(LogLevel.Information), m => m == "Mission Failed Due to TimeOver");
        Assert.True(battle.ResultShown);
        Assert.Equal("00:00", battle.Clock);
    }

    [Fact]
    public void The_clock_holds_while_the_battle_is_over_and_a_revive_restarts_it_at_full_time()
    {
        using var battle = TestBattle.WithHud();
        battle.PublishReadyAds();
        Timer.timer = 90f;
        Timer.UseTimer = true;
        // Stopping at 59.5, in the middle of a second, leaves room for float drift in both the
        // text and the range checked below.
        battle.StepSeconds(30.5f);
        Assert.Equal("00:59", battle.Clock);

        battle.Hud.GameOver();
        battle.StepSeconds(20f);
        Assert.Equal("00:59", battle.Clock);
        Assert.InRange(Timer.timer, 59.4f, 59.6f);

        // The level puts its full limit back when the player revives.
        battle.Hud.Revive();
        Timer.timer = 90f;
        battle.Step();
        Assert.Equal("01:29", battle.Clock);
    }

    [Fact]
    public void Slow_motion_slows_the_clock_by_the_same_factor()
    {
        using var battle = TestBattle.WithHud();
        Timer.timer = 10f;
        Timer.UseTimer = true;
        battle.World.Clock.TimeScale = 0.05f;

        battle.StepSeconds(1f);

        // One real second at a scale of 0.05 takes 0.05 off the clock, so 10 becomes 9.95.
        Assert.Equal(9.95f, Timer.timer, 0.001f);
    }

    [Fact]
    public void The_clock_wakes_with_no_time_limit_so_the_level_must_set_it_afterwards()
    {
        // The switch is static and turned on before the battle is built, so finding it off shows
        // that building clears it.
        Timer.UseTimer = true;
        using var battle = TestBattle.WithHud();
        Assert.False(Timer.UseTimer);
    }

    [Fact]
    public void A_running_clock_and_the_hud_allocate_nothing_between_second_changes()
    {
        using var battle = TestBattle.WithHud();
        // The 25 frames take about 0.42 seconds, from 100.95 to 100.53, so the text stays at 01:40
        // throughout.
        Timer.timer = 100.95f;
        Timer.UseTimer = true;
        battle.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        battle.Step(20);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("01:40", battle.Clock);
    }
}
