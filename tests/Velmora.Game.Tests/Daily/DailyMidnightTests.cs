// The menu left open past midnight: the card, the calendar and the chosen day move on to the new
// local date by themselves, with no reopening of the menu.
using Velmora.Game.Harness;
using Velmora.Game.Scenes;
using Velmora.Game.Screens.Menu;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Daily;

public sealed class DailyMidnightTests
{
    public static TheoryData<DateTime, DateOnly?, DateOnly> Nights() => new()
    {
        // Today chosen: the new today is.
        { new DateTime(2027, 1, 5, 23, 59, 50), null, new DateOnly(2027, 1, 6) },
        // An older day the player picked stays picked while it is still on the calendar.
        { new DateTime(2027, 1, 5, 23, 59, 50), new DateOnly(2027, 1, 1), new DateOnly(2027, 1, 1) },
        // The oldest day falls off the calendar at midnight: the new today is chosen.
        { new DateTime(2027, 1, 5, 23, 59, 50), new DateOnly(2026, 12, 7), new DateOnly(2027, 1, 6) },
        // Across the year's end, the calendar's rows move with the weekday.
        { new DateTime(2026, 12, 31, 23, 59, 59), null, new DateOnly(2027, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Nights))]
    public void The_daily_card_and_calendar_move_on_at_midnight_while_the_menu_shows(DateTime evening, DateOnly? picked, DateOnly selectedAfter)
    {
        var clock = new ManualWallClock(evening);
        using var h = new GameHarness(wallClock: clock);
        h.Engine.Scenes.Load(GameScenes.First);
        h.Step();
        h.Engine.Scenes.Load(SceneNames.MainMenu);
        h.Step(3);
        var daily = GameObject.FindFirst<DailyPanel>()!;
        var day = DateOnly.FromDateTime(evening);
        daily.Open();
        if (picked is { } p) daily.Select(p);
        h.Step(2);
        Assert.Equal(DailyPanel.DayLine(day), daily.cardDay!.Content);

        clock.Advance(15);
        h.Step(2);

        var next = day.AddDays(1);
        Assert.Equal(next, daily.Today);
        Assert.Equal(DailyPanel.DayLine(next), daily.cardDay.Content);
        Assert.Equal(selectedAfter, daily.Selected);
        Assert.Equal((selectedAfter == next ? "TODAY · " : "") + DailyPanel.DayLine(selectedAfter), daily.dayTitle!.Content);
        // Thirty days ending on the new today, each a button of its own: the old ones are gone.
        Assert.Equal(DailyPanel.CalendarOf(next), daily.cells.Select(c => c.Date));
        var shown = GameObject.FindAll<Button>().Where(b => b.GameObject.Name == "Day" && b.IsActiveAndEnabled).ToList();
        Assert.Equal(30, shown.Count);
        Assert.Equal(daily.cells.Select(c => c.Button), shown);
        Assert.Equal(new[] { next }, daily.cells.Where(c => c.Face!.Sprite == "ui/level_btn_current").Select(c => c.Date));
        Assert.True(daily.cells[^1].Button!.Interactable);
    }
}
