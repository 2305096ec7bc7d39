// The gates a level must pass to be a puzzle a player can trust, judged on measured figures:
// human timing, other seeds, no naive win, a route to find, no long idle wait or long play,
// no near-twin, and variety in where a chapter puts its stand and car. Gates over a share of
// levels (of the whole set, or of a chapter) are judged over the levels measured together,
// and when the share falls short every level that misses is named.
using Velmora.Game.LevelChecks;
using System.Globalization;
using System.Numerics;
using LevelDesign.Checking;
using Velmora.Game.Composing;

namespace LevelDesign.Gates;

/// <summary>One level refused by one gate.</summary>
public sealed record GateFailure(int Level, string Gate, string Why)
{
    public Problem ToProblem() => new(LevelFiles.TemplateName(LevelFiles.FileOf(Level)), "", "",
        $"{LevelFiles.TemplateName(LevelFiles.FileOf(Level))}: gate \"{Gate}\": {Why}");
}

public static class GateRules
{
    public const string Timing = "human timing", Seeds = "seeds", NotTrivial = "not trivial", Route = "route",
        Idle = "idle wait", Length = "play length", Twins = "near-duplicate", Variety = "variety";

    public static readonly IReadOnlyList<string> All = new[] { Timing, Seeds, NotTrivial, Route, Idle, Length, Twins, Variety };

    /// <summary>Every level wins in this share of the ±100 ms tries; this share of levels gives three stars in half of them.</summary>
    public const double TimingWins = GateLimits.TimingWins, TimingStarLevels = 0.95, HalfTheTries = GateLimits.HalfTheTries;
    /// <summary>Every level wins under this many of the other seeds; this share of levels keeps three stars under as many.</summary>
    public const int SeedsNeeded = GateLimits.SeedsNeeded;
    public const double SeedStarLevels = 0.9;
    /// <summary>The first levels teach the plain drag and may be won by it.</summary>
    public const int TeachingLevels = GateLimits.TeachingLevels;
    /// <summary>After the first chapter, a straight drag connects in at most this share of a chapter's levels.</summary>
    public const double StraightShare = 0.3;
    public const double LongestIdle = GateLimits.LongestIdle, LongestPlay = GateLimits.LongestPlay, LongestShowpiece = GateLimits.LongestShowpiece;
    /// <summary>Things of the same kind this close make two levels twins.</summary>
    public const float TwinDistance = 1.6f;
    /// <summary>A chapter's stand and its car each stand in this many distinct places (fewer when fewer of its levels are measured).</summary>
    public const int DistinctPlaces = 4;
    /// <summary>Places closer than this are the same place.</summary>
    public const float SamePlace = 1.0f;

    /// <summary>Every failure of the levels measured; prints may hold more levels than figures (a near-twin
    /// of a level not judged still counts against the one judged).</summary>
    public static List<GateFailure> Judge(IReadOnlyList<GateFigures> figures, IReadOnlyList<LayoutFingerprint> prints)
    {
        var failures = new List<GateFailure>();
        var c = CultureInfo.InvariantCulture;
        var starsHalf100 = figures.Where(f => !(f.HasPlay && f.TimingAt(100).StarShare >= HalfTheTries)).ToList();
        bool starsShort = figures.Count > 0 && 1 - (double)starsHalf100.Count / figures.Count < TimingStarLevels;
        var seedStarsShort = figures.Where(f => !(f.HasPlay && f.SeedThreeStars >= SeedsNeeded)).ToList();
        bool seedsShort = figures.Count > 0 && 1 - (double)seedStarsShort.Count / figures.Count < SeedStarLevels;

        foreach (var f in figures)
        {
            void Fail(string gate, string why) => failures.Add(new GateFailure(f.Level, gate, why));
            if (!f.HasPlay)
            {
                Fail(Timing, "no stored play to measure (levels/solutions)");
                Fail(Seeds, "no stored play to measure (levels/solutions)");
            }
            else
            {
                var t100 = f.TimingAt(100);
                var t50 = f.TimingAt(50);
                if (t100.WinShare < TimingWins)
                    Fail(Timing, string.Format(c, "wins {0} of {1} tries at ±100 ms (at least {2:0%})", t100.Won, t100.Tried, TimingWins));
                if (t50.StarShare < HalfTheTries)
                    Fail(Timing, string.Format(c, "3 stars in {0} of {1} tries at ±50 ms (at least half)", t50.ThreeStars, t50.Tried));
                if (starsShort && t100.StarShare < HalfTheTries)
                    Fail(Timing, string.Format(c, "3 stars in {0} of {1} tries at ±100 ms, and only {2:0%} of the levels give 3 stars in half (at least {3:0%})",
                        t100.ThreeStars, t100.Tried, 1 - (double)starsHalf100.Count / figures.Count, TimingStarLevels));
                if (f.SeedWins < SeedsNeeded)
                    Fail(Seeds, $"the stored play wins under {f.SeedWins} of {f.SeedsTried} other seeds (at least {SeedsNeeded})");
                if (seedsShort && f.SeedThreeStars < SeedsNeeded)
                    Fail(Seeds, string.Format(c, "3 stars under {0} of {1} other seeds, and only {2:0%} of the levels keep them under {3} (at least {4:0%})",
                        f.SeedThreeStars, f.SeedsTried, 1 - (double)seedStarsShort.Count / figures.Count, SeedsNeeded, SeedStarLevels));
                if (f.Exact.Won && f.IdleSeconds > LongestIdle)
                    Fail(Idle, string.Format(c, "the winning play waits {0:0.0} s with the finger up (at most {1} s)", f.IdleSeconds, LongestIdle));
                double limit = IsShowpiece(f.Level) ? LongestShowpiece : LongestPlay;
                if (f.Exact.Won && f.Exact.Seconds > limit)
                    Fail(Length, string.Format(c, "the winning play lasts {0:0.0} s (at most {1} s{2})", f.Exact.Seconds, limit, IsShowpiece(f.Level) ? " for a showpiece" : ""));
            }
            if (f.Level > TeachingLevels && f.NaiveThreeStars.Count > 0)
                Fail(NotTrivial, $"a straight drag then {string.Join(", ", f.NaiveThreeStars)} gets 3 stars");
        }

        foreach (var chapter in figures.GroupBy(f => f.Chapter))
        {
            var levels = chapter.ToList();
            var straight = levels.Where(f => f.StraightDragConnects).ToList();
            if (chapter.Key > 1 && (double)straight.Count / levels.Count > StraightShare)
                foreach (var f in straight)
                    failures.Add(new GateFailure(f.Level, Route, string.Format(c, "a straight drag connects, as in {0} of the {1} levels of chapter {2} measured (at most {3:0%})",
                        straight.Count, levels.Count, chapter.Key, StraightShare)));
            int needed = Math.Min(DistinctPlaces, levels.Count);
            foreach (var (what, place) in new (string, Func<GateFigures, Vector2?>)[] { ("stand", f => f.Stand), ("car", f => f.Car) })
            {
                int distinct = DistinctCount(levels.Select(place).OfType<Vector2>());
                if (distinct < needed)
                    foreach (var f in levels)
                        failures.Add(new GateFailure(f.Level, Variety, $"chapter {chapter.Key} puts its {what} in {distinct} distinct places over {levels.Count} levels (at least {needed})"));
            }
        }

        // A pair is refused on its later level, or on the earlier one when only that one is judged.
        var judged = figures.Select(f => f.File).ToHashSet();
        foreach (var (later, earlier) in TwinPairs(prints))
        {
            var (refused, other) = judged.Contains(later.File) ? (later, earlier) : judged.Contains(earlier.File) ? (earlier, later) : (null, null);
            if (refused == null) continue;
            failures.Add(new GateFailure(LevelFiles.PlayerOf(refused.File), Twins,
                $"a near-twin of {LevelFiles.TemplateName(other!.File)}: the same kinds of things, each within {TwinDistance.ToString(c)} of one there (mirror images count)"));
        }
        return failures.OrderBy(f => f.Level).ThenBy(f => All.ToList().IndexOf(f.Gate)).ToList();
    }

    /// <summary>The last level of each chapter is its showpiece.</summary>
    public static bool IsShowpiece(int level) => LevelFiles.PlayerLevelsOf(LevelFiles.ChapterOf(level)).Last() == level;

    /// <summary>Every pair of near-twin layouts, the later level first, mirror images included.</summary>
    public static IEnumerable<(LayoutFingerprint Later, LayoutFingerprint Earlier)> TwinPairs(IReadOnlyList<LayoutFingerprint> prints)
    {
        var sorted = prints.OrderBy(p => p.File).ToList();
        for (int i = 0; i < sorted.Count; i++)
            for (int j = 0; j < i; j++)
                if (sorted[i].SameLayout(sorted[j], TwinDistance) || sorted[i].MirrorOf(sorted[j], TwinDistance))
                    yield return (sorted[i], sorted[j]);
    }

    /// <summary>How many distinct places: each place farther than SamePlace from every place counted before it.</summary>
    public static int DistinctCount(IEnumerable<Vector2> places)
    {
        var counted = new List<Vector2>();
        foreach (var p in places)
            if (counted.All(q => Vector2.Distance(p, q) >= SamePlace)) counted.Add(p);
        return counted.Count;
    }
}
