// The bot's stored winning plays fed back through the replay path (exactly as --replay feeds a
// play headless): from the level's first frame to the frame that decides it. These are real
// plays, with the monkeys let go when the bot found it safe, so they show what a player's level
// costs; the synthetic play of LevelPlay holds the finger down instead.
using System.Diagnostics;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Replays;

static class StoredPlay
{
    /// <summary>Per frame of the play: wall and CPU microseconds and bytes; the frames played; whether it won.</summary>
    public readonly record struct Figures(double WallUs, double CpuUs, double Bytes, int Frames, bool Won);

    public static bool Has(int number) => File.Exists(SolutionLibrary.PathFor(number - 1));

    public static Figures Play(int number)
    {
        using var h = Open(number, out var play);
        int frames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double cpuBefore = LevelPlay.ThreadCpuUs();
        var clock = Stopwatch.StartNew();
        while (!Over(h, play, frames))
        {
            h.Step();
            frames++;
        }
        double wall = clock.Elapsed.TotalMicroseconds;
        double cpu = LevelPlay.ThreadCpuUs() - cpuBefore;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int n = Math.Max(frames, 1);
        // The verdict's popup follows the deciding frame after a moment: untimed.
        h.StepUntil(() => h.Popup != "none", 3f);
        return new Figures(wall / n, cpu / n, bytes / (double)n, frames, h.Popup == "win" && GameController.ins?.star == 3);
    }

    /// <summary>The same play's steady frames (as LevelPlay.Steady tells them) and what they allocated.</summary>
    public static LevelPlay.Steadiness Steady(int number)
    {
        using var h = Open(number, out var play);
        int frames = 0;
        return LevelPlay.CountSteady(h, () => !Over(h, play, frames++));
    }

    private static bool Over(GameHarness h, PlayRecord play, int frames) =>
        GameController.ins is { Decided: true } || frames > (play.Length + 5) / GameHarness.FrameTime;

    private static GameHarness Open(int number, out PlayRecord play)
    {
        play = SolutionLibrary.Load(number - 1) ?? throw new InvalidOperationException($"level {number} has no stored play");
        var h = new GameHarness(seed: play.Seed).Boot();
        // As --replay does: the first-run frame, then the play's level, exactly as recorded.
        PlayerProgress.KeepSavedLevel = true;
        LevelPlayback.Start(new PlaybackRequest(play with { Level = number }, PlaybackMode.Exact) { Subject = "Recorded play" });
        h.Step();
        return h;
    }
}
