// Measures whole frames of real levels, headless: the rope wrapped, every monkey on its way.
// Prints the mean and slowest frame and the memory each frame allocates. Run in Release:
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
