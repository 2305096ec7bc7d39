// Measures whole frames of real levels, headless: the rope wrapped, every monkey on its way.
// Prints the mean and slowest frame and the memory each frame allocates, then the simulated frames
// per second of each hazard level of the first chapter played as the bot solved it. Run in Release:
//   dotnet run -c Release --project tools/LevelBench
using System.Diagnostics;
using System.Numerics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level.Kit;
using Velmora.Platform;

Log.Sink = _ => { };
foreach (int index in new[] { 0, 10, 12 })
{
    using var h = new GameHarness().OpenLevel(index);
    var planner = new RoutePlanner(LevelQueries.Obstacles(), LevelBot.Clearance,
        new Vector2(LevelKit.Left, LevelKit.Bottom), new Vector2(LevelKit.Right, LevelKit.Top));
    h.DragEnd(planner.Plan(h.RopeEnd!.getPosition(), h.Target)!, 0.06f);
    h.Press(new Vector2(0, 4.5f)); // hold: a monkey every interval
    var frames = new List<double>();
    long allocated = 0;
    var clock = new Stopwatch();
    for (int i = 0; i < 600; i++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        h.Step();
        frames.Add(clock.Elapsed.TotalMilliseconds);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }
    var measured = frames.Skip(60).ToList();
    Console.WriteLine(FormattableString.Invariant(
        $"level {index + 1,2}: {h.Controller!.countRescue} arrived, mean {measured.Average():0.000} ms, slowest {measured.Max():0.000} ms, {allocated / frames.Count / 1024.0:0.0} KiB allocated per frame"));
}

// The chapter's hazard levels, each played headless the way the bot solved it: simulated frames
// per second of the whole play (drag, releases, hazards, verdict), and the heaviest of them.
// Solving them all first also gets the code fully compiled before anything is timed.
var solutions = Enumerable.Range(14, 17).Select(level => LevelSolver.Find(level)).Where(s => s.Result.Result != "missing").ToList();
var hazardLevels = new List<(int Level, double FramesPerSecond, int Frames)>();
foreach (var solution in solutions)
{
    int level = solution.Result.Level;
    // The first play warms the code up; the best of the next three is kept, the others being
    // slowed by whatever else the machine did meanwhile.
    double best = 0;
    int played = 0;
    for (int run = 0; run < 4; run++)
    {
        using var h = new GameHarness().OpenLevel(level - 1);
        int firstFrame = Time.FrameCount;
        var clock = Stopwatch.StartNew();
        new LevelBot { Via = solution.Via, Plan = solution.Plan }.Run(h, level);
        int frames = Time.FrameCount - firstFrame;
        if (run > 0) best = Math.Max(best, frames / clock.Elapsed.TotalSeconds);
        played = frames;
    }
    hazardLevels.Add((level, best, played));
}
foreach (var (level, fps, frames) in hazardLevels)
    Console.WriteLine(FormattableString.Invariant($"level {level,2}: {frames} frames played at {fps:0} simulated frames per second"));
var heaviest = hazardLevels.MinBy(l => l.FramesPerSecond);
Console.WriteLine(FormattableString.Invariant($"heaviest new level: {heaviest.Level}, {heaviest.FramesPerSecond:0} simulated frames per second headless"));
