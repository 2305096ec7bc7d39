// Ray casts, circle overlaps, closest points and pointer picks against live colliders.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Physics;

/// <summary>
/// Checks what Physics2D queries and the world's PickObject report for small scenes whose answers
/// can be worked out by hand. Most tests query straight after building the scene, without a step,
/// so a query has to take in pending changes by itself. Where a step does run, it puts colliders in
/// the world first, so that the later move tests an update and not a first insertion. Several ray
/// tests share the two obstacles from TwoPolygonsOnTheRay and add a blocker, a trigger or a state
/// change to alter which one is hit.
/// </summary>
public sealed class QueryTests
{
    /// <summary>
    /// Allowed error for computed coordinates and distances; results that should be exact are
    /// compared without it.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>Two square obstacles on the x axis, at x = 2 and x = 5 (faces at 1.5 and 4.5).</summary>
    private static (PolygonCollider2D Near, PolygonCollider2D Far) TwoPolygonsOnTheRay()
    {
        var near = PhysicsScene.Object("Near", new Vector2(2f, 0f), "Obstacle").Polygon(PhysicsScene.Square(0.5f));
        var far = PhysicsScene.Object("Far", new Vector2(5f, 0f), "Obstacle").Polygon(PhysicsScene.Square(0.5f));
        return (near, far);
    }

    [Fact]
    public void Raycast_returns_the_nearer_of_two_polygons_with_its_collider()
    {
        using var engine = new Engine();
        var (near, _) = TwoPolygonsOnTheRay();

        // The direction has length 3 on purpose. The distance must still come out as 1.5 world
        // units and the fraction as 1.5 / 10 = 0.15, so only the direction's heading may count,
        // not its length.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3f, 0f), 10f);

        Assert.True(hit.Hit);
        Assert.Same(near, hit.Collider);
        Assert.Equal(1.5f, hit.Point.X, Tolerance);
        Assert.Equal(1.5f, hit.Distance, Tolerance);
        Assert.Equal(0.15f, hit.Fraction, Tolerance);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
    }

    [Fact]
    public void Raycast_skips_a_nearer_box_on_a_layer_outside_the_mask()
    {
        using var engine = new Engine();
        var (_, far) = TwoPolygonsOnTheRay();
        PhysicsScene.Object("Blocker", new Vector2(3.5f, 0f), "Scenery").Box(new Vector2(0.5f));

        // The ray starts at x = 3, past the near obstacle, which ends at 2.5. The blocker spans
        // 3.25 to 3.75 and stands before the far obstacle's face at 4.5, so the mask alone decides
        // which is hit.
        var masked = Physics2D.Raycast(new Vector2(3f, 0f), Vector2.UnitX, 10f, Layers.Mask("Obstacle"));
        var unmasked = Physics2D.Raycast(new Vector2(3f, 0f), Vector2.UnitX, 10f);

        Assert.Same(far, masked.Collider);
        Assert.Equal("Blocker", unmasked.Collider?.GameObject.Name);
    }

    [Theory]
    [InlineData(1.49f, false)]
    [InlineData(1.51f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void Raycast_reaches_only_its_length(float length, bool hits)
    {
        using var engine = new Engine();
        TwoPolygonsOnTheRay();

        // The face is at 1.5, so 1.49 falls just short and 1.51 just reaches it. Lengths of zero
        // and below must give a miss, not an error or an endless ray.
        Assert.Equal(hits, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, length).Hit);
    }

    [Fact]
    public void Raycast_follows_a_concave_outline_into_its_notch()
    {
        using var engine = new Engine();
        // A "U" open at the top: the notch (x in -0.5..0.5, y above 0) is outside the shape, so a
        // ray down the notch meets the floor at y = 0, not the top of the convex hull at y = 1.
        var cup = PhysicsScene.Object("Cup", Vector2.Zero).Polygon(
            new(-1.5f, -1f), new(1.5f, -1f), new(1.5f, 1f), new(0.5f, 1f),
            new(0.5f, 0f), new(-0.5f, 0f), new(-0.5f, 1f), new(-1.5f, 1f));

        var hit = Physics2D.Raycast(new Vector2(0f, 3f), -Vector2.UnitY, 10f);

        Assert.Same(cup, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, Tolerance);
        // The point in the notch lies inside the convex hull but outside the shape, while (1, 0.5)
        // is in the right arm. Together they show that the point test follows the real outline as
        // well.
        Assert.False(cup.OverlapPoint(new Vector2(0f, 0.5f)));
        Assert.True(cup.OverlapPoint(new Vector2(1f, 0.5f)));
    }

    [Fact]
    public void Raycast_meets_a_polygon_with_more_corners_than_the_library_takes()
    {
        using var engine = new Engine();
        // Corner 12 of the 24 sits at angle π, so with the wheel centred at x = 4 and a radius of
        // 1 its leftmost corner is at x = 3, on the ray. Dropping or merging that corner would
        // move the hit.
        var ring = Enumerable.Range(0, 24)
            .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 24), MathF.Sin(i * MathF.Tau / 24)))
            .ToArray();
        PhysicsScene.Object("Wheel", new Vector2(4f, 0f)).Polygon(ring);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);

        Assert.Equal(3f, hit.Point.X, Tolerance);
    }

    [Fact]
    public void Raycast_ignores_triggers_when_queries_do_not_hit_triggers()
    {
        using var engine = new Engine();
        var (near, _) = TwoPolygonsOnTheRay();
        // The zone spans 0.9 to 1.1, so it is hit before the near obstacle for as long as triggers
        // count.
        PhysicsScene.Object("Zone", new Vector2(1f, 0f)).Box(new Vector2(0.2f), trigger: true);

        Assert.Equal("Zone", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider?.GameObject.Name);
        // Takes effect on the next query, with no step in between.
        Physics2D.QueriesHitTriggers = false;
        Assert.Same(near, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_never_hit()
    {
        using var engine = new Engine();
        var (near, far) = TwoPolygonsOnTheRay();

        // The states change one after another without a step: near off leaves far, far's object
        // off leaves nothing, and near on again must bring back the very same collider.
        near.Enabled = false;
        Assert.Same(far, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
        far.GameObject.SetActive(false);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Hit);
        near.Enabled = true;
        Assert.Same(near, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider);
    }

    [Fact]
    public void Queries_see_an_object_where_code_just_moved_it()
    {
        using var engine = new Engine();
        var (near, _) = TwoPolygonsOnTheRay();
        engine.RunSteps(1);

        // Moves the near obstacle off the ray after a step has placed it at x = 2. Finding it
        // there would mean the query used the old pose.
        near.Transform.Position2 = new Vector2(0f, 5f);

        Assert.Equal("Far", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f).Collider?.GameObject.Name);
    }

    // A 1 x 1 box centred at the origin: its corner (0.5, 0.5) lies 0.707 from the centre.
    [Theory]
    [InlineData(0.8f, 0.8f, 0.4f, false)] // near the corner, 0.024 short of it
    [InlineData(0.8f, 0.8f, 0.45f, true)] // reaches past the corner
    [InlineData(0.9f, 0f, 0.45f, true)] // reaches the side
    [InlineData(0f, 0f, 0.1f, true)] // inside
    public void OverlapCircle_tests_the_exact_shape(float x, float y, float radius, bool overlaps)
    {
        using var engine = new Engine();
        var box = PhysicsScene.Object("Box", Vector2.Zero).Box(Vector2.One);

        // For the first case a bounding-box test would wrongly report an overlap, since the circle
        // reaches 0.4 on both axes and the box goes to 0.5. Only the true corner distance, about
        // 0.424 against a radius of 0.4, gives a miss.
        var found = Physics2D.OverlapCircle(new Vector2(x, y), radius);

        Assert.Equal(overlaps ? box : null, found);
    }

    [Fact]
    public void OverlapCircle_respects_the_layer_mask_and_all_lists_in_creation_order()
    {
        using var engine = new Engine();
        var target = PhysicsScene.Object("Target", Vector2.Zero, "Target").Circle(0.3f, trigger: true);
        var wall = PhysicsScene.Object("Wall", new Vector2(0.2f, 0f), "Scenery").Box(new Vector2(0.2f));

        // The circle touches both shapes, so each mask must pick out its own collider, and a layer
        // that neither uses must give null. The target is a trigger and is still found.
        Assert.Same(target, Physics2D.OverlapCircle(new Vector2(0.1f, 0f), 0.2f, Layers.Mask("Target")));
        Assert.Same(wall, Physics2D.OverlapCircle(new Vector2(0.1f, 0f), 0.2f, Layers.Mask("Scenery")));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0.1f, 0f), 0.2f, Layers.Mask("Rescue")));
        Assert.Equal(new Collider2D[] { target, wall }, Physics2D.OverlapCircleAll(new Vector2(0.1f, 0f), 0.2f));
    }

    [Theory]
    [InlineData(3f, 0f, 0.5f, 0f)] // beside the box: onto its face
    [InlineData(2f, 2f, 0.5f, 0.5f)] // off the corner: onto the corner
    [InlineData(0.2f, -0.1f, 0.2f, -0.1f)] // inside: the point itself
    public void ClosestPoint_of_a_box(float px, float py, float ex, float ey)
    {
        using var engine = new Engine();
        var box = PhysicsScene.Object("Box", Vector2.Zero).Box(Vector2.One);

        // Each coordinate is limited to the box's range of -0.5 to 0.5: (3, 0) becomes (0.5, 0),
        // and (2, 2) becomes the corner. A point inside is already within range and comes back
        // unchanged.
        var p = Physics2D.ClosestPoint(new Vector2(px, py), box);

        Assert.Equal(ex, p.X, Tolerance);
        Assert.Equal(ey, p.Y, Tolerance);
    }

    [Fact]
    public void ClosestPoint_of_circles_and_edges_lies_on_their_outline()
    {
        using var engine = new Engine();
        var peg = PhysicsScene.Object("Peg", new Vector2(1f, 1f)).Circle(0.5f);
        var rope = PhysicsScene.Object("Rope", Vector2.Zero).AddComponent<EdgeCollider2D>();
        rope.Points = new[] { new Vector2(-2f, -3f), new Vector2(2f, -3f) };

        // Straight to the right of the peg's centre, so the nearest point is the centre's x plus
        // the radius: 1 + 0.5 = 1.5.
        var onPeg = peg.ClosestPoint(new Vector2(4f, 1f));
        var onRope = rope.ClosestPoint(new Vector2(1f, -1f));
        var onRopeItself = rope.ClosestPoint(new Vector2(0.5f, -3f));

        Assert.Equal(1.5f, onPeg.X, Tolerance);
        Assert.Equal(1f, onPeg.Y, Tolerance);
        Assert.Equal(new Vector2(1f, -3f), onRope);
        Assert.Equal(new Vector2(0.5f, -3f), onRopeItself);
        // The line lies at y = -3. From -2.75 it is 0.25 away, within the radius of 0.3; from
        // -2.65 it is 0.35 away and must be missed.
        Assert.Same(rope, Physics2D.OverlapCircle(new Vector2(0f, -2.75f), 0.3f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0f, -2.65f), 0.3f));
        Assert.False(rope.OverlapPoint(new Vector2(0f, -2.99f))); // a bare line has no inside
    }

    [Fact]
    public void Shapes_follow_the_object_scale_and_the_offset()
    {
        using var engine = new Engine();
        var go = PhysicsScene.Object("Box", Vector2.Zero);
        var box = go.Box(Vector2.One);
        Assert.False(box.OverlapPoint(new Vector2(0.8f, 0f)));

        // Doubling X stretches the half width from 0.5 to 1, so the point at 0.8, outside a moment
        // ago, is now inside. Bounds gives the lowest and highest corner in world space.
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.True(box.OverlapPoint(new Vector2(0.8f, 0f)));
        Assert.Equal((new Vector2(-1f, -0.5f), new Vector2(1f, 0.5f)), box.Bounds);

        box.Offset = new Vector2(1f, 0f); // local units: 2 world units at this scale
        // The offset is scaled with the object, so the centre moves to x = 2 and the box spans 2 -
        // 1 to 2 + 1.
        Assert.Equal((new Vector2(1f, -0.5f), new Vector2(3f, 0.5f)), box.Bounds);
    }

    [Fact]
    public void WorldPoints_map_the_outline_through_the_transform_without_the_offset()
    {
        using var engine = new Engine();
        var go = PhysicsScene.Object("Obstacle", new Vector2(1f, 2f));
        go.Transform.LocalRotation = 90f;
        var polygon = go.Polygon(new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(-1f, 0f));
        polygon.Offset = new Vector2(5f, 5f);

        // The quarter turn takes (1, 0) to (0, 1), and the position (1, 2) makes that (1, 3);
        // likewise (0, 1) becomes (0, 2). With the offset included, the first point would be (-4,
        // 8) instead.
        var world = polygon.WorldPoints;

        Assert.Equal(1f, world[0].X, Tolerance);
        Assert.Equal(3f, world[0].Y, Tolerance);
        Assert.Equal(0f, world[1].X, Tolerance);
        Assert.Equal(2f, world[1].Y, Tolerance);
    }

    [Fact]
    public void PickObject_finds_the_top_most_collider_under_the_point()
    {
        using var engine = new Engine();
        var back = PhysicsScene.Object("Back", Vector2.Zero);
        // Smaller Z counts as nearer: the front object at -1 must win over this one at 5. Its box
        // covers all the probe points but the last miss at (3, 3), so it is the fallback when
        // nothing lies above it.
        back.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        back.Box(new Vector2(2f));
        var front = PhysicsScene.Object("Front", Vector2.Zero);
        front.Transform.LocalPosition = new Vector3(0.5f, 0f, -1f);
        front.Circle(0.3f, trigger: true);
        var later = PhysicsScene.Object("Later", new Vector2(-0.5f, 0f));
        later.Transform.LocalPosition = new Vector3(-0.5f, 0f, 5f);
        later.Box(new Vector2(0.4f));

        Assert.Same(front, engine.Physics.PickObject(new Vector2(0.5f, 0.1f)));
        Assert.Same(later, engine.Physics.PickObject(new Vector2(-0.5f, 0f))); // same depth as Back, created later
        Assert.Same(back, engine.Physics.PickObject(new Vector2(0f, 0.8f)));
        Assert.Null(engine.Physics.PickObject(new Vector2(3f, 3f)));

        // With the front object inactive, the same point must fall through to the one behind it.
        front.SetActive(false);
        Assert.Same(back, engine.Physics.PickObject(new Vector2(0.5f, 0.1f)));
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("reparented")]
    [InlineData("body added above")]
    public void Queries_find_a_collider_where_its_ancestors_last_put_it(string change)
    {
        using var engine = new Engine();
        var holder = PhysicsScene.Object("Holder", Vector2.Zero);
        var elsewhere = PhysicsScene.Object("Elsewhere", new Vector2(0f, 6f));
        var box = PhysicsScene.Object("Box", new Vector2(2f, 0f));
        box.Transform.SetParent(holder.Transform);
        box.Box(Vector2.One);
        // Places the collider in the world under its first parent, so what follows tests an update
        // to a known collider.
        engine.RunSteps(1);
        Assert.Same(box, engine.Physics.PickObject(new Vector2(2f, 0f)));

        var expected = new Vector2(2f, 3f);
        switch (change)
        {
            case "parent moved": holder.Transform.Position2 = new Vector2(0f, 3f); break;
            case "reparented":
                box.Transform.SetParent(elsewhere.Transform, keepWorldPosition: false);
                // The local position (2, 0) is kept, and under a parent at (0, 6) that gives (2,
                // 6).
                expected = new Vector2(2f, 6f);
                break;
            default:
                holder.Body(BodyType.Kinematic);
                // Lets the box join the new body before the holder moves. No step follows the
                // move, so the queries must carry the new pose from the body's object down to the
                // child.
                engine.RunSteps(1);
                holder.Transform.Position2 = new Vector2(0f, 3f);
                break;
        }

        Assert.Null(engine.Physics.PickObject(new Vector2(2f, 0f)));
        Assert.Same(box, engine.Physics.PickObject(expected));
        // The ray starts 3 units left of the expected centre and meets the box's face after 2.5,
        // within its length of 5. Picking and ray casting must agree on the new place.
        Assert.Same(box, Physics2D.Raycast(expected - new Vector2(3f, 0f), Vector2.UnitX, 5f).Collider?.GameObject);
    }
}
