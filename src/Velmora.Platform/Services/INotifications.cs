// The local-notification service: channels, and notifications scheduled on the device.
namespace Velmora.Platform.Services;

public interface INotifications
{
    /// <summary>Registers a channel; registering an identifier again updates that channel.</summary>
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Cancels every notification of the game, scheduled or shown.</summary>
    void CancelAll();
    void Schedule(ScheduledNotification notification);
}

/// <summary>Importance levels of a channel, on the platform's scale.</summary>
public enum NotificationImportance { None = 0, Low = 2, Default = 3, High = 4 }

public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

/// <summary>A notification that fires first at FirstFiring (device local time), then every RepeatInterval.</summary>
public sealed record ScheduledNotification(
    string Title,
    string Text,
    string SmallIcon,
    string LargeIcon,
    string ChannelId,
    DateTime FirstFiring,
    TimeSpan RepeatInterval);
