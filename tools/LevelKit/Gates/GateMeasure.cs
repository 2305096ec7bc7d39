// Measures the gates' figures of many levels at once: every play of every level is one work
// item (the stored play, each try of human timing, each other seed, each naive play), spread
// over every core, each in an engine of its own. The tries' shifts come from fixed seeds, so a
// run measures the same figures again.
using Velmora.Game.LevelChecks;
using System.Collections.Concurrent;
using System.Numerics;
using Velmora.Game.Replays;
using Velmora.Game.Composing;

namespace LevelDesign.Gates;

/// <summary>
/// Measure first loads the stored plays, then lists the work as small records, runs that list in
/// parallel into one dictionary, and last gathers each level's results into a GateFigures. The work
/// record is itself the key of its result, so the gathering step can build an equal record, such as
/// new Exact(level), and find what was run. A level without a stored play gets just the straight
/// drag and the naive plays, which is why the other kinds of work may take its play as present.
/// </summary>
public static class GateMeasure
{
    /// <summary>The spreads of a human's timing tried, in milliseconds either way.</summary>
    public static readonly int[] Spreads = { 50, 100, 150 };
    public const int TriesPerSpread = GateLimits.TriesPerSpread;
    public const int OtherSeeds = GateLimits.OtherSeeds;

    /// <summary>
    /// Records compare by value, and the result dictionary depends on it: a field added here
    /// becomes part of the key, and two items with equal fields would share one result.
    /// </summary>
    private abstract record Work(int Level);
    private sealed record Exact(int Level) : Work(Level);
    private sealed record Jittered(int Level, int SpreadMs, int Try) : Work(Level);
    private sealed record Seeded(int Level, int Seed) : Work(Level);
    private sealed record Naive(int Level, NaiveRelease Release) : Work(Level);
    private sealed record Straight(int Level) : Work(Level);


    /// <summary>
    /// Figures come back in the order of levels, whatever order the plays finish in. List each
    /// level once: a repeated one would have its tries counted twice. With workers at zero or
    /// below, every processor is used.
    /// </summary>
    public static List<GateFigures> Measure(string contentRoot, IReadOnlyList<int> levels, int workers = 0)
    {
        Toolkit.Prepare(contentRoot);
        var plays = new Dictionary<int, PlayRecord?>();
        // Stored plays are indexed from zero, so level 1 loads index 0. A null is kept to mark a
        // level without a play.
        foreach (int level in levels) plays[level] = SolutionLibrary.Load(level - 1);

        var work = new List<Work>();
        foreach (int level in levels)
        {
            work.Add(new Straight(level));
            work.AddRange(NaiveRelease.All.Select(r => new Naive(level, r)));
            // The work queued above needs no stored play; everything below replays or varies one.
            if (plays[level] is not { } play) continue;
            work.Add(new Exact(level));
            // The try number alone tells two items of the same spread apart.
            foreach (int spread in Spreads)
                work.AddRange(Enumerable.Range(0, TriesPerSpread).Select(t => new Jittered(level, spread, t)));
            work.AddRange(ScriptPlay.SeedsBesides(play.Seed, OtherSeeds).Select(s => new Seeded(level, s)));
        }
        var done = new ConcurrentDictionary<Work, object>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = workers > 0 ? workers : Environment.ProcessorCount };
        // NoBuffering hands out one item at a time, so a long play does not hold back others
        // queued behind it. The threads only read the plays dictionary and write their results to
        // the concurrent one.
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(work, EnumerablePartitionerOptions.NoBuffering), options, w =>
        {
            var play = plays[w.Level];
            done[w] = w switch
            {
                Straight s => NaivePlay.StraightDragConnects(s.Level),
                Naive n => NaivePlay.Run(n.Level, n.Release),
                Exact e => ScriptPlay.Run(e.Level, play!.Seed, play.Events, play.Start),
                Jittered j => ScriptPlay.Jittered(j.Level, play!, j.SpreadMs, j.Try),
                Seeded s => ScriptPlay.Run(s.Level, s.Seed, play!.Events, play.Start),
                _ => throw new InvalidOperationException(w.ToString()),
            };
        });

        var byLevel = work.ToLookup(w => w.Level);
        return levels.Select(level =>
        {
            var play = plays[level];
            var mine = byLevel[level].ToList();
            // This cast fits every kind of work but Straight, whose result is a bool and is read
            // separately.
            PlayVerdict V(Work w) => (PlayVerdict)done[w];
            var seeded = mine.OfType<Seeded>().Select(V).ToList();
            var (stand, car) = Places(contentRoot, level);
            return new GateFigures
            {
                Level = level,
                HasPlay = play != null,
                Exact = play != null ? V(new Exact(level)) : new PlayVerdict("missing", 0, 0),
                IdleSeconds = play != null ? ReleaseJitter.LongestIdle(play.Events) : 0,
                Timing = Spreads.Select(spread =>
                {
                    var tries = mine.OfType<Jittered>().Where(j => j.SpreadMs == spread).Select(V).ToList();
                    return new TimingTries(spread, tries.Count, tries.Count(t => t.Won), tries.Count(t => t.ThreeStars));
                }).ToList(),
                SeedsTried = seeded.Count,
                SeedWins = seeded.Count(v => v.Won),
                SeedThreeStars = seeded.Count(v => v.ThreeStars),
                NaiveThreeStars = mine.OfType<Naive>().Where(n => V(n).ThreeStars).Select(n => n.Release.Name).ToList(),
                StraightDragConnects = (bool)done[new Straight(level)],
                Stand = stand,
                Car = car,
            };
        }).ToList();
    }

    /// <summary>Where the level's stand and car stand, read from its template.</summary>
    private static (Vector2?, Vector2?) Places(string contentRoot, int level)
    {
        string path = LevelFiles.TemplatePath(contentRoot, LevelFiles.FileOf(level));
        if (!System.IO.File.Exists(path)) return (null, null);
        var print = Checking.LayoutFingerprint.Read(LevelFiles.FileOf(level), System.IO.File.ReadAllText(path));
        // Takes the first match in the template. The added space lets "Car" match "Car" or "Car x"
        // but not "Cart"; no match, or no readable layout, gives null.
        Vector2? Of(string kind) => print?.Things.FirstOrDefault(t => t.Kind == kind || t.Kind.StartsWith(kind + " ", StringComparison.Ordinal))?.At;
        return (Of("StartStand"), Of("Car"));
    }
}
