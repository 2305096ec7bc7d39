// Player actions shared by the level tests: connect the rope straight to the car, release monkeys.
using System.Numerics;
using Velmora.Game.Harness;

namespace Velmora.Game.Tests.Level;

public static class Play
{
    /// <summary>Drags the rope end in a straight line onto the landing point and lets go.</summary>
    public static void ConnectStraight(GameHarness h)
    {
        var end = h.RopeEnd!;
        var from = end.getPosition();
        var to = h.Target;
        h.Press(from);
        h.Step();
        int steps = (int)(Vector2.Distance(from, to) / 0.05f);
        for (int i = 1; i <= steps; i++)
        {
            h.Move(Vector2.Lerp(from, to, i / (float)steps));
            h.Step();
        }
        h.StepUntil(() => Vector2.Distance(end.getPosition(), to) < 0.05f, 1f);
        h.Release();
        h.Step(2);
    }

    public static readonly Vector2 OpenSpace = new(0, 1);

    /// <summary>Taps until no monkey waits.</summary>
    public static void ReleaseAll(GameHarness h, float interval = 0.4f)
    {
        while (h.Controller!.origin > 0)
        {
            h.Tap(OpenSpace);
            h.StepSeconds(interval);
        }
    }
}
