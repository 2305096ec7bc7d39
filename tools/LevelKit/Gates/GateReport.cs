// `levelkit gates`: measures the gates' figures of a range of levels and prints them, one line
// per level, one per chapter and one for the whole range, then every level a gate refuses (or
// all of it as JSON with --json). Status 1 when any gate refuses a level.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using LevelDesign.Checking;

namespace LevelDesign.Gates;

/// <summary>
/// Run measures the levels, fingerprints their layouts and hands both to GateRules.Judge; the text
/// and JSON outputs are then two views of the same figures and failures. For text, Line describes
/// one level and Summary a group, used for each chapter and again for the whole range. The limits
/// come from GateRules, so the counts printed here and the refusals rest on the same constants.
/// Nothing is kept between runs.
/// </summary>
public static class GateReport
{
    /// <summary>
    /// Layouts are read for just the levels asked for, so near-twins are sought among these alone.
    /// The status is the same with or without JSON.
    /// </summary>
    public static int Run(string contentRoot, IReadOnlyList<int> levels, bool json, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var figures = GateMeasure.Measure(contentRoot, levels);
        var prints = Fingerprints(contentRoot, levels);
        var failures = GateRules.Judge(figures, prints);
        // Read before anything is printed, so the time covers measuring, fingerprinting and
        // judging but not the output.
        double seconds = clock.Elapsed.TotalSeconds;
        if (json) output.WriteLine(Json(figures, failures, prints, seconds).ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
        else
        {
            foreach (var f in figures) output.WriteLine(Line(f, failures));
            foreach (var chapter in figures.GroupBy(f => f.Chapter))
                output.WriteLine($"chapter {chapter.Key}: " + Summary(chapter.ToList(), failures));
            output.WriteLine($"all {figures.Count} levels: " + Summary(figures, failures));
            foreach (var pair in GateRules.TwinPairs(prints))
                output.WriteLine($"near-twins: {LevelFiles.PlayerOf(pair.Earlier.File)} and {LevelFiles.PlayerOf(pair.Later.File)}");
            // Goes through all gates, so one that refuses nothing still prints its line with 0.
            foreach (var gate in GateRules.All)
            {
                // One gate can refuse a level more than once, as human timing does when both the
                // ±50 ms and ±100 ms tests fail; Distinct counts that level once.
                var refused = failures.Where(x => x.Gate == gate).Select(x => x.Level).Distinct().ToList();
                output.WriteLine($"gate \"{gate}\": {refused.Count} of {figures.Count} levels refused" + (refused.Count > 0 ? ": " + Ranges(refused) : ""));
            }
            output.WriteLine(FormattableString.Invariant($"measured {figures.Count} levels in {seconds:0.0} s on {Environment.ProcessorCount} cores"));
        }
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// A level without a template file is passed over, and OfType drops layouts that read as null,
    /// so the list can be shorter than levels and must not be matched to it by position.
    /// </summary>
    public static List<LayoutFingerprint> Fingerprints(string contentRoot, IEnumerable<int> levels) =>
        levels.Select(LevelFiles.FileOf)
            .Where(file => File.Exists(LevelFiles.TemplatePath(contentRoot, file)))
            .Select(file => LayoutFingerprint.Read(file, File.ReadAllText(LevelFiles.TemplatePath(contentRoot, file))))
            .OfType<LayoutFingerprint>().ToList();

    private static string Line(GateFigures f, List<GateFailure> failures)
    {
        var c = CultureInfo.InvariantCulture;
        var parts = new List<string>();
        if (!f.HasPlay) parts.Add("no stored play");
        else
        {
            parts.Add($"exact {f.Exact.Result} {f.Exact.Stars}*");
            parts.AddRange(f.Timing.Select(t => $"±{t.SpreadMs} ms win {t.Won}/{t.Tried} 3* {t.ThreeStars}/{t.Tried}"));
            parts.Add($"seeds win {f.SeedWins}/{f.SeedsTried} 3* {f.SeedThreeStars}/{f.SeedsTried}");
            parts.Add(string.Format(c, "idle {0:0.0} s, play {1:0.0} s", f.IdleSeconds, f.Exact.Seconds));
        }
        // Naive plays and the straight drag are measured without a stored play, so these parts are
        // added for every level.
        parts.Add(f.NaiveThreeStars.Count == 0 ? "no naive 3*" : "naive 3*: " + string.Join(", ", f.NaiveThreeStars));
        parts.Add(f.StraightDragConnects ? "straight drag connects" : "needs a route");
        var refused = failures.Where(x => x.Level == f.Level).Select(x => x.Gate).Distinct().ToList();
        return $"level {f.Level} (file {f.File}, chapter {f.Chapter}): {string.Join("; ", parts)}" + (refused.Count > 0 ? $"  REFUSED: {string.Join(", ", refused)}" : "");
    }

    private static string Summary(List<GateFigures> levels, List<GateFailure> failures)
    {
        var c = CultureInfo.InvariantCulture;
        int n = levels.Count;
        // Writes a count against the whole group: 3 of 4 gives "3/4 (75%)". An empty group shows
        // 0% instead of dividing by zero.
        string Share(int k) => string.Format(c, "{0}/{1} ({2:0}%)", k, n, n == 0 ? 0 : 100.0 * k / n);
        // Timing and seed counts look at played levels only, yet Share still divides by all
        // levels, so one without a play counts as a miss: 6 passing among 8 played of 10 gives
        // 6/10 (60%).
        var played = levels.Where(f => f.HasPlay).ToList();
        var parts = new List<string>();
        // The tests use the GateRules constants while "60%" and "half" are plain text, as are
        // "8/10", "6 s" and "30 s" below: change a constant and its wording together.
        foreach (int spread in GateMeasure.Spreads)
        {
            int wins = played.Count(f => f.TimingAt(spread).WinShare >= GateRules.TimingWins);
            int stars = played.Count(f => f.TimingAt(spread).StarShare >= GateRules.HalfTheTries);
            parts.Add($"±{spread} ms: win in 60% {Share(wins)}, 3* in half {Share(stars)}");
        }
        parts.Add($"seeds: win 8/10 {Share(played.Count(f => f.SeedWins >= GateRules.SeedsNeeded))}, 3* 8/10 {Share(played.Count(f => f.SeedThreeStars >= GateRules.SeedsNeeded))}");
        // The name must equal a NaiveRelease name exactly, or the second count stays at 0.
        parts.Add($"naive 3* {Share(levels.Count(f => f.NaiveThreeStars.Count > 0))} (tap 10/s alone {levels.Count(f => f.NaiveThreeStars.Contains("tap 10/s"))})");
        parts.Add($"straight drag connects {Share(levels.Count(f => f.StraightDragConnects))}");
        // Counts stored plays whether they win or not, while Judge applies the idle limit to
        // winning ones only, so this can exceed the levels refused.
        parts.Add($"idle over 6 s {played.Count(f => f.IdleSeconds > GateRules.LongestIdle)}");
        // Uses the ordinary limit for every level; Judge gives showpieces a limit of their own and
        // looks at wins only.
        parts.Add($"play over 30 s {played.Count(f => f.Exact.Seconds > GateRules.LongestPlay)}");
        parts.Add($"stand places {GateRules.DistinctCount(levels.Select(f => f.Stand).OfType<Vector2>())}, car places {GateRules.DistinctCount(levels.Select(f => f.Car).OfType<Vector2>())}");
        // The failures cover the whole range, so a chapter's summary must first pick out those of
        // its own levels.
        var inThese = levels.Select(f => f.Level).ToHashSet();
        parts.Add($"refused by some gate {failures.Where(x => inThese.Contains(x.Level)).Select(x => x.Level).Distinct().Count()}");
        return string.Join("; ", parts);
    }

    /// <summary>Levels written as short ranges: 3-7, 12, 40-41.</summary>
    public static string Ranges(IReadOnlyList<int> levels)
    {
        // The walk below needs rising numbers without repeats, so input may come in any order: 7,
        // 3, 4, 5 becomes "3-5,7", and an empty list gives an empty string.
        var sorted = levels.Distinct().Order().ToList();
        var parts = new List<string>();
        for (int i = 0; i < sorted.Count;)
        {
            // j runs to the end of the unbroken run that starts at i. In 3, 4, 5, 7 it stops at 5,
            // and the next run starts at 7.
            int j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1) j++;
            parts.Add(i == j ? $"{sorted[i]}" : $"{sorted[i]}-{sorted[j]}");
            i = j + 1;
        }
        return string.Join(",", parts);
    }

    private static JsonObject Json(List<GateFigures> figures, List<GateFailure> failures, List<LayoutFingerprint> prints, double seconds)
    {
        // A missing place becomes an empty array rather than null, so a reader should test the
        // length before taking x and y.
        static JsonArray Point(Vector2? p) => p is { } v ? new JsonArray(Math.Round(v.X, 3), Math.Round(v.Y, 3)) : new JsonArray();
        var levels = new JsonArray();
        foreach (var f in figures)
        {
            var timing = new JsonObject();
            // Keyed by the spread in milliseconds as text, such as "100".
            foreach (var t in f.Timing) timing[$"{t.SpreadMs}"] = new JsonObject { ["tried"] = t.Tried, ["won"] = t.Won, ["threeStars"] = t.ThreeStars };
            levels.Add(new JsonObject
            {
                ["level"] = f.Level, ["file"] = f.File, ["chapter"] = f.Chapter, ["hasPlay"] = f.HasPlay,
                ["exact"] = new JsonObject { ["result"] = f.Exact.Result, ["stars"] = f.Exact.Stars, ["seconds"] = Math.Round(f.Exact.Seconds, 3) },
                ["idleSeconds"] = Math.Round(f.IdleSeconds, 3), ["timing"] = timing,
                ["seeds"] = new JsonObject { ["tried"] = f.SeedsTried, ["won"] = f.SeedWins, ["threeStars"] = f.SeedThreeStars },
                ["naiveThreeStars"] = new JsonArray(f.NaiveThreeStars.Select(n => (JsonNode?)n).ToArray()),
                ["straightDragConnects"] = f.StraightDragConnects,
                ["stand"] = Point(f.Stand), ["car"] = Point(f.Car),
                ["refused"] = new JsonArray(failures.Where(x => x.Level == f.Level).Select(x => (JsonNode?)x.Gate).Distinct().ToArray()),
            });
        }
        // Twins are pairs of player level numbers, the later file's first, and failures keep
        // Judge's order: by level, then by gate.
        return new JsonObject
        {
            ["levels"] = levels,
            ["twins"] = new JsonArray(GateRules.TwinPairs(prints).Select(p => (JsonNode?)new JsonArray(LevelFiles.PlayerOf(p.Earlier.File), LevelFiles.PlayerOf(p.Later.File))).ToArray()),
            ["failures"] = new JsonArray(failures.Select(x => (JsonNode?)new JsonObject { ["level"] = x.Level, ["file"] = LevelFiles.TemplateName(LevelFiles.FileOf(x.Level)), ["gate"] = x.Gate, ["why"] = x.Why }).ToArray()),
            ["seconds"] = Math.Round(seconds, 1),
        };
    }
}
