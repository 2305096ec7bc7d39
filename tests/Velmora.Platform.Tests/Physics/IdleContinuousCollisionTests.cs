// Leaving out the time-of-impact pass in steps where it finds nothing must not change a single
// bit of the simulation: stored winning plays replay only on the exact same motion. Each scene is
// run twice, with the pass always run and with idle steps left out, and every body's pose and
// velocity after every step must be bit-for-bit the same, in scenes where impacts do happen.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Physics;

/// <summary>
/// Guards an optimisation in the physics world by recording motion twice and comparing the traces.
/// Record builds a named scene through Build, steps it and stores each listed body's state as raw
/// bits; the theory runs it with SkipIdleContinuousCollision off, then on. The two step counters
/// show that the optimised run both skipped and ran the pass. A separate test checks that a fast
/// ball is stopped by a thin wall with the setting left at its default.
/// </summary>
public sealed class IdleContinuousCollisionTests
{
    private const int Steps = 150;

    public static TheoryData<string> Scenes => new()
    {
        "cannonballs at a thin wall",
        "crates dropped on a floor and a ramp",
        "a kinematic bar sweeping through balls",
        "a dragged end against a polygon wall",
        "a spinning kinematic bar among falling balls",
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Leaving_out_idle_passes_gives_the_same_motion_bit_for_bit(string scene)
    {
        var (always, _) = Record(scene, skipIdle: false);
        var (skipping, world) = Record(scene, skipIdle: true);

        // Checked first so that the loop can index both traces with the same i.
        Assert.Equal(always.Count, skipping.Count);
        for (int i = 0; i < always.Count; i++)
            Assert.True(always[i] == skipping[i], $"{scene}: step {i / (skipping.Count / Steps) + 1} differs");
        // Both kinds of step occurred, so the comparison covers the hand-over between them.
        Assert.True(world.IdleContinuousSteps > 0, "no step left the pass out");
        Assert.True(world.ContinuousSteps > 0, "no step needed the pass");
    }

    [Fact]
    public void A_fast_ball_is_still_stopped_by_a_wall_thinner_than_one_step_of_its_travel()
    {
        using var engine = new Engine();
        // The wall spans 0.975 to 1.025. The ball's first step would carry it from 0 to 1.2, with
        // its rear edge at 1.15, so a test of end positions alone would see no overlap.
        PhysicsScene.Object("Wall", new Vector2(1f, 0f)).Box(new Vector2(0.05f, 3f));
        var ball = PhysicsScene.Object("Ball", Vector2.Zero);
        var body = ball.Body(BodyType.Dynamic, gravityScale: 0f);
        ball.Circle(0.05f);
        body.Velocity = new Vector2(60f, 0f); // 1.2 units a step, the wall is 0.05 thick

        engine.RunSteps(20);

        Assert.True(ball.Transform.Position2.X < 1f, $"the ball passed the wall: {ball.Transform.Position2}");
        Assert.True(engine.Physics.ContinuousSteps > 0);
    }

    /// <summary>Every body's position, rotation and velocity after each step, as raw bits.</summary>
    private static (List<(uint, uint, uint, uint, uint)> Trace, PhysicsWorld World) Record(string scene, bool skipIdle)
    {
        using var engine = new Engine();
        // Set before any step, so the whole trace is recorded under one setting.
        engine.Physics.SkipIdleContinuousCollision = skipIdle;
        var bodies = Build(scene);
        // Only this scene is steered from outside. The target depends on the step number and the
        // body's own position, so both runs get the same input as long as their motion agrees.
        var drive = scene == "a dragged end against a polygon wall" ? bodies[0] : null;
        var trace = new List<(uint, uint, uint, uint, uint)>();
        for (int step = 0; step < Steps; step++)
        {
            // Dragged like the rope end: velocity towards a finger beyond the wall, every frame.
            if (drive != null) drive.Velocity = (new Vector2(6f, MathF.Sin(step * 0.1f)) - drive.Transform.Position2) * 10f;
            engine.RunFrame(PhysicsScene.Step);
            foreach (var rb in bodies)
            {
                var p = rb.Transform.Position2;
                trace.Add((Bits(p.X), Bits(p.Y), Bits(rb.Transform.Rotation), Bits(rb.Velocity.X), Bits(rb.Velocity.Y)));
            }
        }
        // The engine is disposed on return; the caller reads only the step counters from the
        // returned world.
        return (trace, engine.Physics);
    }

    /// <summary>
    /// Comparing bits is stricter than comparing floats: 0 and -0 count as different, while a NaN
    /// equals an identical NaN.
    /// </summary>
    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    /// <summary>
    /// Returns the bodies in creation order, which fixes the order of entries in the trace. Walls,
    /// floors and the ramp have no rigid body and are left out.
    /// </summary>
    private static List<Rigidbody2D> Build(string scene)
    {
        var bodies = new List<Rigidbody2D>();
        switch (scene)
        {
            case "cannonballs at a thin wall":
                PhysicsScene.Object("Wall", new Vector2(3f, 0f)).Box(new Vector2(0.05f, 6f));
                PhysicsScene.Object("Floor", new Vector2(0f, -3f)).Box(new Vector2(12f, 0.05f));
                for (int i = 0; i < 4; i++)
                {
                    var ball = PhysicsScene.Object($"Ball {i}", new Vector2(-2f, -2f + i));
                    var rb = ball.Body(BodyType.Dynamic);
                    ball.Circle(0.08f + 0.04f * i);
                    // Speeds along X run from 30 to 60, or 0.6 to 1.2 units a step, far more than
                    // the wall's thickness of 0.05. The vertical speed falls from 4 to -5, so the
                    // paths differ.
                    rb.Velocity = new Vector2(30f + 10f * i, 4f - 3f * i);
                    bodies.Add(rb);
                }
                break;
            case "crates dropped on a floor and a ramp":
                PhysicsScene.Object("Floor", new Vector2(0f, -2f)).Box(new Vector2(12f, 0.2f));
                var ramp = PhysicsScene.Object("Ramp", new Vector2(-2f, -1f));
                ramp.Transform.Rotation = 20f;
                ramp.Box(new Vector2(3f, 0.1f));
                for (int i = 0; i < 5; i++)
                {
                    var crate = PhysicsScene.Object($"Crate {i}", new Vector2(-3f + 1.1f * i, 1f + 0.7f * i));
                    var rb = crate.Body(BodyType.Dynamic);
                    // Crates 0, 2 and 4 are boxes and 1 and 3 circles, so both shapes meet the
                    // floor and the ramp.
                    if (i % 2 == 0) crate.Box(new Vector2(0.5f, 0.4f)); else crate.Circle(0.25f);
                    bodies.Add(rb);
                }
                break;
            case "a kinematic bar sweeping through balls":
                PhysicsScene.Object("Floor", new Vector2(0f, -1f)).Box(new Vector2(12f, 0.2f));
                var bar = PhysicsScene.Object("Bar", new Vector2(-5f, -0.5f));
                var barBody = bar.Body(BodyType.Kinematic);
                bar.Box(new Vector2(0.1f, 0.8f));
                // 25 units a second is 0.5 a step, five times the bar's own width, so it can jump
                // deep into a ball within one step.
                barBody.Velocity = new Vector2(25f, 0f);
                bodies.Add(barBody);
                for (int i = 0; i < 4; i++)
                {
                    var ball = PhysicsScene.Object($"Ball {i}", new Vector2(-2f + 1.2f * i, -0.6f));
                    bodies.Add(ball.Body(BodyType.Dynamic));
                    ball.Circle(0.2f);
                }
                break;
            case "a spinning kinematic bar among falling balls":
                PhysicsScene.Object("Floor", new Vector2(0f, -2f)).Box(new Vector2(12f, 0.2f));
                var spinner = PhysicsScene.Object("Spinner", new Vector2(0f, -0.8f));
                var spinnerBody = spinner.Body(BodyType.Kinematic);
                spinner.Box(new Vector2(2.4f, 0.1f));
                // 900 degrees a second is 18 degrees a step. The bar's ends, 1.2 from the centre,
                // sweep about 0.38 a step, more than a ball's diameter of 0.24.
                spinnerBody.AngularVelocity = 900f;
                bodies.Add(spinnerBody);
                for (int i = 0; i < 5; i++)
                {
                    var ball = PhysicsScene.Object($"Ball {i}", new Vector2(-1.2f + 0.6f * i, 0.5f + 0.4f * i));
                    bodies.Add(ball.Body(BodyType.Dynamic));
                    ball.Circle(0.12f);
                }
                break;
            case "a dragged end against a polygon wall":
                var end = PhysicsScene.Object("RopeEnd", Vector2.Zero);
                // Must stay first in the list, because Record steers bodies[0] in this scene.
                bodies.Add(end.Body(BodyType.Dynamic, gravityScale: 0f));
                end.Circle(0.2f);
                PhysicsScene.Object("Wall", new Vector2(2f, 0f)).Polygon(
                    new(-0.05f, -2f), new(0.05f, -2f), new(0.3f, 2f), new(-0.05f, 2f));
                break;
        }
        return bodies;
    }
}
