namespace Wyrmfall.Game.Services.Notifications;

/// <summary>A channel the game's notifications are delivered on, as the device's notification service registers it.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    bool ShowsBadge,
    bool ShowsLights,
    bool Vibrates,
    bool HighPriority,
    string Style,
    string Privacy);
