// Where the rope rests once its end is dragged to the car along the planned route, learnt from a
// real play: the composer sets the hazards and captives along this line.
using Velmora.Game.LevelChecks;
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level.Kit;

namespace Velmora.Game.Composing;

public static class RestingRope
{
    /// <summary>The rope's points after the drag, or null when the end could not reach the car.</summary>
    public static List<Vector2>? Of(int level)
    {
        using var h = new GameHarness(seed: 1);
        h.OpenLevel(level - 1);
        if (h.RopeEnd == null || h.Rope == null) return null;
        h.Step(2);
        var planner = new RoutePlanner(LevelQueries.Obstacles(), LevelBot.Clearance,
            new Vector2(LevelBuildingBlocks.Left, LevelBuildingBlocks.Bottom), new Vector2(LevelBuildingBlocks.Right, LevelBuildingBlocks.Top));
        var route = planner.Plan(h.RopeEnd.getPosition(), h.Target);
        if (route == null) return null;
        h.DragEnd(route, 0.06f);
        h.StepUntil(() => h.RopeEnd.canRescue, 2f);
        if (!h.RopeEnd.canRescue) return null;
        return h.Rope.pointLine.Take(h.Rope.pointCount).ToList();
    }
}
