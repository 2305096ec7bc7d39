// "Prove": the bot plays the level in the background, in an engine of its own on a thread of its
// own, exactly as --solve plays a shipped level. The window keeps drawing the editor and reads the
// progress (plays tried) and, at the end, the verdict. A change to the level cancels the proof.
using Velmora.Game.Bot;

namespace Velmora.Game.Editor;

public sealed class EditorProof
{
    private readonly OwnLevelSource _source;
    private readonly EditorLevel _level;
    private readonly Thread _thread;
    private volatile BotResult? _result;
    private volatile string? _failure;

    private EditorProof(OwnLevelSource source, EditorLevel level, int version)
    {
        _source = source;
        _level = level;
        Version = version;
        _thread = new Thread(Run) { IsBackground = true, Name = "editor proof" };
    }

    /// <summary>The version of the level being proved (EditorHistory.Version).</summary>
    public int Version { get; }

    /// <summary>Starts the proof of a copy of the level; throws the loader's refusal when the game would not play it.</summary>
    public static EditorProof Start(EditorLevel level, int version, string file)
    {
        var copy = level.Clone();
        var proof = new EditorProof(EditorPlay.SourceOf(copy, file, returnToEditor: false), copy, version);
        proof._thread.Start();
        return proof;
    }

    private void Run()
    {
        try
        {
            EditorPlay.Current = _source;
            // The level is opened as level 1; the source stands in for the shipped one on this thread only.
            _result = LevelSolver.Find(1, seed: 1).Result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _failure = e.Message;
        }
        finally { EditorPlay.Current = null; }
    }

    public bool Done => _result != null || _failure != null;
    public bool Cancelled => _source.Cancelled;

    /// <summary>Plays the bot has tried so far.</summary>
    public int Plays => Math.Max(0, _source.Opened - 1);

    /// <summary>A bar that fills with the plays tried: the search's length is not known ahead, so it
    /// nears full and never claims to be there before the verdict.</summary>
    public float Progress => Done ? 1f : 0.95f * (1f - MathF.Exp(-Plays / 25f));

    public void Cancel() => _source.Cancelled = true;

    /// <summary>Waits for the verdict (tests and headless runs).</summary>
    public bool Wait(TimeSpan timeout) => _thread.Join(timeout);

    public BotResult? Result => _result;

    /// <summary>The answer shown to the author.</summary>
    public string Verdict => _failure != null ? "The bot could not play the level: " + _failure
        : _result is not { } r ? "Proving…"
        : r.Result == "win" && r.Stars == 3 ? "Winnable with 3 stars"
        : r.Result == "win" ? $"Winnable with {r.Stars} star{(r.Stars == 1 ? "" : "s")}"
        : $"The bot found no win: {r.Died} monkey{(r.Died == 1 ? "" : "s")} died in its best try{Where(r)}";

    /// <summary>The winning play to watch, when the bot won.</summary>
    public Replays.PlayRecord? WinningPlay => _result is { Result: "win" } r ? r.Play : null;

    /// <summary>Where the monkeys of the best try died, when the bot found no win.</summary>
    public IReadOnlyList<System.Numerics.Vector2> DeathSpots => _result is { Result: not "win" } r ? r.DeathSpots : Array.Empty<System.Numerics.Vector2>();

    /// <summary>" by \"Saw\" (2) and \"Cannon\"": the objects nearest the spots where the monkeys died.</summary>
    private string Where(BotResult r)
    {
        var near = r.DeathSpots.Select(NearestObject).Where(n => n.Length > 0).GroupBy(n => n).OrderByDescending(g => g.Count()).Take(3)
            .Select(g => g.Count() == 1 ? $"\"{g.Key}\"" : $"\"{g.Key}\" ({g.Count()})").ToList();
        return near.Count == 0 ? "" : " by " + string.Join(" and ", near);
    }

    private string NearestObject(System.Numerics.Vector2 spot)
    {
        string best = "";
        float bestDistance = 1.5f;
        foreach (var o in _level.Objects.Where(EditorObject.IsPlaced))
        {
            var b = EditorObject.Bounds(o);
            var inside = System.Numerics.Vector2.Clamp(spot, b.Min, b.Max);
            float d = System.Numerics.Vector2.Distance(spot, inside);
            if (d < bestDistance) (best, bestDistance) = (EditorObject.Name(o), d);
        }
        return best;
    }
}
