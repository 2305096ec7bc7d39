// Playing a day's level in the level scene: it stands in for the shipped level (as an own level
// does), pays nothing of a shipped level's rewards, and its end goes back to the menu's daily
// panel, a win first marked in the store.
using Velmora.Game.Editor;
using Velmora.Game.Level;
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Game.Daily;

public static class DailyPlay
{
    private sealed class RunFields
    {
        public bool OpenPanel;
        public string? Outcome;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    /// <summary>Set when a daily play ended: the menu opens on the daily panel, which shows the outcome.</summary>
    public static bool OpenPanelOnMenu { get => PerRun.OpenPanel; set => PerRun.OpenPanel = value; }
    public static string? LastOutcome { get => PerRun.Outcome; set => PerRun.Outcome = value; }

    /// <summary>Seconds the level's end shows before the menu comes back.</summary>
    public const float EndPause = 1.6f;

    /// <summary>Opens the day's level in the level scene; throws when the loader refuses it (it never should: it was proved).</summary>
    public static void Start(DailyLevel level)
    {
        var source = DailyComposer.SourceOf(level.RecordJson, level.TemplateJson, level.FileName + ".json", returnToEditor: false)
            ?? throw new InvalidOperationException($"the daily level of {level.Date:yyyy-MM-dd} was refused by the loader");
        source.Daily = level;
        EditorPlay.Current = source;
        LastOutcome = null;
        GameManager.LoadScene(SceneNames.MainPlay);
    }

    /// <summary>The day's level was won: the day is marked (if it may still be played) and the menu comes back.</summary>
    public static void Won(DailyLevel level, int stars, Component owner)
    {
        var today = DailyProgress.Today;
        if (DailyProgress.Playable(level.Date, today))
        {
            var win = DailyProgress.RecordWin(level.Date, stars, today);
            LastOutcome = win.Coins > 0 ? $"Won with {stars} star{(stars == 1 ? "" : "s")}: +{win.Coins} coins"
                : $"Won again with {stars} star{(stars == 1 ? "" : "s")}";
        }
        else LastOutcome = "Won, but that day is no longer on the calendar";
        Engine.Current.Device.ShowToast(LastOutcome);
        BackToMenu(owner);
    }

    /// <summary>The day's level was lost: the menu comes back, the day still open.</summary>
    public static void Lost(DailyLevel level, Component owner)
    {
        LastOutcome = "Lost: the monkeys wait for another try";
        BackToMenu(owner);
    }

    private static void BackToMenu(Component owner)
    {
        OpenPanelOnMenu = true;
        Tweens.DelayedCall(EndPause, () =>
        {
            Leave();
            GameManager.LoadScene(SceneNames.MainMenu);
        }, owner);
    }

    /// <summary>The level scene is left: a daily level no longer stands in for the shipped ones.</summary>
    public static void Leave()
    {
        if (EditorPlay.Current?.Daily != null) EditorPlay.Current = null;
    }
}
