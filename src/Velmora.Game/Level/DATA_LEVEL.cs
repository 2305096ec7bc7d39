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
    /// <summary>Record texts with their source names; record number n is entry n - 1.</summary>
    public List<(string source, string text)?> levelJson { get; } = new();

    public Level getLevelGame(int level)
    {
        var entry = level - 1 < levelJson.Count && level >= 1 ? levelJson[level - 1] : null;
        if (entry == null) throw new MissingContentException(Path.Combine("levels", "records", $"Level {level}.json"));
        return Level.Parse(entry.Value.text, entry.Value.source);
    }

    /// <summary>The text of the level's record as read (what a check of the level against its record depends on).</summary>
    public string? RecordText(int level) => level >= 1 && level - 1 < levelJson.Count ? levelJson[level - 1]?.text : null;

    public bool HasLevel(int level) => level >= 1 && level - 1 < levelJson.Count && levelJson[level - 1] != null;

    public string GetSprite(int background)
    {
        int i = background - 1;
        return i >= 0 && i < listBackground.Count ? listBackground[i] : listBackground.FirstOrDefault() ?? "";
    }

    public string GetSprite() => listBackground.Count == 0 ? "" : listBackground[Rand.Range(0, listBackground.Count)];

    /// <summary>Reads every "Level N.json" record of the records folder.</summary>
    public static DATA_LEVEL Load(string recordsDir)
    {
        var data = new DATA_LEVEL();
        data.listBackground.AddRange(Backgrounds.Sprites);
        if (!Directory.Exists(recordsDir)) return data;
        foreach (var file in Directory.EnumerateFiles(recordsDir, "Level *.json"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (!int.TryParse(stem.AsSpan(6), out int n) || n < 1) continue;
            while (data.levelJson.Count < n) data.levelJson.Add(null);
            string source = Path.Combine("levels", "records", Path.GetFileName(file));
            // An oversized file is not read: its record is refused when the level is opened.
            string text = new FileInfo(file).Length > Templates.TemplateLimits.MaxFileBytes ? "" : File.ReadAllText(file);
            data.levelJson[n - 1] = (source, text);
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
