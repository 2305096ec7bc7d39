// One timed play of a level headless, as the benchmark plays every level: the rope laid along the
// bot's route, the finger held down so a monkey leaves at every interval, then frames timed after a
// warm-up. Timed both on the wall clock and by this thread's CPU time: the machine is shared, and a
// thread that waits for a core loses wall time but no CPU time.
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Platform;

static class LevelPlay
{
    public const int WarmUp = 60;
    /// <summary>Frames timed a play (--level-frames; a long run for a profiler to sample).</summary>
    public static int Frames { get; set; } = 600;

    /// <summary>When set, samples the types allocated during the timed frames.</summary>
    public static AllocationSampler? Sampler { get; set; }

    /// <summary>Per frame: wall and CPU microseconds and bytes allocated; and how many of the timed
    /// frames allocated anything (most frames are steady: no monkey leaves, nothing is won or lost).</summary>
    public readonly record struct Figures(double WallUs, double CpuUs, double Bytes, int AllocatingFrames);

    public static Figures Play(int number)
    {
        using var h = Open(number);
        h.Step(WarmUp);
        long before = GC.GetAllocatedBytesForCurrentThread();
        double cpuBefore = ThreadCpuUs();
        Sampler?.Start();
        int allocating = 0;
        long last = before;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            h.Step();
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now != last) allocating++;
            last = now;
        }
        double wall = clock.Elapsed.TotalMicroseconds;
        Sampler?.Stop();
        double cpu = ThreadCpuUs() - cpuBefore;
        return new Figures(wall / Frames, cpu / Frames, (last - before) / (double)Frames, allocating);
    }

    /// <summary>Of the same play's frames after the warm-up: how many were steady and the bytes those
    /// frames allocated, with how many of them did. A steady frame is one in which nothing happens
    /// but motion: no object made, destroyed, shown or hidden, no monkey released, arriving, dying or
    /// freed, no collider made or changed in shape or layer, no pair of colliders starting or ending a
    /// touch or coming near enough for the physics library to keep a contact for it, no impact caught within a step by the physics library's time-of-impact pass, no tween
    /// or timed call started or ended, the level not won or lost.</summary>
    public readonly record struct Steadiness(int SteadyFrames, long Bytes, int AllocatingFrames);

    public static Steadiness Steady(int number)
    {
        using var h = Open(number);
        h.Step(WarmUp);
        int i = 0;
        return CountSteady(h, () => i++ < Frames);
    }

    /// <summary>Steps while more() says so, counting the steady frames and what they allocated.</summary>
    public static Steadiness CountSteady(GameHarness h, Func<bool> more)
    {
        var state = StateOf(h);
        int steady = 0, allocating = 0;
        long bytes = 0;
        while (more())
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = StateOf(h);
            if (now == state)
            {
                steady++;
                bytes += allocated;
                if (allocated > 0) allocating++;
            }
            state = now;
        }
        return new Steadiness(steady, bytes, allocating);
    }

    private readonly record struct PlayState(int Objects, int Active, int Bodies, int Colliders, long Builds, int Touching, int LibraryContacts, long Impacts,
        int Tweens, long TweensMade, long TweensBegun, int TimedCalls, int Travelling, int Rescued, int Dead, int Released, bool Ended,
        int Sounds, int RopePoints);

    private static PlayState StateOf(GameHarness h)
    {
        var objects = h.Engine.Objects.All;
        int active = 0;
        foreach (var o in objects)
            if (o.ActiveInHierarchy) active++;
        var physics = h.Engine.Physics;
        var game = GameController.ins;
        return new PlayState(objects.Count, active, physics.BodyCount, physics.ColliderCount, physics.ColliderBuilds,
            physics.TouchingPairCount, physics.LibraryContactCount, physics.ContinuousSteps,
            h.Engine.Tweens.Count, h.Engine.Tweens.Made, h.Engine.Tweens.Begun, h.Engine.Coroutines.Count,
            game?.playerCount ?? 0, game?.countRescue ?? 0, game?.playerDie ?? 0, game?.index ?? 0, game?.Decided ?? false,
            h.Audio.Events.Count, RopeSystem.rope?.pointCount ?? 0);
    }

    private static GameHarness Open(int number)
    {
        var h = new GameHarness().OpenLevel(number - 1);
        var planner = new RoutePlanner(LevelQueries.Obstacles(), LevelBot.Clearance,
            new Vector2(LevelBuildingBlocks.Left, LevelBuildingBlocks.Bottom), new Vector2(LevelBuildingBlocks.Right, LevelBuildingBlocks.Top));
        if (h.RopeEnd != null && planner.Plan(h.RopeEnd.getPosition(), h.Target) is { } route) h.DragEnd(route, 0.06f);
        h.Press(new Vector2(0, 4.5f)); // held: a monkey every interval
        return h;
    }

    /// <summary>A hash of the play's state after every frame from the rope laid on (each object's
    /// name, activity, world position, rotation and scale, each body's velocities: the bits of every
    /// float), for telling that a change of the code left the simulation exactly as it was.</summary>
    public static ulong Fingerprint(int number)
    {
        using var h = Open(number);
        ulong hash = 14695981039346656037UL;
        void Mix(ulong v) => hash = (hash ^ v) * 1099511628211UL;
        void MixFloat(float f) => Mix(BitConverter.SingleToUInt32Bits(f));
        for (int i = 0; i <= WarmUp + Frames; i++)
        {
            if (i > 0) h.Step();
            var objects = h.Engine.Objects.All;
            Mix((ulong)objects.Count);
            foreach (var o in objects)
            {
                foreach (char c in o.Name) Mix(c); // string hashes change from process to process
                Mix(o.ActiveInHierarchy ? 1UL : 0UL);
                var t = o.Transform;
                var p = t.Position;
                MixFloat(p.X); MixFloat(p.Y); MixFloat(p.Z);
                MixFloat(t.Rotation);
                MixFloat(t.LossyScale.X); MixFloat(t.LossyScale.Y);
                if (o.GetComponent<Rigidbody2D>() is { } rb)
                {
                    MixFloat(rb.Velocity.X); MixFloat(rb.Velocity.Y); MixFloat(rb.AngularVelocity);
                }
            }
        }
        return hash;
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
    public static double ThreadCpuUs()
    {
        if (ClockGetTime(ClockThreadCpuTime, out var t) != 0) throw new InvalidOperationException("clock_gettime failed");
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }
}
