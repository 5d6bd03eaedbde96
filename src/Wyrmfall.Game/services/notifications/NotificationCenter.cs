using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Services.Notifications;

/// <summary>
/// The desktop's stand-in for the device's notification service: registered channels, the
/// schedule kept in the data folder, and delivery while the game runs (a toast in the game, and
/// the system's own notification where the host has one). Nothing delivers while the game is closed.
/// </summary>
public sealed class NotificationCenter : Component
{
    /// <summary>How often, in real seconds, the schedule is looked at.</summary>
    public const float CheckSeconds = 1f;

    public static NotificationCenter? instance;

    /// <summary>This process was started by a tap on one of the game's notifications (set by the host).</summary>
    public static bool LaunchedFromNotification { get; set; }

    /// <summary>The host's way to the system's notifications: title and body; null where there is none.</summary>
    public static Action<string, string>? SystemNotifier { get; set; }

    /// <summary>The local time the schedule is read against.</summary>
    public static Func<DateTimeOffset> LocalClock { get; set; } = static () => DateTimeOffset.Now;

    public NotificationToast? toast;

    private readonly List<NotificationChannel> channels = [];
    private List<LocalNotification> pending = [];
    private float nextCheck;

    public IReadOnlyList<NotificationChannel> Channels => channels;

    public IReadOnlyList<LocalNotification> Pending => pending;

    public void Initialize(IReadOnlyList<NotificationChannel> list)
    {
        channels.Clear();
        channels.AddRange(list);
    }

    /// <summary>The launch flag answers once: later visits to the front end are not launches.</summary>
    public bool TakeLaunchFromNotification()
    {
        bool launched = LaunchedFromNotification;
        LaunchedFromNotification = false;
        return launched;
    }

    public void Schedule(LocalNotification notification)
    {
        if (!channels.Exists(c => c.Id == notification.ChannelId))
        {
            Log.Warning($"A notification for the unknown channel '{notification.ChannelId}' was not scheduled.");
            return;
        }

        pending.Add(notification);
        PendingNotificationsFile.Write(pending);
        Log.Info($"Notification \"{notification.Title}\" scheduled for {notification.DeliveryTime:yyyy-MM-dd HH:mm:ss}.");
    }

    /// <summary>Cancels every notification of the game, scheduled or shown.</summary>
    public void CancelAll()
    {
        if (pending.Count > 0)
        {
            Log.Info($"Cancelled {pending.Count} pending notification(s).");
        }

        pending.Clear();
        PendingNotificationsFile.Write(pending);
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        pending = PendingNotificationsFile.Read();
    }

    protected override void Update()
    {
        if (pending.Count == 0 || Time.UnscaledTime < nextCheck)
        {
            return;
        }

        nextCheck = Time.UnscaledTime + CheckSeconds;
        var now = LocalClock();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].DeliveryTime <= now)
            {
                Deliver(pending[i]);
                pending.RemoveAt(i);
                PendingNotificationsFile.Write(pending);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Deliver(LocalNotification notification)
    {
        Log.Info($"Notification delivered: {notification.Title}: {notification.Body}");
        toast?.Show(notification.Title + ": " + notification.Body);
        SystemNotifier?.Invoke(notification.Title, notification.Body);
    }
}
