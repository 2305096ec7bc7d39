// Analytics events as the service records them: readiness, the events dropped before it, the
// event names and their parameters in order, and the whole seconds of a win.
using System.Text.Json;
using Velmora.Game.Services;
using Velmora.Platform;
using Velmora.Platform.Services;
using Xunit;

namespace Velmora.Game.Tests.Services;

/// <summary>
/// Checks what the reporter sends against two services: the rig's local one, which writes each
/// event as a line of JSON to a file, and GatedAnalytics, which holds the readiness answer until
/// the test gives it. Tests on the local service start the reporter, wait for isLoaded, send events
/// and read the file back. The gated ones attach their service first and then look at the flag and
/// the recorded names. xUnit creates the class anew for each test, so each has its own rig.
/// </summary>
public sealed class AnalyticsReporterTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reads the whole file on every call, so a later call also sees newer events. A missing file
    /// means nothing was recorded and gives an empty list.
    /// </summary>
    private List<JsonElement> Recorded()
    {
        string path = _rig.Local.Analytics.FilePath;
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement).ToList();
    }

    private static string Name(JsonElement e) => e.GetProperty("name").GetString()!;

    /// <summary>
    /// Keeps the order of the array, which the parameter test relies on. Values are turned into
    /// text, so the number 12 and the string "12" look alike and only the type tells them apart.
    /// </summary>
    private static List<(string name, string type, string value)> Params(JsonElement e) =>
        e.GetProperty("params").EnumerateArray()
            .Select(p => (p.GetProperty("name").GetString()!, p.GetProperty("type").GetString()!, p.GetProperty("value").ToString()))
            .ToList();

    /// <summary>
    /// The frame lets the new component start and ask the service whether it is ready. SpinUntil
    /// returns false on a timeout, so the assertion fails instead of the test hanging.
    /// </summary>
    private void StartReporterAndWaitUntilReady()
    {
        new GameObject("Analytics").AddComponent<AnalyticsReporter>();
        _rig.Frames();
        // A deadline, not a timing: the service starts on a thread of its own, which a loaded
        // machine may not run for seconds.
        Assert.True(SpinWait.SpinUntil(() => AnalyticsReporter.isLoaded, TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void LevelEventsBeforeTheServiceIsReadyAreDroppedButTheOpeningIsNot()
    {
        AnalyticsReporter.OnPlayingGame(AnalyticsReporter.GameName, 1);
        AnalyticsReporter.OnLoadTime();
        AnalyticsReporter.OnFirstRope();
        // The level event sent first is missing from the list, while the other two are written
        // although the service has not answered yet.
        Assert.Equal(new[] { "monkey_open", "first_match_point" }, Recorded().Select(Name));

        StartReporterAndWaitUntilReady();
        AnalyticsReporter.OnPlayingGame(AnalyticsReporter.GameName, 1);

        Assert.Equal("velmora_start_game", Name(Recorded()[^1]));
        // The opening event has exactly one parameter; its name and type are checked and its value
        // is left out.
        var open = Assert.Single(Params(Recorded()[0]));
        Assert.Equal(("time_open", "float"), (open.name, open.type));
    }

    [Fact]
    public void ReadinessAnswerFromAWorkerThreadOnlySetsTheFlag()
    {
        var gated = new GatedAnalytics();
        // The service must be attached before the component is created, so that the reporter puts
        // its question to the gated one.
        PlatformServices.Attach(_rig.Engine, new PlatformServices { Analytics = gated });
        new GameObject("Analytics").AddComponent<AnalyticsReporter>();
        _rig.Frames();
        Assert.False(AnalyticsReporter.isLoaded);

        var worker = new Thread(() => gated.Answer!(true));
        worker.Start();
        // Joining makes sure the answer has been given before the checks. No frame runs in
        // between, so the flag must be set on the worker thread itself, and the empty list shows
        // that no event was sent from there.
        worker.Join();

        Assert.True(AnalyticsReporter.isLoaded);
        Assert.Empty(gated.Events);
    }

    [Fact]
    public void ServiceThatIsNotAvailableKeepsLevelEventsOff()
    {
        var gated = new GatedAnalytics();
        PlatformServices.Attach(_rig.Engine, new PlatformServices { Analytics = gated });
        new GameObject("Analytics").AddComponent<AnalyticsReporter>();
        _rig.Frames();
        gated.Answer!(false);

        AnalyticsReporter.OnLoseGame(AnalyticsReporter.GameName, 4);

        Assert.False(AnalyticsReporter.isLoaded);
        Assert.Empty(gated.Events);
    }

    /// <summary>
    /// Each row gives the call to make, the event name and its parameters as name:type:value. Only
    /// the win has time_to_win, which is sent as a string and sits between screen_id and version.
    /// </summary>
    public static TheoryData<string, string, string[]> LevelEvents => new()
    {
        { "start", "velmora_start_game", new[] { "pLevel:int:12", "screen_id:string:play", "version:string:1.0.0" } },
        { "win", "velmora_win_complete", new[] { "pLevel:int:12", "screen_id:string:win", "time_to_win:string:42", "version:string:1.0.0" } },
        { "lose", "velmora_lose_game", new[] { "pLevel:int:12", "screen_id:string:lose", "version:string:1.0.0" } },
    };

    [Theory]
    [MemberData(nameof(LevelEvents))]
    public void LevelEventsCarryTheirParametersInOrder(string which, string name, string[] parameters)
    {
        StartReporterAndWaitUntilReady();
        switch (which)
        {
            case "start": AnalyticsReporter.OnPlayingGame(AnalyticsReporter.GameName, 12); break;
            case "win": AnalyticsReporter.OnWinGame(AnalyticsReporter.GameName, 12, 42); break;
            default: AnalyticsReporter.OnLoseGame(AnalyticsReporter.GameName, 12); break;
        }

        // Assert.Single also shows that becoming ready records no event of its own.
        var recorded = Assert.Single(Recorded());
        Assert.Equal(name, Name(recorded));
        Assert.Equal(parameters, Params(recorded).Select(p => $"{p.name}:{p.type}:{p.value}"));
    }

    /// <summary>
    /// Each moment loses its fraction first: 0.5 and 43.2 become 0 and 43, giving 43, though 42.7
    /// seconds passed. 10.9 and 11.1 give 1 for a fifth of a second, and 3.0 and 3.9 give 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 42.9f, 42)]
    [InlineData(0.5f, 43.2f, 43)]
    [InlineData(10.9f, 11.1f, 1)]
    [InlineData(3.0f, 3.9f, 0)]
    public void WinTimeTruncatesBothMomentsBeforeSubtracting(float started, float won, int seconds) =>
        Assert.Equal(seconds, AnalyticsReporter.SecondsToWin(started, won));

    /// <summary>An analytics service whose readiness answer the test gives, on the thread it chooses.</summary>
    private sealed class GatedAnalytics : IAnalytics
    {
        /// <summary>
        /// Null until the reporter calls CheckDependencies, so a test must run a frame before it
        /// invokes this.
        /// </summary>
        public Action<bool>? Answer;
        public List<string> Events { get; } = new();

        public void CheckDependencies(Action<bool> answer) => Answer = answer;
        /// <summary>
        /// Keeps only the names, in the order sent; the parameters are dropped.
        /// </summary>
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add(name);
    }
}
