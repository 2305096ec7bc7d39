// The desktop's local notifications: the desktop shows none, so the channels and the pending
// schedule are kept in notifications.json in the data directory, where they can be read. The
// file is replaced whole on every change, so a crash leaves either the old or the new schedule.
using System.Globalization;
using System.Text.Json;

namespace Velmora.Platform.Services;

public sealed class JsonNotificationSchedule : INotifications
{
    public const string FileName = "notifications.json";
    private const string LocalTimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    private readonly List<NotificationChannel> _channels = new();
    private readonly List<ScheduledNotification> _pending = new();
    private bool _failureReported;

    public JsonNotificationSchedule(string dataDirectory)
    {
        DataDirectoryPath = Path.GetFullPath(dataDirectory);
        FilePath = Path.Combine(DataDirectoryPath, FileName);
        Load();
    }

    public string DataDirectoryPath { get; }
    public string FilePath { get; }
    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
        Save();
    }

    public void CancelAll()
    {
        _pending.Clear();
        Save();
    }

    public void Schedule(ScheduledNotification notification)
    {
        _pending.Add(notification);
        Save();
        Log.Info($"notifications: \"{notification.Title}\" due {notification.FirstFiring.ToString(LocalTimeFormat, CultureInfo.InvariantCulture)}, then every {notification.RepeatInterval}");
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var file = JsonSerializer.Deserialize<ScheduleFile>(File.ReadAllText(FilePath), JsonOptions);
            if (file == null) return;
            _channels.AddRange((file.Channels ?? new()).Select(c => new NotificationChannel(c.Id, c.Name, c.Description, (NotificationImportance)c.Importance)));
            _pending.AddRange((file.Pending ?? new()).Select(n => new ScheduledNotification(
                n.Title, n.Text, n.SmallIcon, n.LargeIcon, n.Channel,
                DateTime.ParseExact(n.FirstFiring, LocalTimeFormat, CultureInfo.InvariantCulture),
                TimeSpan.FromSeconds(n.RepeatIntervalSeconds))));
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            // The schedule is rebuilt at every start, so an unreadable file is only replaced.
            _channels.Clear();
            _pending.Clear();
            Log.Error($"notifications: cannot read {FilePath} ({e.Message}); starting with an empty schedule");
        }
    }

    private void Save()
    {
        var file = new ScheduleFile
        {
            Channels = _channels.Select(c => new ChannelEntry { Id = c.Id, Name = c.Name, Description = c.Description, Importance = (int)c.Importance }).ToList(),
            Pending = _pending.Select(n => new PendingEntry
            {
                Title = n.Title, Text = n.Text, SmallIcon = n.SmallIcon, LargeIcon = n.LargeIcon, Channel = n.ChannelId,
                FirstFiring = n.FirstFiring.ToString(LocalTimeFormat, CultureInfo.InvariantCulture),
                RepeatIntervalSeconds = (long)n.RepeatInterval.TotalSeconds,
            }).ToList(),
        };
        string temporary = FilePath + ".tmp";
        try
        {
            DataDirectory.EnsureCreated(DataDirectoryPath);
            File.WriteAllText(temporary, JsonSerializer.Serialize(file, JsonOptions));
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failureReported) return;
            _failureReported = true;
            Log.Error($"notifications: cannot write {FilePath} ({e.Message}); the schedule is kept for this run only");
        }
    }

    private sealed class ScheduleFile
    {
        public List<ChannelEntry> Channels { get; set; } = new();
        public List<PendingEntry> Pending { get; set; } = new();
    }

    private sealed class ChannelEntry
    {
        public string Id { get; set; } = "";
        public string Name { get; set; } = "";
        public string Description { get; set; } = "";
        public int Importance { get; set; }
    }

    private sealed class PendingEntry
    {
        public string Title { get; set; } = "";
        public string Text { get; set; } = "";
        public string SmallIcon { get; set; } = "";
        public string LargeIcon { get; set; } = "";
        public string Channel { get; set; } = "";
        /// <summary>Device local time, without an offset, as the platform schedules it.</summary>
        public string FirstFiring { get; set; } = "";
        public long RepeatIntervalSeconds { get; set; }
    }
}
