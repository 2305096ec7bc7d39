// Where the levels live and how player numbers, file numbers and chapters relate: file number 5
// is never used, so the player's level L is file L below 5 and file L + 1 from 5 on; a chapter is
// thirty player levels (the last one twenty).
namespace LevelDesign;

public static class LevelFiles
{
    public const int PlayerLevels = 350;
    public const int ChapterSize = 30;
    public const int Chapters = 12;

    public static int FileOf(int playerLevel) => playerLevel < 5 ? playerLevel : playerLevel + 1;

    public static int PlayerOf(int fileNumber) => fileNumber < 5 ? fileNumber : fileNumber - 1;

    /// <summary>Every file number the tables must hold, in order: 1-4 and 6-351.</summary>
    public static IEnumerable<int> AllFileNumbers() => Enumerable.Range(1, PlayerLevels).Select(FileOf);

    public static int ChapterOf(int playerLevel) => (playerLevel - 1) / ChapterSize + 1;

    public static IEnumerable<int> PlayerLevelsOf(int chapter) =>
        Enumerable.Range((chapter - 1) * ChapterSize + 1, ChapterSize).Where(l => l <= PlayerLevels);

    public static string RecordPath(string contentRoot, int file) => Path.Combine(contentRoot, "levels", "records", $"Level {file}.json");

    public static string TemplatePath(string contentRoot, int file) => Path.Combine(contentRoot, "levels", "templates", $"Level {file}.json");

    /// <summary>The file name as error lines show it, relative to the content folder.</summary>
    public static string RecordName(int file) => $"levels/records/Level {file}.json";

    public static string TemplateName(int file) => $"levels/templates/Level {file}.json";

    /// <summary>The repository's folder: the nearest folder upwards holding Velmora.sln.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return dir.FullName;
        throw new InvalidOperationException("levelkit: run it inside the repository (no Velmora.sln found above " + Directory.GetCurrentDirectory() + ")");
    }

    public static string ContentRoot() => Path.Combine(RepositoryRoot(), "content");

    /// <summary>A range like "31-60", "7" or "1-30,45".</summary>
    public static List<int> ParseRange(string text)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], out int a) || !int.TryParse(ends[^1], out int b) || a < 1 || b > PlayerLevels || a > b)
                throw new FormatException($"\"{part}\" is not a range of levels 1 to {PlayerLevels}");
            levels.AddRange(Enumerable.Range(a, b - a + 1));
        }
        return levels;
    }
}
