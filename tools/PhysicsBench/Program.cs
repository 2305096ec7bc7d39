// Times the physics: one frame with one physics step, a circle overlap and a ray cast, in scenes
// shaped like busy levels and built with the physics tests' scene builders. Run in Release:
//   dotnet run -c Release --project tools/PhysicsBench
using System.Diagnostics;
using System.Numerics;
using Velmora.Platform;
using Velmora.TestSupport;

// Frames run untimed first, so that JIT compilation and the scene's first contacts weigh less on
// the measured ones.
const int WarmupSteps = 500;
const int MeasuredSteps = 500;

Measure("200 static triggers, 20 kinematic monkeys", staticTriggers: 200, movingTriggers: 20);
Measure("200 kinematic triggers, all moving", staticTriggers: 0, movingTriggers: 200);
Measure("200 static triggers, 20 monkeys, 10 balls, 30 walls", staticTriggers: 200, movingTriggers: 20, balls: 10, walls: 30);

static void Measure(string name, int staticTriggers, int movingTriggers, int balls = 0, int walls = 0)
{
    // The fixed seed gives the same layout on each run, so figures can be compared. Positions,
    // velocities and query points all draw from this one sequence: an added draw shifts everything
    // after it.
    var random = new Random(1);
    // x falls in [-5, 5) and y in [-9, 9).
    Vector2 Anywhere() => new((float)(random.NextDouble() * 10 - 5), (float)(random.NextDouble() * 18 - 9));

    // Disposed when the method returns, so one scene's engine is gone before the next scene is
    // built.
    using var engine = new Engine();
    for (int i = 0; i < staticTriggers; i++)
    {
        var go = PhysicsScene.Object("Hazard" + i, Anywhere());
        if (i % 2 == 0) go.Box(new Vector2(0.4f), trigger: true);
        else go.Circle(0.2f, trigger: true);
    }
    for (int i = 0; i < movingTriggers; i++)
    {
        var monkey = PhysicsScene.Monkey(Anywhere());
        // Each component falls in [-1, 1): a draw of 0.75 gives (0.75 - 0.5) * 2 = 0.5.
        monkey.Body.Velocity = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 2f;
    }
    // The top edge dips from y 0.2 to 0.05 at x 0, which makes the outline concave.
    for (int i = 0; i < walls; i++)
        PhysicsScene.Object("Wall" + i, Anywhere()).Polygon(
            new Vector2(-0.5f, -0.2f), new Vector2(0.5f, -0.2f), new Vector2(0.5f, 0.2f),
            new Vector2(0.1f, 0.2f), new Vector2(0f, 0.05f), new Vector2(-0.1f, 0.2f), new Vector2(-0.5f, 0.2f));
    for (int i = 0; i < balls; i++)
    {
        var ball = PhysicsScene.Object("Ball" + i, Anywhere());
        ball.Body(BodyType.Dynamic);
        ball.Circle(0.15f);
    }

    for (int i = 0; i < WarmupSteps; i++) engine.RunFrame(Time.FixedDeltaTime);
    var times = new double[MeasuredSteps];
    var clock = new Stopwatch();
    for (int i = 0; i < MeasuredSteps; i++)
    {
        clock.Restart();
        engine.RunFrame(Time.FixedDeltaTime);
        times[i] = clock.Elapsed.TotalMilliseconds;
    }
    // The median and the 95th percentile are read by index, so the order matters: of 500 times
    // they are items 250 and 475.
    Array.Sort(times);
    clock.Restart();
    const int Queries = 2000;
    for (int i = 0; i < Queries; i++) Physics2D.OverlapCircle(Anywhere(), 0.3f);
    // Total milliseconds to microseconds per query: 10 ms over 2000 queries is 5 µs. The cost of
    // drawing each random point is included.
    double overlap = clock.Elapsed.TotalMilliseconds * 1000 / Queries;
    clock.Restart();
    for (int i = 0; i < Queries; i++) Physics2D.Raycast(Anywhere(), new Vector2(1f, 0.3f), 20f);
    double ray = clock.Elapsed.TotalMilliseconds * 1000 / Queries;
    Console.WriteLine($"{name}: mean {times.Average():F3} ms, median {times[MeasuredSteps / 2]:F3} ms, " +
                      $"95th {times[MeasuredSteps * 95 / 100]:F3} ms per step " +
                      $"({engine.Physics.ColliderCount} colliders, {engine.Physics.TouchingPairCount} touching pairs at the end); " +
                      $"a circle overlap {overlap:F1} µs, a ray cast {ray:F1} µs");
}
