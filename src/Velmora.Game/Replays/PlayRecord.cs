// One play of a level as plain text in the script format: the pointer's presses, moves and
// releases in world units, with a header line naming the level, the seed the level was played
// with and the game time at which the level began. A player's attempt and a level's stored
// winning play are both kept this way, so either can be shared, attached to a report or fed to
// --script.
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Velmora.Platform;

namespace Velmora.Game.Replays;

public sealed partial record PlayRecord(int Level, int Seed, double Start, IReadOnlyList<ScriptEvent> Events)
{
    /// <summary>The game time at which a run started with --level opens its level: after the first-run frame.</summary>
    public const double LevelFlagStart = 1.0 / 60.0;

    /// <summary>Seconds from the level's start to the last event.</summary>
    public double Length => Events.Count == 0 ? 0 : Math.Max(0, Events[^1].Time - Start);

    /// <summary>The same play with its times moved so the level begins at start.</summary>
    public PlayRecord Rebased(double start) =>
        this with { Start = start, Events = Events.Select(e => e with { Time = e.Time - Start + start }).ToList() };

    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# velmora play: level {Level}, seed {Seed}, start {Start.ToString("0.000000", CultureInfo.InvariantCulture)}\n");
        text.Append(CultureInfo.InvariantCulture, $"# Play it with: --level {Level} --seed {Seed} --script FILE (or --replay FILE)\n");
        foreach (var e in Events)
        {
            string t = e.Time.ToString("0.000000", CultureInfo.InvariantCulture);
            text.Append(e.Action switch
            {
                ScriptAction.Down => $"{t} down {Coord(e.Position!.Value.X)} {Coord(e.Position.Value.Y)}\n",
                ScriptAction.Move => $"{t} move {Coord(e.Position!.Value.X)} {Coord(e.Position.Value.Y)}\n",
                ScriptAction.Up => $"{t} up\n",
                ScriptAction.Pad => $"{t} pad {e.Button}\n",
                ScriptAction.Stick => $"{t} stick {Coord(e.Position!.Value.X)} {Coord(e.Position.Value.Y)}\n",
                _ => $"{t} key {e.Key}\n",
            });
        }
        return text.ToString();
    }

    private static string Coord(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The level and seed a play's header names; null for a script without one (written by hand).</summary>
    public static (int Level, int Seed)? HeaderOf(string text)
    {
        var first = text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0) ?? "";
        var m = HeaderPattern().Match(first);
        return m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            && int.TryParse(m.Groups[2].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
            ? (level, seed) : null;
    }

    /// <summary>Reads a play; a missing or malformed header, or a bad line, is an error naming the source and line.</summary>
    public static PlayRecord Parse(string text, string source)
    {
        var first = text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0) ?? "";
        var m = HeaderPattern().Match(first);
        if (!m.Success)
            throw new FormatException($"{source}:1: a play starts with the line \"# velmora play: level N, seed S, start T\"");
        if (!int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > Progress.PlayerProgress.LEVEL)
            throw new FormatException($"{source}:1: level \"{m.Groups[1].Value}\" is not a level number from 1 to {Progress.PlayerProgress.LEVEL}");
        if (!int.TryParse(m.Groups[2].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            throw new FormatException($"{source}:1: seed \"{m.Groups[2].Value}\" is not a whole number");
        double start = double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        if (start > ScriptedInput.MaxTime)
            throw new FormatException($"{source}:1: start {m.Groups[3].Value} is past the latest time a script may name");
        var events = ScriptedInput.ParseLines(text, source);
        // A header alone would start a demonstration (and use up a free one) that shows nothing.
        if (events.Count == 0)
            throw new FormatException($"{source}: the play holds no moves, only its header");
        if (events[0].Time < start)
            throw new FormatException($"{source}: the first event ({events[0].Time.ToString(CultureInfo.InvariantCulture)}) comes before the level's start ({m.Groups[3].Value})");
        return new PlayRecord(level, seed, start, events);
    }

    /// <summary>Reads a play from a file, refusing anything but a regular file of script size (the
    /// kind and size of what is opened, a link followed; a dangling link or a loop is refused by name).</summary>
    public static PlayRecord Load(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadText(path, ScriptedInput.MaxFileBytes);
        }
        catch (FileRefusedException e)
        {
            throw new FormatException(e.Message, e);
        }
        return Parse(text, path);
    }

    /// <summary>Where the finger is at time t after the level's start, and whether it is down (for the ghost hand).</summary>
    public (Vector2? position, bool held) FingerAt(double t)
    {
        Vector2? position = null;
        bool held = false;
        foreach (var e in Events)
        {
            if (e.Time - Start > t + 1e-5) break;
            if (e.Position is { } p) position = p;
            if (e.Action == ScriptAction.Down) held = true;
            if (e.Action == ScriptAction.Up) held = false;
        }
        return (position, held);
    }

    [GeneratedRegex(@"^#\s*velmora play:\s*level\s+(\d+),\s*seed\s+(-?\d+),\s*start\s+(\d+(?:\.\d+)?)\s*$")]
    private static partial Regex HeaderPattern();
}
