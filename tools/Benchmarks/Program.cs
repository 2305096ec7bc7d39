// Measures the cost of one physics step in scenes shaped like busy levels. Run in Release:
//   dotnet run -c Release --project tools/Benchmarks
using System.Diagnostics;
using System.Numerics;
using Velmora.Platform;

// Times engine frames in generated physics scenes and prints one line of figures for each scene. A
// Measure call creates its own Engine, fills it with objects at seeded random places, and runs 500
// untimed frames before timing 500 more one by one. The scene left by those frames then serves for
// timing circle overlaps and ray casts. The scenes share nothing but the two step counts.
const int WarmupSteps = 500;
const int MeasuredSteps = 500;

Measure("200 static triggers, 20 kinematic monkeys", staticTriggers: 200, movingTriggers: 20);
Measure("200 kinematic triggers, all moving", staticTriggers: 0, movingTriggers: 200);
Measure("200 static triggers, 20 monkeys, 10 balls, 30 walls", staticTriggers: 200, movingTriggers: 20, balls: 10, walls: 30);

static void Measure(string name, int staticTriggers, int movingTriggers, int balls = 0, int walls = 0)
{
    // The constant seed gives the same places and velocities on each run, so timings can be
    // compared between runs.
    var random = new Random(1);
    Vector2 Anywhere() => new((float)(random.NextDouble() * 10 - 5), (float)(random.NextDouble() * 18 - 9));

    using var engine = new Engine();
    for (int i = 0; i < staticTriggers; i++)
    {
        var go = new GameObject("Hazard" + i);
        go.Transform.Position2 = Anywhere();
        // Shapes alternate by index: 200 triggers become 100 boxes and 100 circles.
        if (i % 2 == 0) go.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f);
        else go.AddComponent<CircleCollider2D>().Radius = 0.2f;
        go.GetComponent<Collider2D>()!.IsTrigger = true;
    }
    for (int i = 0; i < movingTriggers; i++)
    {
        var go = new GameObject("Monkey" + i) { Layer = Layers.NameToLayer("Rescue") };
        go.Transform.Position2 = Anywhere();
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        // Each component falls between -1 and 1.
        body.Velocity = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 2f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 0.6f);
        box.IsTrigger = true;
    }
    for (int i = 0; i < walls; i++)
    {
        var go = new GameObject("Wall" + i);
        go.Transform.Position2 = Anywhere();
        // Seven corners with a notch in the top edge, dipping to y = 0.05 between x = -0.1 and
        // 0.1, make the outline concave.
        go.AddComponent<PolygonCollider2D>().Points = new[]
        {
            new Vector2(-0.5f, -0.2f), new Vector2(0.5f, -0.2f), new Vector2(0.5f, 0.2f),
            new Vector2(0.1f, 0.2f), new Vector2(0f, 0.05f), new Vector2(-0.1f, 0.2f), new Vector2(-0.5f, 0.2f),
        };
    }
    for (int i = 0; i < balls; i++)
    {
        var go = new GameObject("Ball" + i);
        go.Transform.Position2 = Anywhere();
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = 0.15f;
    }

    // Warming up keeps first-call costs such as JIT compilation out of the samples.
    for (int i = 0; i < WarmupSteps; i++) engine.RunFrame(Time.FixedDeltaTime);
    var times = new double[MeasuredSteps];
    var clock = new Stopwatch();
    for (int i = 0; i < MeasuredSteps; i++)
    {
        clock.Restart();
        engine.RunFrame(Time.FixedDeltaTime);
        times[i] = clock.Elapsed.TotalMilliseconds;
    }
    // Sorting lets the percentiles be read by index: of 500 samples, index 250 is the median and
    // 475 the 95th percentile.
    Array.Sort(times);
    clock.Restart();
    const int Queries = 2000;
    for (int i = 0; i < Queries; i++) Physics2D.OverlapCircle(Anywhere(), 0.3f);
    // Milliseconds for all queries become microseconds for one: 10 ms over 2000 queries is 5 µs.
    // Drawing the random point is included.
    double overlap = clock.Elapsed.TotalMilliseconds * 1000 / Queries;
    clock.Restart();
    for (int i = 0; i < Queries; i++) Physics2D.Raycast(Anywhere(), new Vector2(1f, 0.3f), 20f);
    double ray = clock.Elapsed.TotalMilliseconds * 1000 / Queries;
    Console.WriteLine($"{name}: mean {times.Average():F3} ms, median {times[MeasuredSteps / 2]:F3} ms, " +
                      $"95th {times[MeasuredSteps * 95 / 100]:F3} ms per step " +
                      $"({engine.Physics.ColliderCount} colliders, {engine.Physics.TouchingPairCount} touching pairs at the end); " +
                      $"a circle overlap {overlap:F1} µs, a ray cast {ray:F1} µs");
}
