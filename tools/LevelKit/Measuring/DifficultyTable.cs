// Measures levels side by side and writes the table, one row per level in level order. Rows
// of levels not measured this time are kept from the table already there, so measuring one
// chapter does not wipe the others. A level the bot cannot win with three stars gets a row
// without measures and fails the run.
using System.Collections.Concurrent;
using System.Globalization;

namespace LevelDesign.Measuring;

public static class DifficultyTable
{
    public static int Run(string contentRoot, IReadOnlyList<int> levels, string csv, TextWriter output)
    {
        Toolkit.Prepare(contentRoot);
        var measured = new ConcurrentDictionary<int, Difficulty>();
        var unreadable = new ConcurrentDictionary<int, string>();
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            measured[level] = DifficultyMeasure.MeasureReadable(level, out string? why);
            if (why != null) unreadable[level] = why;
        });
        var rows = ReadRows(csv);
        foreach (var (level, d) in measured) rows[level] = d.ToCsv();
        Write(csv, rows);
        foreach (int level in levels)
        {
            var d = measured[level];
            output.WriteLine(d.Solved
                ? FormattableString.Invariant($"level {level}: difficulty {d.Score:0.0} (3 stars at ±50/±100/±150 ms {Shares(d)}, seeds {d.SeedWins}/{d.SeedsTried}, {d.HazardsPassed} hazards along the route, {d.Hinges} bends; slack {d.Won}/{d.Tried}, shortest window {d.WindowSeconds:0.00} s)")
                : unreadable.TryGetValue(level, out var why) ? $"level {level}: NOT MEASURED, unreadable: {why}"
                : $"level {level}: NOT MEASURED, the bot's best is {d.Result} with {d.Stars} stars");
        }
        int failed = levels.Count(l => !measured[l].Solved);
        output.WriteLine($"measured {levels.Count - failed}/{levels.Count} levels -> {csv}");
        foreach (var line in Curve(Scores(csv))) output.WriteLine(line);
        return failed == 0 ? 0 : 1;
    }

    private static string Shares(Difficulty d) =>
        string.Join("/", d.Timing.Select(t => FormattableString.Invariant($"{t.StarShare:0%}")));

    /// <summary>The difficulty score of each level in the table, for the contact sheets; levels without
    /// a score (absent or unsolved) are left out.</summary>
    public static Dictionary<int, double> Scores(string csv)
    {
        var scores = new Dictionary<int, double>();
        foreach (var (level, row) in ReadRows(csv))
            if (double.TryParse(row.Split(',')[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out double s)) scores[level] = s;
        return scores;
    }

    /// <summary>Each chapter's median score in the table, and a warning where a chapter's median is not
    /// above the one before it: the curve should rise from chapter to chapter.</summary>
    public static IEnumerable<string> Curve(IReadOnlyDictionary<int, double> scores)
    {
        double? previous = null;
        for (int chapter = 1; chapter <= LevelFiles.Chapters; chapter++)
        {
            var inChapter = LevelFiles.PlayerLevelsOf(chapter).Where(scores.ContainsKey).Select(l => scores[l]).Order().ToList();
            if (inChapter.Count == 0) continue;
            double median = Median(inChapter);
            string flag = previous is { } p && median <= p ? $"  NOT ABOVE the previous chapter's {p:0.0}" : "";
            yield return FormattableString.Invariant($"chapter {chapter}: median difficulty {median:0.0} over {inChapter.Count} levels{flag}");
            previous = median;
        }
    }

    public static double Median(IReadOnlyList<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    /// <summary>The columns of the table before the human-timing, seed and route columns came in.</summary>
    public const int EarlierColumns = 12;

    /// <summary>The table's rows by level. A row of the earlier table (without the human-timing, seed
    /// and route columns) is kept with those cells empty and its score last, so measuring one chapter
    /// of such a table keeps the other chapters' rows instead of dropping them.</summary>
    public static SortedDictionary<int, string> ReadRows(string csv)
    {
        var rows = new SortedDictionary<int, string>();
        if (!File.Exists(csv)) return rows;
        int columns = Difficulty.Header.Split(',').Length;
        foreach (var line in File.ReadLines(csv).Skip(1))
        {
            var cells = line.Split(',');
            if (!int.TryParse(cells[0], out int level) || level < 1 || level > LevelFiles.PlayerLevels) continue;
            if (cells.Length == columns) rows[level] = line;
            else if (cells.Length == EarlierColumns)
                rows[level] = string.Join(",", cells[..^1]) + new string(',', columns - EarlierColumns + 1) + cells[^1];
        }
        return rows;
    }

    /// <summary>Writes beside the table and moves the new file over it, so an interrupted run leaves the old table whole.</summary>
    private static void Write(string csv, SortedDictionary<int, string> rows)
    {
        string temporary = csv + ".new";
        File.WriteAllLines(temporary, rows.Values.Prepend(Difficulty.Header));
        File.Move(temporary, csv, overwrite: true);
    }
}
