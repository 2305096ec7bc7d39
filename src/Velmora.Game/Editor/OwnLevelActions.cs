// What the My levels list does to the files of the player's own levels: copy one under a name of
// its own, rename one (its file moves with it), delete one, and keep the best stars a play won.
// A name becomes a file name the safe way (OwnLevelFile.FileNameFor), so no name reaches outside
// the levels folder, and no action ever writes over another level.
namespace Velmora.Game.Editor;

public static class OwnLevelActions
{
    /// <summary>The first name from the stem no saved level's file has ("My level", "My level 2", ...).</summary>
    public static string FreshName(string dataFolder, string stem)
    {
        string folder = OwnLevelFile.FolderIn(dataFolder);
        string name = stem;
        for (int n = 2; File.Exists(Path.Combine(folder, OwnLevelFile.FileNameFor(name))); n++) name = $"{stem} {n}";
        return name;
    }

    /// <summary>A copy of the level under a fresh name ("NAME copy"); its best stars are not copied. Returns the new file.</summary>
    public static string Duplicate(string dataFolder, string path)
    {
        var own = OwnLevelFile.Read(path);
        string stem = own.Name.Length > 55 ? own.Name[..55] : own.Name;
        string name = FreshName(dataFolder, stem + " copy");
        string to = Path.Combine(OwnLevelFile.FolderIn(dataFolder), OwnLevelFile.FileNameFor(name));
        OwnLevelFile.Write(to, own with { Name = name, Best = 0 });
        return to;
    }

    /// <summary>Renames the level: the new file is written whole first, then the old one goes.
    /// A name of no letters, one too long, or one another level's file has already is refused.</summary>
    public static string Rename(string dataFolder, string path, string newName)
    {
        newName = EditorSettings.Clean(newName);
        if (newName.Length == 0) throw new FormatException("a name needs a letter or digit");
        var own = OwnLevelFile.Read(path);
        string to = Path.Combine(OwnLevelFile.FolderIn(dataFolder), OwnLevelFile.FileNameFor(newName));
        bool sameFile = string.Equals(Path.GetFullPath(to), Path.GetFullPath(path), StringComparison.Ordinal);
        if (!sameFile && File.Exists(to)) throw new FormatException($"another level is saved as {Path.GetFileName(to)}");
        OwnLevelFile.Write(to, own with { Name = newName });
        if (!sameFile) File.Delete(path);
        if (EditorSession.OwnPath == path) { EditorSession.OwnPath = to; EditorSession.Name = newName; }
        return to;
    }

    public static void Delete(string path)
    {
        File.Delete(path);
        if (EditorSession.OwnPath == path) EditorSession.OwnPath = null;
    }

    /// <summary>A play of the saved level won: its file keeps the most stars won. A play of changes not
    /// saved yet is of another level, and counts for nothing.</summary>
    public static void RecordWin(int stars)
    {
        string? path = EditorSession.OwnPath;
        if (path == null || EditorSession.History == null || !File.Exists(path)) return;
        try
        {
            var own = OwnLevelFile.Read(path);
            var played = EditorSession.History.Level;
            if (stars <= own.Best || !SameLevel(own.Level, played)) return;
            OwnLevelFile.Write(path, own with { Best = Math.Clamp(stars, 1, 3) });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or Level.Templates.TemplateException)
        {
            // The stars are a nicety; a file that cannot be read or written stays as it was.
            Velmora.Platform.Log.Debug($"best stars not kept: {e.Message}");
        }
    }

    public static bool SameLevel(EditorLevel a, EditorLevel b) =>
        a.TemplateJson() == b.TemplateJson() && a.RecordJson(1) == b.RecordJson(1);
}
