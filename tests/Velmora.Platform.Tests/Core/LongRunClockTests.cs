// A window left open for weeks: the game clock, timed sequences and delayed destruction
// must behave as they do in the first minute.
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Core;

public sealed class LongRunClockTests
{
    private const float Frame = 1f / 60f;

    private sealed class Waiter : Component
    {
        public int ResumedAtFrame = -1;
        public IEnumerator<object?> Wait()
        {
            yield return new WaitForSeconds(0.5f);
            ResumedAtFrame = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6 * 86400)]   // where a float clock stops advancing at 60 Hz
    [InlineData(28 * 86400)]
    public void Frames_waits_and_delayed_destruction_keep_their_length_after_weeks(double start)
    {
        using var engine = new Engine(new EngineServices { ClockStart = start });
        var waiter = new GameObject("W").AddComponent(new Waiter());
        var doomed = new GameObject("D");
        engine.RunFrame(Frame);
        waiter.StartCoroutine(waiter.Wait());
        Engine.Current.Objects.Destroy(doomed, 0.5f);
        int destroyedAt = -1;
        for (int i = 0; i < 120; i++)
        {
            engine.RunFrame(Frame);
            if (destroyedAt < 0 && doomed.IsDestroyed) destroyedAt = Time.FrameCount;
        }

        Assert.Equal(start + 121 * (double)Frame, engine.Clock.Now, 6);
        // Both were started in frame 1 and are due 30 frames later (one frame of slack for rounding).
        Assert.InRange(waiter.ResumedAtFrame, 31, 32);
        Assert.InRange(destroyedAt, 31, 32);
    }
}
