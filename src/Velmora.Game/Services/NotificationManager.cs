// Keeps one daily reminder scheduled: every start replaces the schedule with a reminder due one
// day later that then repeats daily, so a player who opens the game every day never sees it.
// The same start sends the app-opened analytics event.
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game.Services;

public sealed class NotificationManager : Component
{
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Default Channel";
    public const string ChannelDescription = "Generic notifications";
    public const string Title = "Monkey need your help!!!";
    public const string Text = "Can you help them with your skills?";

    public string smallIconName = "icon_0";
    public string largeIconName = "icon_1";

    private static INotifications? Service => PlatformServices.Current.Notifications;

    protected override void Start()
    {
        AnalyticsReporter.OnLoadTime();
        Service?.CancelAll();
        RepeatNote();
    }

    /// <summary>Registers (or updates) the channel and schedules the reminder: first one day from
    /// now on the device's local clock, then every day.</summary>
    public void RepeatNote()
    {
        var service = Service;
        if (service == null) return;
        service.RegisterChannel(new NotificationChannel(ChannelId, ChannelName, ChannelDescription, NotificationImportance.Default));
        service.Schedule(new ScheduledNotification(
            Title, Text, smallIconName, largeIconName, ChannelId,
            Engine.Current.WallClock.Now.AddDays(1), TimeSpan.FromDays(1)));
    }
}
