// The plays a player tries before thinking: drag the rope's end in a straight line to the
// landing point, then keep the finger down or tap at a steady rate (ten, three or one times a
// second) until the level decides. A level past the first few that one of these wins with
// three stars asks nothing of the player.
using Velmora.Game.LevelChecks;
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;

namespace Velmora.Game.Composing;

public sealed record NaiveRelease(string Name, int PeriodFrames)
{
    /// <summary>Period 0: the finger stays down.</summary>
    public static readonly NaiveRelease Hold = new("hold", 0);

    public static readonly IReadOnlyList<NaiveRelease> All = new[]
    {
        Hold, new NaiveRelease("tap 10/s", 6), new NaiveRelease("tap 3/s", 20), new NaiveRelease("tap 1/s", 60),
    };
}

public static class NaivePlay
{
    private const float MaxSeconds = 90f;

    /// <summary>Whether the straight drag alone leaves the rope connected.</summary>
    public static bool StraightDragConnects(int level, int seed = 1)
    {
        using var h = Open(level, seed);
        return StraightDrag(h);
    }

    /// <summary>The straight drag, then the release pattern until the verdict (a drag that does not connect is lost).</summary>
    public static PlayVerdict Run(int level, NaiveRelease release, int seed = 1)
    {
        using var h = Open(level, seed);
        double start = h.Now;
        if (!StraightDrag(h)) return new PlayVerdict("lose", 0, h.Now - start);
        var tap = h.RopeEnd is { } end && Vector2.Distance(end.getPosition(), Vector2.Zero) <= 1.5f ? new Vector2(0, 3) : Vector2.Zero;
        int frames = (int)(MaxSeconds * 60);
        for (int frame = 0; frame < frames && h.Popup == "none"; frame++)
        {
            if (release.PeriodFrames == 0) { if (frame == 0) h.Press(tap); }
            else if (frame % release.PeriodFrames == 0) h.Press(tap);
            else if (frame % release.PeriodFrames == 1) h.Release();
            h.Step();
        }
        h.Release();
        h.StepUntil(() => h.Popup != "none", 3f);
        return ScriptPlay.Verdict(h, start);
    }

    private static GameHarness Open(int level, int seed)
    {
        var h = new GameHarness(seed: seed);
        h.OpenLevel(level - 1);
        h.StepUntil(() => h.Controller != null && h.RopeEnd != null && h.Rope != null, 1f);
        h.Step(2);
        return h;
    }

    /// <summary>Drags the finger from where the end rests straight to the landing point at the bot's pace,
    /// as a player who sees no obstacle would, the end following as the rope lets it; holds it there until
    /// the end arrives (or 1.5 s), lets go, and reports whether the rope connected.</summary>
    private static bool StraightDrag(GameHarness h)
    {
        if (h.RopeEnd is not { } end) return false;
        var start = end.getPosition();
        var target = h.Target;
        h.Press(start);
        h.Step();
        float step = LevelBot.DragSpeed * GameHarness.FrameTime;
        int frames = (int)MathF.Ceiling(Vector2.Distance(start, target) / step);
        for (int i = 1; i <= frames; i++)
        {
            h.Move(Vector2.Lerp(start, target, (float)i / frames));
            h.Step();
        }
        h.StepUntil(() => Vector2.Distance(end.getPosition(), target) < 0.1f, 1.5f);
        h.Release();
        h.Step(2);
        return h.StepUntil(() => end.canRescue, 2f);
    }
}
