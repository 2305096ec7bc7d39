// Sharing an own level as one file: export writes NAME.velmora-level (the level file with its
// proof and the bot's winning play) into the player's documents folder, never over another file;
// import reads such a file as untrusted input (a plain file of at most 1 MiB, every part through
// the loader's checks) and only then writes it into the data folder as a new own level. A refused
// file names the file, the object and the field, and nothing in the data folder changes. The
// verdict an imported file claims is not taken on trust: the level comes in not proved until the
// bot proves it here; its play is kept, to be watched (it runs in the level like any other play,
// so watching shows for itself whether it wins).
namespace Velmora.Game.Editor;

public static class OwnLevelShare
{
    private static string? _exportFolder;

    /// <summary>Where exports go: the player's documents folder (or the home folder where there is none).</summary>
    public static string ExportFolder
    {
        get => _exportFolder ?? DocumentsFolder();
        set => _exportFolder = value;
    }

    private static string DocumentsFolder()
    {
        string docs = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        return docs.Length > 0 && Directory.Exists(docs) ? docs : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    /// <summary>Writes the saved level at path as a file to share; returns the file written.</summary>
    public static string Export(string path)
    {
        var own = OwnLevelFile.Read(path);
        Directory.CreateDirectory(ExportFolder);
        string stem = Path.GetFileNameWithoutExtension(OwnLevelFile.FileNameFor(own.Name));
        string to = Path.Combine(ExportFolder, stem + OwnLevelFile.Extension);
        for (int n = 2; File.Exists(to); n++) to = Path.Combine(ExportFolder, $"{stem} {n}{OwnLevelFile.Extension}");
        // The best stars are the player's own, not the level's.
        OwnLevelFile.Write(to, own with { Best = 0 });
        return to;
    }

    /// <summary>Checks the file and, only once every check passed, adds it to the own levels under a
    /// name no saved level has; returns the new file. Throws the refusal (file, object, field).</summary>
    public static string Import(string file, string dataFolder)
    {
        var own = OwnLevelFile.Read(file, followLinks: true);
        string name = OwnLevelActions.FreshName(dataFolder, own.Name);
        string to = Path.Combine(OwnLevelFile.FolderIn(dataFolder), OwnLevelFile.FileNameFor(name));
        OwnLevelFile.Write(to, own with { Name = name, Proof = OwnLevelFile.NotProved, Best = 0 });
        return to;
    }
}
