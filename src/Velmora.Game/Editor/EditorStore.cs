// Where the editor saves: an own level into the data folder's levels/ (one private file per
// level, written whole), a shipped level opened with --edit back into the repository's content
// folder as its record and template.
using Velmora.Game.Content;

namespace Velmora.Game.Editor;

public static class EditorStore
{
    private static string? _dataFolder;

    /// <summary>The player's data folder, noted when the editor opens (the bot's engines name their own).</summary>
    public static string DataFolder
    {
        get => _dataFolder ??= About.AboutInfo.DataFolder ?? Path.Combine(Path.GetTempPath(), "velmora");
        set => _dataFolder = value;
    }

    /// <summary>The next editor opened notes the data folder afresh (a new run in the same process).</summary>
    public static void Forget() => _dataFolder = null;

    /// <summary>Saves the session's level; returns the line for the status.</summary>
    public static string Save()
    {
        var level = EditorSession.Current.Level;
        if (EditorSession.ShippedFile is { } n)
        {
            string content = ShippedContent();
            Write(Path.Combine(content, "levels", "templates", $"Level {n}.json"), level.TemplateJson());
            Write(Path.Combine(content, "levels", "records", $"Level {n}.json"), level.RecordJson(n));
            Level.Templates.TemplateLibrary.Clear();
            Level.DATA_LEVEL.Reload();
            return $"Saved level file {n} to {content}";
        }
        string path = EditorSession.OwnPath ??= Path.Combine(OwnLevelFile.FolderIn(DataFolder), OwnLevelFile.FileNameFor(EditorSession.Name));
        // The best stars stay with the file while it holds this very level; a changed level is won afresh.
        int best = 0;
        if (File.Exists(path))
            try { var old = OwnLevelFile.Read(path); if (OwnLevelActions.SameLevel(old.Level, level)) best = old.Best; }
            catch (Exception e) when (e is FormatException or Level.Templates.TemplateException) { }
        OwnLevelFile.Write(path, new OwnLevel(EditorSession.Name, level, ProofFor(EditorSession.Current.Version), best, EditorSession.WatchablePlay));
        return "Saved as " + Path.GetFileName(path);
    }

    /// <summary>The proof's verdict when it is of this version of the level; "not proved" once it changed.</summary>
    public static string ProofFor(int version) =>
        EditorSession.ProvedVersion == version && !EditorSession.Proof.StartsWith("Proving", StringComparison.Ordinal) ? EditorSession.Proof : OwnLevelFile.NotProved;

    /// <summary>The repository's content folder (the nearest folder upwards with Velmora.sln), else the game's.</summary>
    public static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return Path.Combine(dir.FullName, "content");
        return ContentPaths.Root;
    }

    /// <summary>A fresh file beside the old one, moved into place: the old file stays whole until the new one is.</summary>
    private static void Write(string path, string text)
    {
        string temp = path + ".new";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }
}
