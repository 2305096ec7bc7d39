// Measures a level with the bot. It finds the bot's three-star schedule, replays it to learn
// when each monkey went and how the rope lies once attached, then plays the level again with
// each release moved earlier and later by a set of shifts (the releases after it move with it,
// as when a player taps a monkey early or late). The slack is the share of those schedules that
// still win with three stars; a release's safe window is the span of shifts round the bot's own
// that all win; the shortest of those windows between two taps is the level's tightest moment.
// The winning play itself, as "Show me" would store it, is then tried as the gates try a stored
// play (a human's timing, other seeds) and watched for the hazards its rope passes.
using Velmora.Game.LevelChecks;
using System.Numerics;
using LevelDesign.Gates;
using Velmora.Game.Bot;
using Velmora.Game.Replays;
using Velmora.Game.Harness;
using Velmora.Game.Composing;

namespace LevelDesign.Measuring;

public static class DifficultyMeasure
{
    /// <summary>Shifts of one release, in frames at 60 per second, from the nearest outwards on each side.</summary>
    public static readonly int[] Shifts = { 4, 8, 16, 32 };
    public static int WidestShift => Shifts[^1];

    /// <summary>Measures the level; a file that vanishes or breaks while it is measured (a designer saving
    /// it anew) gives an "unreadable" result with the reason, so it spoils that level's row only.</summary>
    public static Difficulty MeasureReadable(int level, out string? why)
    {
        why = null;
        try { return Measure(level); }
        catch (Exception e) when (e is IOException or FormatException or Velmora.Game.Level.Templates.TemplateException)
        {
            why = e.Message;
            return new Difficulty(level, "unreadable", 0, 0, 0, 0, 0, 0);
        }
    }

    public static Difficulty Measure(int level)
    {
        var found = LevelSolver.Find(level);
        var best = found.Result;
        if (best.Result != "win" || best.Stars != 3)
            return new Difficulty(level, best.Result, best.Stars, 0, 0, 0, 0, 0);

        var rope = RopeWhenAttached(level, found.Via);
        var frames = Play(level, found.Via, found.Plan).ReleaseFrames;
        var gaps = frames.Select((f, i) => i == 0 ? f : Math.Max(f - frames[i - 1], ReleasePlan.ShortestPress)).ToArray();
        // The same releases written as fresh presses: the schedule every shift starts from.
        if (!ThreeStars(Play(level, found.Via, new ReleasePlan(gaps)).Result))
            return new Difficulty(level, "unrepeatable", 0, 0, 0, 0, 0, 0);
        int tried = 1, won = 1;
        double window = Difficulty.OpenWindow;
        for (int i = 0; i < gaps.Length; i++)
        {
            var wins = new Dictionary<int, bool>();
            int earliest = i == 0 ? -gaps[0] : ReleasePlan.ShortestPress - gaps[i];
            foreach (int shift in Shifts.SelectMany(s => new[] { -s, s }))
            {
                // A release cannot come before the press that follows the previous one.
                if (shift < earliest) continue;
                var shifted = gaps.ToArray();
                shifted[i] += shift;
                bool win = ThreeStars(Play(level, found.Via, new ReleasePlan(shifted)).Result);
                wins[shift] = win;
                tried++;
                if (win) won++;
            }
            // The first tap has no tap before it: its shifts count towards the slack only.
            if (i > 0) window = Math.Min(window, WindowFrames(wins, earliest) / 60.0);
        }
        var stored = best.Play?.Rebased(PlayRecord.LevelFlagStart);
        return new Difficulty(level, best.Result, best.Stars, tried, won, RopeLength(rope), Math.Max(rope.Count - 2, 0), window)
        {
            Timing = stored is { } play ? GateMeasure.Spreads.Select(s => HumanTiming(level, play, s)).ToList() : Array.Empty<TimingTries>(),
            SeedsTried = stored != null ? GateMeasure.OtherSeeds : 0,
            SeedWins = stored is { } p ? ScriptPlay.SeedsBesides(p.Seed, GateMeasure.OtherSeeds).Count(s => ScriptPlay.Run(level, s, p.Events, p.Start).Won) : 0,
            HazardsPassed = stored is { } q ? HazardsAlong(level, q) : 0,
        };
    }

    /// <summary>The bot's winning play tried with a human's timing, as the gates try a stored play.</summary>
    private static TimingTries HumanTiming(int level, PlayRecord play, int spreadMs)
    {
        var tries = Enumerable.Range(0, GateMeasure.TriesPerSpread).Select(t => ScriptPlay.Jittered(level, play, spreadMs, t)).ToList();
        return new TimingTries(spreadMs, tries.Count, tries.Count(t => t.Won), tries.Count(t => t.ThreeStars));
    }

    /// <summary>How many hazards the rope passes while the winning play runs, looked at every tenth of a second.</summary>
    private static int HazardsAlong(int level, PlayRecord play)
    {
        var passed = new RouteHazards();
        int frame = 0;
        ScriptPlay.Run(level, play.Seed, play.Events, play.Start, h =>
        {
            if (frame++ % 6 == 0) passed.Look(h);
        });
        return passed.Count;
    }

    /// <summary>The width in frames of the run of winning shifts round the bot's own (shift 0, which won):
    /// out to the last shift on each side before the first loss. A side with no loss within the shifts
    /// tried reaches the widest shift; so does an early side cut short by the earliest possible release
    /// with no loss before it, since a tap that cannot come sooner is no danger.</summary>
    public static int WindowFrames(IReadOnlyDictionary<int, bool> wins, int earliest)
    {
        int late = 0, early = 0;
        foreach (int s in Shifts)
        {
            if (!wins.TryGetValue(s, out bool w) || !w) break;
            late = s;
        }
        foreach (int s in Shifts)
        {
            if (-s < earliest) { early = WidestShift; break; }
            if (!wins.TryGetValue(-s, out bool w) || !w) break;
            early = s;
        }
        return late + early;
    }

    private static bool ThreeStars(BotResult r) => r.Result == "win" && r.Stars == 3;

    private static PlayOutcome Play(int level, IReadOnlyList<Vector2> via, ReleasePlan? plan)
    {
        using var h = new GameHarness(seed: 1);
        h.OpenLevel(level - 1);
        return new LevelBot { Via = via, Plan = plan }.Run(h, level);
    }

    /// <summary>The rope's points as it lies once the bot has brought its end to the car.</summary>
    private static List<Vector2> RopeWhenAttached(int level, IReadOnlyList<Vector2> via)
    {
        using var h = new GameHarness(seed: 1);
        h.OpenLevel(level - 1);
        new LevelBot { Via = via, StopAfter = 0 }.Run(h, level);
        return h.Rope is { } r ? r.pointLine.Take(r.pointCount).ToList() : new List<Vector2>();
    }

    private static float RopeLength(List<Vector2> rope)
    {
        float length = 0;
        for (int i = 1; i < rope.Count; i++) length += Vector2.Distance(rope[i - 1], rope[i]);
        return length;
    }
}
