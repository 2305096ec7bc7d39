// Player actions shared by the level tests: connect the rope straight to the car, release monkeys.
using System.Numerics;
using Velmora.Game.Harness;

namespace Velmora.Game.Tests.Level;

public static class Play
{
    /// <summary>Drags the rope end in a straight line onto the landing point and lets go.</summary>
    public static void ConnectStraight(GameHarness h) => h.DragEnd(new[] { h.Target }, 0.05f, 0.4f);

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
