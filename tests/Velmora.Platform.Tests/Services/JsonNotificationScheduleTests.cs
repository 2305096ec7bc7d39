// The local notification schedule file: kept across launches, channels updated by identifier,
// cancel-all emptying the schedule, and a damaged file replaced rather than fatal.
using Velmora.Platform.Services;
using Xunit;

namespace Velmora.Platform.Tests.Services;

/// <summary>
/// Stands in for app launches by building a new JsonNotificationSchedule over the same temporary
/// folder: what the later instance reports can only have come from the file the earlier one wrote.
/// The captured log shows whether a read complained.
/// </summary>
public sealed class JsonNotificationScheduleTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Separate calls with the same date must compare equal, since the tests match a reminder read
    /// from disk against a newly built one.
    /// </summary>
    private static ScheduledNotification Reminder(DateTime at) =>
        new("Title", "Text", "icon_0", "icon_1", "channel_id", at, TimeSpan.FromDays(1));

    [Fact]
    public void ScheduleAndChannelsAreReadBackByTheNextLaunch()
    {
        var first = new JsonNotificationSchedule(_dir.Path);
        first.RegisterChannel(new NotificationChannel("channel_id", "Old name", "Old", NotificationImportance.Low));
        // Same identifier as the line before, so this replaces the name, description and
        // importance; a second entry would fail the Assert.Single on Channels.
        first.RegisterChannel(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", NotificationImportance.Default));
        first.Schedule(Reminder(new DateTime(2026, 3, 15, 9, 0, 0)));

        var next = new JsonNotificationSchedule(_dir.Path);
        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", NotificationImportance.Default), Assert.Single(next.Channels));
        Assert.Equal(Reminder(new DateTime(2026, 3, 15, 9, 0, 0)), Assert.Single(next.Pending));

        // Cancelling must reach the file too, because the third instance reads it afresh; the
        // channel stays registered.
        next.CancelAll();
        var third = new JsonNotificationSchedule(_dir.Path);
        Assert.Empty(third.Pending);
        Assert.Single(third.Channels);
    }

    [Fact]
    public void DamagedFileIsReplacedWithTheNextSchedule()
    {
        // The text breaks off inside an object, as a half-finished write would, so it cannot be
        // parsed.
        File.WriteAllText(_dir.File(JsonNotificationSchedule.FileName), "{ \"pending\": [ { \"firstFiring\": \"yesterday\"");
        var schedule = new JsonNotificationSchedule(_dir.Path);
        Assert.Empty(schedule.Pending);
        Assert.Single(_log.Errors);

        schedule.Schedule(Reminder(new DateTime(2026, 3, 15, 9, 0, 0)));
        Assert.Single(new JsonNotificationSchedule(_dir.Path).Pending);
    }
}
