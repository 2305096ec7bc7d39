// Game-facing physics settings and queries; they act on the running engine's world.
using System.Numerics;

namespace Velmora.Platform;

public static class Physics2D
{
    private static PhysicsWorld World => Engine.Current.Physics;

    /// <summary>World gravity in units per second squared (default 9.81 down).</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>The first collider (nearest the origin) along the ray within distance, among
    /// colliders whose object's layer is in layerMask. A ray starting inside a collider does not
    /// report that one.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = Layers.Everything) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>A collider overlapping the circle (the earliest created, when several do), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = Layers.Everything) =>
        World.FirstOverlap(point, radius, layerMask);

    /// <summary>Every collider overlapping the circle, in creation order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = Layers.Everything) =>
        World.OverlapCircle(point, radius, layerMask).ToArray();

    /// <summary>The point of the collider's shape nearest to point (point itself when inside).</summary>
    public static Vector2 ClosestPoint(Vector2 point, Collider2D collider) => collider.ClosestPoint(point);

    /// <summary>Makes colliders on the two layers pass through each other: no solid contact and no
    /// trigger report. Queries are not affected (they use their own layer masks).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.LayerMatrix.SetIgnored(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.LayerMatrix.IsIgnored(layerA, layerB);
}
