// The local analytics file: one JSON line per event with its parameters in order, a readiness
// answer from a worker thread, and write failures that cost nothing but the events.
using System.Text.Json;
using Velmora.Platform.Services;
using Xunit;

namespace Velmora.Platform.Tests.Services;

/// <summary>
/// Checks the file text itself as well as the behaviour when the file cannot be written. To make a
/// folder unwritable, the tests put a plain file named blocker where a parent directory would have
/// to be, which does not depend on user rights.
/// </summary>
public sealed class JsonlAnalyticsTests : IDisposable
{
    /// <summary>
    /// Has milliseconds and a non-zero offset, so the expected text 09:30:05.250+01:00 shows that
    /// both are kept and the time is not turned into UTC.
    /// </summary>
    private static readonly DateTimeOffset At = new(2026, 3, 14, 9, 30, 5, 250, TimeSpan.FromHours(1));

    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void EachEventIsOneLineKeepingItsParametersInOrder()
    {
        var analytics = new JsonlAnalytics(_dir.Path, () => At);
        analytics.LogEvent("velmora_win_complete", new[]
        {
            AnalyticsParameter.Int("pLevel", 3),
            AnalyticsParameter.Text("screen_id", "win"),
            AnalyticsParameter.Text("time_to_win", "42"),
            AnalyticsParameter.Float("ratio", 0.25),
        });
        // The line break must be escaped in the JSON; written raw, it would split this event and
        // make the line count 4 instead of 3.
        analytics.LogEvent("note", new[] { AnalyticsParameter.Text("text", "two\nlines with \"quotes\"") });
        analytics.LogEvent("first_match_point", Array.Empty<AnalyticsParameter>());

        // The file is read straight after the last LogEvent, with no flush or Dispose, so each
        // event must be on disk when the call returns.
        var lines = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(3, lines.Length);
        // Comparing the whole string pins the property order and the types: the text 42 stays
        // quoted while the integer 3 does not.
        Assert.Equal(
            "{\"time\":\"2026-03-14T09:30:05.250+01:00\",\"name\":\"velmora_win_complete\",\"params\":[" +
            "{\"name\":\"pLevel\",\"type\":\"int\",\"value\":3}," +
            "{\"name\":\"screen_id\",\"type\":\"string\",\"value\":\"win\"}," +
            "{\"name\":\"time_to_win\",\"type\":\"string\",\"value\":\"42\"}," +
            "{\"name\":\"ratio\",\"type\":\"float\",\"value\":0.25}]}",
            lines[0]);
        var text = JsonDocument.Parse(lines[1]).RootElement.GetProperty("params")[0].GetProperty("value").GetString();
        Assert.Equal("two\nlines with \"quotes\"", text);
        // An event without parameters still carries an empty params array.
        Assert.Equal(0, JsonDocument.Parse(lines[2]).RootElement.GetProperty("params").GetArrayLength());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReadinessIsAnsweredFromAWorkerThread(bool writable)
    {
        string dataDir = _dir.Path;
        if (!writable)
        {
            File.WriteAllText(_dir.File("blocker"), "");
            dataDir = _dir.File("blocker/velmora");
        }
        var analytics = new JsonlAnalytics(dataDir);
        using var answered = new ManualResetEventSlim();
        bool? ready = null;
        int answerThread = 0;

        analytics.CheckDependencies(available =>
        {
            ready = available;
            answerThread = Environment.CurrentManagedThreadId;
            // Set comes last so that both values are written before the waiting test thread reads
            // them.
            answered.Set();
        });

        // The time limit turns a callback that never comes into a failure instead of a hang.
        Assert.True(answered.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(writable, ready);
        Assert.NotEqual(Environment.CurrentManagedThreadId, answerThread);
    }

    [Fact]
    public void UnwritableFileDropsEventsWithOneLogLine()
    {
        File.WriteAllText(_dir.File("blocker"), "");
        var analytics = new JsonlAnalytics(_dir.File("blocker/velmora"));
        // Neither call may throw, and the second failure must stay silent so that a long session
        // does not fill the log.
        analytics.LogEvent("monkey_open", Array.Empty<AnalyticsParameter>());
        analytics.LogEvent("monkey_open", Array.Empty<AnalyticsParameter>());
        Assert.Single(_log.Errors);
    }
}
