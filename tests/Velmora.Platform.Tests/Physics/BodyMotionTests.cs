// How rigid bodies move: gravity, velocity against walls, type switches, one-step forces,
// angular velocity in degrees, and the hand-over between transforms and bodies.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Physics;

/// <summary>
/// Checks rigid-body behaviour by building a small scene, stepping a real engine and comparing
/// transforms and velocities with hand-worked numbers. The engine comes first in each test, then
/// objects and bodies from the PhysicsScene helpers, then a counted run of steps. A frame from
/// RunSteps lasts Time.FixedDeltaTime, and 50 of them make one second, so a step is 0.02 s and
/// expected distances follow from the step count. Several tests change a body or transform between
/// two runs, which checks that the change reaches a simulation already under way.
/// </summary>
public sealed class BodyMotionTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_dynamic_body_falls_under_its_share_of_gravity(float gravityScale)
    {
        using var engine = new Engine();
        var ball = PhysicsScene.Object("Ball", new Vector2(0f, 5f));
        var body = ball.Body(BodyType.Dynamic, gravityScale);
        ball.Circle(0.2f);

        engine.RunSteps(50); // one second

        // Semi-implicit Euler over 50 steps: v = g·t exactly, y = ½·g·t²·(1 + 1/50).
        float g = 9.81f * gravityScale;
        // With scale 1 the speed is -9.81 and the height 5 - 0.5 · 9.81 · 1.02, about 0; with
        // scale 2 the height is about -5.01. Scale 0 must leave the ball at 5.
        Assert.Equal(-g, body.Velocity.Y, 0.01f);
        Assert.Equal(5f - 0.5f * g * 1.02f, ball.Transform.Position2.Y, 0.01f);
    }

    [Fact]
    public void A_body_driven_by_velocity_is_stopped_by_a_static_wall_and_reports_the_hit_once()
    {
        using var engine = new Engine();
        var wall = PhysicsScene.Object("Wall", new Vector2(2f, 0f)).Polygon(
            new(-0.25f, -2f), new(0.25f, -2f), new(0.25f, 2f), new(-0.25f, 2f));
        var end = PhysicsScene.Object("RopeEnd", Vector2.Zero);
        var body = end.Body(BodyType.Dynamic, gravityScale: 0f);
        end.Circle(0.2f);
        var log = end.AddComponent<ContactLog>();

        // Dragged like the rope end: velocity towards a finger far beyond the wall, every frame.
        for (int i = 0; i < 120; i++)
        {
            // Set again before every frame because the wall's contact takes the velocity away. The
            // first value is 60 units a second, or 1.2 a step, and the pull never fades, since the
            // target at x = 6 can't be reached.
            body.Velocity = (new Vector2(6f, 0f) - end.Transform.Position2) * 10f;
            engine.RunFrame(PhysicsScene.Step);
        }

        Assert.InRange(end.Transform.Position2.X, 1.5f - 0.03f, 1.55f); // wall face at 1.75, minus radius
        // Comparing the whole list proves both the collider and the count: 120 frames of pushing
        // against the wall must give a single enter, not one per frame.
        Assert.Equal(new Collider2D[] { wall }, log.Collisions);
        Assert.Empty(log.Triggers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignored_layers_let_a_falling_body_through_the_floor(bool ignored)
    {
        using var engine = new Engine();
        PhysicsScene.Object("Floor", new Vector2(0f, -1f), "Scenery").Box(new Vector2(10f, 0.5f));
        var crate = PhysicsScene.Object("Crate", new Vector2(0f, 0f), "Cargo");
        crate.Body(BodyType.Dynamic);
        crate.Box(new Vector2(0.5f));
        // Set after both colliders exist but before the first step, so no contact has formed yet.
        // The check at the end reads the pair in the opposite order, so the setting must be
        // symmetric.
        Physics2D.IgnoreLayerCollision(Layers.NameToLayer("Scenery"), Layers.NameToLayer("Cargo"), ignored);

        engine.RunSteps(60);

        // Free fall for 60 steps, 1.2 s, takes the crate to about -7.2, well past the limit of -3.
        if (ignored) Assert.True(crate.Transform.Position2.Y < -3f);
        else Assert.Equal(-0.5f, crate.Transform.Position2.Y, 0.02f); // resting on the floor's top at -0.75
        Assert.Equal(ignored, Physics2D.GetIgnoreLayerCollision(Layers.NameToLayer("Cargo"), Layers.NameToLayer("Scenery")));
    }

    [Theory]
    [InlineData(BodyType.Dynamic, BodyType.Kinematic)]
    [InlineData(BodyType.Kinematic, BodyType.Dynamic)]
    [InlineData(BodyType.Dynamic, BodyType.Static)]
    public void Switching_the_body_type_keeps_the_position(BodyType from, BodyType to)
    {
        using var engine = new Engine();
        var go = PhysicsScene.Object("Monkey", new Vector2(1f, 2f));
        // Object places things in the plane only, so the depth of -3 is set here; the final
        // comparison covers Z as well as X and Y.
        go.Transform.LocalPosition = new Vector3(1f, 2f, -3f);
        var body = go.Body(from, gravityScale: 0f);
        go.Box(new Vector2(0.4f));
        engine.RunSteps(3);

        // Steps run on both sides of the switch, so it hits a body already being simulated and any
        // shift would show afterwards. With no gravity and no velocity, the position must match
        // exactly.
        body.BodyType = to;
        engine.RunSteps(3);

        Assert.Equal(new Vector3(1f, 2f, -3f), go.Transform.LocalPosition);
        Assert.Equal(to == BodyType.Kinematic, body.IsKinematic);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.5f)]
    [InlineData(2f, 3f)] // a bigger collider does not change the mass
    public void AddForce_acts_for_one_step_only(float mass, float size)
    {
        using var engine = new Engine();
        var go = PhysicsScene.Object("Ball", Vector2.Zero);
        var body = go.Body(BodyType.Dynamic, gravityScale: 0f);
        body.Mass = mass;
        go.Box(new Vector2(size));
        engine.RunSteps(1);

        // The force is spent by the single step that follows. At mass 1 it gives 100 / 1 · 0.02 =
        // 2 units a second, at mass 2 it gives 1, whatever the box size.
        body.AddForce(new Vector2(100f, 0f));
        engine.RunSteps(1);
        var afterPush = body.Velocity;
        engine.RunSteps(5);

        Assert.Equal(100f / mass * Time.FixedDeltaTime, afterPush.X, 1e-3f);
        // Five more steps must leave the velocity exactly as it was: a force that lingered would
        // raise it, and damping would lower it.
        Assert.Equal(afterPush, body.Velocity);
        Assert.Equal(0f, body.AngularVelocity); // pushed through the centre of mass: no spin
    }

    [Fact]
    public void AddImpulse_changes_velocity_at_once_and_only_for_dynamic_bodies()
    {
        using var engine = new Engine();
        var dynamicBody = PhysicsScene.Object("Ball", Vector2.Zero).Body(BodyType.Dynamic, 0f);
        dynamicBody.Mass = 4f;
        var kinematicBody = PhysicsScene.Object("Bar", new Vector2(3f, 0f)).Body(BodyType.Kinematic);

        // No step runs between the impulses and the checks, so the change must be visible at once:
        // 8 / 4 = 2 units a second for the dynamic body, nothing for the kinematic one.
        dynamicBody.AddImpulse(new Vector2(8f, 0f));
        kinematicBody.AddImpulse(new Vector2(8f, 0f));

        Assert.Equal(new Vector2(2f, 0f), dynamicBody.Velocity);
        Assert.Equal(Vector2.Zero, kinematicBody.Velocity);
    }

    [Fact]
    public void Angular_velocity_is_in_degrees_per_second()
    {
        using var engine = new Engine();
        var blade = PhysicsScene.Object("Blade", Vector2.Zero);
        var body = blade.Body(BodyType.Kinematic);
        blade.Box(new Vector2(1f, 0.1f), trigger: true);
        body.AngularVelocity = 90f;

        engine.RunSteps(50);

        // 90 degrees a second for 50 steps of 0.02 s is a quarter turn. A value taken as radians
        // would end far from 90, and the next check makes sure the getter answers in degrees too.
        Assert.Equal(90f, blade.Transform.Rotation, 0.01f);
        Assert.Equal(90f, body.AngularVelocity, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_writes_its_pose_back_keeping_depth()
    {
        using var engine = new Engine();
        var bar = PhysicsScene.Object("Bar", Vector2.Zero);
        bar.Transform.LocalPosition = new Vector3(0f, 0f, -7f);
        var body = bar.Body(BodyType.Kinematic);
        body.Velocity = new Vector2(1f, -2f);

        engine.RunSteps(25);

        // 25 steps are half a second, so a velocity of (1, -2) moves the bar by (0.5, -1). Z is
        // compared exactly because the write-back must leave it alone.
        Assert.Equal(0.5f, bar.Transform.Position.X, 1e-3f);
        Assert.Equal(-1f, bar.Transform.Position.Y, 1e-3f);
        Assert.Equal(-7f, bar.Transform.Position.Z);
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it_and_keeps_its_velocity()
    {
        using var engine = new Engine();
        var ball = PhysicsScene.Object("Ball", Vector2.Zero);
        var body = ball.Body(BodyType.Dynamic, gravityScale: 0f);
        ball.Circle(0.2f);
        body.Velocity = new Vector2(1f, 0f);
        engine.RunSteps(10);

        // Written between steps, so the next step must take the pose from the transform instead of
        // overwriting it. Ten more steps at 1 unit a second add 0.2; had the velocity been lost, X
        // would stay at -3.
        ball.Transform.Position2 = new Vector2(-3f, 4f);
        engine.RunSteps(10);

        Assert.Equal(-3f + 0.2f, ball.Transform.Position2.X, 1e-3f);
        Assert.Equal(4f, ball.Transform.Position2.Y, 1e-3f);
    }

    [Fact]
    public void A_body_asleep_on_a_platform_falls_when_code_moves_the_platform_away()
    {
        using var engine = new Engine();
        var platform = PhysicsScene.Object("Platform", new Vector2(0f, -1f));
        platform.Box(new Vector2(4f, 0.5f));
        // Starts in its resting place: the platform's top is at -0.75 and half the crate is 0.25.
        var crate = PhysicsScene.Object("Crate", new Vector2(0f, -0.5f));
        crate.Body(BodyType.Dynamic);
        crate.Box(new Vector2(0.5f));
        engine.RunSteps(100); // long enough to settle and fall asleep

        // The platform has no rigid body, so only its transform changes, and that must wake the
        // crate. In 25 steps it then falls about 1.28, to roughly -1.78; a crate still asleep
        // would stay near -0.5.
        platform.Transform.Position2 = new Vector2(10f, -1f);
        engine.RunSteps(25);

        Assert.True(crate.Transform.Position2.Y < -1f, $"crate stayed at {crate.Transform.Position2}");
    }

    [Fact]
    public void A_collider_on_a_child_object_is_part_of_the_parent_body()
    {
        using var engine = new Engine();
        var cart = PhysicsScene.Object("Cart", Vector2.Zero);
        var body = cart.Body(BodyType.Kinematic);
        var wheel = new GameObject("Wheel", cart.Transform);
        wheel.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var circle = wheel.Circle(0.25f);
        body.Velocity = new Vector2(0f, 1f);

        engine.RunSteps(50);

        Assert.Same(body, circle.AttachedRigidbody);
        // After one second the cart is at (0, 1), so the wheel's centre is at (1, 1). The probe at
        // its old place must find nothing, which shows the collider moved and left no copy behind.
        Assert.Same(circle, Physics2D.OverlapCircle(new Vector2(1f, 1f), 0.05f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1f, 0f), 0.05f));
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_as_static_scenery()
    {
        using var engine = new Engine();
        var go = PhysicsScene.Object("Crate", new Vector2(0f, 2f));
        var body = go.Body(BodyType.Dynamic);
        var box = go.Box(new Vector2(0.5f));
        engine.RunSteps(10);
        var stoppedAt = go.Transform.Position2;

        // The body is disabled in mid-fall, after about 0.2 units. From then on the box must
        // belong to no body, stay exactly where it stopped and still be found by queries.
        body.Enabled = false;
        engine.RunSteps(10);

        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(stoppedAt, go.Transform.Position2);
        Assert.Same(box, Physics2D.OverlapCircle(stoppedAt, 0.01f));
    }
}
