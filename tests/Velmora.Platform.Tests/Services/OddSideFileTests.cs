// Whatever stands where the notification schedule or the analytics log should be, the game
// starts: the odd file is set aside, a fresh one is started, and both stay private and bounded.
using Velmora.Platform.Services;
using Xunit;

namespace Velmora.Platform.Tests.Services;

/// <summary>
/// Plants a file in the temporary folder before building the schedule or the event log, then uses
/// the object normally and looks at three things: the file now in place, the copy kept beside it
/// and the captured errors. Permission tests follow the same path but compare Unix file modes. The
/// order matters, because the odd content has to be there when the object first meets it.
/// </summary>
public sealed class OddSideFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string Schedule => _dir.File(JsonNotificationSchedule.FileName);
    private string Events => _dir.File(JsonlAnalytics.FileName);

    private static ScheduledNotification Reminder() =>
        new("Title", "Text", "icon_0", "icon_1", "channel_id", new DateTime(2026, 3, 15, 9, 0, 0), TimeSpan.FromDays(1));

    /// <summary>
    /// Several entries are valid JSON of the wrong shape, so catching parse errors alone would not
    /// be enough. The huge repeat interval is the largest long, in seconds; TimeSpan counts 100 ns
    /// ticks in a long, so converting it overflows.
    /// </summary>
    public static TheoryData<string> OddSchedules => new()
    {
        "{\"pending\":[null]}",
        "{\"channels\":[null]}",
        "{\"channels\":[{\"id\":null,\"name\":\"n\",\"description\":\"d\",\"importance\":3}]}",
        "{\"pending\":[{\"title\":\"t\"}]}",
        "{\"pending\":[{\"title\":\"t\",\"text\":\"x\",\"smallIcon\":\"a\",\"largeIcon\":\"b\",\"channel\":\"c\",\"firstFiring\":\"2026-03-15T09:00:00\",\"repeatIntervalSeconds\":9223372036854775807}]}",
        "{\"pending\":5}",
        "null",
        "[]",
        "\u0000\u0001binary",
        "",
    };

    [Theory]
    [MemberData(nameof(OddSchedules))]
    public void An_odd_schedule_is_set_aside_and_the_next_schedule_is_saved(string content)
    {
        File.WriteAllText(Schedule, content);
        var schedule = new JsonNotificationSchedule(_dir.Path);
        Assert.Empty(schedule.Pending);
        Assert.Empty(schedule.Channels);
        // The kept copy must hold the odd content unchanged, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllText(SideFile.SetAsidePath(Schedule)));
        Assert.Contains("kept it as notifications.json.bad", Assert.Single(_log.Errors));

        schedule.Schedule(Reminder());
        Assert.Single(new JsonNotificationSchedule(_dir.Path).Pending);
        // Still the one error from the first read: saving and reading back the fresh file added
        // none.
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// The second case is a good line followed by one cut off before its line break, and the third
    /// is valid JSON but not an object. The word folder is a marker, not content: it puts a
    /// directory at the log's path.
    /// </summary>
    [Theory]
    [InlineData("not json at all\n")]
    [InlineData("{\"time\":\"x\",\"name\":\"monkey_open\",\"params\":[]}\n{\"time\":\"x\",\"na")]
    [InlineData("[1,2,3]\n")]
    [InlineData("folder")]
    public void An_odd_event_log_is_set_aside_and_events_go_to_a_fresh_one(string content)
    {
        if (content == "folder") Directory.CreateDirectory(Events);
        else File.WriteAllText(Events, content);
        var analytics = new JsonlAnalytics(_dir.Path);
        analytics.LogEvent("monkey_open", Array.Empty<AnalyticsParameter>());

        Assert.True(File.Exists(Events));
        // One line only, so even the good line of the cut-off log stays in the kept copy and is
        // not carried over.
        Assert.Single(File.ReadAllLines(Events));
        // Path.Exists also accepts a directory, which File.Exists would not, as the folder case
        // needs.
        Assert.True(Path.Exists(SideFile.SetAsidePath(Events)));
        Assert.Contains("kept it as analytics.jsonl.bad", Assert.Single(_log.Errors));
    }

    [Fact]
    public void The_event_log_rotates_at_one_mebibyte_keeping_one_previous_file()
    {
        var analytics = new JsonlAnalytics(_dir.Path);
        // Each line comes to about 4.1 KB, so a file reaches one mebibyte after some 256 lines and
        // 700 lines rotate twice. The second rotation must replace the earlier previous file.
        var padding = new[] { AnalyticsParameter.Text("pad", new string('x', 4000)) };
        for (int i = 0; i < 700; i++) analytics.LogEvent("pad", padding);   // about 2.8 MiB in all

        Assert.InRange(new FileInfo(Events).Length, 1, JsonlAnalytics.RotateBytes + 5000);
        // A rotated file has reached the limit but exceeds it by no more than one line, for which
        // 5000 bytes is enough room.
        Assert.InRange(new FileInfo(analytics.PreviousFilePath).Length, JsonlAnalytics.RotateBytes, JsonlAnalytics.RotateBytes + 5000);
        Assert.Equal(new[] { JsonlAnalytics.FileName, JsonlAnalytics.FileName + ".1" },
            Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Both_files_are_readable_by_the_player_alone()
    {
        // Unix file modes are not supported on Windows, where these calls would throw.
        if (OperatingSystem.IsWindows()) return;
        new JsonlAnalytics(_dir.Path).LogEvent("monkey_open", Array.Empty<AnalyticsParameter>());
        new JsonNotificationSchedule(_dir.Path).Schedule(Reminder());
        // A log left readable by an older build is narrowed at the next write.
        File.SetUnixFileMode(Events, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        // A new instance meets the widened file as a later launch would.
        new JsonlAnalytics(_dir.Path).LogEvent("monkey_open", Array.Empty<AnalyticsParameter>());

        Assert.Equal(SideFile.PrivateMode, File.GetUnixFileMode(Events));
        Assert.Equal(SideFile.PrivateMode, File.GetUnixFileMode(Schedule));
    }

    /// <summary>
    /// Moving a file keeps its mode, so a log or schedule that others could read would stay
    /// readable under its new name unless it is narrowed as well.
    /// </summary>
    [Theory]
    [InlineData("full event log")]
    [InlineData("odd event log")]
    [InlineData("odd schedule")]
    public void A_file_an_older_build_left_readable_by_others_stays_private_when_rotated_or_set_aside(string left)
    {
        if (OperatingSystem.IsWindows()) return;
        string line = JsonlAnalytics.Format(DateTimeOffset.UnixEpoch, "monkey_open", Array.Empty<AnalyticsParameter>()) + "\n";
        // Whole division plus one gives the fewest lines that pass the limit: with a limit of 1000
        // and 74-byte lines, 13 + 1 lines make 1036 bytes.
        var (file, content, keptAs) = left switch
        {
            "full event log" => (Events, string.Concat(Enumerable.Repeat(line, (int)(JsonlAnalytics.RotateBytes / line.Length) + 1)), Events + ".1"),
            "odd event log" => (Events, "not json at all\n", SideFile.SetAsidePath(Events)),
            _ => (Schedule, "not json at all", SideFile.SetAsidePath(Schedule)),
        };
        File.WriteAllText(file, content);
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // Both objects run in each case; one meets the planted file, the other just creates its
        // own.
        new JsonlAnalytics(_dir.Path).LogEvent("monkey_open", Array.Empty<AnalyticsParameter>());
        new JsonNotificationSchedule(_dir.Path).Schedule(Reminder());

        // An exact match also shows that the new event went to the fresh file and not onto the end
        // of the old one.
        Assert.Equal(content, File.ReadAllText(keptAs));
        Assert.Equal(SideFile.PrivateMode, File.GetUnixFileMode(keptAs));
        Assert.Equal(SideFile.PrivateMode, File.GetUnixFileMode(file));
    }

    /// <summary>
    /// Covers a readiness check that starts after shutdown: it must still answer, with false, and
    /// must not create the data folder as a side effect.
    /// </summary>
    [Fact]
    public async Task A_closed_log_creates_nothing_even_when_its_readiness_check_comes_late()
    {
        string folder = _dir.File("run");
        var analytics = new JsonlAnalytics(folder);
        analytics.Dispose();
        var answered = new TaskCompletionSource<bool>();
        // The callback completes a task, so the test can await the answer from whichever thread
        // gives it; WaitAsync throws if none comes within 10 seconds.
        analytics.CheckDependencies(answered.SetResult);
        Assert.False(await answered.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        // Logging after Dispose must neither throw nor bring the folder into being.
        analytics.LogEvent("monkey_open", Array.Empty<AnalyticsParameter>());
        Assert.False(Directory.Exists(folder));
    }
}
