// What the window's input source makes of the desktop: when the game counts as resumed, how a
// click whose press and release fell between two frames still reaches the game as a tap, and
// that game frames sharing one shown frame take its click once.
using Velmora.Desktop;
using Velmora.Platform;
using Xunit;

namespace Velmora.Tests;

public sealed class ReturnAndClickTests
{
    private static readonly DateTime Start = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void OnlyARestoreFromMinimisedOrAWakeFromSleepCountsAsAReturn()
    {
        var detector = new ReturnDetector();
        var mono = TimeSpan.Zero;
        var wall = Start;
        bool Frame(bool minimised, double wallStep = 1 / 60.0, double monoStep = 1 / 60.0)
        {
            wall = wall.AddSeconds(wallStep);
            mono += TimeSpan.FromSeconds(monoStep);
            return detector.Observe(minimised, wall, mono);
        }

        Assert.False(Frame(false));
        // Focus going elsewhere and back is no return: the detector never even hears of it.
        Assert.False(Frame(false, wallStep: 0.3, monoStep: 0.3));
        Assert.False(Frame(true));
        Assert.False(Frame(true, wallStep: 40, monoStep: 40));
        Assert.True(Frame(false));
        Assert.False(Frame(false));
        // Suspended: an hour on the wall clock while the monotonic clock stood still.
        Assert.True(Frame(false, wallStep: 3600, monoStep: 0.02));
        Assert.False(Frame(false));
    }

    public static TheoryData<string, bool[][], string> Clicks => new()
    {
        // Each frame: raylib's pressed, down, released, then the raw edges (true a press).
        { "an ordinary press, hold and release", new[] { new[] { true, true, false, true }, new[] { false, true, false }, new[] { false, false, true, false } }, "P H . | . H . | . . R" },
        { "a click raylib never saw", new[] { new[] { false, false, false, true, false }, new[] { false, false, false } }, "P H . | . . R" },
        { "a click raylib saw only as its release", new[] { new[] { false, false, true }, new[] { false, false, false } }, "P H . | . . R" },
        { "two quick clicks in one frame gap each", new[] { new[] { false, false, false, true, false }, new[] { false, false, false }, new[] { false, false, false, true, false }, new[] { false, false, false } }, "P H . | . . R | P H . | . . R" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void QuickClicksBecomeAPressThenAReleaseOnTheNextFrame(string what, bool[][] frames, string expected)
    {
        var order = new ClickOrder();
        var seen = new List<string>();
        foreach (var f in frames)
        {
            var frame = new InputFrame();
            order.Apply(frame, f[0], f[1], f[2], f.Skip(3).ToList(), overWindow: true);
            seen.Add($"{(frame.Pressed ? "P" : ".")} {(frame.Held ? "H" : ".")} {(frame.Released ? "R" : ".")}");
        }
        Assert.True(expected == string.Join(" | ", seen), $"{what}: {string.Join(" | ", seen)}");
    }

    public static TheoryData<string, (bool pressed, bool down, bool released, bool repeated)[], string> SharedShownFrames => new()
    {
        // A replay at double speed runs two game frames per shown frame, and both poll raylib's
        // unchanged readings: the second must not press again.
        { "a press, then its release, each read twice", new[] { (true, true, false, false), (true, true, false, true), (false, true, false, false), (false, false, true, false), (false, false, true, true) }, "P H . | . H . | . H . | . . R | . . ." },
        { "a click raylib saw only as its release, read three times", new[] { (false, false, true, false), (false, false, true, true), (false, false, true, true) }, "P H . | . . R | . . ." },
        { "a click that came and went in one shown frame, read twice", new[] { (true, false, false, false), (true, false, false, true), (false, false, false, false) }, "P H . | . . R | . . ." },
    };

    [Theory]
    [MemberData(nameof(SharedShownFrames))]
    public void GameFramesSharingAShownFrameTakeItsClickOnce(string what, (bool pressed, bool down, bool released, bool repeated)[] frames, string expected)
    {
        var order = new ClickOrder();
        var seen = new List<string>();
        foreach (var (pressed, down, released, repeated) in frames)
        {
            var frame = new InputFrame();
            order.Apply(frame, pressed, down, released, overWindow: true, repeated: repeated);
            seen.Add($"{(frame.Pressed ? "P" : ".")} {(frame.Held ? "H" : ".")} {(frame.Released ? "R" : ".")}");
        }
        Assert.True(expected == string.Join(" | ", seen), $"{what}: {string.Join(" | ", seen)}");
    }

    [Fact]
    public void ARawClickOutsideTheWindowIsNotTheGames()
    {
        var order = new ClickOrder();
        var frame = new InputFrame();
        order.Apply(frame, false, false, false, new[] { true, false }, overWindow: false);
        Assert.False(frame.Pressed || frame.Held || frame.Released);
    }
}
