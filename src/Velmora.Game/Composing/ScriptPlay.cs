// Plays a level from its start with the pointer driven by a play's events, headless, as
// `--level N --seed S --script FILE` does: the first-run frame, then the level, then frames
// until the level's verdict. The level's randomness comes from the seed given, so the same
// events under another seed show what a fresh game in the window may do to them.
using Velmora.Game.LevelChecks;
using Velmora.Game.Harness;
using Velmora.Game.Replays;
using Velmora.Game.Scenes;
using Velmora.Platform;

namespace Velmora.Game.Composing;

/// <summary>How a play ended: "win" or "lose" (no verdict in time counts as lost), the stars, and
/// the seconds from the level's start to the verdict.</summary>
public sealed record PlayVerdict(string Result, int Stars, double Seconds)
{
    public bool Won => Result == "win";
    public bool ThreeStars => Won && Stars == 3;
}

public static class ScriptPlay
{
    /// <summary>Time allowed after the last event for the monkeys still on the rope to arrive.</summary>
    public const double Tail = 8;

    /// <summary>Plays the events; watch, when given, looks at the level after every frame.</summary>
    public static PlayVerdict Run(int level, int seed, IReadOnlyList<ScriptEvent> events, double start, Action<GameHarness>? watch = null)
    {
        using var h = new GameHarness(seed: seed);
        h.Engine.Scenes.Load(GameScenes.First);
        h.Step();
        h.Engine.InputSource = new ScriptedInput(events);
        GameScenes.OpenLevel!(level);
        double last = events.Count == 0 ? h.Now : events[^1].Time;
        h.StepUntil(() =>
        {
            watch?.Invoke(h);
            return h.Popup is "win" or "lose";
        }, (float)(last - h.Now + Tail));
        return Verdict(h, start);
    }

    /// <summary>One try of a human's timing: the play with every release moved within the spread, the
    /// shifts drawn from the try's fixed seed.</summary>
    public static PlayVerdict Jittered(int level, PlayRecord play, int spreadMs, int attempt) =>
        Run(level, play.Seed, ReleaseJitter.Shift(play.Events, spreadMs / 1000.0, new Random(TrySeed(level, spreadMs, attempt))), play.Start);

    /// <summary>The seed of one try of human timing: fixed by level, spread and try.</summary>
    public static int TrySeed(int level, int spreadMs, int attempt) => unchecked((level * 7919 + spreadMs) * 104729 + attempt);

    /// <summary>The seeds a play is tried under besides its own: the next ten whole numbers from 2 that are not its own.</summary>
    public static IEnumerable<int> SeedsBesides(int own, int count) => Enumerable.Range(2, count + 1).Where(s => s != own).Take(count);

    /// <summary>The verdict of the level the harness is playing, timed from the level's start.</summary>
    public static PlayVerdict Verdict(GameHarness h, double start)
    {
        string result = h.Popup == "win" ? "win" : "lose";
        return new PlayVerdict(result, result == "win" ? h.Controller?.star ?? 0 : 0, h.Now - start);
    }
}
