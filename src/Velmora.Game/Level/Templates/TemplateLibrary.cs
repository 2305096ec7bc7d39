// Finds level templates by name ("Level N") in the content folder and keeps each one read.
using Velmora.Game.Content;
using Velmora.Platform;

namespace Velmora.Game.Level.Templates;

public static class TemplateLibrary
{
    private static readonly Dictionary<string, LevelTemplate> Cache = new();

    public static string FileOf(string name) => Path.Combine("levels", "templates", name + ".json");

    /// <summary>Something stands at the template's name (a link that leads nowhere counts: it is then
    /// refused by name when loaded, not taken for a level that is not shipped).</summary>
    public static bool Exists(string name)
    {
        string full = Path.Combine(ContentPaths.LevelTemplates, name + ".json");
        return Path.Exists(full) || RegularFile.IsLink(full);
    }

    /// <summary>The template; a missing file raises MissingContentException, a bad one TemplateException.</summary>
    public static LevelTemplate Load(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            string full = Path.Combine(ContentPaths.LevelTemplates, name + ".json");
            if (!Exists(name)) throw new MissingContentException(FileOf(name));
            string text;
            try
            {
                // Kind and size of what is opened: a link to a pipe, a device or a huge file is refused, not read.
                text = RegularFile.ReadText(full, TemplateLimits.MaxFileBytes);
            }
            catch (FileRefusedException e)
            {
                throw new TemplateException(FileOf(name), "(file)", null, e.Problem);
            }
            t = LevelTemplate.Parse(name, FileOf(name), text);
            Cache[name] = t;
            return t;
        }
    }

    public static void Clear()
    {
        lock (Cache) Cache.Clear();
    }
}
