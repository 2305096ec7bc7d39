// Finds level templates by name ("Level N") in the content folder and keeps each one read.
using Velmora.Game.Content;
using Velmora.Platform;

namespace Velmora.Game.Level.Templates;

public static class TemplateLibrary
{
    // Kept per run on the engine's session (see RunSession): a run reads each template once, and a
    // test that points the content folder elsewhere never meets another run's templates.
    private sealed class TemplateCache : Dictionary<string, LevelTemplate>;
    private static TemplateCache Cache => RunSession.Current.Get<TemplateCache>();

    public static string FileOf(string name) => Path.Combine("levels", "templates", name + ".json");

    /// <summary>Something stands at the template's name (a link that leads nowhere counts: it is then
    /// refused by name when loaded, not taken for a level that is not shipped).</summary>
    public static bool Exists(string name)
    {
        string full = Path.Combine(ContentPaths.LevelTemplates, name + ".json");
        return Path.Exists(full) || RegularFile.IsLink(full);
    }

    /// <summary>The template; a missing file raises MissingContentException, a bad one TemplateException.
    /// A check given runs once per record (on the copy built when the file is first read) and a
    /// refusal is raised again on every later load against the same record.</summary>
    public static LevelTemplate Load(string name, object? against = null, Action<IReadOnlyList<GameObject>>? check = null)
    {
        var cache = Cache;
        // Kept by the file's full path, so a content folder pointed elsewhere reads its own templates.
        string full = Path.Combine(ContentPaths.LevelTemplates, name + ".json");
        lock (cache)
        {
            if (cache.TryGetValue(full, out var t))
            {
                if (against != null && check != null) t.CheckOnce(against, check);
                return t;
            }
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
            t = LevelTemplate.Parse(name, FileOf(name), text, against, check);
            cache[full] = t;
            if (against != null && check != null) t.CheckOnce(against, check);
            return t;
        }
    }

    public static void Clear()
    {
        var cache = Cache;
        lock (cache) cache.Clear();
    }
}
