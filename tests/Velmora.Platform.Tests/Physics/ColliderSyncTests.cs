// The physics world syncs only the colliders and bodies that changed since its last sync: every
// kind of change made after a sync must still reach the next query.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Physics;

/// <summary>
/// Runs one scene through many kinds of change and asks a circle query whether the physics world
/// noticed. A block with a box hangs under a parent and a grandparent, all at the origin. The test
/// steps the engine so the scene is synced, confirms that the probe point is empty, applies the
/// change named by the case, then queries with no further step. A new case needs both its name in
/// Changes and a branch in the switch.
/// </summary>
public sealed class ColliderSyncTests
{
    private static readonly Vector2 Probe = new(5f, 0f);

    public static TheoryData<string> Changes => new()
    {
        "object moved", "parent moved", "grandparent turned", "box resized", "offset changed",
        "layer changed", "reparented", "disabled, moved and enabled", "body's object moved",
        "body's parent moved",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_sync_reaches_the_next_query(string change)
    {
        using var engine = new Engine();
        var grandparent = PhysicsScene.Object("Grandparent", Vector2.Zero);
        var parent = PhysicsScene.Object("Parent", Vector2.Zero);
        parent.Transform.SetParent(grandparent.Transform, false);
        // The layer case starts outside the query mask, so only a synced layer change can make the
        // block visible.
        var block = PhysicsScene.Object("Block", Vector2.Zero, change == "layer changed" ? "Default" : "Obstacle");
        block.Transform.SetParent(parent.Transform, false);
        var box = block.Box(new Vector2(1f, 1f));
        // With the body on the parent, the block's box belongs to that body, so these cases move a
        // collider through its body's pose.
        if (change.StartsWith("body")) parent.Body(BodyType.Kinematic);
        var elsewhere = PhysicsScene.Object("Elsewhere", Probe);
        int mask = Layers.Mask("Obstacle");

        engine.RunSteps(2);
        Assert.Null(Physics2D.OverlapCircle(Probe, 0.1f, mask));

        switch (change)
        {
            case "object moved": block.Transform.Position2 = Probe; break;
            case "parent moved": parent.Transform.Position2 = Probe; break;
            // A turn of 90 degrees takes (x, y) to (-y, x), so the block at (0, -5) lands on the
            // probe at (5, 0).
            case "grandparent turned": block.Transform.LocalPosition = new Vector3(0f, -5f, 0f); grandparent.Transform.LocalRotation = 90f; break;
            // A width of 12 reaches x = 6 and covers the probe, but still covers the origin, so
            // the last check leaves this case out.
            case "box resized": box.Size = new Vector2(12f, 1f); break;
            case "offset changed": box.Offset = Probe; break;
            case "layer changed": block.Layer = Layers.NameToLayer("Obstacle"); block.Transform.Position2 = Probe; break;
            case "body's object moved": parent.Transform.Position2 = Probe; break;
            case "body's parent moved": grandparent.Transform.Position2 = Probe; break;
            case "reparented": block.Transform.SetParent(elsewhere.Transform, false); break;
            case "disabled, moved and enabled":
                box.Enabled = false;
                // The steps let the world sync while the box is off, so the move happens unseen
                // and enabling must pick up the new place.
                engine.RunSteps(1);
                block.Transform.Position2 = Probe;
                engine.RunSteps(1);
                box.Enabled = true;
                break;
        }

        Assert.Same(box, Physics2D.OverlapCircle(Probe, 0.1f, mask));
        if (change != "box resized") Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.1f, mask));
    }
}
