// One timed play of a level headless, as the benchmark plays every level: the rope laid along the
// bot's route, the finger held down so a monkey leaves at every interval, then frames timed after a
// warm-up. Timed both on the wall clock and by this thread's CPU time: the machine is shared, and a
// thread that waits for a core loses wall time but no CPU time.
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level.Kit;

static class LevelPlay
{
    public const int WarmUp = 60;
    /// <summary>Frames timed a play (--level-frames; a long run for a profiler to sample).</summary>
    public static int Frames { get; set; } = 600;

    public readonly record struct Figures(double WallUs, double CpuUs, double Bytes);

    public static Figures Play(int number)
    {
        using var h = new GameHarness().OpenLevel(number - 1);
        var planner = new RoutePlanner(LevelQueries.Obstacles(), LevelBot.Clearance,
            new Vector2(LevelKit.Left, LevelKit.Bottom), new Vector2(LevelKit.Right, LevelKit.Top));
        if (h.RopeEnd != null && planner.Plan(h.RopeEnd.getPosition(), h.Target) is { } route) h.DragEnd(route, 0.06f);
        h.Press(new Vector2(0, 4.5f)); // held: a monkey every interval
        h.Step(WarmUp);
        long before = GC.GetAllocatedBytesForCurrentThread();
        double cpuBefore = ThreadCpuUs();
        var clock = Stopwatch.StartNew();
        h.Step(Frames);
        double wall = clock.Elapsed.TotalMicroseconds;
        double cpu = ThreadCpuUs() - cpuBefore;
        return new Figures(wall / Frames, cpu / Frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time this thread has used, in microseconds.</summary>
    private static double ThreadCpuUs()
    {
        if (ClockGetTime(ClockThreadCpuTime, out var t) != 0) throw new InvalidOperationException("clock_gettime failed");
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }
}
