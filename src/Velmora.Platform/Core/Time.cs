// The engine clock: seconds since launch (game time), the frame time, the fixed step
// and real time since start. Game code reads it through these statics.
namespace Velmora.Platform;

public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Engine time in seconds since launch, advanced once per frame.</summary>
    public static double Now => Engine.Current.Clock.Now;
    /// <summary>The player's clock, which the game speed does not slow (input and recorded plays use it).</summary>
    public static double PlayerNow => Engine.Current.Clock.PlayerNow;
    public static float DeltaTime => Engine.Current.Clock.Delta;
    public static int FrameCount => Engine.Current.Clock.Frame;
    /// <summary>Real (wall) seconds since the program started.</summary>
    public static double RealtimeSinceStartup => Engine.Current.Clock.RealElapsed.TotalSeconds;
}

public sealed class EngineClock
{
    // Real time counts from the start of the program, not of this engine: the program loads its
    // art and sounds before the engine exists, and that wait is part of the player's start.
    public EngineClock(double start = 0) => Now = PlayerNow = start;

    private static readonly DateTime ProgramStart = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();

    // Double precision: a float clock stops resolving a 60 Hz frame within a day of run time.
    public double Now { get; private set; }
    /// <summary>The player's time: it runs at the normal rate while game time may run slower (the
    /// assist's game speed). Input is read against it, so a play is a player's moves in their time.</summary>
    public double PlayerNow { get; private set; }
    public float Delta { get; private set; }
    public int Frame { get; private set; }
    public TimeSpan RealElapsed => DateTime.UtcNow - ProgramStart;

    /// <summary>A frame the slowed game skips: only the player's time goes on.</summary>
    internal void AdvancePlayer(float playerDt) => PlayerNow += playerDt;

    internal void Advance(float dt, float playerDt)
    {
        Delta = dt;
        Now += dt;
        PlayerNow += playerDt;
        Frame++;
    }
}

/// <summary>The device's local date and time, behind an interface so tests can move it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}

public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;
    public DateTime Now { get; set; }
    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
