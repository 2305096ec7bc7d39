// The daily streak and the days' stars as the player's clock sees them: days in a row across the
// ends of months and years, a missed day, a day caught up later, and a clock moved back or
// forward, which may hide days but never changes what was won.
using Velmora.Game.Daily;
using Velmora.Game.Progress;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Daily;

public sealed class DailyStreakTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static DateOnly D(string s) => DateOnly.ParseExact(s, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Sets the player's clock to the day (mid-afternoon) and wins that day's level on it.</summary>
    private DailyWin WinOn(DateOnly day, int stars = 3, DateOnly? played = null)
    {
        SetClock(played ?? day);
        return DailyProgress.RecordWin(day, stars, DailyProgress.Today);
    }

    private void SetClock(DateOnly day) => _rig.Wall.Now = day.ToDateTime(new TimeOnly(15, 30));

    [Theory]
    // Won on their own dates (comma separated), then the clock shows "today": the streak then.
    [InlineData("2027-01-30,2027-01-31,2027-02-01", "2027-02-01", 3)] // a month's end
    [InlineData("2026-12-30,2026-12-31,2027-01-01", "2027-01-01", 3)] // a year's end
    [InlineData("2028-02-28,2028-02-29,2028-03-01", "2028-03-01", 3)] // a leap day
    [InlineData("2027-02-27,2027-02-28,2027-03-01", "2027-03-01", 3)] // no leap day
    [InlineData("2026-12-30,2026-12-31", "2027-01-01", 2)]            // today still open: the run ends yesterday
    [InlineData("2026-12-29,2026-12-31,2027-01-01", "2027-01-01", 2)] // a missed day breaks the run
    [InlineData("2026-12-29,2026-12-30", "2027-01-01", 0)]            // yesterday missed: no streak
    [InlineData("2027-01-01", "2027-01-01", 1)]
    [InlineData("", "2027-01-01", 0)]
    public void TheStreakCountsDaysInARowWonOnTheirDate(string won, string today, int streak)
    {
        var days = won.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(D).ToList();
        foreach (var day in days) WinOn(day);
        SetClock(D(today));
        Assert.Equal(streak, DailyProgress.Streak(DailyProgress.Today));
        Assert.All(days, d => Assert.Equal(3, DailyProgress.StarsOf(d)));
    }

    [Fact]
    public void AClockMovedBackHidesLaterWinsWithoutLosingThem()
    {
        WinOn(D("2027-01-05"));
        var sixth = WinOn(D("2027-01-06"), stars: 2);
        Assert.Equal(2, sixth.Streak);
        var saved = _rig.Store.Snapshot();

        // Back to the third: the fifth and sixth lie ahead, not playable, and nothing is rewritten.
        SetClock(D("2027-01-03"));
        Assert.Equal(0, DailyProgress.Streak(DailyProgress.Today));
        Assert.False(DailyProgress.Playable(D("2027-01-05"), DailyProgress.Today));
        Assert.Throws<ArgumentOutOfRangeException>(() => DailyProgress.RecordWin(D("2027-01-06"), 3, DailyProgress.Today));
        Assert.Equal(saved, _rig.Store.Snapshot());

        // A win on the third, while the clock says so, starts a run of its own; the best run stays.
        Assert.Equal(1, WinOn(D("2027-01-03")).Streak);
        Assert.Equal(2, DailyProgress.BestStreak);

        // The clock right again: the run of the fifth and sixth is whole, their stars as won.
        SetClock(D("2027-01-06"));
        Assert.Equal(2, DailyProgress.Streak(DailyProgress.Today));
        Assert.Equal(3, DailyProgress.StarsOf(D("2027-01-05")));
        Assert.Equal(2, DailyProgress.StarsOf(D("2027-01-06")));
        Assert.Equal(3, DailyProgress.StarsOf(D("2027-01-03")));
    }

    [Fact]
    public void AClockMovedForwardAndBackKeepsTheFarDayWonButOutOfTheStreak()
    {
        WinOn(D("2027-01-04"));
        WinOn(D("2027-03-01")); // the clock jumped ahead and the player won that day
        SetClock(D("2027-01-05"));
        var fifth = WinOn(D("2027-01-05"));
        Assert.Equal(2, fifth.Streak);
        Assert.True(DailyProgress.Won(D("2027-03-01")));
        Assert.False(DailyProgress.Playable(D("2027-03-01"), DailyProgress.Today));
    }

    [Fact]
    public void ADayWonStaysWonAndPaysOnce()
    {
        SetClock(D("2027-01-10"));
        int coins = _rig.Store.GetInt(PlayerProgress.COIN_KEY);
        var first = WinOn(D("2027-01-10"), stars: 2);
        var better = WinOn(D("2027-01-10"), stars: 3);
        var worse = WinOn(D("2027-01-10"), stars: 1);
        Assert.Equal((0, 2, DailyProgress.Reward), (first.StarsBefore, first.Stars, first.Coins));
        Assert.Equal((2, 3, 0), (better.StarsBefore, better.Stars, better.Coins));
        Assert.Equal((3, 3, 0), (worse.StarsBefore, worse.Stars, worse.Coins));
        Assert.Equal(coins + DailyProgress.Reward, _rig.Store.GetInt(PlayerProgress.COIN_KEY));
        Assert.Equal(3, DailyProgress.StarsOf(D("2027-01-10")));
    }

    [Fact]
    public void ADayCaughtUpFromTheCalendarIsWonButDoesNotMendTheStreak()
    {
        WinOn(D("2027-01-08"));
        WinOn(D("2027-01-10"));
        var caughtUp = WinOn(D("2027-01-09"), played: D("2027-01-10"));
        Assert.Equal(DailyProgress.Reward, caughtUp.Coins);
        Assert.True(DailyProgress.Won(D("2027-01-09")));
        Assert.Equal(1, DailyProgress.Streak(D("2027-01-10")));
    }

    [Theory]
    [InlineData("2027-01-10", "2027-01-10", true)]
    [InlineData("2026-12-12", "2027-01-10", true)]   // the calendar's first day
    [InlineData("2026-12-11", "2027-01-10", false)]  // a day before it
    [InlineData("2027-01-11", "2027-01-10", false)]  // tomorrow
    public void OnlyTheCalendarsDaysArePlayable(string day, string today, bool playable) =>
        Assert.Equal(playable, DailyProgress.Playable(D(day), D(today)));

    [Theory]
    [InlineData(99, 3)]
    [InlineData(-4, 0)]
    [InlineData(0, 0)]
    public void ADamagedStoredValueReadsAsWhatItCanBe(int stored, int stars)
    {
        _rig.Store.SetInt(DailyProgress.StarsPrefix + "2027-01-10", stored);
        Assert.Equal(stars, DailyProgress.StarsOf(D("2027-01-10")));
        // A damaged day is paid as not yet won, never twice.
        SetClock(D("2027-01-10"));
        Assert.Equal(stars == 0 ? DailyProgress.Reward : 0, DailyProgress.RecordWin(D("2027-01-10"), 3, DailyProgress.Today).Coins);
    }
}
