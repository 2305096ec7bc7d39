// Trigger reports between bodies the physics library itself never pairs: a kinematic monkey
// against kinematic and static triggers, moved by velocity or by its transform.
using System.Numerics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Physics;

public sealed class TriggerContactTests
{
    public enum Target { KinematicTrigger, StaticTrigger, StaticBodyWall }
    public enum Drive { Velocity, Transform }

    private static (GameObject Target, ContactLog Log) MakeTarget(Target kind)
    {
        var go = PhysicsScene.Object("Target", Vector2.Zero);
        switch (kind)
        {
            case Target.KinematicTrigger:
                go.Body(BodyType.Kinematic);
                go.Box(new Vector2(0.5f), trigger: true);
                break;
            case Target.StaticTrigger:
                go.Box(new Vector2(0.5f), trigger: true);
                break;
            case Target.StaticBodyWall:
                go.Body(BodyType.Static);
                go.Box(new Vector2(0.5f));
                break;
        }
        return (go, go.AddComponent<ContactLog>());
    }

    /// <summary>Moves the monkey at a constant velocity for a number of steps, either through its
    /// body's velocity or by code setting its transform before each step.</summary>
    private static void Travel(Engine engine, Rigidbody2D monkey, Drive drive, Vector2 velocity, int steps)
    {
        monkey.Velocity = drive == Drive.Velocity ? velocity : Vector2.Zero;
        for (int i = 0; i < steps; i++)
        {
            if (drive == Drive.Transform) monkey.Transform.Position2 += velocity * PhysicsScene.Step;
            engine.RunFrame(PhysicsScene.Step);
        }
    }

    [Theory]
    [InlineData(Target.KinematicTrigger, Drive.Velocity)]
    [InlineData(Target.KinematicTrigger, Drive.Transform)]
    [InlineData(Target.StaticTrigger, Drive.Velocity)]
    [InlineData(Target.StaticTrigger, Drive.Transform)]
    [InlineData(Target.StaticBodyWall, Drive.Velocity)]
    [InlineData(Target.StaticBodyWall, Drive.Transform)]
    public void Kinematic_monkey_enters_once_per_visit_on_both_sides(Target kind, Drive drive)
    {
        using var engine = new Engine();
        var (target, targetLog) = MakeTarget(kind);
        var (monkey, body, monkeyLog) = PhysicsScene.Monkey(new Vector2(-2f, 0f));

        Travel(engine, body, drive, new Vector2(2f, 0f), 100); // through the target and out
        Assert.InRange(monkey.Transform.Position2.X, 1.9f, 2.1f);
        Assert.Equal(new[] { target.GetComponent<Collider2D>() }, monkeyLog.Triggers);
        Assert.Equal(new[] { monkey.GetComponent<Collider2D>() }, targetLog.Triggers);

        Travel(engine, body, drive, new Vector2(-2f, 0f), 100); // back through it
        Assert.Equal(2, monkeyLog.Triggers.Count);
        Assert.Equal(2, targetLog.Triggers.Count);
        Assert.Empty(monkeyLog.Collisions);
    }

    [Fact]
    public void A_pair_that_stays_overlapping_reports_once()
    {
        using var engine = new Engine();
        var (_, targetLog) = MakeTarget(Target.StaticTrigger);
        var (_, _, monkeyLog) = PhysicsScene.Monkey(new Vector2(0.1f, 0f));

        engine.RunSteps(30);

        Assert.Single(monkeyLog.Triggers);
        Assert.Single(targetLog.Triggers);
    }

    [Fact]
    public void Colliders_without_any_rigid_body_never_report_each_other()
    {
        using var engine = new Engine();
        var (_, targetLog) = MakeTarget(Target.StaticTrigger);
        var scenery = PhysicsScene.Object("Scenery", new Vector2(0.1f, 0f));
        scenery.Box(new Vector2(0.5f));

        engine.RunSteps(5);

        Assert.Empty(targetLog.Triggers);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_child_and_to_the_rigid_body_object()
    {
        using var engine = new Engine();
        var (_, targetLog) = MakeTarget(Target.StaticTrigger);
        var monkey = PhysicsScene.Object("Monkey", new Vector2(3f, 0f), "Rescue");
        monkey.Body(BodyType.Kinematic);
        var rootLog = monkey.AddComponent<ContactLog>();
        var picture = new GameObject("Picture", monkey.Transform) { Layer = monkey.Layer };
        picture.Transform.LocalPosition = new Vector3(-3f, 0f, 0f); // puts the child on the target
        var childBox = picture.Box(new Vector2(0.3f), trigger: true);
        var childLog = picture.AddComponent<ContactLog>();

        engine.RunSteps(2);

        Assert.Single(rootLog.Triggers);
        Assert.Single(childLog.Triggers);
        Assert.Equal(new Collider2D[] { childBox }, targetLog.Triggers);
    }

    [Fact]
    public void Each_fixture_of_a_body_with_several_reports_only_what_its_own_shape_touches()
    {
        using var engine = new Engine();
        // One kinematic body, two pieces 6 apart: a trigger box on the right, a solid circle on the left.
        var cart = PhysicsScene.Object("Cart", Vector2.Zero, "Rescue");
        cart.Body(BodyType.Kinematic);
        var right = new GameObject("Right", cart.Transform) { Layer = cart.Layer };
        right.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        right.Box(new Vector2(0.5f), trigger: true);
        var left = new GameObject("Left", cart.Transform) { Layer = cart.Layer };
        left.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
        left.Circle(0.25f);
        // Static pieces of scenery, each touching one piece of the cart only.
        var wallByTrigger = PhysicsScene.Object("WallByTrigger", new Vector2(3.3f, 0f)).Box(new Vector2(0.5f));
        var triggerBySolid = PhysicsScene.Object("TriggerBySolid", new Vector2(-3.3f, 0f)).Box(new Vector2(0.5f), trigger: true);
        PhysicsScene.Object("WallBySolid", new Vector2(-3f, 0.4f)).Box(new Vector2(0.5f));
        var sensorLog = right.AddComponent<ContactLog>();
        var solidLog = left.AddComponent<ContactLog>();

        engine.RunSteps(2);

        Assert.Equal(new Collider2D[] { wallByTrigger }, sensorLog.Triggers);
        Assert.Equal(new Collider2D[] { triggerBySolid }, solidLog.Triggers); // not the wall: solid pairs are the library's
        Assert.Equal(2, engine.Physics.TouchingPairCount); // and neither piece is paired with the other's neighbour
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_report()
    {
        using var engine = new Engine();
        var (target, targetLog) = MakeTarget(Target.StaticTrigger);
        target.Layer = Layers.NameToLayer("Hazard");
        var (_, _, monkeyLog) = PhysicsScene.Monkey(new Vector2(0.1f, 0f));
        Physics2D.IgnoreLayerCollision(Layers.NameToLayer("Rescue"), Layers.NameToLayer("Hazard"));

        engine.RunSteps(3);
        Assert.Empty(monkeyLog.Triggers);
        Assert.Empty(targetLog.Triggers);

        Physics2D.IgnoreLayerCollision(Layers.NameToLayer("Rescue"), Layers.NameToLayer("Hazard"), false);
        engine.RunSteps(1);
        Assert.Single(monkeyLog.Triggers);
    }

    [Fact]
    public void A_trigger_does_not_stop_a_falling_body()
    {
        using var engine = new Engine();
        var (_, targetLog) = MakeTarget(Target.StaticTrigger);
        var ball = PhysicsScene.Object("Ball", new Vector2(0f, 1f));
        ball.Body(BodyType.Dynamic);
        ball.Circle(0.1f);

        engine.RunSteps(50);

        Assert.True(ball.Transform.Position2.Y < -2f, $"ball stopped at {ball.Transform.Position2}");
        Assert.Single(targetLog.Triggers);
    }

    [Fact]
    public void A_re_enabled_collider_enters_again()
    {
        using var engine = new Engine();
        var (target, targetLog) = MakeTarget(Target.StaticTrigger);
        var (_, _, monkeyLog) = PhysicsScene.Monkey(new Vector2(0.1f, 0f));
        engine.RunSteps(2);

        target.GetComponent<Collider2D>()!.Enabled = false;
        engine.RunSteps(2);
        target.GetComponent<Collider2D>()!.Enabled = true;
        engine.RunSteps(2);

        Assert.Equal(2, monkeyLog.Triggers.Count);
        Assert.Equal(2, targetLog.Triggers.Count);
    }

    [Fact]
    public void Handlers_may_destroy_and_disable_colliders_during_the_callbacks()
    {
        using var engine = new Engine();
        var saw = PhysicsScene.Object("Saw", new Vector2(0f, 0f));
        var sawBox = saw.Box(new Vector2(0.5f), trigger: true);
        var bomb = PhysicsScene.Object("Bomb", new Vector2(0.3f, 0f));
        bomb.Box(new Vector2(0.5f), trigger: true);
        var bombLog = bomb.AddComponent<ContactLog>();
        var (monkey, _, monkeyLog) = PhysicsScene.Monkey(new Vector2(0.15f, 0f));
        var monkeyBox = monkey.GetComponent<Collider2D>()!;
        // Touching the saw kills: the saw goes at once and the monkey's collider is switched off,
        // so the bomb, touched in the same step, must not hear from the monkey's side afterwards.
        monkeyLog.OnTrigger = other =>
        {
            if (other != sawBox) return;
            engine.Objects.DestroyNow(saw);
            monkeyBox.Enabled = false;
        };

        engine.RunSteps(5);

        Assert.Equal(new Collider2D[] { sawBox }, monkeyLog.Triggers);
        Assert.True(saw.IsDestroyed);
        Assert.Single(bombLog.Triggers); // its own side of the pair was already due
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0f, 0f), 0.01f));
    }

    public enum Change { LayerNoLongerIgnored, BecomesTrigger, MovedOnFarAndBack }

    /// <summary>What a trigger pair depends on that can change while the two already overlap: a
    /// layer, the trigger flag, or the body leaving by a teleport and coming back. Each must be
    /// seen at the next step, though the two shapes never moved apart in between.</summary>
    [Theory]
    [InlineData(Change.LayerNoLongerIgnored)]
    [InlineData(Change.BecomesTrigger)]
    [InlineData(Change.MovedOnFarAndBack)]
    public void A_change_while_overlapping_is_seen_at_the_next_step(Change change)
    {
        using var engine = new Engine();
        var target = PhysicsScene.Object("Target", Vector2.Zero);
        var box = target.Box(new Vector2(0.5f), trigger: change != Change.BecomesTrigger);
        var targetLog = target.AddComponent<ContactLog>();
        if (change == Change.LayerNoLongerIgnored) target.Layer = Layers.NameToLayer("Hazard");
        Physics2D.IgnoreLayerCollision(Layers.NameToLayer("Rescue"), Layers.NameToLayer("Hazard"));
        var (monkey, _, monkeyLog) = PhysicsScene.Monkey(new Vector2(0.1f, 0f));
        // Two solid shapes, the monkey's kinematic and the target's static, neither push nor report.
        if (change == Change.BecomesTrigger) monkey.GetComponent<Collider2D>()!.IsTrigger = false;
        engine.RunSteps(3);
        int before = change == Change.MovedOnFarAndBack ? 1 : 0;
        Assert.Equal(before, monkeyLog.Triggers.Count);

        switch (change)
        {
            case Change.LayerNoLongerIgnored: target.Layer = Layers.NameToLayer("Default"); break;
            case Change.BecomesTrigger: box.IsTrigger = true; break;
            case Change.MovedOnFarAndBack:
                monkey.Transform.Position2 = new Vector2(40f, 0f);
                engine.RunSteps(1);
                monkey.Transform.Position2 = new Vector2(0.1f, 0f);
                break;
        }
        engine.RunSteps(1);

        Assert.Equal(before + 1, monkeyLog.Triggers.Count);
        Assert.Equal(before + 1, targetLog.Triggers.Count);
    }
}
