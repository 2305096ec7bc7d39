// What the player has done with the daily levels, in the settings store under keys of their own
// (the 350 levels' stars, level and unlock keys are never touched). Each day keeps its best stars
// under "DAILY STARS yyyy-MM-dd" and, when it was won on its own date, "DAILY ON TIME yyyy-MM-dd";
// the streak is counted from those keys, never kept as a running number, so a clock moved back or
// forward cannot break it: a day won stays won, a day ahead of the clock is simply not playable.
// A win's stars, its reward and the best streak are written in one batch: all or nothing.
using System.Globalization;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Game.Daily;

/// <summary>What a daily win changed: the day's stars before and after, the coins paid (only a day's first win pays) and the streak now.</summary>
public sealed record DailyWin(int StarsBefore, int Stars, int Coins, int Streak);

public static class DailyProgress
{
    public const string StarsPrefix = "DAILY STARS ";
    public const string OnTimePrefix = "DAILY ON TIME ";
    public const string BestStreakKey = "DAILY BEST STREAK";
    /// <summary>Coins a day's level pays, once: on the first win of that day.</summary>
    public const int Reward = 40;
    /// <summary>Days the calendar shows and lets the player play, today the last.</summary>
    public const int CalendarDays = 30;
    /// <summary>The streak is counted back at most this far (a stored key cannot make the count run on).</summary>
    public const int LongestStreakCounted = 3660;

    /// <summary>The player's local date, from the engine's wall clock.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(Engine.Current.WallClock.Now);

    private static string Day(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The day's best stars, 0 to 3 (a damaged value counts as what it can be).</summary>
    public static int StarsOf(DateOnly date) => Prefs.HasKey(StarsPrefix + Day(date)) ? Math.Clamp(Prefs.GetInt(StarsPrefix + Day(date)), 0, 3) : 0;

    public static bool Won(DateOnly date) => StarsOf(date) > 0;

    /// <summary>Won on its own date (a day caught up later counts as won, but not towards the streak).</summary>
    public static bool WonOnTime(DateOnly date) => Won(date) && Prefs.HasKey(OnTimePrefix + Day(date)) && Prefs.GetInt(OnTimePrefix + Day(date)) == 1;

    /// <summary>Whether the day can be played today: one of the calendar's days, none ahead of today.</summary>
    public static bool Playable(DateOnly date, DateOnly today) => date <= today && date > today.AddDays(-CalendarDays);

    /// <summary>Days in a row won on their own date, ending today (or yesterday, while today is still open).</summary>
    public static int Streak(DateOnly today)
    {
        var day = WonOnTime(today) ? today : today.AddDays(-1);
        int streak = 0;
        while (streak < LongestStreakCounted && WonOnTime(day))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }

    public static int BestStreak => Prefs.HasKey(BestStreakKey) ? Math.Max(0, Prefs.GetInt(BestStreakKey)) : 0;

    /// <summary>Records a win of the day's level played today: the best stars, the reward on the day's
    /// first win, the best streak. Throws for a day that is not playable today.</summary>
    public static DailyWin RecordWin(DateOnly date, int stars, DateOnly today)
    {
        if (!Playable(date, today)) throw new ArgumentOutOfRangeException(nameof(date), date, $"{Day(date)} is not playable on {Day(today)}");
        stars = Math.Clamp(stars, 1, 3);
        using (Prefs.Batch())
        {
            int before = StarsOf(date);
            int best = Math.Max(before, stars);
            if (best != before) Prefs.SetInt(StarsPrefix + Day(date), best);
            if (date == today && !WonOnTime(date)) Prefs.SetInt(OnTimePrefix + Day(date), 1);
            int coins = before == 0 ? Reward : 0;
            // From the stored balance, not the run's mirror, which a run that never loaded it holds at 0.
            if (coins > 0)
            {
                long balance = Prefs.HasKey(PlayerProgress.COIN_KEY) ? Math.Max(0, Prefs.GetInt(PlayerProgress.COIN_KEY)) : 0;
                PlayerProgress.SaveCoin((int)Math.Min(int.MaxValue, balance + coins));
            }
            int streak = Streak(today);
            if (streak > BestStreak) Prefs.SetInt(BestStreakKey, streak);
            return new DailyWin(before, best, coins, streak);
        }
    }
}
