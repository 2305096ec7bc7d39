// The difficulty measure: the safe window read from the shifts that won, the table's rows, and
// the measure itself on a level played with and without its hazard.
using System.Text.Json.Nodes;
using LevelDesign;
using LevelDesign.Measuring;
using Xunit;

namespace LevelKit.Tests;

public class DifficultyTests
{
    /// <summary>
    /// The window is the early reach plus the late reach, each ending at the first loss. With wins
    /// at -4, 4, 8, 16 and 32 it is 4 + 32 = 36. In the last case the earliest shift is -6, so -8
    /// could not be tried; no early shift lost, the early side counts in full, and 32 + 8 = 40.
    /// </summary>
    public static TheoryData<string, int[], int, int> Windows => new()
    {
        // Shifts that won (of ±4, ±8, ±16, ±32 frames), the earliest shift possible, the window in frames.
        { "every shift wins", new[] { -32, -16, -8, -4, 4, 8, 16, 32 }, -100, 64 },
        { "only the bot's own release wins", Array.Empty<int>(), -100, 0 },
        { "late side open, early side fails at -8", new[] { -4, 4, 8, 16, 32 }, -100, 36 },
        { "a win beyond a loss does not widen it", new[] { -4, -16, -32, 4 }, -100, 8 },
        { "an early side cut by the earliest press is no danger", new[] { -4, 4, 8 }, -6, 40 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_safe_window_is_the_run_of_wins_round_the_bots_release(string what, int[] won, int earliest, int frames)
    {
        // Shifts before the earliest press are left out of the dictionary instead of being stored
        // as losses. That lets the measure tell "could not be tried" from "tried and lost".
        var wins = DifficultyMeasure.Shifts.SelectMany(s => new[] { -s, s }).Where(s => s >= earliest).ToDictionary(s => s, won.Contains);
        Assert.True(frames == DifficultyMeasure.WindowFrames(wins, earliest), what);
    }

    [Fact]
    public async Task A_hazard_in_the_ropes_way_makes_the_level_measure_harder()
    {
        // Each measure plays the level a few hundred times on one thread: the two folders are
        // measured side by side, each in its own flow of work with its own content folder.
        using var sawTable = new LevelTable().Shipped(1, 2, 3, 4, 6, 16);
        using var bareTable = new LevelTable().Shipped(1, 2, 3, 4, 6, 16);
        var template = JsonNode.Parse(File.ReadAllText(bareTable.TemplatePath(16)))!;
        var children = template["objects"]![0]!["children"]!.AsArray();
        foreach (var saw in children.Where(c => c?["prefab"]?.GetValue<string>() == "SlidingSaw").ToList()) children.Remove(saw);
        File.WriteAllText(bareTable.TemplatePath(16), template.ToJsonString());
        var measures = await Task.WhenAll(Task.Run(() => Measure(sawTable, 15)), Task.Run(() => Measure(bareTable, 15)));
        var (withSaw, without) = (measures[0], measures[1]);

        Assert.True(withSaw.Solved && without.Solved);
        Assert.Equal(1.0, without.Slack);
        Assert.Equal(Difficulty.OpenWindow, without.WindowSeconds);
        Assert.True(withSaw.Slack < 1.0, $"slack with the saw {withSaw.Slack}");
        Assert.True(withSaw.WindowSeconds < without.WindowSeconds);
        Assert.True(withSaw.Score > without.Score, $"{withSaw.Score} <= {without.Score}");
        Assert.True(withSaw.HazardsPassed >= 1 && without.HazardsPassed == 0, $"hazards along the route: {withSaw.HazardsPassed} with the saw, {without.HazardsPassed} without");
        Assert.All(without.Timing, t => Assert.Equal(t.Tried, t.ThreeStars));
        Assert.Equal((10, 10), (without.SeedsTried, without.SeedWins));
    }

    /// <summary>A solved level anything wins: every try of every spread and every seed, no hazard, no bend.</summary>
    private static Difficulty Easy => new(40, "win", 3, 10, 10, 10f, 0, Difficulty.OpenWindow)
    {
        Timing = LevelDesign.Gates.GateMeasure.Spreads.Select(s => new LevelDesign.Gates.TimingTries(s, 20, 20, 20)).ToList(),
        SeedsTried = 10, SeedWins = 10,
    };

    public static TheoryData<string, Func<Difficulty, Difficulty>, bool> Feelings => new()
    {
        // What changes from a level anything wins, and whether the player feels it harder.
        { "a rope three times as long", d => d with { RopeLength = 30f }, false },
        { "half the ±100 ms tries lose their third star", d => d with { Timing = d.Timing.Select(t => t.SpreadMs == 100 ? t with { ThreeStars = 10 } : t).ToList() }, true },
        { "a quarter of the ±150 ms tries lost", d => d with { Timing = d.Timing.Select(t => t.SpreadMs == 150 ? t with { Won = 15, ThreeStars = 15 } : t).ToList() }, true },
        { "three seeds of ten lose", d => d with { SeedWins = 7 }, true },
        { "two hazards along the route", d => d with { HazardsPassed = 2 }, true },
        { "the rope bends twice", d => d with { Hinges = 2 }, true },
        { "the bot's own release window half as wide", d => d with { WindowSeconds = Difficulty.OpenWindow / 2, Won = 5 }, false },
    };

    [Theory]
    [MemberData(nameof(Feelings))]
    public void The_score_rises_with_what_a_player_feels_and_not_with_the_ropes_length(string what, Func<Difficulty, Difficulty> change, bool harder)
    {
        double easy = Easy.Score, changed = change(Easy).Score;
        Assert.True(harder ? changed > easy : changed == easy, $"{what}: {easy} -> {changed}");
    }

    /// <summary>
    /// `Prepare` runs before each measure so that the level is read from this table's folder.
    /// </summary>
    private static Difficulty Measure(LevelTable table, int level)
    {
        Toolkit.Prepare(table.Root);
        return DifficultyMeasure.Measure(level);
    }

    /// <summary>A row of another level, kept as it is while levels 1 and 2 are measured.</summary>
    private const string Row40 = "40,41,2,win,3,10,5,0.500,12.00,1,0.200,1.000,0.900,0.950,0.700,0.800,0.500,0.800,2,50.0";

    [Fact]
    public void The_table_keeps_other_rows_and_an_unwinnable_level_fails_the_run()
    {
        using var table = new LevelTable().Shipped(1, 2);
        // Nine must arrive but only five wait: no schedule can win.
        File.WriteAllText(table.RecordPath(2), "{\"level\": 2, \"rescueOrigin\": 5, \"rescue2\": 0, \"rescueTarget\": 9, \"background\": 1}");
        string folder = Path.Combine(table.Root, "out");
        Directory.CreateDirectory(folder);
        string csv = Path.Combine(folder, "difficulty.csv");
        File.WriteAllLines(csv, new[] { Difficulty.Header, Row40, "2,2,1,win,3,1,1,1.000,1.00,0,1.067,1.000,1.000,1.000,1.000,1.000,1.000,1.000,0,0.0" });

        var output = new StringWriter();
        int status = Commands.Run(new[] { "difficulty", "1-2", "--content", table.Root, "--out", folder }, output, new StringWriter());

        Assert.Equal(1, status);
        Assert.Contains("level 2: NOT MEASURED", output.ToString());
        var rows = File.ReadAllLines(csv);
        Assert.Equal(Difficulty.Header, rows[0]);
        Assert.Equal(new[] { "1", "2", "40" }, rows.Skip(1).Select(r => r.Split(',')[0]));
        // The loader may refuse the record outright ("missing") or the bot may lose it: either way no measures.
        Assert.Matches("^2,2,1,(lose|missing),0,,,,,,,,,,,,,,,$", rows[2]);
        var first = rows[1].Split(',');
        Assert.Equal(Difficulty.Header.Split(',').Length, first.Length);
        Assert.Equal("win", first[3]);
        Assert.Contains(Row40, rows);
    }

    [Fact]
    public void The_curve_gives_each_chapters_median_and_flags_a_chapter_that_does_not_rise()
    {
        // Chapter 1: 10, 20, 30 (median 20); chapter 2: 25, 15 (median 20, not above); chapter 3: 50.
        var scores = new Dictionary<int, double> { [1] = 30, [2] = 10, [3] = 20, [31] = 25, [32] = 15, [61] = 50 };
        var lines = DifficultyTable.Curve(scores).ToList();
        Assert.Equal(new[]
        {
            "chapter 1: median difficulty 20.0 over 3 levels",
            "chapter 2: median difficulty 20.0 over 2 levels  NOT ABOVE the previous chapter's 20.0",
            "chapter 3: median difficulty 50.0 over 1 levels",
        }, lines);
    }
    [Fact]
    public void Rows_of_the_earlier_table_are_kept_with_the_new_columns_empty()
    {
        string csv = Path.Combine(Path.GetTempPath(), $"difficulty-{Guid.NewGuid():N}.csv");
        try
        {
            // An earlier row (twelve columns), a current one, and lines that name no level.
            string current = "7,8,1,win,3,40,40,1.000,9.10,2,1.067,1.000,1.000,1.000,1.000,1.000,0.950,1.000,1,12.5";
            File.WriteAllLines(csv, new[]
            {
                "level,file,chapter,result,stars,schedules_tried,schedules_won,slack,rope_length,hinges,shortest_window_s,difficulty",
                "2,2,1,win,3,40,40,1.000,12.84,1,1.067,13.4",
                current,
                "x,1,1,win,3,1,1,1.000,1.00,0,1.067,1.0",
                "999,1000,34,win,3,1,1,1.000,1.00,0,1.067,1.0",
            });
            var rows = DifficultyTable.ReadRows(csv);
            Assert.Equal(new[] { 2, 7 }, rows.Keys);
            Assert.Equal("2,2,1,win,3,40,40,1.000,12.84,1,1.067,,,,,,,,,13.4", rows[2]);
            Assert.Equal(Difficulty.Header.Split(',').Length, rows[2].Split(',').Length);
            Assert.Equal(current, rows[7]);
            Assert.Equal(new Dictionary<int, double> { [2] = 13.4, [7] = 12.5 }, DifficultyTable.Scores(csv));
        }
        finally { File.Delete(csv); }
    }
}
