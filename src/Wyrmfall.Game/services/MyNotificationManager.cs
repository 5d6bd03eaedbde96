using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Services.Notifications;

namespace Wyrmfall.Game.Services;

/// <summary>
/// The chest's notification: scheduled when the chest is collected, for when it is ready again;
/// every start of the front end cancels it, and a launch from it points the player at the chest.
/// </summary>
public sealed class MyNotificationManager : Component
{
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";
    public const string OpenedFromNotificationText = "Your free chest is ready: open it on the main menu.";

    public static readonly NotificationChannel DailyReward = new(
        "DailyReward", "Daily Reward", "Daily Reward", ShowsBadge: true, ShowsLights: false, Vibrates: true, HighPriority: false, Style: "pop-up", Privacy: "public");

    public static MyNotificationManager? instance;

    public string Title = "Your chest is ready!";

    public string Description = "Free gold is waiting for you in Wyrmfall.";

    private static NotificationCenter? NotificationsManager => NotificationCenter.instance is { IsDestroyed: false } center ? center : null;

    public void StartNotifications() => NotificationsManager?.Initialize([DailyReward]);

    /// <summary>The longest wait a schedule takes; a chest waits hours.</summary>
    public const float MaxDelaySeconds = 366f * 24f * 3600f;

    /// <summary>Schedules the chest notification <paramref name="hour"/> seconds from now (the argument counts seconds).</summary>
    public void ShowNotification(float hour)
    {
        if (!float.IsFinite(hour) || hour < 0f || hour > MaxDelaySeconds)
        {
            Log.Warning($"A chest notification {hour} s from now was not scheduled: the wait is not 0 to {MaxDelaySeconds} s.");
            return;
        }

        ShowNotificationAfterDelay(Title, Description, NotificationCenter.LocalClock().AddSeconds(hour));
    }

    public void ShowNotificationAfterDelay(string title, string body, DateTimeOffset time)
    {
        if (NotificationsManager is not { } center)
        {
            return;
        }

        center.Schedule(new LocalNotification(DailyReward.Id, title, body, time, SmallIcon, LargeIcon));
    }

    public void NotificationOpenedEvent()
    {
        NotificationsManager?.toast?.Show(OpenedFromNotificationText);
        Frontend.Popups.RewardManager.instance?.OpenedFromNotification();
    }

    protected override void Start()
    {
        instance = this;
        StartNotifications();
        if (NotificationsManager is not { } center)
        {
            return;
        }

        center.CancelAll();
        if (center.TakeLaunchFromNotification())
        {
            NotificationOpenedEvent();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
