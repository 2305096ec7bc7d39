// Which hazards a level's route passes: while a winning play runs, the rope is looked along every
// few frames, and each hazard any part of which comes within a monkey's reach of the rope counts
// once. A hazard is told by its deadly tag or a hazard component, and counted as the outermost
// object that still is one (the sliding saw, not its blade).
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Platform;

namespace LevelDesign.Measuring;

public sealed class RouteHazards
{
    /// <summary>How near the rope a part of a hazard must come: a monkey hangs below the rope and is about this big.</summary>
    public const float Reach = 0.7f;
    /// <summary>Spacing of the points looked at along the rope.</summary>
    public const float Spacing = 0.4f;

    // By name: the arrows or balls of one gun are many objects of one name, and count as one hazard.
    private readonly HashSet<string> _passed = new();

    public int Count => _passed.Count;

    /// <summary>Looks along the rope of the level being played, if it is connected.</summary>
    public void Look(GameHarness h)
    {
        if (h.Rope is not { } rope || h.RopeEnd is not { canRescue: true }) return;
        bool hitTriggers = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = true;
        try
        {
            for (int i = 1; i < rope.pointCount && i < rope.pointLine.Count; i++)
            {
                Vector2 a = rope.pointLine[i - 1], b = rope.pointLine[i];
                int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Spacing));
                for (int s = 0; s <= steps; s++)
                    foreach (var c in Physics2D.OverlapCircleAll(Vector2.Lerp(a, b, (float)s / steps), Reach))
                        if (c.IsActiveAndEnabled && Outermost(c.GameObject) is { } hazard) _passed.Add(hazard.Name);
            }
        }
        finally { Physics2D.QueriesHitTriggers = hitTriggers; }
    }

    /// <summary>The outermost object above this part that is still a hazard; null when it is none.</summary>
    private static GameObject? Outermost(GameObject part)
    {
        if (part.GetComponent<RescueMovement>() != null) return null;
        GameObject? found = null;
        for (var t = part.Transform; t != null; t = t.Parent)
            if (IsHazard(t.GameObject)) found = t.GameObject;
        return found;
    }

    private static bool IsHazard(GameObject o) =>
        Array.IndexOf(DangerWatch.LethalTags, o.Tag) >= 0
        || o.Components.Any(c => c.GetType().Namespace?.StartsWith("Velmora.Game.Hazards", StringComparison.Ordinal) == true);
}
