// One level's difficulty as the bot measured it, and the single score made from the measures:
// how little slack the release schedule has, how short the safest window between two taps is,
// and how long and bent the rope is. The score runs from 0 (anything goes) to 100.
using System.Globalization;

namespace LevelDesign.Measuring;

public sealed record Difficulty(int Level, string Result, int Stars, int Tried, int Won, float RopeLength, int Hinges, double WindowSeconds)
{
    /// <summary>Widest window the probes can show: every shift tried either side still wins.</summary>
    public static double OpenWindow => 2.0 * DifficultyMeasure.WidestShift / 60.0;
    /// <summary>A rope this long or longer, or with this many bends, counts as fully demanding.</summary>
    public const float LongRope = 20f;
    public const int ManyHinges = 4;

    public bool Solved => Result == "win" && Stars == 3;

    /// <summary>The share of release schedules tried that win with three stars.</summary>
    public double Slack => Tried == 0 ? 0 : (double)Won / Tried;

    /// <summary>Weighted: timing dominates (slack 40, window 30), the rope's shape adds the rest (15 + 15).</summary>
    public double Score
    {
        get
        {
            if (!Solved) return double.NaN;
            double tight = 1 - Slack;
            double window = 1 - Math.Clamp(WindowSeconds / OpenWindow, 0, 1);
            double rope = Math.Clamp(RopeLength / LongRope, 0, 1);
            double hinges = Math.Clamp((double)Hinges / ManyHinges, 0, 1);
            return Math.Round(100 * (0.40 * tight + 0.30 * window + 0.15 * rope + 0.15 * hinges), 1);
        }
    }

    public const string Header = "level,file,chapter,result,stars,schedules_tried,schedules_won,slack,rope_length,hinges,shortest_window_s,difficulty";

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        string head = string.Join(",", Level.ToString(c), LevelFiles.FileOf(Level).ToString(c), LevelFiles.ChapterOf(Level).ToString(c), Result, Stars.ToString(c));
        if (!Solved) return head + ",,,,,,,";
        return head + "," + string.Join(",", Tried.ToString(c), Won.ToString(c), Slack.ToString("0.000", c), RopeLength.ToString("0.00", c),
            Hinges.ToString(c), WindowSeconds.ToString("0.000", c), Score.ToString("0.0", c));
    }
}
