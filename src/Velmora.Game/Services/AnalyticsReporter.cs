// Sends the game's usage events to the analytics service: the app opening, a level started, won
// or lost, and the first rope attachment. The level events wait for the service to report itself
// ready; events asked for before that are dropped.
using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game.Services;

public sealed class AnalyticsReporter : Component
{
    /// <summary>The game name callers pass to the level events.</summary>
    public const string GameName = "velmora";

    /// <summary>The analytics service reported itself ready; set at most once per run, possibly
    /// from the service's own thread.</summary>
    public static bool isLoaded => PerRun.Loaded;

    // Kept per run on the engine's session (see RunSession); the service may answer from its own thread.
    private sealed class RunFields
    {
        public volatile bool Loaded;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    private static IAnalytics? Service => PlatformServices.Current.Analytics;

    /// <summary>Asks the service whether it can record events; the answer only sets the flag.</summary>
    protected override void Start()
    {
        var run = PerRun;
        Service?.CheckDependencies(available =>
        {
            if (available) run.Loaded = true;
        });
    }

    public static void OnFirstRope() => Send("first_match_point");

    /// <summary>The app opened: real seconds since start. Sent whether or not the service is ready.</summary>
    public static void OnLoadTime() =>
        Send("monkey_open", AnalyticsParameter.Float("time_open", Time.RealtimeSinceStartup));

    /// <summary>Level start; level is the number shown to the player (index + 1).</summary>
    public static void OnPlayingGame(string game, int level)
    {
        if (!isLoaded) return;
        Log.Debug($"analytics: start of level {level}");
        Send(game + "_start_game",
            AnalyticsParameter.Int("pLevel", level),
            AnalyticsParameter.Text("screen_id", "play"),
            AnalyticsParameter.Text("version", Engine.Current.Device.Version));
    }

    /// <summary>Level won after <paramref name="time"/> whole seconds, sent as text.</summary>
    public static void OnWinGame(string game, int level, int time)
    {
        if (!isLoaded) return;
        Log.Debug($"analytics: win of level {level} in {time} s");
        Send(game + "_win_complete",
            AnalyticsParameter.Int("pLevel", level),
            AnalyticsParameter.Text("screen_id", "win"),
            AnalyticsParameter.Text("time_to_win", time.ToString(CultureInfo.InvariantCulture)),
            AnalyticsParameter.Text("version", Engine.Current.Device.Version));
    }

    public static void OnLoseGame(string game, int level)
    {
        if (!isLoaded) return;
        Log.Debug($"analytics: loss of level {level}");
        Send(game + "_lose_game",
            AnalyticsParameter.Int("pLevel", level),
            AnalyticsParameter.Text("screen_id", "lose"),
            AnalyticsParameter.Text("version", Engine.Current.Device.Version));
    }

    /// <summary>Whole seconds from a level's start to its win on the engine clock: both moments are
    /// truncated to whole seconds before subtracting.</summary>
    public static int SecondsToWin(float startedAt, float wonAt) => (int)wonAt - (int)startedAt;

    private static void Send(string name, params AnalyticsParameter[] parameters) => Service?.LogEvent(name, parameters);
}
