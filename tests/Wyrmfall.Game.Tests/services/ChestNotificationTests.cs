/*
 * Follows a chest notification from ShowNotification through the pending file on disk to its
 * delivery, its cancellation by the next launch, or its refusal. Launch plays the part of a new
 * process: it resets the static state, keeps the data folder, installs a clock the test controls
 * and boots the front end. Time therefore has two sources: the field now decides what is due,
 * while stepping the world gives the game its frames to notice. A test that wants a delivery has
 * to move the first and then run the second.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.Services.Notifications;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Services;

/// <summary>The chest notification: its schedule, kept across a restart and cancelled by it, its delivery while playing, and a launch from it.</summary>
[Collection("World")]
public sealed class ChestNotificationTests : FreshProcessTest
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A fixed instant with its own offset, so the expected delivery times do not depend on the
    /// machine's clock or time zone.
    /// </summary>
    private static readonly DateTimeOffset TenInTheMorning = new(2025, 3, 14, 10, 0, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// The clock installed by Launch reads this field on every call, so assigning it moves the time
    /// of a game already running.
    /// </summary>
    private DateTimeOffset now = TenInTheMorning;

    /// <summary>Starts the front end as a process of its own would, on this test's data folder.</summary>
    private World Launch(bool fromNotification = false)
    {
        // The folder is read before the reset and put back after it, so that a second launch finds
        // the files the first one left.
        string folder = Application.PersistentDataPath;
        ProcessState.ResetForTests();
        Application.PersistentDataPath = folder;
        // The clock and the launch flag are set after the reset and before GameBoot.Start, so that
        // start-up already sees them.
        NotificationCenter.LocalClock = () => now;
        NotificationCenter.LaunchedFromNotification = fromNotification;
        var world = new World();
        GameBoot.Start(world, new BootRequest(null, null, null));
        world.Step(Frame);
        return world;
    }

    /// <summary>
    /// Runs whole frames until the given time is covered: 1.5 seconds is about 90 steps. It does
    /// not advance now.
    /// </summary>
    private static void Seconds(World world, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            world.Step(Frame);
        }
    }

    [Fact]
    public void Collecting_the_chest_at_ten_with_an_hour_to_wait_schedules_the_notification_for_eleven_and_keeps_it_on_disk()
    {
        using var world = Launch();

        MyNotificationManager.instance!.ShowNotification(3600f);

        // Reads the file rather than the list in memory, which shows that the schedule was stored
        // at once, without another step.
        var kept = Assert.Single(PendingNotificationsFile.Read());
        Assert.Equal(TenInTheMorning.AddHours(1), kept.DeliveryTime);
        Assert.Equal(("DailyReward", "icon_0", "icon_1"), (kept.ChannelId, kept.SmallIcon, kept.LargeIcon));
        Assert.Equal(MyNotificationManager.instance.Title, kept.Title);
        Assert.Equal(MyNotificationManager.DailyReward, Assert.Single(NotificationCenter.instance!.Channels));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_launch_cancels_the_pending_notification_and_a_launch_from_it_points_at_the_chest(bool fromNotification)
    {
        // The first world is disposed before the second launch, so the notification can reach that
        // launch only through the file.
        using (var first = Launch())
        {
            MyNotificationManager.instance!.ShowNotification(3600f);
        }

        // Captured after the first launch has ended, so the cancellation message comes from the
        // second.
        using var log = Log.Capture();
        using var second = Launch(fromNotification);

        Assert.Empty(PendingNotificationsFile.Read());
        Assert.Contains("Cancelled 1 pending notification(s).", log.Messages(LogLevel.Information));
        var toast = NotificationCenter.instance!.toast!;
        Assert.Equal(fromNotification, toast.IsShown);
        if (fromNotification)
        {
            Assert.Equal(MyNotificationManager.OpenedFromNotificationText, toast.messageText!.Value);
        }

        // A launch happens once: entering the front end again after a battle is not another.
        toast.strip!.SetActive(false);
        second.Scenes.Load(SceneNames.FrontEnd);
        second.Step(Frame);
        second.Step(Frame);
        Assert.False(toast.IsShown);
    }

    [Fact]
    public void A_notification_that_comes_due_while_playing_shows_in_the_game_and_on_the_desktop_once()
    {
        var sent = new List<(string Title, string Body)>();
        using var world = Launch();
        // Installed after Launch because Launch resets the process state. It records the desktop
        // notifications in a list.
        NotificationCenter.SystemNotifier = (title, body) => sent.Add((title, body));
        MyNotificationManager.instance!.ShowNotification(60f);

        // The notification is due at 60 seconds. At 59, about 90 frames go by and nothing may be
        // sent.
        now = TenInTheMorning.AddSeconds(59);
        Seconds(world, 1.5f);
        Assert.Empty(sent);

        now = TenInTheMorning.AddSeconds(61);
        // One second past the due time, some 180 frames run. Delivery needs few of them; the rest
        // would reveal a repeated one, since the list must hold exactly one entry.
        Seconds(world, 3f);

        var manager = MyNotificationManager.instance;
        Assert.Equal([(manager.Title, manager.Description)], sent);
        Assert.True(NotificationCenter.instance!.toast!.IsShown);
        Assert.Empty(PendingNotificationsFile.Read());
    }

    /// <summary>
    /// NaN, a negative wait and infinity have no usable delivery time. 1e12 seconds is finite, but
    /// at over 31,000 years it passes the last date a DateTimeOffset can hold.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e12f)]
    public void An_absurd_wait_schedules_nothing_with_one_warning(float seconds)
    {
        using var world = Launch();
        // Captured after the launch, so the single warning counted below belongs to the
        // ShowNotification call.
        using var log = Log.Capture();

        MyNotificationManager.instance!.ShowNotification(seconds);

        Assert.Empty(NotificationCenter.instance!.Pending);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(PlantedEntry.Link)]
    [InlineData(PlantedEntry.Fifo)]
    [InlineData(PlantedEntry.Directory)]
    [InlineData("not JSON")]
    public void A_pending_file_that_cannot_be_used_counts_as_none_and_the_next_schedule_replaces_it(string kind)
    {
        string outside = Path.Combine(DataFolder, "a file of the player's.txt");
        File.WriteAllText(outside, "kept");
        if (kind == "not JSON")
        {
            File.WriteAllText(PendingNotificationsFile.FilePath, "{ chest");
        }
        else
        {
            PlantedEntry.Plant(kind, PendingNotificationsFile.FilePath, outside);
        }

        using var log = Log.Capture();
        World? world = null;
        // Start-up reads the pending file, and a planted FIFO could block that read, hence the
        // time limit around the whole launch.
        PlantedEntry.WithinSeconds(20, () => world = Launch());
        using (world)
        {
            Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains(PendingNotificationsFile.FileName));
            MyNotificationManager.instance!.ShowNotification(3600f);

            // The text is unchanged after scheduling too, so a link at the path is replaced and
            // not written through.
            Assert.Equal("kept", File.ReadAllText(outside));
            // A link, a FIFO or a broken file gives way to the new schedule. A directory stays in
            // place, so there the failed save has to be logged as an error.
            if (kind != PlantedEntry.Directory)
            {
                Assert.Single(PendingNotificationsFile.Read());
            }
            else
            {
                Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(PendingNotificationsFile.FileName));
            }
        }
    }
}
