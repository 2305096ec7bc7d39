// A play to be shown in the next level scene: a stored winning play ("Show me"), the player's
// own attempt ("Watch again"), or a play fed exactly as recorded (--replay without a window).
// The level scene takes it as it is built; while it plays, the level's verdict opens no popup
// and saves nothing, except in the exact mode, which is the attempt all over again.
using Velmora.Platform;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;

namespace Velmora.Game.Replays;

public enum PlaybackMode { Demonstration, Watch, Exact }

public sealed record PlaybackRequest(PlayRecord Play, PlaybackMode Mode)
{
    /// <summary>Shown frames per game frame: 1 normal, 2 double speed.</summary>
    public int Speed { get; init; } = 1;
    /// <summary>Seconds after the level's start to skip to before showing.</summary>
    public double SkipTo { get; init; }
    /// <summary>What a replay's caption calls the play: the player's own attempt, or a play from a file.</summary>
    public string Subject { get; init; } = "Your last try";
}

public static class LevelPlayback
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public PlaybackRequest? _pending;
        public PlaybackDirector? Current;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    private static PlaybackRequest? _pending { get => PerRun._pending; set => PerRun._pending = value; }

    /// <summary>The playback running in this level scene, if any.</summary>
    public static PlaybackDirector? Current { get => PerRun.Current; set => PerRun.Current = value; }

    /// <summary>True while a shown play (not an exact one) runs: the verdict is the play's, not the player's.</summary>
    public static bool Showing => Current is { Request.Mode: not PlaybackMode.Exact };

    public static PlaybackRequest? TakePending()
    {
        var p = _pending;
        _pending = null;
        return p;
    }

    /// <summary>Opens the play's level for the request (the level scene reads the level index).</summary>
    public static void Start(PlaybackRequest request)
    {
        _pending = request;
        PlayerProgress.LEVEL_INDEX = request.Play.Level - 1;
        GameManager.LoadScene(SceneNames.MainPlay);
    }

    /// <summary>"Show me": the level restarts and its stored winning play is performed. False when the
    /// level ships no stored play.</summary>
    public static bool ShowMe(int levelIndex)
    {
        if (SolutionLibrary.Load(levelIndex) is not { } play) return false;
        Start(new PlaybackRequest(play with { Level = levelIndex + 1 }, PlaybackMode.Demonstration));
        return true;
    }

    /// <summary>"Watch again": the player's last attempt of this run is shown.</summary>
    public static bool WatchAgain()
    {
        if (AttemptRecorder.Last is not { } play) return false;
        Start(new PlaybackRequest(play, PlaybackMode.Watch));
        return true;
    }
}
