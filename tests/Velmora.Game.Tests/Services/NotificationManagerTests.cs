// The daily reminder: every start replaces the schedule with one reminder a day later.
using Velmora.Game.Services;
using Velmora.Platform;
using Velmora.Platform.Services;
using Xunit;

namespace Velmora.Game.Tests.Services;

/// <summary>
/// Checks what NotificationManager leaves behind when it starts: a channel, one pending reminder
/// and an app-opening event. Each test adds the component and runs frames, since the work happens
/// at start. Restart stands for a new launch that keeps the files of the previous one, which is how
/// repeated starts are compared.
/// </summary>
public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>
    /// Replaced by the result of Restart, so Dispose releases the latest rig.
    /// </summary>
    private GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void StartNotifications()
    {
        new GameObject("Notifications").AddComponent<NotificationManager>();
        _rig.Frames();
    }

    [Fact]
    public void TwoStartsInADayLeaveOneReminderDueADayAfterTheSecond()
    {
        StartNotifications();
        _rig = _rig.Restart();
        _rig.Wall.Advance(5.5 * 3600);
        var secondStart = _rig.Wall.Now;
        StartNotifications();

        // Read back as the next launch would find it on disk.
        var schedule = new JsonNotificationSchedule(_rig.Dir.Path);
        // Single shows that the second start replaced the first reminder instead of adding to it.
        var reminder = Assert.Single(schedule.Pending);
        Assert.Equal(new ScheduledNotification(
            "Monkey need your help!!!", "Can you help them with your skills?", "icon_0", "icon_1", "channel_id",
            secondStart.AddDays(1), TimeSpan.FromDays(1)), reminder);
        var channel = Assert.Single(schedule.Channels);
        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", NotificationImportance.Default), channel);
        // The second start falls at 14:30, so the reminder keeps that time of day on the following
        // date.
        Assert.Contains("\"firstFiring\": \"2026-03-15T14:30:00\"", File.ReadAllText(schedule.FilePath));
    }

    [Fact]
    public void EachStartReportsTheAppOpening()
    {
        StartNotifications();
        _rig = _rig.Restart();
        StartNotifications();

        var names = File.ReadAllLines(_rig.Local.Analytics.FilePath)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(new[] { "monkey_open", "monkey_open" }, names);
    }

    [Fact]
    public void IconsSetInTheSceneAreScheduled()
    {
        // The icon names are set before the component is added, because the reminder is built from
        // them during the frames that follow.
        new GameObject("Notifications").AddComponent(new NotificationManager { smallIconName = "small_leaf", largeIconName = "big_leaf" });
        _rig.Frames();

        var reminder = Assert.Single(_rig.Local.Notifications.Pending);
        Assert.Equal(("small_leaf", "big_leaf"), (reminder.SmallIcon, reminder.LargeIcon));
    }
}
