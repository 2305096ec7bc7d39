// The scene changes a player waits on, driven in the window by a script: Restart and Home from the
// pause screen, a level from the level list, Play from the menu. Where the buttons are is read
// from the game itself, headless, so the script presses them where the window shows them. The
// game prints a line for each change it shows (frames and ms from the frame that read the press
// to the end of the frame that drew the new scene) when its frame statistics are asked for.
using System.Globalization;
using System.Numerics;
using System.Text;
using Velmora.Game.Harness;
using Velmora.Platform;

static class SceneChanges
{
    /// <summary>What each press does, in the order the script makes them.</summary>
    public static readonly string[] Steps = { "Restart (pause screen)", "Home (pause screen)", "a level from the level list", "Home (pause screen)", "Play (menu)", "Home (pause screen)" };

    /// <summary>The script: presses spaced well apart, so each change has settled before the next.</summary>
    public static string Script()
    {
        using var h = new GameHarness();
        h.OpenLevel(0);
        h.StepSeconds(1f);
        var pause = At(h, "Pause");
        h.Click("Pause");
        h.StepSeconds(0.5f);
        var restart = At(h, "Restart");
        var home = At(h, "Home");
        h.Click("Home");
        h.StepSeconds(1f);
        var levels = At(h, "Levels");
        var play = At(h, "Play");
        h.Click("Levels");
        h.StepSeconds(0.5f);
        // The list's button of the first level (the one a fresh player has unlocked).
        var first = GameObject.FindAll<Velmora.Game.Screens.LevelSelect.LevelButton>().First(b => b.LEVEL == 0 && b.IsActiveAndEnabled);
        var firstAt = Camera.ScreenToWorld(first.GetComponent<RectTransform>()!.ScreenRect.Center);
        var s = new StringBuilder();
        double t = 2;
        void Tap(Vector2 p, double wait)
        {
            s.AppendLine(FormattableString.Invariant($"{t:0.00} down {p.X:0.###} {p.Y:0.###}"));
            s.AppendLine(FormattableString.Invariant($"{t + 0.1:0.00} up"));
            t += wait;
        }
        Tap(pause, 1); Tap(restart, 2);      // Restart
        Tap(pause, 1); Tap(home, 2);         // Home
        Tap(levels, 1); Tap(firstAt, 2);       // a level from the list
        Tap(pause, 1); Tap(home, 2);         // Home again
        Tap(play, 2);                        // Play
        Tap(pause, 1); Tap(home, 2);
        return s.ToString();
    }

    private static Vector2 At(GameHarness h, string button) =>
        TryAt(button) ?? throw new InvalidOperationException($"no active button {button}");

    /// <summary>Where the script presses the active button of that name, in world units; null when none is shown.</summary>
    public static Vector2? TryAt(string button) =>
        GameObject.FindAll<Button>().FirstOrDefault(x => x.GameObject.Name == button && x.IsActiveAndEnabled) is { } b
            ? Camera.ScreenToWorld(b.GetComponent<RectTransform>()!.ScreenRect.Center)
            : null;

    /// <summary>The game's lines for the changes it showed: (scene, frames, ms).</summary>
    public static List<(string Scene, int Frames, double Ms)> Read(string output) =>
        System.Text.RegularExpressions.Regex.Matches(output, @"scene change: (\S+) shown (\d+) frame\(s\) and ([\d.]+) ms")
            .Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))
            .ToList();
}
