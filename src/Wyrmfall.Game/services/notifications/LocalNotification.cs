namespace Wyrmfall.Game.Services.Notifications;

/// <summary>One scheduled notification.</summary>
public sealed record LocalNotification(string ChannelId, string Title, string Body, DateTimeOffset DeliveryTime, string SmallIcon, string LargeIcon);
