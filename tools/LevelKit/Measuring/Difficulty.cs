// One level's difficulty as a player feels it, and the single score made from the measures: how
// often a human's timing (every release moved within ±50, ±100, ±150 ms) still wins and still
// gives three stars, how often the winning play survives another seed, how many hazards the
// route passes and how many bends the rope takes. The rope's length is kept in the table but no
// longer makes a level hard. The score runs from 0 (anything goes) to 100. The bot's own timing
// probes (slack, the shortest window) stay in the table beside them.
using System.Globalization;
using LevelDesign.Gates;

namespace LevelDesign.Measuring;

public sealed record Difficulty(int Level, string Result, int Stars, int Tried, int Won, float RopeLength, int Hinges, double WindowSeconds)
{
    /// <summary>Widest window the probes can show: every shift tried either side still wins.</summary>
    public static double OpenWindow => 2.0 * DifficultyMeasure.WidestShift / 60.0;
    /// <summary>This many hazards along the route, or this many bends, count as fully demanding.</summary>
    public const int ManyHazards = 3;
    public const int ManyHinges = 4;

    /// <summary>Tries of a human's timing, one entry per spread of GateMeasure.Spreads.</summary>
    public IReadOnlyList<TimingTries> Timing { get; init; } = Array.Empty<TimingTries>();
    public int SeedsTried { get; init; }
    public int SeedWins { get; init; }
    /// <summary>The hazards that come within a monkey's reach of the rope while the winning play runs.</summary>
    public int HazardsPassed { get; init; }

    public bool Solved => Result == "win" && Stars == 3;

    /// <summary>The share of the bot's release schedules tried that win with three stars.</summary>
    public double Slack => Tried == 0 ? 0 : (double)Won / Tried;

    public double SeedShare => SeedsTried == 0 ? 1 : (double)SeedWins / SeedsTried;

    private TimingTries At(int spread) => Timing.FirstOrDefault(t => t.SpreadMs == spread) ?? new TimingTries(spread, 0, 0, 0);

    /// <summary>Weighted: three stars under human timing 35 (±50: 10, ±100: 15, ±150: 10), winning at all under it 20
    /// (5, 10, 5), other seeds 10, hazards along the route 20, bends 15.</summary>
    public double Score
    {
        get
        {
            if (!Solved) return double.NaN;
            double stars = 0.10 * (1 - At(50).StarShare) + 0.15 * (1 - At(100).StarShare) + 0.10 * (1 - At(150).StarShare);
            double wins = 0.05 * (1 - At(50).WinShare) + 0.10 * (1 - At(100).WinShare) + 0.05 * (1 - At(150).WinShare);
            double seeds = 0.10 * (1 - SeedShare);
            double hazards = 0.20 * Math.Clamp((double)HazardsPassed / ManyHazards, 0, 1);
            double hinges = 0.15 * Math.Clamp((double)Hinges / ManyHinges, 0, 1);
            return Math.Round(100 * (stars + wins + seeds + hazards + hinges), 1);
        }
    }

    public const string Header = "level,file,chapter,result,stars,schedules_tried,schedules_won,slack,rope_length,hinges,shortest_window_s,"
        + "win_50,stars_50,win_100,stars_100,win_150,stars_150,seeds_won,hazards_passed,difficulty";

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        string head = string.Join(",", Level.ToString(c), LevelFiles.FileOf(Level).ToString(c), LevelFiles.ChapterOf(Level).ToString(c), Result, Stars.ToString(c));
        if (!Solved) return head + new string(',', Header.Split(',').Length - 5);
        var shares = GateMeasure.Spreads.SelectMany(s => new[] { At(s).WinShare, At(s).StarShare }).Select(v => v.ToString("0.000", c));
        return head + "," + string.Join(",", new[] { Tried.ToString(c), Won.ToString(c), Slack.ToString("0.000", c), RopeLength.ToString("0.00", c),
            Hinges.ToString(c), WindowSeconds.ToString("0.000", c) }.Concat(shares).Concat(new[] { SeedShare.ToString("0.000", c), HazardsPassed.ToString(c), Score.ToString("0.0", c) }));
    }
}
