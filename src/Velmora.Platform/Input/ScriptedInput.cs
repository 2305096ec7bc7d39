// Pointer input read from a script, for headless runs and tests.
// Lines: "T down X Y", "T move X Y", "T up", "T key NAME", and for a gamepad "T pad BUTTON" and
// "T stick X Y" (the left stick held at that deflection, each from -1 to 1, x right, y down, until
// the next stick line); T is game time in seconds, X Y of the pointer are world units; '#' starts a comment. Times are finite, from 0 to MaxTime, and never go
// back; coordinates are finite and within MaxCoordinate, so a script always ends.
using System.Globalization;
using System.Numerics;

namespace Velmora.Platform;

public sealed class ScriptedInput : IInputSource
{
    /// <summary>The latest time a script may name: an hour of game time.</summary>
    public const double MaxTime = 3600;
    /// <summary>Coordinates reach well past the view (10.8 × 19.2 world units) but stay finite.</summary>
    public const float MaxCoordinate = 100;
    /// <summary>The largest script file the game reads.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly List<ScriptEvent> _events;
    private int _next;
    private bool _held;
    private Vector2 _position = new(-1, -1);
    private Vector2 _stick;

    public ScriptedInput(IEnumerable<ScriptEvent> events)
    {
        _events = events.OrderBy(e => e.Time).ToList();
    }

    public static ScriptedInput Parse(string text, string source = "script") => new(ParseLines(text, source));

    public static List<ScriptEvent> ParseLines(string text, string source = "script")
    {
        var result = new List<ScriptEvent>();
        double previous = 0;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string where = $"{source}:{i + 1}";
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0 || t > MaxTime)
                throw new FormatException($"{where}: time \"{parts[0]}\" is not a number of seconds from 0 to {MaxTime}");
            if (t < previous)
                throw new FormatException($"{where}: time {parts[0]} comes before the previous line's {previous.ToString(CultureInfo.InvariantCulture)}; times never go back");
            previous = t;
            if (parts.Length < 2) throw new FormatException($"{where}: missing action after the time");
            string action = parts[1];
            switch (action)
            {
                case "down":
                case "move":
                    if (parts.Length != 4) throw new FormatException($"{where}: \"{action}\" needs X and Y");
                    result.Add(new ScriptEvent(t, action == "down" ? ScriptAction.Down : ScriptAction.Move,
                        new Vector2(ParseCoord(parts[2], where), ParseCoord(parts[3], where)), null));
                    break;
                case "up":
                    if (parts.Length != 2) throw new FormatException($"{where}: \"up\" takes no arguments");
                    result.Add(new ScriptEvent(t, ScriptAction.Up, null, null));
                    break;
                case "key":
                    if (parts.Length != 3 || !Enum.TryParse<Key>(parts[2], true, out var key) || !Enum.IsDefined(key))
                        throw new FormatException($"{where}: unknown key \"{(parts.Length > 2 ? parts[2] : "")}\" (known: {string.Join(", ", Enum.GetNames<Key>())})");
                    result.Add(new ScriptEvent(t, ScriptAction.Key, null, key));
                    break;
                case "pad":
                    if (parts.Length != 3 || !Enum.TryParse<PadButton>(parts[2], true, out var button) || !Enum.IsDefined(button))
                        throw new FormatException($"{where}: unknown gamepad button \"{(parts.Length > 2 ? parts[2] : "")}\" (known: {string.Join(", ", Enum.GetNames<PadButton>())})");
                    result.Add(new ScriptEvent(t, ScriptAction.Pad, null, null, button));
                    break;
                case "stick":
                    if (parts.Length != 4) throw new FormatException($"{where}: \"stick\" needs X and Y");
                    result.Add(new ScriptEvent(t, ScriptAction.Stick, new Vector2(ParseDeflection(parts[2], where), ParseDeflection(parts[3], where)), null));
                    break;
                default:
                    throw new FormatException($"{where}: unknown action \"{action}\" (down, move, up, key, pad, stick)");
            }
        }
        return result;
    }

    private static float ParseCoord(string s, string where) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && MathF.Abs(v) <= MaxCoordinate
            ? v : throw new FormatException($"{where}: coordinate \"{s}\" is not a number from -{MaxCoordinate} to {MaxCoordinate}");


    private static float ParseDeflection(string s, string where) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && MathF.Abs(v) <= 1
            ? v : throw new FormatException($"{where}: stick deflection \"{s}\" is not a number from -1 to 1");

    public bool Finished => _next >= _events.Count;
    public double LastTime => _events.Count == 0 ? 0 : _events[^1].Time;

    // One frame object, filled anew at each poll: a replay polls one a frame for the whole play.
    private readonly InputFrame _frame = new();

    public InputFrame Poll(double now)
    {
        var frame = _frame;
        frame.ClearEdges();
        while (_next < _events.Count && _events[_next].Time <= now + 1e-5f)
        {
            var e = _events[_next];
            // One edge of the button per frame, in order: a release that follows this frame's
            // press (a tap written at one time) comes next frame, and so does a press after a release.
            if ((e.Action == ScriptAction.Up && frame.Pressed) || (e.Action == ScriptAction.Down && frame.Released)) break;
            _next++;
            switch (e.Action)
            {
                case ScriptAction.Down:
                    _position = Camera.WorldToScreen(e.Position!.Value);
                    if (!_held) frame.Pressed = true;
                    _held = true;
                    break;
                case ScriptAction.Move:
                    _position = Camera.WorldToScreen(e.Position!.Value);
                    break;
                case ScriptAction.Up:
                    if (_held) frame.Released = true;
                    _held = false;
                    break;
                case ScriptAction.Key:
                    frame.KeysPressed.Add(e.Key!.Value);
                    break;
                case ScriptAction.Pad:
                    frame.PadPressed.Add(e.Button!.Value);
                    break;
                case ScriptAction.Stick:
                    _stick = e.Position!.Value;
                    break;
            }
        }
        frame.PadStick = _stick;
        frame.Held = _held;
        frame.Position = _position;
        return frame;
    }
}

public enum ScriptAction { Down, Move, Up, Key, Pad, Stick }

public readonly record struct ScriptEvent(double Time, ScriptAction Action, Vector2? Position, Key? Key, PadButton? Button = null);
