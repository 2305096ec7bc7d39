// Composes and proves the daily level of many consecutive dates, each date on a thread of its
// own, and prints each date's processor time (that thread's, so a loaded machine does not
// inflate it), its difficulty and the candidate kept, then the distribution of both.
using System.Collections.Concurrent;
using System.Globalization;
using Velmora.Game.Daily;

namespace LevelDesign.Measuring;

/// <summary>
/// Runs the composer over a span of dates and reports whether every date got a level within the
/// processor budget. Run fills a dictionary keyed by date from parallel workers, and starts
/// printing only when all of them are done, walking the date list so that lines come out in date
/// order whatever order the work ended in. Dates without a level count as failed and stay out of
/// the time and difficulty figures, but their refusals still enter the refusal table.
/// </summary>
public static class DailyBench
{
    /// <summary>Seconds of one core a day's level may take.</summary>
    public const double Budget = 5.0;

    /// <summary>
    /// Level is null when no candidate was kept; Why is then what gets printed. Cpu covers the
    /// whole search, the refused candidates included.
    /// </summary>
    private sealed record Row(DateOnly Date, DailyLevel? Level, double Cpu, string Why, List<(string Why, double Cpu)> Refusals);

    /// <summary>
    /// Returns 0 only when no date failed and none went over Budget, otherwise 1. A negative days
    /// or a workers of 0 throws.
    /// </summary>
    public static int Run(DateOnly from, int days, int chapter, int workers, TextWriter output)
    {
        Toolkit.Prepare(LevelFiles.ContentRoot());
        var rows = new ConcurrentDictionary<DateOnly, Row>();
        var dates = Enumerable.Range(0, days).Select(from.AddDays).ToList();
        Parallel.ForEach(dates, new ParallelOptions { MaxDegreeOfParallelism = workers }, date =>
        {
            var composer = new DailyComposer(date, chapter);
            // A worker thread may take several dates in turn, so only the difference between two
            // readings belongs to this date. If both readings are null the date shows 0 s.
            double before = ThreadCpu.Seconds() ?? 0;
            var level = composer.Compose();
            double cpu = (ThreadCpu.Seconds() ?? 0) - before;
            rows[date] = new Row(date, level, cpu, composer.LastRefusal, composer.Refusals);
        });
        int failed = 0, over = 0;
        foreach (var date in dates)
        {
            var r = rows[date];
            if (r.Level is not { } l) { failed++; output.WriteLine(Line($"{date:yyyy-MM-dd} FAILED after {DailyComposer.MostCandidates} candidates: {r.Why}")); continue; }
            if (r.Cpu > Budget) over++;
            // Candidate counts from 0 and is printed from 1. Taking the refusals' seconds from the
            // total leaves the kept candidate's cost.
            output.WriteLine(Line($"{date:yyyy-MM-dd} {date.DayOfWeek,-9} {l.Difficulty.Name,-7}{(l.Eased ? " eased" : "      ")} candidate {l.Candidate + 1,2} bot plays {l.BotPlays,3} cpu {r.Cpu:0.00} s (kept one {r.Cpu - r.Refusals.Sum(x => x.Cpu):0.00} s){(r.Cpu > Budget ? "  OVER BUDGET" : "")}"));
        }
        var times = rows.Values.Where(r => r.Level != null).Select(r => r.Cpu).OrderBy(t => t).ToList();
        if (times.Count > 0)
            output.WriteLine(Line($"cpu seconds: min {times[0]:0.00}, median {At(times, 0.5):0.00}, p90 {At(times, 0.9):0.00}, p99 {At(times, 0.99):0.00}, max {times[^1]:0.00}, mean {times.Average():0.00}"));
        foreach (var d in DailyDifficulty.All)
        {
            var of = rows.Values.Where(r => r.Level != null && r.Level.Difficulty.Rank == d.Rank).ToList();
            if (of.Count == 0) continue;
            output.WriteLine(Line($"{d.Name,-7}: {of.Count} days, median cpu {At(of.Select(r => r.Cpu).OrderBy(t => t).ToList(), 0.5):0.00} s, mean candidates {of.Average(r => r.Level!.Candidate + 1):0.0}, mean bot plays {of.Average(r => r.Level!.BotPlays):0.0}, eased {of.Count(r => r.Level!.Eased)}"));
        }
        // Refusals by their reason's first words (numbers dropped), with what they cost.
        var refusals = rows.Values.SelectMany(r => r.Refusals).GroupBy(r => Kind(r.Why)).OrderByDescending(g => g.Sum(r => r.Cpu));
        foreach (var g in refusals) output.WriteLine(Line($"refused {g.Count(),4} x {g.Key}: {g.Sum(r => r.Cpu):0.0} cpu s, {g.Average(r => r.Cpu):0.00} each"));
        var candidates = rows.Values.Where(r => r.Level != null).GroupBy(r => r.Level!.Candidate + 1).OrderBy(g => g.Key);
        output.WriteLine("candidates needed: " + string.Join(", ", candidates.Select(g => $"{g.Key}: {g.Count()}")));
        int eased = rows.Values.Count(r => r.Level?.Eased == true);
        output.WriteLine($"{days} days from {from:yyyy-MM-dd}, chapter {chapter}: {days - failed} proved ({eased} eased to one hazard), {failed} failed, {over} over {Budget:0} s");
        return failed == 0 && over == 0 ? 0 : 1;
    }

    /// <summary>
    /// Drops digits and dots so that reasons differing only in their numbers share a group: "gap
    /// 1.5 at 20" becomes "gap  at ".
    /// </summary>
    private static string Kind(string why) => new(why.Where(c => !char.IsDigit(c) && c != '.').ToArray());

    /// <summary>
    /// Needs an ascending, non-empty list. The index is cut to a whole number: of 10 values, share
    /// 0.5 gives index 5, the sixth value, with no averaging of the middle two.
    /// </summary>
    private static double At(List<double> sorted, double share) => sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];

    private static string Line(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
