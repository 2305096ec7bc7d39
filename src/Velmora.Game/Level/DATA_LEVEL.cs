// The level table: background pictures, the monkey template and the level records.
using Velmora.Game.Content;
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class DATA_LEVEL
{
    /// <summary>Background sprites; number b is entry b - 1.</summary>
    public List<string> listBackground { get; } = new();
    /// <summary>The template the waiting monkeys are made from.</summary>
    public Prefab? movementTemplates { get; set; }
    /// <summary>The record files by number (1 to LastNumber). A record is read when its level opens, so
    /// one unreadable file (a pipe, a huge file) costs its own level only.</summary>
    public Dictionary<int, string> levelJson { get; } = new();

    /// <summary>The highest number a level can name: index 349 plays number 351.</summary>
    public static int LastNumber => GameManager.TableNumber(Progress.PlayerProgress.LEVEL - 1);

    public static string SourceOf(int level) => Path.Combine("levels", "records", $"Level {level}.json");

    public Level getLevelGame(int level)
    {
        if (!levelJson.TryGetValue(level, out string? path)) throw new MissingContentException(SourceOf(level));
        string text;
        try
        {
            text = RegularFile.ReadText(path, Templates.TemplateLimits.MaxFileBytes);
        }
        catch (FileRefusedException e)
        {
            throw new FormatException($"{SourceOf(level)} {e.Problem}", e);
        }
        var parsed = Level.Parse(text, SourceOf(level));
        _readTexts[level] = text;
        return parsed;
    }

    /// <summary>The text of the level's record as last read (what a check of the level against its record depends on).</summary>
    public string? RecordText(int level) => _readTexts.TryGetValue(level, out string? text) ? text : null;

    private readonly Dictionary<int, string> _readTexts = new();

    public bool HasLevel(int level) => levelJson.ContainsKey(level);

    public string GetSprite(int background)
    {
        int i = background - 1;
        return i >= 0 && i < listBackground.Count ? listBackground[i] : listBackground.FirstOrDefault() ?? "";
    }

    public string GetSprite() => listBackground.Count == 0 ? "" : listBackground[Rand.Range(0, listBackground.Count)];

    /// <summary>Lists the "Level N.json" records of the records folder, N from 1 to LastNumber; any
    /// other name there is left out with a line naming it. Nothing is read yet.</summary>
    public static DATA_LEVEL Load(string recordsDir)
    {
        var data = new DATA_LEVEL();
        data.listBackground.AddRange(Backgrounds.Sprites);
        if (!Directory.Exists(recordsDir)) return data;
        // Every entry, folders too: one standing at a record's name is refused by name when its level opens.
        foreach (var file in Directory.EnumerateFileSystemEntries(recordsDir, "Level *.json"))
        {
            string name = Path.GetFileName(file);
            var stem = Path.GetFileNameWithoutExtension(file);
            if (!int.TryParse(stem.AsSpan(6), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
                || n < 1 || n > LastNumber || name != $"Level {n}.json")
            {
                Log.Error($"{Path.Combine("levels", "records", name)} is not a record of a level from 1 to {LastNumber}; it is left out");
                continue;
            }
            data.levelJson[n] = file;
        }
        return data;
    }

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public DATA_LEVEL? Shared;
        public string? ReadFrom;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    /// <summary>The table read from the game's content, loaded once (again when the content folder
    /// was pointed elsewhere since).</summary>
    public static DATA_LEVEL Shared
    {
        get
        {
            var run = PerRun;
            string from = ContentPaths.LevelRecords;
            if (run.Shared == null || run.ReadFrom != from) (run.Shared, run.ReadFrom) = (Load(from), from);
            return run.Shared;
        }
    }

    public static void Reload() => PerRun.Shared = null;
}

/// <summary>Content that a level number needs but the game does not ship.</summary>
public sealed class MissingContentException : Exception
{
    public MissingContentException(string file) : base($"missing content file {file}") => File = file;
    public string File { get; }
}
