// The level the level scene plays instead of a shipped one: the editor's level on "Play", the
// bot's on "Prove", a file given with --play-file. Kept per thread, so a proof in the background
// plays its own copy while the window shows the editor.
using Velmora.Game.Level.Templates;

namespace Velmora.Game.Editor;

public sealed class OwnLevelSource
{
    public OwnLevelSource(LevelTemplate template, Velmora.Game.Level.Level record, bool returnToEditor)
    {
        Template = template;
        Record = record;
        ReturnToEditor = returnToEditor;
    }

    public LevelTemplate Template { get; }
    public Velmora.Game.Level.Level Record { get; }
    /// <summary>The level ends back in the editor (Play), not on the level's end screen.</summary>
    public bool ReturnToEditor { get; }
    /// <summary>Times the level was opened: one per play the bot tried.</summary>
    public int Opened;
    /// <summary>Set to stop a proof: every later play opens nothing, so the bot gives up at once.</summary>
    public volatile bool Cancelled;
    /// <summary>The day whose level this is, when it is a daily level: its win marks that day.</summary>
    public Daily.DailyLevel? Daily { get; set; }
    /// <summary>Openings allowed in all: past it every play opens nothing, as when cancelled (a budget on the bot's search).</summary>
    public int MostOpenings = int.MaxValue;
}

public static class EditorPlay
{
    [ThreadStatic] private static OwnLevelSource? _current;

    /// <summary>The level this thread's level scene plays in place of the shipped ones, or null.</summary>
    public static OwnLevelSource? Current { get => _current; set => _current = value; }

    /// <summary>Builds the source from the level, through the loader's checks; throws the loader's refusal.</summary>
    public static OwnLevelSource SourceOf(EditorLevel level, string file, bool returnToEditor)
    {
        string record = level.RecordJson(1);
        var template = EditorLoad.Check(record, level.TemplateJson(), file);
        return new OwnLevelSource(template, Velmora.Game.Level.Level.Parse(record, file), returnToEditor);
    }
}
