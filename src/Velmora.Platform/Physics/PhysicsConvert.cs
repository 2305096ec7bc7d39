// The one place that converts between engine values (System.Numerics vectors, degrees, Transform
// poses) and the physics library's (its own vector type, radians, body transforms).
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Velmora.Platform;

internal static class PhysicsConvert
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AVector2 ToPhysics(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(AVector2 v) => new(v.X, v.Y);

    /// <summary>The world pose a transform gives its body: position in the xy plane and rotation.</summary>
    public static BodyPose PoseOf(Transform transform) => new(transform.Position2, transform.Rotation);

    /// <summary>The body's pose as the engine states it.</summary>
    public static BodyPose PoseOf(ABody body) => new(ToEngine(body.Position), body.Rotation * RadiansToDegrees);

    /// <summary>Places the body at the pose (a teleport: contacts are re-evaluated, velocity kept).
    /// Bodies touching it are woken, or a sleeping body resting on a moved platform would hover
    /// where the platform used to be.</summary>
    public static void MoveBody(ABody body, BodyPose pose)
    {
        PlaceBody(body, pose, findContacts: true);
        WakeAround(body);
    }

    /// <summary>Places the body at the pose; with findContacts the library then looks for the new
    /// pairs of every fixture moved since it last looked (this body's and any placed before it
    /// without), so a batch of bodies can be placed and searched once.</summary>
    public static void PlaceBody(ABody body, BodyPose pose, bool findContacts)
    {
        var position = ToPhysics(pose.Position);
        float angle = pose.Degrees * DegreesToRadians;
        if (findContacts) body.SetTransform(ref position, angle);
        else body.SetTransformIgnoreContacts(ref position, angle);
    }

    /// <summary>Wakes a moved body and the bodies in contact with it.</summary>
    public static void WakeAround(ABody body)
    {
        body.Awake = true;
        for (var edge = body.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
    }

    /// <summary>Writes the body's pose into the transform, keeping the transform's depth, and
    /// returns the pose the transform now reports (which can differ from the body's by rounding
    /// through the parent's matrices).</summary>
    public static BodyPose WriteToTransform(ABody body, Transform transform)
    {
        var pose = PoseOf(body);
        transform.Position2 = pose.Position;
        transform.Rotation = pose.Degrees;
        return PoseOf(transform);
    }
}
