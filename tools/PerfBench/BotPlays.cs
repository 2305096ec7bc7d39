// Whole plays headless, each level played the way the bot solved it (drag, releases, hazards,
// verdict): the simulated frames per second of the play and its slowest frame, for the hazard
// levels where a frame does the most (--only plays; default levels 14 to 30, the first chapter's
// hazard levels). Solving the levels first also gets the code fully compiled before anything is timed.
using System.Diagnostics;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Platform;

static class BotPlays
{
    public static readonly int[] DefaultLevels = Enumerable.Range(14, 17).ToArray();

    public static void Report(IReadOnlyList<int> levels)
    {
        Console.WriteLine("\n== whole plays headless, as the bot solved them (best of 3 timed plays after an untimed one)");
        var solutions = levels.Select(level => LevelSolver.Find(level)).Where(s => s.Result.Result != "missing").ToList();
        var played = new List<(int Level, double FramesPerSecond, int Frames, double SlowestMs)>();
        foreach (var solution in solutions)
        {
            int level = solution.Result.Level;
            // The first play warms the code up; the best of the next three is kept, the others being
            // slowed by whatever else the machine did meanwhile.
            double best = 0, slowest = double.MaxValue;
            int frames = 0;
            for (int run = 0; run < 4; run++)
            {
                using var h = new GameHarness().OpenLevel(level - 1);
                var watch = new GameObject("(frame watch)").AddComponent<FrameWatch>();
                int firstFrame = Time.FrameCount;
                var clock = Stopwatch.StartNew();
                new LevelBot { Via = solution.Via, Plan = solution.Plan }.Run(h, level);
                frames = Time.FrameCount - firstFrame;
                if (run == 0) continue;
                best = Math.Max(best, frames / clock.Elapsed.TotalSeconds);
                slowest = Math.Min(slowest, watch.SlowestMs);
            }
            played.Add((level, best, frames, slowest));
        }
        foreach (var (level, fps, frames, slowestMs) in played)
            Console.WriteLine(FormattableString.Invariant($"level {level,3}: {frames} frames played at {fps:0} simulated frames per second, slowest frame {slowestMs:0.000} ms"));
        if (played.Count == 0) return;
        var heaviest = played.MinBy(l => l.FramesPerSecond);
        Console.WriteLine(FormattableString.Invariant($"heaviest: level {heaviest.Level}, {heaviest.FramesPerSecond:0} simulated frames per second headless"));
    }
}

/// <summary>The longest time from one frame's frame hooks to the next one's: one whole frame.</summary>
sealed class FrameWatch : Component
{
    private long _last;

    public double SlowestMs { get; private set; }

    protected override void Update()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0) SlowestMs = Math.Max(SlowestMs, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
    }
}
