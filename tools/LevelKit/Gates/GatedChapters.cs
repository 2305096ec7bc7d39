// Which chapters `check` holds to the gates without being asked: the chapters whose levels are
// reworked to pass them, listed in a small text file (tools/LevelKit/gated-chapters.txt), one
// chapter number a line or several on a line separated by commas or spaces, "all" for every
// chapter, "#" starting a comment. A chapter is listed once its levels pass, so CI keeps it
// passing while the others are still being remade.
using System.Globalization;

namespace LevelDesign.Gates;

public static class GatedChapters
{
    public static string DefaultPath() => Path.Combine(LevelFiles.RepositoryRoot(), "tools", "LevelKit", "gated-chapters.txt");

    /// <summary>The chapters listed; none when the file is absent. A word that is no chapter is an
    /// error naming the file and line.</summary>
    public static SortedSet<int> Read(string path)
    {
        var chapters = new SortedSet<int>();
        if (!File.Exists(path)) return chapters;
        var lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            foreach (var word in line.Split(new[] { ' ', '\t', ',' }, StringSplitOptions.RemoveEmptyEntries))
            {
                if (word.Equals("all", StringComparison.OrdinalIgnoreCase)) chapters.UnionWith(Enumerable.Range(1, LevelFiles.Chapters));
                else if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c >= 1 && c <= LevelFiles.Chapters) chapters.Add(c);
                else throw new FormatException($"{path}:{i + 1}: \"{word}\" is not a chapter from 1 to {LevelFiles.Chapters} (or \"all\")");
            }
        }
        return chapters;
    }
}
