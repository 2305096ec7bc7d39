// Puts an edited or opened level through the game's own loader: the record's checks, the
// template's (every field, limit and outline) and the parts every level needs, on a built copy.
// A refusal comes back as the loader's line naming the file, the object and the field.
using Velmora.Game.Level.Templates;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public static class EditorLoad
{
    /// <summary>The loader's line when it refuses the level, or null when the game would play it.
    /// Needs a running engine (the copy is built in it, inactive, and removed).</summary>
    public static string? Refusal(EditorLevel level, string file) => Refusal(level.RecordJson(1), level.TemplateJson(), file);

    public static string? Refusal(string recordJson, string templateJson, string file)
    {
        try
        {
            Check(recordJson, templateJson, file);
            return null;
        }
        catch (Exception e) when (e is TemplateException or FormatException)
        {
            return e.Message;
        }
    }

    /// <summary>Throws the loader's TemplateException or FormatException; returns the checked template.</summary>
    public static LevelTemplate Check(string recordJson, string templateJson, string file)
    {
        var record = Velmora.Game.Level.Level.Parse(recordJson, file);
        var template = LevelTemplate.Parse(Path.GetFileNameWithoutExtension(file), file, templateJson);
        if (Engine.HasCurrent) template.Inspect(roots => LevelStructure.Check(roots, record, file, file));
        return template;
    }
}
