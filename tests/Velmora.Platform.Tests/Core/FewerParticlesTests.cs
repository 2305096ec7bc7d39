// Reduced motion thins what a burst draws, never what it makes: the random numbers drawn, and so
// everything after the burst, are the same.
using System.Numerics;
using Xunit;

namespace Velmora.Platform.Tests.Core;

public sealed class FewerParticlesTests
{
    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 4)]
    public void A_burst_draws_one_particle_in_three_and_draws_the_same_random_numbers(bool fewer, int drawn)
    {
        using var engine = new Engine();
        engine.FewerParticles = fewer;
        Rand.Seed(7);
        var burst = new GameObject("burst").AddComponent(new ParticleBurst { Count = 12 });
        burst.Play(Vector2.Zero);
        float next = Rand.Range(0f, 1f);
        var list = new DrawList();
        burst.Draw(list);
        Assert.Equal(drawn, list.Commands.Count);
        Assert.Equal(12, burst.LiveCount);
        // The same burst with the other choice leaves the random numbers where this one left them.
        engine.FewerParticles = !fewer;
        Rand.Seed(7);
        new GameObject("again").AddComponent(new ParticleBurst { Count = 12 }).Play(Vector2.Zero);
        Assert.Equal(next, Rand.Range(0f, 1f));
    }
}
