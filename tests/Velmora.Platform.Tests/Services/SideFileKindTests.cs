// Whatever stands at the names of the notification schedule and the analytics log (a pipe, a
// link to /dev/zero, a link to another file, a huge file), a launch goes on at once: the odd
// thing is set aside by name, a fresh private file takes its place, and nothing outside the
// data folder is read through, written, or has its mode changed.
using Velmora.Platform.Services;
using Velmora.Testing;
using Xunit;

namespace Velmora.Platform.Tests.Services;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SideFileKindTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string Data => _dir.File("data");
    private string Outside => _dir.File("outside");

    private static ScheduledNotification Reminder() =>
        new("Title", "Text", "icon_0", "icon_1", "channel_id", new DateTime(2026, 3, 15, 9, 0, 0), TimeSpan.FromDays(1));

    public static TheoryData<string, OddFile> Cases()
    {
        var data = new TheoryData<string, OddFile>();
        foreach (var name in new[] { JsonNotificationSchedule.FileName, JsonlAnalytics.FileName })
            foreach (var kind in OddFiles.All.Where(OddFiles.CanMake))
                data.Add(name, kind);
        return data;
    }

    /// <summary>One launch's use of both files, as the game makes it.</summary>
    private void Launch()
    {
        var run = Task.Run(() =>
        {
            var analytics = new JsonlAnalytics(Data);
            var ready = new TaskCompletionSource<bool>();
            analytics.CheckDependencies(ready.SetResult);
            ready.Task.Wait();
            analytics.LogEvent("monkey_open", Array.Empty<AnalyticsParameter>());
            new JsonNotificationSchedule(Data).Schedule(Reminder());
        });
        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "the launch hangs on a side file");
        run.GetAwaiter().GetResult();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_odd_side_file_is_set_aside_or_named_and_nothing_outside_changes(string name, OddFile kind)
    {
        string file = Path.Combine(Data, name);
        OddFiles.Make(kind, file, Outside);
        Launch();

        Assert.Empty(OddFiles.ChangedOutside(Outside));
        var line = Assert.Single(_log.Errors);
        Assert.Contains(file, line);
        if (kind == OddFile.Unreadable)
        {
            // Unreadable rather than foreign: named, and left for the player (the schedule is replaced whole).
            return;
        }
        Assert.Contains("kept it as " + name + ".bad", line);
        Assert.False(RegularFile.IsLink(file));
        Assert.Equal(SideFile.PrivateMode, File.GetUnixFileMode(file));
        Assert.True(Path.Exists(SideFile.SetAsidePath(file)) || RegularFile.IsLink(SideFile.SetAsidePath(file)));
        if (name == JsonlAnalytics.FileName) Assert.Contains("monkey_open", File.ReadAllText(file));
        else Assert.Single(new JsonNotificationSchedule(Data).Pending);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Makeable), MemberType = typeof(OddFiles))]
    public void The_schedule_s_temporary_name_is_never_written_through(OddFile kind)
    {
        OddFiles.Make(kind, Path.Combine(Data, JsonNotificationSchedule.FileName + ".tmp"), Outside);
        Launch();
        Assert.Empty(OddFiles.ChangedOutside(Outside));
        if (kind == OddFile.Folder) return; // cannot be replaced: the schedule is kept for the run, said once
        Assert.Empty(_log.Errors);
        Assert.Single(new JsonNotificationSchedule(Data).Pending);
        Assert.Equal(SideFile.PrivateMode, File.GetUnixFileMode(Path.Combine(Data, JsonNotificationSchedule.FileName)));
    }

}
