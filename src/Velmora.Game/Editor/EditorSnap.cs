// Where a dragged object comes to rest with snapping on (G): on the grid, and, when one of its
// edges comes near an edge of another object, onto that edge (side by side, or lined up), so
// shelves meet without a gap or a sliver of overlap. An edge near enough wins over the grid on
// its axis. The rotate handle's turn snaps to the rotate key's step in the same way.
using System.Numerics;
using System.Text.Json.Nodes;

namespace Velmora.Game.Editor;

public static class EditorSnap
{
    /// <summary>How near (world units) an edge must come to catch another's.</summary>
    public const float Reach = 0.15f;

    /// <summary>The resting place of object o put at "to", among the level's other objects (skip: o's own index, or -1).</summary>
    public static Vector2 Place(EditorLevel level, int skip, JsonObject o, Vector2 to, bool snapping)
    {
        if (!snapping) return to;
        var at = EditorTools.Snap(to, grid: true);
        var moved = Box.Around(EditorObject.WorldOutline(EditorObject.WithPosition(o, at)));
        float bestX = float.MaxValue, bestY = float.MaxValue;
        for (int i = 0; i < level.Count; i++)
        {
            if (i == skip) continue;
            var other = level.ObjectAt(i);
            if (!EditorObject.IsPlaced(other)) continue;
            var b = EditorObject.Bounds(other);
            // Edges only catch an object beside them, not one far along the same line.
            if (Near(moved.Min.Y, moved.Max.Y, b.Min.Y, b.Max.Y)) Closest(ref bestX, moved.Min.X, moved.Max.X, b.Min.X, b.Max.X);
            if (Near(moved.Min.X, moved.Max.X, b.Min.X, b.Max.X)) Closest(ref bestY, moved.Min.Y, moved.Max.Y, b.Min.Y, b.Max.Y);
        }
        return new Vector2(bestX != float.MaxValue ? at.X + bestX : at.X, bestY != float.MaxValue ? at.Y + bestY : at.Y);
    }

    /// <summary>A turn by the handle: to the rotate key's steps when snapping, else to a whole degree.</summary>
    public static float Turn(float degrees, bool snapping) =>
        snapping ? MathF.Round(degrees / EditorTools.RotateStep) * EditorTools.RotateStep : MathF.Round(degrees);

    private static bool Near(float min, float max, float otherMin, float otherMax) => min <= otherMax + Reach && max >= otherMin - Reach;

    /// <summary>The smallest shift (within reach) putting one of the moved edges on one of the other's.</summary>
    private static void Closest(ref float best, float min, float max, float otherMin, float otherMax)
    {
        foreach (var shift in new[] { otherMax - min, otherMin - max, otherMin - min, otherMax - max })
            if (MathF.Abs(shift) <= Reach && MathF.Abs(shift) < MathF.Abs(best)) best = shift;
    }
}
