// A bot that plays one level through the same pointer input as a player: it plans a route
// for the rope end around the solid obstacles (optionally through points above the
// captives), drags the end along it, waits for the rope to connect, then releases the
// monkeys one tap at a time and waits for the verdict.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Level.Kit;

namespace Velmora.Game.Bot;

public sealed record BotResult(int Level, string Result, int Stars, int Rescued, int Died, float Seconds)
{
    public string ToJson() => System.FormattableString.Invariant(
        $"{{\"level\":{Level},\"result\":\"{Result}\",\"stars\":{Stars},\"rescued\":{Rescued},\"died\":{Died},\"seconds\":{Seconds:0.0}}}");
}

public sealed class LevelBot
{
    /// <summary>The rope end's radius plus a safety margin.</summary>
    public const float Clearance = 0.45f;
    public const float DragSpeed = 3.2f;
    public float TapInterval { get; init; } = 0.4f;

    /// <summary>Points the drag passes through, in order, before heading to the landing point.</summary>
    public IReadOnlyList<Vector2> Via { get; init; } = Array.Empty<Vector2>();

    public BotResult Play(GameHarness h, int levelNumber)
    {
        double started = h.Now;
        if (!h.StepUntil(() => h.Controller != null && h.RopeEnd != null && h.Rope != null, 1f))
            return new BotResult(levelNumber, "lose", 0, 0, 0, 0);
        h.Step(2);
        var end = h.RopeEnd!;
        var start = end.getPosition();
        var goal = h.Target;
        var planner = new RoutePlanner(LevelQueries.Obstacles(), Clearance,
            new Vector2(LevelKit.Left, LevelKit.Bottom), new Vector2(LevelKit.Right, LevelKit.Top));
        var route = planner.PlanThrough(start, Via, goal);
        if (route != null)
        {
            Drag(h, start, route);
            h.StepUntil(() => end.canRescue, 2f);
        }
        var gc = h.Controller!;
        while (gc.origin > 0 && end.canRescue && h.Popup == "none" && h.Now - started < 60f)
        {
            h.Tap(TapPoint(end.getPosition()));
            h.StepSeconds(TapInterval);
        }
        h.StepUntil(() => h.Popup != "none", 40f);
        string result = h.Popup == "win" ? "win" : "lose";
        return new BotResult(levelNumber, result, result == "win" ? gc.star : 0, gc.countRescue, gc.playerDie, (float)(h.Now - started));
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

    /// <summary>A spot to tap that is clear of the rope end and of the top bar.</summary>
    private static Vector2 TapPoint(Vector2 endPosition) =>
        Vector2.Distance(endPosition, new Vector2(0, 0)) > 1.5f ? Vector2.Zero : new Vector2(0, 3);
}
