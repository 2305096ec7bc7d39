// The gallery's pictures of the daily puzzle: the menu's card while the day's level is proved
// (its ring filling), then the panel with a streak, the calendar with won days, and today ready.
using Velmora.Game.Daily;
using Velmora.Game.Harness;
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Hosting;

public static class DailyGallery
{
    public static void Shots(GameHarness h, Action<string> shot)
    {
        // The next day: its level is not made yet (earlier menu shots began today's), so the ring shows.
        if (h.Engine.WallClock is ManualWallClock clock) clock.Now = clock.Now.AddDays(1);
        var today = DailyProgress.Today;
        // A player on a run of four days, with two older days won and one of them caught up.
        foreach (int back in new[] { 4, 3, 2, 1, 9, 12 })
        {
            var day = today.AddDays(-back);
            DailyProgress.RecordWin(day, back == 9 ? 2 : 3, back == 12 ? today : day);
        }
        h.Engine.Scenes.Load(SceneNames.MainMenu);
        h.StepSeconds(0.6f);
        shot("60-daily-card-proving");
        DailyWork.For(today, DailyChapter.Reached()).Wait();
        h.StepSeconds(0.3f);
        shot("61-daily-card-ready");
        h.Click("Daily");
        h.StepSeconds(0.6f);
        shot("62-daily-calendar");
        h.Click("DailyClose");
        h.StepSeconds(0.3f);
    }
}
