// A bot that plays one level through the same pointer input as a player: it plans a route
// for the rope end around the solid obstacles (optionally through points above the
// captives), drags the end along it, waits for the rope to connect, then lets the monkeys
// go by a release plan (presses and holds) and watches every monkey until the verdict.
// A run can be cut short at a death the caller does not accept; it then watches the spot of
// that death for a while, so the caller learns when the way there is clear again.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Level.Kit;

namespace Velmora.Game.Bot;

public sealed record BotResult(int Level, string Result, int Stars, int Rescued, int Died, double Seconds)
{
    /// <summary>Simulated plays the search needed for this level, this one included.</summary>
    public int Candidates { get; init; } = 1;
    public IReadOnlyList<PlayedPress> Schedule { get; init; } = Array.Empty<PlayedPress>();
    /// <summary>The play's pointer input as the level recorded it (null when the level never decided).</summary>
    public Replays.PlayRecord? Play { get; init; }
    /// <summary>Where each monkey died in this play (world units), in the order they died.</summary>
    public IReadOnlyList<System.Numerics.Vector2> DeathSpots { get; init; } = Array.Empty<System.Numerics.Vector2>();

    public string ToJson() => System.FormattableString.Invariant(
        $"{{\"level\":{Level},\"result\":\"{Result}\",\"stars\":{Stars},\"rescued\":{Rescued},\"died\":{Died},\"seconds\":{Seconds:0.0},\"candidates\":{Candidates},\"schedule\":[{string.Join(",", Schedule.Select(p => p.ToJson()))}]}}");
}

public sealed class LevelBot
{
    /// <summary>The rope end's radius plus a safety margin.</summary>
    public const float Clearance = 0.45f;
    public const float DragSpeed = 3.2f;
    /// <summary>Longest a level may take once the rope is connected before the bot gives up on it.</summary>
    public const float MaxPlaySeconds = 90f;

    /// <summary>Points the drag passes through, in order, before heading to the landing point.</summary>
    public IReadOnlyList<Vector2> Via { get; init; } = Array.Empty<Vector2>();

    /// <summary>When each monkey goes; null holds the finger down until every monkey is gone.</summary>
    public ReleasePlan? Plan { get; init; }

    /// <summary>Asked at each death; true lets the play go on, false stops it there.</summary>
    public Func<MonkeyDeath, bool> Accept { get; init; } = _ => true;

    /// <summary>Frames the spot of a refused death is watched after it.</summary>
    public int WatchFrames { get; init; } = 240;

    /// <summary>Stops the play this many frames after the rope connected (for a look at it mid-play).</summary>
    public int? StopAfter { get; init; }

    /// <summary>The spots of earlier deaths, watched through this play; the spot of a refused death joins them.</summary>
    public DangerWatch Dangers { get; init; } = new();

    public BotResult Play(GameHarness h, int levelNumber) => Run(h, levelNumber).Result;

    public PlayOutcome Run(GameHarness h, int levelNumber)
    {
        double started = h.Now;
        if (!h.StepUntil(() => h.Controller != null && h.RopeEnd != null && h.Rope != null, 1f))
            return PlayOutcome.Lost(levelNumber);
        h.Step(2);
        var end = h.RopeEnd!;
        var start = end.getPosition();
        var planner = new RoutePlanner(LevelQueries.Obstacles(), Clearance,
            new Vector2(LevelBuildingBlocks.Left, LevelBuildingBlocks.Bottom), new Vector2(LevelBuildingBlocks.Right, LevelBuildingBlocks.Top));
        var route = planner.PlanThrough(start, Via, h.Target);
        if (route != null)
        {
            Drag(h, start, route);
            h.StepUntil(() => end.canRescue, 2f);
        }
        var gc = h.Controller!;
        var plan = Plan ?? ReleasePlan.Hold(gc.origin);
        var watcher = new MonkeyWatcher(gc);
        var finger = new PlanFinger(h, plan);
        var outcome = new PlayOutcome();
        int frame = 0;
        int maxFrames = (int)(MaxPlaySeconds / GameHarness.FrameTime);
        void Frame()
        {
            finger.BeforeFrame(frame);
            h.Step();
            finger.AfterFrame(frame);
            Dangers.Note(frame);
        }
        while (end.canRescue && h.Popup == "none" && frame < maxFrames)
        {
            if (frame >= StopAfter) return outcome;
            Frame();
            foreach (var death in watcher.NewDeaths(frame))
            {
                outcome.Deaths.Add(death);
                if (outcome.Refused == null && !Accept(death)) outcome.Refused = death;
            }
            frame++;
            if (outcome.Refused != null) break;
        }
        if (outcome.Refused is { } refused && refused.Release < finger.ReleaseFrames.Count)
        {
            // Watch the spot a while longer, so the search learns when it clears.
            int anchor = watcher.AnchorFrames[refused.Release];
            var spot = Dangers.SpotOf(refused.Position, refused.Frame - (anchor >= 0 ? anchor : finger.ReleaseFrames[refused.Release]));
            spot.Note(frame - 1, true);
            for (int i = 0; i < WatchFrames; i++, frame++) Frame();
        }
        else if (h.Popup == "none")
            h.StepUntil(() => h.Popup != "none", 3f);
        finger.Lift(frame);
        outcome.ReleaseFrames = finger.ReleaseFrames;
        outcome.AnchorFrames = watcher.AnchorFrames;
        string result = h.Popup == "win" ? "win" : "lose";
        outcome.Result = new BotResult(levelNumber, result, result == "win" ? gc.star : 0, gc.countRescue, gc.playerDie, h.Now - started)
        {
            Schedule = finger.Presses,
            DeathSpots = outcome.Deaths.Select(d => d.Position).ToArray(),
        };
        return outcome;
    }

    /// <summary>Drags the end along the route, never letting the finger run far ahead of it.</summary>
    private static void Drag(GameHarness h, Vector2 start, List<Vector2> route)
    {
        var end = h.RopeEnd!;
        h.Press(start);
        h.Step();
        var finger = start;
        foreach (var waypoint in route)
        {
            int guard = 0;
            while (Vector2.Distance(finger, waypoint) > 1e-3f && guard++ < 2000)
            {
                if (Vector2.Distance(finger, end.getPosition()) < 0.5f)
                {
                    var to = waypoint - finger;
                    float step = DragSpeed * GameHarness.FrameTime;
                    finger = to.Length() <= step ? waypoint : finger + Vector2.Normalize(to) * step;
                }
                h.Move(finger);
                h.Step();
            }
        }
        h.StepUntil(() => Vector2.Distance(end.getPosition(), route[^1]) < 0.1f, 1.5f);
        h.Release();
        h.Step(2);
    }
}

/// <summary>What one play of a level showed the search.</summary>
public sealed class PlayOutcome
{
    public BotResult Result { get; set; } = null!;
    public List<MonkeyDeath> Deaths { get; } = new();
    /// <summary>The death that stopped the play, when the caller refused one.</summary>
    public MonkeyDeath? Refused { get; set; }
    /// <summary>The frame (after the rope connected) at which each released monkey went.</summary>
    public IReadOnlyList<int> ReleaseFrames { get; set; } = Array.Empty<int>();
    /// <summary>The frame at which each released monkey reached the rope's start (-1: it did not).</summary>
    public IReadOnlyList<int> AnchorFrames { get; set; } = Array.Empty<int>();

    /// <summary>Frames monkey i walked from its release to the rope's start.</summary>
    public int Walk(int i) => i < AnchorFrames.Count && AnchorFrames[i] >= 0 ? AnchorFrames[i] - ReleaseFrames[i] : 0;

    public static PlayOutcome Lost(int level) => new() { Result = new BotResult(level, "lose", 0, 0, 0, 0) };
}
