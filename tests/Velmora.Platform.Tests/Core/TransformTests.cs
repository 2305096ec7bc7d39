// World positions through rotated and scaled parents.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Core;

/// <summary>
/// Checks how world position, rotation and scale follow from the local values along a chain of
/// parents, in both directions: reading world values, and setting them or changing the parent. Each
/// test creates an Engine before its objects and compares with a tolerance, through Vector2Comparer
/// or a number of decimals, because rotation brings in float error.
/// </summary>
public sealed class TransformTests
{
    [Fact]
    public void Child_world_position_follows_parent_rotation_and_scale()
    {
        using var engine = new Engine();
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(1, 2, -1);
        // The child's local (1, 0) is scaled to (2, 0), turned to (0, 2) and moved by (1, 2),
        // which gives (1, 4). Its depth is -1 + -2 = -3.
        parent.Transform.LocalRotation = 90; // counter-clockwise
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, -2);
        var p = child.Transform.Position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(4f, p.Y, 4);
        Assert.Equal(-3f, p.Z, 4);

        // Setting the world position solves for the local one, so the local depth becomes 0 - (-1)
        // = 1.
        child.Transform.Position = new Vector3(3, 2, 0);
        Assert.Equal(new Vector2(3, 2), child.Transform.Position2, new Vector2Comparer());
        Assert.Equal(1f, child.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position()
    {
        using var engine = new Engine();
        var a = new GameObject("A");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new GameObject("B");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);
        // By default the world position is kept, so under a parent at (5, 5) the local position
        // becomes (-4, -4).
        b.Transform.SetParent(a.Transform);
        Assert.Equal(new Vector2(1, 1), b.Transform.Position2, new Vector2Comparer());
        b.Transform.SetParent(null);
        Assert.Equal(new Vector2(1, 1), b.Transform.Position2, new Vector2Comparer());
    }

    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("reparent")]
    public void A_grandchild_read_once_follows_every_later_change_up_its_chain(string change)
    {
        using var engine = new Engine();
        var root = new GameObject("R");
        var other = new GameObject("O");
        other.Transform.LocalPosition = new Vector3(-3, 0, -4);
        var middle = new GameObject("M", root.Transform);
        middle.Transform.LocalPosition = new Vector3(1, 0, -1);
        var leaf = new GameObject("L", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(1, 0, -1);
        Assert.Equal(new Vector2(2, 0), leaf.Transform.Position2, new Vector2Comparer()); // now cached

        (Vector2 at, float z, float rotation, float scale) expected = change switch
        {
            "position" => (new Vector2(12, 0), -2f, 0f, 1f),
            "rotation" => (new Vector2(0, 2), -2f, 90f, 1f),
            "scale" => (new Vector2(4, 0), -2f, 0f, 2f),
            _ => (new Vector2(-1, 0), -6f, 0f, 1f),
        };
        // The leaf starts at (2, 0) with depth -2. Moving the root by 10 gives 12, turning it
        // gives (0, 2), and doubling it gives 4 with the depth unchanged, as Z is scaled by 1.
        // Under "O" the sums are -3 + 1 + 1 = -1 and -4 - 1 - 1 = -6.
        switch (change)
        {
            case "position": root.Transform.LocalPosition = new Vector3(10, 0, 0); break;
            case "rotation": root.Transform.LocalRotation = 90; break;
            case "scale": root.Transform.LocalScale = new Vector3(2, 2, 1); break;
            // Keeps the middle's local values, so the leaf really moves. Keeping the world
            // position would leave it at (2, 0).
            default: middle.Transform.SetParent(other.Transform, keepWorldPosition: false); break;
        }

        Assert.Equal(expected.at, leaf.Transform.Position2, new Vector2Comparer());
        // The leaf's own origin must land on its world position, which checks the point conversion
        // against the same change.
        Assert.Equal(expected.at, leaf.Transform.TransformPoint(Vector2.Zero), new Vector2Comparer());
        Assert.Equal(expected.z, leaf.Transform.Position.Z, 4);
        Assert.Equal(expected.rotation, leaf.Transform.Rotation, 4);
        Assert.Equal(expected.scale, leaf.Transform.LossyScale.X, 4);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;
        /// <summary>
        /// Two nearly equal vectors must not get different hashes, and a constant is a simple way
        /// to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
