// The tornado: three plays in ten it sweeps in 5 s after the start towards the middle, wanders,
// and leaves for good on the far side; otherwise it never moves. Its chance is the engine's random.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Pulls;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class TornadoTests
{
    private static (GameHarness, TornadoMovement) OpenWithTornado(LevelFixture content, float x, bool enters)
    {
        // The entry is drawn from the seeded random: try seeds until one gives the wanted outcome.
        for (int seed = 1; seed < 200; seed++)
        {
            var h = HazardLevel.Open(content, 2, new[]
            {
                HazardLevel.At("Tornado", "Tornado", new(x, -5.5f), ", \"components\": [{\"type\": \"TornadoMovement\", \"timeStay\": 4, \"movementSpeed\": 1}]"),
            }, seed);
            var tornado = GameObject.FindFirst<TornadoMovement>()!;
            if (tornado.Enters == enters) return (h, tornado);
            h.Dispose();
        }
        throw new InvalidOperationException("no seed gave the wanted entry");
    }

    [Theory]
    [InlineData(3f, -1)]
    [InlineData(-4f, 1)]
    [InlineData(0f, 1)]
    public void It_enters_towards_the_middle_and_leaves_on_the_far_side(float x, int dx)
    {
        using var content = new LevelFixture();
        var (h, tornado) = OpenWithTornado(content, x, enters: true);
        using (h)
        {
            Assert.Equal(dx, tornado.DX);
            h.StepSeconds(TornadoMovement.EntryDelay - 0.2f);
            Assert.Equal(x, tornado.Transform.Position.X, 4); // still waiting
            Assert.True(h.StepUntil(() => tornado.isStart, TornadoMovement.EntryDuration + 0.5f));
            Assert.Equal(2f * dx, tornado.Transform.Position.X, 2);
            // Wandering keeps it near where it came in; then it goes and keeps going.
            Assert.True(h.StepUntil(() => tornado.forceGo, 5f));
            float last = tornado.Transform.Position.X;
            for (int i = 0; i < 120; i++)
            {
                h.Step();
                float now = tornado.Transform.Position.X;
                Assert.True((now - last) * dx >= 0, "a leaving tornado turned back");
                last = now;
            }
            Assert.True(MathF.Abs(last - 2f * dx) > 1.5f);
        }
    }

    [Fact]
    public void A_tornado_that_does_not_enter_never_moves()
    {
        using var content = new LevelFixture();
        var (h, tornado) = OpenWithTornado(content, 3f, enters: false);
        using (h)
        {
            var start = tornado.Transform.Position2;
            h.StepSeconds(15f);
            Assert.Equal(start, tornado.Transform.Position2);
            Assert.False(tornado.isStart);
        }
    }

    [Fact]
    public void About_three_plays_in_ten_bring_the_tornado_in()
    {
        using var content = new LevelFixture();
        int enters = 0;
        const int plays = 60;
        // The level is written once; each play is a game of its own (an engine on its worker's
        // thread, the content folder flowing with the work), so the sixty run side by side.
        HazardLevel.Write(content, 2, new[] { HazardLevel.At("Tornado", "Tornado", new(3f, -5.5f)) });
        Parallel.For(1, plays + 1, seed =>
        {
            using var h = new GameHarness(seed: seed).OpenLevel(0);
            if (GameObject.FindFirst<TornadoMovement>()!.Enters) Interlocked.Increment(ref enters);
        });
        Assert.InRange(enters, 8, 30);
    }
}
