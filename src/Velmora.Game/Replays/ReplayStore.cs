// The last attempt of each level, kept as a small text file in the data folder's "replays"
// folder ("Level 7.txt" for level 7). At most MaxFiles are kept: the oldest go first. The folder
// is the player's alone (700, its files 600) and only a real folder is used: a link planted at
// its name is set aside, so pruning never deletes anything outside it, and nothing is written
// through a link at a replay's name or its temporary name.
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game.Replays;

public static class ReplayStore
{
    public const int MaxFiles = 30;

    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public string? Folder;
        public Task? _writing;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    /// <summary>Where replays are kept; null keeps none (set by the program and the test harness).</summary>
    public static string? Folder { get => PerRun.Folder; set => PerRun.Folder = value; }

    public static string PathOf(int level) => PathIn(Folder ?? "", level);

    private static string PathIn(string folder, int level) => System.IO.Path.Combine(folder, $"Level {level}.txt");

    // Writing a replay (its text and the file work, a few milliseconds) is done by a worker, so the
    // frame that wins does not wait for the disk. A run's saves are written in the order made,
    // and anything that reads the folder (Load, Flush) waits for them first.
    private static Task? _writing { get => PerRun._writing; set => PerRun._writing = value; }

    /// <summary>Saves the attempt over the level's last one. A failure to write costs only the replay.</summary>
    public static void Save(PlayRecord play)
    {
        if (Folder == null) return;
        string folder = Folder;
        var before = _writing ?? Task.CompletedTask;
        _writing = before.ContinueWith(_ => Write(folder, play), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until this run's saves are on disk (before reading the folder, or before
    /// the folder is deleted or the program ends).</summary>
    public static void Flush()
    {
        var writing = _writing;
        _writing = null;
        writing?.Wait();
    }

    private static void Write(string folder, PlayRecord play)
    {
        string path = PathIn(folder, play.Level);
        try
        {
            if (!SideFile.EnsurePrivateFolder(folder, "replays")) return;
            string text = play.ToText();
            if (System.Text.Encoding.UTF8.GetByteCount(text) > ScriptedInput.MaxFileBytes)
            {
                // Too long to be read back as a play: the level keeps no replay rather than an older one.
                File.Delete(path);
                Log.Info($"The replay of level {play.Level} was not kept: it is longer than a play may be");
                return;
            }
            string temp = path + ".tmp";
            using (var stream = SideFile.OpenPrivate(temp, FileMode.Create))
            using (var writer = new StreamWriter(stream))
                writer.Write(text);
            File.Move(temp, path, overwrite: true);
            Prune(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The replay of level {play.Level} was not kept: {e.Message}");
        }
    }

    /// <summary>The kept replay of a level, or null when there is none or it cannot be read.</summary>
    public static PlayRecord? Load(int level)
    {
        Flush();
        if (Folder == null || !Path.Exists(PathOf(level)) && !RegularFile.IsLink(PathOf(level))) return null;
        try
        {
            return PlayRecord.Load(PathOf(level));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Info($"The replay of level {level} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps the newest MaxFiles replays. Only names this store writes ("Level N.txt", N a
    /// level number) are counted or deleted, and a file left readable by others is narrowed.</summary>
    private static void Prune(string folder)
    {
        var files = new DirectoryInfo(folder).GetFiles("Level *.txt")
            .Where(f => LevelOfName(f.Name) is not null)
            .OrderByDescending(f => f.LastWriteTimeUtc).ToList();
        foreach (var old in files.Skip(MaxFiles)) old.Delete();
        foreach (var kept in files.Take(MaxFiles)) SideFile.MakePrivate(kept.FullName);
    }

    private static int? LevelOfName(string name) =>
        name.StartsWith("Level ", StringComparison.Ordinal) && name.EndsWith(".txt", StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(6, name.Length - 10), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
        && n >= 1 && n <= Progress.PlayerProgress.LEVEL && name == $"Level {n}.txt" ? n : null;
}
