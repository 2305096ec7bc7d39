// The desktop's local notifications: the desktop shows none, so the channels and the pending
// schedule are kept in notifications.json in the data directory, where they can be read. The
// file is replaced whole on every change, so a crash leaves either the old or the new schedule.
// A file that cannot be read as a schedule is set aside and the schedule starts empty: it is
// rebuilt at every start anyway.
using System.Globalization;
using System.Text.Json;

namespace Velmora.Platform.Services;

public sealed class JsonNotificationSchedule : INotifications
{
    public const string FileName = "notifications.json";
    /// <summary>
    /// Save and Load must share this format, since ParseExact accepts nothing else. It drops
    /// fractions of a second and any offset: 09:30:15.7 comes back as 09:30:15 with an unspecified
    /// kind.
    /// </summary>
    private const string LocalTimeFormat = "yyyy-MM-dd'T'HH:mm:ss";
    /// <summary>A schedule holds a handful of entries; anything far larger is not ours.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Used for both reading and writing, so the entry classes' property names are the file format:
    /// FirstFiring is stored as firstFiring, and renaming a property stops older files from
    /// matching.
    /// </summary>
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
        // Made absolute once, so a later change of the working directory does not move the file.
        // Both paths must be set before Load uses them.
        DataDirectoryPath = Path.GetFullPath(dataDirectory);
        FilePath = Path.Combine(DataDirectoryPath, FileName);
        Load();
    }

    public string DataDirectoryPath { get; }
    public string FilePath { get; }
    /// <summary>
    /// This and Pending expose the live lists as read-only views: a caller holding one sees later
    /// changes.
    /// </summary>
    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public void RegisterChannel(NotificationChannel channel)
    {
        // Removing before adding keeps identifiers unique here; a channel registered again moves
        // to the end of the list.
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
        Save();
    }

    public void CancelAll()
    {
        // Only the notifications go; registered channels stay and are saved again.
        _pending.Clear();
        Save();
    }

    public void Schedule(ScheduledNotification notification)
    {
        // Entries are not compared, so scheduling the same notification twice keeps two.
        _pending.Add(notification);
        Save();
        Log.Info($"notifications: \"{notification.Title}\" due {notification.FirstFiring.ToString(LocalTimeFormat, CultureInfo.InvariantCulture)}, then every {notification.RepeatInterval}");
    }

    private void Load()
    {
        string text;
        try
        {
            // Not through a link, and never a pipe (it would hang the launch) or a device (/dev/zero never ends).
            text = RegularFile.ReadText(FilePath, MaxFileBytes, followLinks: false);
        }
        catch (FileRefusedException e) when (e.Reason == FileRefusal.Missing)
        {
            return;
        }
        catch (FileRefusedException e) when (e.Reason == FileRefusal.Denied)
        {
            // Unreadable rather than wrong: the next save replaces it.
            Log.Error($"notifications: cannot read {FilePath} ({e.Problem}); starting with an empty schedule");
            return;
        }
        catch (FileRefusedException e)
        {
            SideFile.SetAside(FilePath, "notifications", e.Problem);
            return;
        }
        try
        {
            var file = JsonSerializer.Deserialize<ScheduleFile>(text, JsonOptions)
                       ?? throw new InvalidDataException("holds null");
            foreach (var c in file.Channels ?? new())
            {
                if (c == null || c.Id == null || c.Name == null || c.Description == null) throw new InvalidDataException("a channel is null or lacks a field");
                _channels.Add(new NotificationChannel(c.Id, c.Name, c.Description, (NotificationImportance)c.Importance));
            }
            foreach (var n in file.Pending ?? new())
            {
                if (n == null || n.Title == null || n.Text == null || n.SmallIcon == null || n.LargeIcon == null || n.Channel == null || n.FirstFiring == null)
                    throw new InvalidDataException("a pending entry is null or lacks a field");
                if (n.RepeatIntervalSeconds < 0 || n.RepeatIntervalSeconds > (long)TimeSpan.MaxValue.TotalSeconds)
                    throw new InvalidDataException($"repeat interval {n.RepeatIntervalSeconds} s is out of range");
                _pending.Add(new ScheduledNotification(n.Title, n.Text, n.SmallIcon, n.LargeIcon, n.Channel,
                    DateTime.ParseExact(n.FirstFiring, LocalTimeFormat, CultureInfo.InvariantCulture),
                    TimeSpan.FromSeconds(n.RepeatIntervalSeconds)));
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidDataException
                                       or OverflowException or NotSupportedException)
        {
            _channels.Clear();
            _pending.Clear();
            SideFile.SetAside(FilePath, "notifications", $"cannot be read as a schedule ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable rather than wrong: the next save replaces it.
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
            // Made anew, never opened through whatever stands at the name; the rename then replaces
            // the schedule's name itself, so a link there is replaced, not written through.
            using (var stream = SideFile.OpenPrivate(temporary, FileMode.Create))
            using (var writer = new StreamWriter(stream))
                writer.Write(JsonSerializer.Serialize(file, JsonOptions));
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The flag is never reset, so one failure is logged per instance, though later changes
            // still try to write.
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
        /// <summary>
        /// Whole seconds: Save cuts off the fraction, so 90.5 s is stored as 90.
        /// </summary>
        public long RepeatIntervalSeconds { get; set; }
    }
}
