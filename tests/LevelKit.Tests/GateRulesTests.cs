// The gates judged on measured figures: each row is a level's figures that one gate must refuse
// (or, for a share of levels, a set of levels where the share falls short), beside figures
// that every gate lets through.
using Velmora.Game.LevelChecks;
using System.Numerics;
using LevelDesign;
using LevelDesign.Checking;
using LevelDesign.Gates;
using Xunit;
using Velmora.Game.Composing;

namespace LevelKit.Tests;

/// <summary>
/// Hands made-up figures and layout fingerprints straight to GateRules.Judge, so no level is built
/// and no bot plays. Good supplies figures that pass, and each test bends one of them with a `with`
/// expression before judging the list. Some verdicts depend on one level's own figures and others
/// on how many levels of the list miss, which is why several tests build ten or more levels. The
/// tests then read the Level, Gate and Why of the failures, often filtered to the gate under test
/// so that other gates' verdicts on a small list do not count.
/// </summary>
public class GateRulesTests
{
    /// <summary>
    /// Good picks from these by level modulo five, so neighbouring levels differ and any five in a
    /// row use five stands and, negated, five cars. Fewer or closer places could bring in the
    /// variety gate, which refuses a car kept to three.
    /// </summary>
    private static readonly Vector2[] Places = { new(-3.4f, 4.6f), new(3.4f, 4.6f), new(-3.4f, 1f), new(0, 6f), new(2f, -2f) };

    /// <summary>Figures that pass every gate: robust to timing and seeds, a route needed, short and brisk.</summary>
    private static GateFigures Good(int level) => new()
    {
        Level = level,
        HasPlay = true,
        Exact = new PlayVerdict("win", 3, 14),
        IdleSeconds = 2,
        Timing = GateMeasure.Spreads.Select(s => new TimingTries(s, 20, 20, 18)).ToList(),
        SeedsTried = 10, SeedWins = 10, SeedThreeStars = 9,
        NaiveThreeStars = Array.Empty<string>(),
        StraightDragConnects = false,
        Stand = Places[level % Places.Length],
        Car = -Places[level % Places.Length],
    };

    /// <summary>
    /// The number of tries is fixed at 20, so 11 won is 55 % and 9 with three stars is 45 %.
    /// </summary>
    private static TimingTries Tries(int spread, int won, int stars) => new(spread, 20, won, stars);

    /// <summary>
    /// Each row changes one figure of a good level. The timing rows keep the other two spreads at
    /// 20 of 20, so only the named spread can cause the refusal. Seven wins in ten seeds is already
    /// a miss.
    /// </summary>
    public static TheoryData<string, int, Func<GateFigures, GateFigures>, string> Faults => new()
    {
        { "wins 11 of 20 tries at ±100 ms", 40, f => f with { Timing = new[] { Tries(50, 20, 20), Tries(100, 11, 11), Tries(150, 20, 20) } }, GateRules.Timing },
        { "3 stars in 9 of 20 tries at ±50 ms", 40, f => f with { Timing = new[] { Tries(50, 20, 9), Tries(100, 20, 20), Tries(150, 20, 20) } }, GateRules.Timing },
        { "wins under 7 of 10 other seeds", 40, f => f with { SeedWins = 7 }, GateRules.Seeds },
        { "tapping 10 a second gets 3 stars", 40, f => f with { NaiveThreeStars = new[] { "tap 10/s" } }, GateRules.NotTrivial },
        { "waits 6.5 s", 40, f => f with { IdleSeconds = 6.5 }, GateRules.Idle },
        { "lasts 31 s", 40, f => f with { Exact = new PlayVerdict("win", 3, 31) }, GateRules.Length },
        { "a showpiece lasting 46 s", 60, f => f with { Exact = new PlayVerdict("win", 3, 46) }, GateRules.Length },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_whose_figures_miss_a_gate_is_refused_by_that_gate_alone(string what, int level, Func<GateFigures, GateFigures> fault, string gate)
    {
        // Good levels 31 to 50 surround the faulty one, leaving out its own number so that it does
        // not appear twice. One miss in 20 or 21 stays within the 95 % share, so a refusal here
        // must come from the limit on a single level.
        var others = Enumerable.Range(31, 20).Where(l => l != level).Select(Good);
        var figures = others.Append(fault(Good(level))).OrderBy(f => f.Level).ToList();
        var failures = GateRules.Judge(figures, Array.Empty<LayoutFingerprint>());
        // Single also fails when a second gate or a good level is refused, which is what proves
        // "by that gate alone".
        var refused = Assert.Single(failures);
        Assert.True(refused.Level == level && refused.Gate == gate, $"{what}: {refused}");
        Assert.Contains(LevelFiles.TemplateName(LevelFiles.FileOf(level)) + ": gate \"" + gate + "\"", refused.ToProblem().ToString());
    }

    [Fact]
    public void A_level_without_a_stored_play_cannot_be_timed_and_is_refused_by_both_timed_gates()
    {
        // Only the flag changes; the timing and seed figures stay good, so both refusals must come
        // from the missing play itself. The expected order, timing before seeds, is part of the
        // check.
        var failures = GateRules.Judge(new[] { Good(40) with { HasPlay = false } }, Array.Empty<LayoutFingerprint>());
        Assert.Equal(new[] { GateRules.Timing, GateRules.Seeds }, failures.Select(f => f.Gate));
        Assert.All(failures, f => Assert.Contains("no stored play", f.Why));
    }

    /// <summary>
    /// Both rows last 44 s, so the level number alone decides. With the 46 s row of Faults, they
    /// put the limit for level 60 between 44 and 46 s.
    /// </summary>
    public static TheoryData<string, int, int, bool> Exceptions => new()
    {
        // What, the level, how long its play lasts, whether it is refused.
        { "a showpiece may last 45 s", 60, 44, false },
        { "a level before the showpiece may not", 59, 44, true },
    };

    [Theory]
    [MemberData(nameof(Exceptions))]
    public void Only_a_chapters_last_level_may_play_longer(string what, int level, int seconds, bool refused)
    {
        var figures = new[] { Good(level) with { Exact = new PlayVerdict("win", 3, seconds) } };
        Assert.True(refused == GateRules.Judge(figures, Array.Empty<LayoutFingerprint>()).Any(f => f.Gate == GateRules.Length), what);
    }

    [Fact]
    public void The_first_ten_levels_may_be_won_by_a_naive_play()
    {
        // Levels 10 and 11 get the same naive win and stand on either side of the limit, so only
        // 11 may be named.
        var figures = new[] { 10, 11 }.Select(l => Good(l) with { NaiveThreeStars = new[] { "hold" } }).ToList();
        Assert.Equal(new[] { 11 }, GateRules.Judge(figures, Array.Empty<LayoutFingerprint>()).Where(f => f.Gate == GateRules.NotTrivial).Select(f => f.Level));
    }

    /// <summary>
    /// Of 20 levels, one miss leaves 95 % and two leave 90 %, which fails the timing share but just
    /// meets the seed share; three leave 85 % and fail that too.
    /// </summary>
    public static TheoryData<string, int, double, bool> Shares => new()
    {
        // What, how many of 20 levels miss, the share of the levels that may miss, refused.
        { "one of twenty short of 3 stars at ±100 ms is within the 95 %", 1, 0, false },
        { "two of twenty are not", 2, 0, true },
        { "two of twenty short of 3 stars under other seeds are within the 90 %", 2, 1, false },
        { "three of twenty are not", 3, 1, true },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_gate_over_a_share_of_levels_names_every_level_that_misses_once_the_share_falls_short(string what, int missing, double kind, bool refused)
    {
        // The first `missing` levels from 31 on are bent. A kind of 0 lowers the stars at ±100 and
        // ±150 ms to 9 of 20, but leaves ±50 ms full, since a shortfall there refuses a level by
        // itself. Any other kind lowers the stars under other seeds to 7 of 10.
        var figures = Enumerable.Range(31, 20).Select(l => l - 31 < missing
            ? kind == 0 ? Good(l) with { Timing = new[] { Tries(50, 20, 20), Tries(100, 20, 9), Tries(150, 20, 9) } } : Good(l) with { SeedThreeStars = 7 }
            : Good(l)).ToList();
        var failures = GateRules.Judge(figures, Array.Empty<LayoutFingerprint>());
        // Once the share falls short, exactly the bent levels must be named, in order and once
        // each, even though two spreads miss at kind 0. Within the share nothing may be refused.
        Assert.True(refused ? failures.Select(f => f.Level).SequenceEqual(Enumerable.Range(31, missing)) : failures.Count == 0, $"{what}: {string.Join("; ", failures)}");
        Assert.All(failures, f => Assert.Equal(kind == 0 ? GateRules.Timing : GateRules.Seeds, f.Gate));
    }

    public static TheoryData<string, int, bool> Straight => new()
    {
        // What, how many of 10 levels a straight drag connects, refused.
        { "three of ten connect: 30 % is allowed", 3, false },
        { "four of ten connect", 4, true },
    };

    [Theory]
    [MemberData(nameof(Straight))]
    public void After_the_first_chapter_a_straight_drag_may_connect_in_three_levels_of_ten(string what, int connecting, bool refused)
    {
        // The same ten-level pattern runs from level 1 and from level 61, so the position in the
        // game is all that differs.
        foreach (int first in new[] { 1, 61 })
        {
            // With four connecting from level 61, levels 61 to 64 connect and 65 to 68 and on do
            // not.
            var figures = Enumerable.Range(first, 10).Select(l => Good(l) with { StraightDragConnects = l - first < connecting }).ToList();
            var failures = GateRules.Judge(figures, Array.Empty<LayoutFingerprint>()).Where(f => f.Gate == GateRules.Route).ToList();
            // The first chapter teaches the drag and is never refused.
            Assert.True((refused && first > 1 ? connecting : 0) == failures.Count, $"{what} from level {first}: {string.Join("; ", failures)}");
        }
    }

    [Fact]
    public void A_chapter_that_keeps_its_car_in_three_places_is_refused_on_every_level()
    {
        // Odd levels have their car nudged 0.3 sideways, which gives six different positions
        // around three spots. The gate must still count three places, so near positions have to be
        // merged and not compared exactly.
        var figures = Enumerable.Range(91, 12).Select(l => Good(l) with { Car = Places[l % 3] + new Vector2(0.3f * (l % 2), 0) }).ToList();
        var failures = GateRules.Judge(figures, Array.Empty<LayoutFingerprint>());
        // The fault belongs to the set and not to one level, so all twelve are named.
        Assert.Equal(Enumerable.Range(91, 12), failures.Select(f => f.Level));
        Assert.All(failures, f => Assert.Equal(GateRules.Variety, f.Gate));
        Assert.Contains("car in 3 distinct places", failures[0].Why);
    }

    /// <summary>
    /// The two distances lie on either side of the 1.6 limit.
    /// </summary>
    public static TheoryData<string, float, bool> Twins => new()
    {
        // What, how far every thing of the second level is moved, whether it is a twin.
        { "every thing 1.5 away", 1.5f, true },
        { "every thing 1.7 away", 1.7f, false },
    };

    [Theory]
    [MemberData(nameof(Twins))]
    public void Two_levels_with_the_same_things_within_1_6_are_twins_and_the_later_is_refused(string what, float apart, bool twins)
    {
        // The second layout moves all three things up by the same distance, so each pair is
        // exactly `apart` from its partner. In the mirrored copy the stand lies 6.8 to the side of
        // the first one, so the twin shows only if the comparison also flips X.
        var things = new List<LayoutFingerprint.Thing> { new("StartStand", new(-3.4f, 4.6f)), new("Car", new(1, -5.8f)), new("SlidingSaw", new(0, -1)) };
        var first = new LayoutFingerprint(LevelFiles.FileOf(120), things);
        var second = new LayoutFingerprint(LevelFiles.FileOf(130), things.Select(t => t with { At = t.At + new Vector2(0, apart) }).ToList());
        // Its mirror image is the same level.
        var mirrored = new LayoutFingerprint(LevelFiles.FileOf(130), second.Things.Select(t => t with { At = new Vector2(-t.At.X, t.At.Y) }).ToList());
        foreach (var later in new[] { second, mirrored })
        {
            // The first layout keeps the lower level number, so 130 is the one to be refused, and
            // Single demands that the pair is reported once.
            var failures = GateRules.Judge(new[] { Good(120), Good(130) }, new[] { first, later }).Where(f => f.Gate == GateRules.Twins).ToList();
            Assert.True(twins ? failures.Single().Level == 130 : failures.Count == 0, what);
        }
    }
}
