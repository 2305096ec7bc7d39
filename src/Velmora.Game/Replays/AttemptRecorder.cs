// Writes down the player's pointer input for the level being played, from the level's start
// to its verdict, in the script format: the presses that reached the level (the rope end, the
// taps that send the monkeys), their moves and releases. Presses the interface took (the
// pause button, a popup) are left out, since the level never saw them.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Replays;

public sealed class AttemptRecorder : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public PlayRecord? Last;
        public AttemptRecorder? _current;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    /// <summary>The last finished attempt of this run (what "Watch again" shows).</summary>
    public static PlayRecord? Last { get => PerRun.Last; set => PerRun.Last = value; }
    private static AttemptRecorder? _current { get => PerRun._current; set => PerRun._current = value; }

    public int level;
    private double _start;
    private readonly List<ScriptEvent> _events = new();
    private bool _stroke;
    private Vector2 _last;
    private bool _finished;

    /// <summary>The game time at which the level being recorded began (null when none is).</summary>
    public static double? CurrentStart => _current is { _finished: false } r ? r._start : null;

    protected override void Awake()
    {
        _start = Time.PlayerNow;
        _current = this;
    }

    protected override void Update()
    {
        if (_finished) return;
        var engine = Engine.Current;
        var frame = engine.InputState;
        double now = Time.PlayerNow;
        var world = Camera.ScreenToWorld(frame.Position);
        if (frame.Pressed && !engine.PressTakenByInterface)
        {
            _stroke = true;
            Add(now, ScriptAction.Down, world);
        }
        else if (_stroke && frame.Held && world != _last)
        {
            Add(now, ScriptAction.Move, world);
        }
        if (_stroke && (frame.Released || !frame.Held))
        {
            _stroke = false;
            _events.Add(new ScriptEvent(now, ScriptAction.Up, null, null));
        }
    }

    private void Add(double now, ScriptAction action, Vector2 world)
    {
        _events.Add(new ScriptEvent(now, action, world, null));
        _last = world;
    }

    /// <summary>The verdict is in: the attempt is closed with a release if the finger is still down and
    /// a last move at the verdict's moment, so a script of it runs as long as the attempt did.</summary>
    public static PlayRecord? FinishCurrent()
    {
        if (_current is not { _finished: false } r) return null;
        r._finished = true;
        double now = Time.PlayerNow;
        if (r._stroke) r._events.Add(new ScriptEvent(now, ScriptAction.Up, null, null));
        r._stroke = false;
        if (r._events.Count == 0 || r._events[^1].Time < now) r._events.Add(new ScriptEvent(now, ScriptAction.Move, r._last, null));
        Last = new PlayRecord(r.level, LevelSeed.Current, r._start, r._events.ToList());
        return Last;
    }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }
}
