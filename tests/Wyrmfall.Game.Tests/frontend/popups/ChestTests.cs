/*
 * Checks the chest's wait, its payout and its countdown text against a clock that the tests set by
 * hand. Start boots the front end, points the local clock at the shared field now and sets the
 * wait to one hour; moving now and stepping a frame then makes the chest work out its time again.
 * The field is static, so the tests rely on the shared collection, which keeps them from running
 * in parallel.
 */
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Popups;

/// <summary>The main menu's free chest: when it is ready, what it pays, and its wait kept in the save across a restart.</summary>
[Collection("World")]
public sealed class ChestTests
{
    private static readonly DateTime TenOClock = new(2030, 5, 17, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Read by the clock on each call, so assigning it moves time at once for the running game.
    /// </summary>
    private static DateTime now = TenOClock;

    private static TestFrontEnd Start(Action<PlayerDataSerializeable>? record = null)
    {
        // Put back to ten o'clock on each start, because an earlier test may have moved it. A test
        // that restarts has to set its later time after this call.
        now = TenOClock;
        var front = TestFrontEnd.Start(record);
        // Set only after the front end is up, since its start resets Application.
        Application.LocalClock = static () => now;
        Chest(front).nextRewardTime = 3600f;
        return front;
    }

    private static RewardManager Chest(TestFrontEnd front) => RewardManager.instance!;

    private static void OpenAndCollect(TestFrontEnd front)
    {
        front.Click("ChestButton");
        // The collect button comes up two seconds after the chest opens, and 121 frames are just
        // over that.
        front.Step(121);
        front.Click("CollectChest");
    }

    [Fact]
    public void On_the_first_start_the_chest_is_ready_at_once_and_the_flag_reaches_the_save()
    {
        using var front = Start();

        Assert.True(Chest(front).IsAvailable);
        Assert.True(Chest(front).sparkleParticle!.ActiveSelf);
        Assert.Equal(RewardManager.ReadyText, Chest(front).rewardTimer!.Value);
        PlayerDataController.Instance!.Save();
        Assert.True(front.Saved().FirstTimeReward);
    }

    [Fact]
    public void The_collect_button_comes_up_two_seconds_after_the_chest_opens_with_an_amount_of_50_to_59()
    {
        using var front = Start();

        front.Click("ChestButton");
        var chest = Chest(front);
        Assert.True(chest.rewardDialog!.ActiveSelf);
        Assert.True(chest.confettiParticle!.ActiveSelf);
        Assert.InRange(chest.RewardAmount, 50, 59);
        Assert.Equal(chest.RewardAmount.ToString(), chest.rewardGoldText!.GetComponent<Engine.UI.Text>()!.Value);
        // The click has already run 3 frames, so this makes 113, short of the 120 in two seconds;
        // the next 10 make 123.
        front.Step(110);
        Assert.False(chest.rewardDialogOkButton!.ActiveSelf);
        front.Step(10);
        Assert.True(chest.rewardDialogOkButton.ActiveSelf);
    }

    [Fact]
    public void Collecting_pays_once_counts_the_gold_up_saves_the_time_and_starts_the_wait()
    {
        using var front = Start(r => r.PlayerGold = 1000);
        var chest = Chest(front);

        OpenAndCollect(front);
        int amount = chest.RewardAmount;
        // Pressed again after the chest was collected: the amount must not be paid twice.
        chest.RewardDialogOkButton();

        var saved = front.Saved();
        Assert.Equal(1000 + amount, saved.PlayerGold);
        Assert.Equal(TenOClock.Ticks, saved.lastChestOpened);
        // The save holds the full sum at once, while the label is still counting up and must be
        // below it. It gets there within the next 70 frames.
        Assert.InRange(int.Parse(front.GoldText), 1000, 1000 + amount - 1);
        front.Step(70);
        Assert.Equal((1000 + amount).ToString(), front.GoldText);
        Assert.False(chest.IsAvailable);
        Assert.False(chest.rewardDialog!.ActiveSelf);
    }

    [Fact]
    public void The_wait_counts_down_and_runs_on_from_the_save_after_a_restart()
    {
        PlayerDataSerializeable saved;
        // The block disposes the first front end before the second starts. Its data folder goes
        // too, so only the two values copied into the new record carry the wait over.
        using (var front = Start())
        {
            OpenAndCollect(front);
            now = TenOClock.AddSeconds(30);
            front.Step();
            Assert.Equal("0h 59m 30s ", Chest(front).rewardTimer!.Value);
            saved = front.Saved();
        }

        using var restarted = Start(r => (r.FirstTimeReward, r.lastChestOpened) = (saved.FirstTimeReward, saved.lastChestOpened));
        now = TenOClock.AddMinutes(30);
        restarted.Step();
        Assert.False(Chest(restarted).IsAvailable);
        // The chest was opened at 10:00 and it is now 10:30, so 1800 of the 3600 seconds are left.
        Assert.Equal("0h 30m 0s ", Chest(restarted).rewardTimer!.Value);

        // Exactly one hour on, the chest is ready; the end of the wait counts as reached.
        now = TenOClock.AddHours(1);
        restarted.Step();
        Assert.True(Chest(restarted).IsAvailable);
        Assert.Equal(RewardManager.ReadyText, Chest(restarted).rewardTimer!.Value);
    }

    [Fact]
    public void A_clock_set_back_after_collecting_lengthens_the_wait_by_as_much()
    {
        using var front = Start();
        OpenAndCollect(front);

        // Opened at 10:00 and now 9:00, so the hour set back is added to the hour of waiting: 7200
        // seconds.
        now = TenOClock.AddHours(-1);
        front.Step();

        Assert.Equal("2h 0m 0s ", Chest(front).rewardTimer!.Value);
    }

    /// <summary>
    /// For instance, 3570 seconds are 59 * 60 + 30. The values carry no leading zeros, and zero
    /// hours or minutes are still written.
    /// </summary>
    [Theory]
    [InlineData(3570.0, "0h 59m 30s ")]
    [InlineData((23 * 3600) + (5 * 60) + 9.0, "23h 5m 9s ")]
    [InlineData(59.0, "0h 0m 59s ")]
    public void The_countdown_reads_hours_minutes_and_seconds_with_a_trailing_space(double left, string text) =>
        Assert.Equal(text, RewardManager.Countdown(left));

    [Fact]
    public void A_start_from_the_notification_points_at_the_chest_and_neither_opens_nor_uses_it()
    {
        using var front = Start(r => r.PlayerGold = 700);
        var chest = Chest(front);

        chest.OpenedFromNotification();
        // With no dialog open this must do nothing: no gold is paid and no opening time is
        // recorded.
        chest.RewardDialogOkButton();
        front.Step();

        Assert.True(chest.chestPointer!.ActiveSelf);
        Assert.False(chest.rewardDialog!.ActiveSelf);
        Assert.True(chest.IsAvailable);
        Assert.Equal(700, front.Record.PlayerGold);
        Assert.Equal(0, front.Record.lastChestOpened);

        // Opening the chest in the ordinary way is what takes the pointer down.
        front.Click("ChestButton");
        Assert.False(chest.chestPointer.ActiveSelf);
        Assert.True(chest.rewardDialog.ActiveSelf);
    }
}
