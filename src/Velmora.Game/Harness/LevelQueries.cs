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

    /// <summary>Every solid polygon the rope end must steer around, in world coordinates; round pegs
    /// come as octagons drawn round them.</summary>
    public static List<Vector2[]> Obstacles()
    {
        int obstacle = Layers.NameToLayer(LevelLayers.Obstacle);
        var polygons = GameObject.FindAll<PolygonCollider2D>()
            .Where(p => p.GameObject.Layer == obstacle && !p.IsTrigger && p.IsActiveAndEnabled)
            .Select(p => p.Points.Select(pt => Vector2.Transform(pt + p.Offset, p.Transform.LocalToWorld)).ToArray());
        // The octagon's sides touch the circle, so the outline holds the whole peg.
        return polygons.Concat(Pegs().Select(p => Polygon.Octagon(p.Centre, p.Radius / MathF.Cos(MathF.PI / 8), MathF.PI / 8))).ToList();
    }

    /// <summary>The round pegs the rope winds round: solid circles on the obstacle layer.</summary>
    public static List<(Vector2 Centre, float Radius)> Pegs()
    {
        int obstacle = Layers.NameToLayer(LevelLayers.Obstacle);
        return GameObject.FindAll<CircleCollider2D>()
            .Where(c => c.GameObject.Layer == obstacle && !c.IsTrigger && c.IsActiveAndEnabled)
            .Select(c => (c.Transform.TransformPoint(c.Offset), c.Radius * MathF.Max(MathF.Abs(c.Transform.LossyScale.X), MathF.Abs(c.Transform.LossyScale.Y))))
            .ToList();
    }

    public static List<RescueMovement> Captives()
    {
        int captive = Layers.NameToLayer(LevelLayers.Captive);
        return GameObject.FindAll<RescueMovement>().Where(m => m.GameObject.Layer == captive).ToList();
    }
}
