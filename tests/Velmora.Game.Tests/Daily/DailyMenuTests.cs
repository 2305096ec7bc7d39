// The menu's daily card and panel: the day's level is composed in the background while the menu
// shows, and becomes playable; the calendar shows the last 30 days, today last, none ahead.
using Velmora.Game.Daily;
using Velmora.Game.Harness;
using Velmora.Game.Scenes;
using Velmora.Game.Screens.Menu;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Daily;

public sealed class DailyMenuTests
{
    [Fact]
    public void TheMenuProvesTodaysLevelInTheBackgroundAndPlaysIt()
    {
        using var h = new GameHarness(wallClock: new ManualWallClock(new DateTime(2027, 1, 5, 18, 0, 0)));
        h.Engine.Scenes.Load(GameScenes.First);
        h.Step();
        h.Engine.Scenes.Load(SceneNames.MainMenu);
        h.Step(3);
        var daily = GameObject.FindFirst<DailyPanel>()!;
        Assert.Equal(new DateOnly(2027, 1, 5), daily.Today);
        Assert.Equal("TUE 5 JAN · GENTLE", daily.cardDay!.Content);

        var work = DailyWork.For(daily.Today, DailyChapter.Reached());
        Assert.True(work.Wait(TimeSpan.FromMinutes(3)), "the day's level was not ready in time");
        Assert.NotNull(work.Level);
        h.Step(2);
        Assert.True(daily.cardReady!.GameObject.ActiveSelf);
        Assert.False(daily.cardRing!.GameObject.ActiveSelf);

        Assert.True(h.Click("Daily"));
        h.Step(2);
        Assert.True(daily.panel!.ActiveSelf);
        // Thirty days, today the last; the first of them is 30 days back.
        Assert.Equal(30, daily.cells.Count);
        Assert.Equal(new DateOnly(2027, 1, 5), daily.cells[^1].Date);
        Assert.Equal(new DateOnly(2026, 12, 7), daily.cells[0].Date);
        Assert.All(daily.cells, c => Assert.True(c.Button!.Interactable));
        Assert.True(daily.play!.Interactable);

        Assert.True(h.Click("DailyPlay"));
        h.StepUntil(() => h.Engine.Scenes.ActiveScene == SceneNames.MainPlay && h.Controller != null, 2f);
        Assert.Equal("DAILY", h.Manager!.levelText!.Content);
        // No skip to a next level: the player's place among the 350 stays as saved.
        Assert.DoesNotContain(GameObject.FindAll<Button>(), b => b.GameObject.Name == "Skip" && b.IsActiveAndEnabled);
        int level = Prefs.GetInt(Velmora.Game.Progress.PlayerProgress.LEVEL_KEY);
        h.Manager.SkipLevelByAds();
        h.Step(3);
        Assert.Equal(level, Prefs.GetInt(Velmora.Game.Progress.PlayerProgress.LEVEL_KEY));
        Assert.Equal(SceneNames.MainPlay, h.Engine.Scenes.ActiveScene);
        Velmora.Game.Editor.EditorPlay.Current = null;
    }
}
