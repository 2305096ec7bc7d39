// Finds level templates by name ("Level N") in the content folder and keeps each one read.
using Velmora.Game.Content;

namespace Velmora.Game.Level.Templates;

public static class TemplateLibrary
{
    private static readonly Dictionary<string, LevelTemplate> Cache = new();

    public static string FileOf(string name) => Path.Combine("levels", "templates", name + ".json");

    public static bool Exists(string name) => File.Exists(Path.Combine(ContentPaths.LevelTemplates, name + ".json"));

    /// <summary>The template; a missing file raises MissingContentException, a bad one TemplateException.</summary>
    public static LevelTemplate Load(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            string full = Path.Combine(ContentPaths.LevelTemplates, name + ".json");
            if (!File.Exists(full)) throw new MissingContentException(FileOf(name));
            if (new FileInfo(full).Length > TemplateLimits.MaxFileBytes)
                throw new TemplateException(FileOf(name), "(file)", null, $"larger than {TemplateLimits.MaxFileBytes} bytes");
            t = LevelTemplate.Parse(name, FileOf(name), File.ReadAllText(full));
            Cache[name] = t;
            return t;
        }
    }

    public static void Clear()
    {
        lock (Cache) Cache.Clear();
    }
}
