// Runs a shown play in the level scene: feeds the play's pointer to the level, moves the ghost
// hand, and answers the player. In a demonstration any tap (or Esc) ends it and gives the level
// back to the player at its start; a replay has its bar: close, double speed and a scrub bar
// (going back restarts the level and runs ahead unseen to the chosen moment).
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Scenes;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Replays;

public sealed class PlaybackDirector : Component
{
    /// <summary>Game frames run for each shown frame while skipping ahead to a chosen moment.</summary>
    public const int SkipFrames = 120;

    public PlaybackRequest Request { get; private set; } = null!;
    public PlaybackInput Input { get; private set; } = null!;
    public GhostHand? Ghost { get; private set; }
    public PlaybackLayout? Layout { get; private set; }
    public int Speed { get; private set; } = 1;
    /// <summary>The play's verdict once it is in: "win" or "lose".</summary>
    public string? Verdict { get; private set; }
    public int Stars { get; private set; }
    public bool Skipping => _skipTo != null;
    public double Elapsed => Time.PlayerNow - _start;

    private double _start;
    private double? _skipTo;
    private bool _scrubbing;
    private bool _over;

    /// <summary>Builds the playback into the level scene being built (before its level flow starts).</summary>
    public static PlaybackDirector Create(PlaybackRequest request)
    {
        var go = new GameObject("Playback");
        go.SetActive(false);
        var d = go.AddComponent<PlaybackDirector>();
        d.Request = request;
        go.SetActive(true);
        return d;
    }

    protected override void Awake()
    {
        LevelPlayback.Current = this;
        _start = Time.PlayerNow;
        var engine = Engine.Current;
        var player = engine.InputSource is PlaybackInput earlier ? earlier.Player : engine.InputSource;
        Input = new PlaybackInput(player, Request.Play.Rebased(_start).Events);
        engine.InputSource = Input;
        if (Request.Mode == PlaybackMode.Exact) return;
        Speed = Math.Clamp(Request.Speed, 1, 2);
        Ghost = GhostHand.Create();
        Layout = PlaybackLayout.Build(Request.Mode, Request.Play.Level, Request.Subject);
        if (Layout.SpeedLabel != null) Layout.SpeedLabel.Content = Speed + "x";
        if (Request.SkipTo > 0) SkipTo(Request.SkipTo);
        else engine.FramesPerShownFrame = Speed;
    }

    protected override void Update()
    {
        if (Request.Mode == PlaybackMode.Exact) return;
        if (_skipTo is double target && Elapsed >= target - 1e-6) EndSkip();
        var played = Input.Played;
        bool seen = played.Position.X >= 0 || played.Position.Y >= 0;
        Ghost!.Show(seen ? Camera.ScreenToWorld(played.Position) : null, played.Held);
        Layout!.ShowProgress((float)(Request.Play.Length <= 0 ? 1 : Elapsed / Request.Play.Length), Math.Min(Elapsed, Request.Play.Length), Request.Play.Length);
        Answer(Input.PlayerFrame);
    }

    private void Answer(InputFrame player)
    {
        if (_over) return;
        if (player.KeysPressed.Contains(Key.Escape))
        {
            ReturnToPlayer();
            return;
        }
        if (Request.Mode == PlaybackMode.Demonstration)
        {
            if (player.Pressed) ReturnToPlayer();
            return;
        }
        if (player.KeysPressed.Contains(Key.Space)) ToggleSpeed();
        if (player.Pressed)
        {
            if (PlaybackLayout.Hits(Layout!.Close, player.Position)) ReturnToPlayer();
            else if (PlaybackLayout.Hits(Layout.Speed, player.Position)) ToggleSpeed();
            else if (PlaybackLayout.Hits(Layout.Track, player.Position, 40)) _scrubbing = true;
        }
        if (_scrubbing)
        {
            float f = Layout!.FractionAt(player.Position.X);
            Layout.ShowProgress(f, f * Request.Play.Length, Request.Play.Length);
            if (!player.Held)
            {
                _scrubbing = false;
                Seek(f * Request.Play.Length);
            }
        }
    }

    public void ToggleSpeed()
    {
        Speed = Speed == 1 ? 2 : 1;
        if (Layout?.SpeedLabel != null) Layout.SpeedLabel.Content = Speed + "x";
        if (!Skipping) Engine.Current.FramesPerShownFrame = Speed;
    }

    /// <summary>Moves the replay to this many seconds after the level's start: ahead by running on
    /// unseen, back by starting the level over and running on to it.</summary>
    public void Seek(double seconds)
    {
        seconds = Math.Clamp(seconds, 0, Request.Play.Length);
        if (seconds >= Elapsed) SkipTo(seconds);
        else
        {
            _over = true;
            LevelPlayback.Start(Request with { Speed = Speed, SkipTo = seconds });
        }
    }

    private void SkipTo(double seconds)
    {
        _skipTo = seconds;
        Engine.Current.FramesPerShownFrame = SkipFrames;
        Mute(true);
    }

    private void EndSkip()
    {
        _skipTo = null;
        Engine.Current.FramesPerShownFrame = Speed;
        Mute(false);
    }

    private static void Mute(bool mute)
    {
        if (SoundManager.Instance?.soundEffect is { } effects) effects.Mute = mute || !PlayerProgress.isSound;
    }

    /// <summary>The play's level has been decided: the shown play opens no popup and saves nothing.</summary>
    public void Decide(bool won, int stars)
    {
        Verdict = won ? "win" : "lose";
        Stars = stars;
        if (Layout == null) return;
        string result = won ? stars + (stars == 1 ? " STAR" : " STARS") : "NO LUCK THIS TIME";
        if (Request.Mode == PlaybackMode.Demonstration)
        {
            Layout.Title.Content = "YOUR TURN!";
            Layout.Hint.Content = "Tap anywhere to play";
        }
        else Layout.Hint.Content = Request.Subject + ": " + result;
    }

    /// <summary>Ends the playback: the level starts again, played by the player, from the start the play had.</summary>
    public void ReturnToPlayer()
    {
        if (_over) return;
        _over = true;
        PlayerProgress.LEVEL_INDEX = Request.Play.Level - 1;
        LevelSeed.PlayNextWith(Request.Play.Seed);
        Screens.SceneExit.To(SceneNames.MainPlay);
    }

    protected override void OnDestroy()
    {
        var engine = Engine.Current;
        if (engine.InputSource == Input) engine.InputSource = Input.Player;
        engine.FramesPerShownFrame = 1;
        if (Skipping) Mute(false);
        if (LevelPlayback.Current == this) LevelPlayback.Current = null;
    }
}
