// Reads facts about the running level that a player can see: where the landing point is,
// where the obstacles are, which monkeys are waiting or captive.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Platform;

namespace Velmora.Game.Harness;

public static class LevelQueries
{
    public static Vector2? TargetPosition()
    {
        int target = Layers.NameToLayer(LevelLayers.Target);
        return GameObject.FindAll<Collider2D>().FirstOrDefault(c => c.GameObject.Layer == target)?.Transform.Position2;
    }

    /// <summary>Every solid polygon the rope end must steer around, in world coordinates.</summary>
    public static List<Vector2[]> Obstacles()
    {
        int obstacle = Layers.NameToLayer(LevelLayers.Obstacle);
        return GameObject.FindAll<PolygonCollider2D>()
            .Where(p => p.GameObject.Layer == obstacle && !p.IsTrigger)
            .Select(p => p.Points.Select(pt => Vector2.Transform(pt + p.Offset, p.Transform.LocalToWorld)).ToArray())
            .ToList();
    }

    public static List<RescueMovement> Captives()
    {
        int captive = Layers.NameToLayer(LevelLayers.Captive);
        return GameObject.FindAll<RescueMovement>().Where(m => m.GameObject.Layer == captive).ToList();
    }
}
