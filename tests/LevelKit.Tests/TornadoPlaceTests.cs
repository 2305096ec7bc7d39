// Where the generator stands a tornado. It must be a danger in every play (in view, on the way a
// straight drag would take) and its own sweep in, which comes in some plays only, must never reach
// a monkey riding the rope: the funnel heads across the middle, so the rope may pass it only on its
// wall side, or under its tip, or over its top.
using Velmora.Game.Composing;
using System.Numerics;
using LevelDesign.Generating;
using Xunit;

namespace LevelKit.Tests;

public class TornadoPlaceTests
{
    /// <summary>From a high left anchor down the left wall, round a shelf's end low on the left, to a car low in the middle.</summary>
    private static readonly RopeLine DownTheLeftWall = new(new[] { new Vector2(-2.25f, 4.9f), new Vector2(-3.1f, -3.35f), new Vector2(0.1f, -6.25f) });
    /// <summary>From a high left anchor straight down through the middle to a car low on the right.</summary>
    private static readonly RopeLine ThroughTheMiddle = new(new[] { new Vector2(-2.25f, 5.7f), new Vector2(1.7f, -6.25f) });
    /// <summary>Flat across the screen low down, from a low left anchor to a car low on the right.</summary>
    private static readonly RopeLine FlatAndLow = new(new[] { new Vector2(-3.0f, -3.0f), new Vector2(3.0f, -3.2f) });

    public static TheoryData<string, RopeLine, Vector2, bool> Places => new()
    {
        { "beside the rope towards the middle, the rope on its wall side", DownTheLeftWall, new Vector2(-0.6f, -0.6f), true },
        { "the same funnel right of the middle: its sweep heads left, across the rope", DownTheLeftWall, new Vector2(0.6f, -0.6f), false },
        { "on the rope itself", ThroughTheMiddle, new Vector2(-0.3f, 0.5f), false },
        { "beside the rope but on the middle's far side: the sweep crosses it", ThroughTheMiddle, new Vector2(2.4f, 0.5f), false },
        { "hovering with its tip well over a flat rope", FlatAndLow, new Vector2(0.5f, -0.1f), true },
        { "hovering so low the riders' heads reach its tip", FlatAndLow, new Vector2(0.5f, -1.1f), false },
        { "standing with its top well under a flat rope", FlatAndLow, new Vector2(-0.5f, -6.8f), true },
        { "standing just under a flat rope, where the riders hang", FlatAndLow, new Vector2(-0.5f, -5.3f), false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_tornado_is_kept_only_where_neither_its_place_nor_its_sweep_reaches_a_rider(string what, RopeLine rope, Vector2 at, bool spares)
    {
        Assert.True(TornadoPlace.Spares(rope, at, speed: 0.5f, stay: 3f) == spares, what);
    }

    [Theory]
    [InlineData(1.5f, 0.5f, 3f, 1.5f)]   // slow and short: it never wanders back past its own place
    [InlineData(0.4f, 1.1f, 8f, 2.4f)]   // a long stay at speed: a four-second leg takes it back past its place
    [InlineData(-1.5f, 0.5f, 3f, -1.5f)] // the left half mirrors the right
    [InlineData(-0.4f, 1.1f, 8f, -2.4f)]
    public void A_tornado_comes_back_towards_its_own_side_no_further_than_its_place_or_its_longest_wander(float x, float speed, float stay, float reach)
    {
        Assert.Equal(reach, TornadoPlace.Reach(x, speed, stay), 3);
    }

    [Fact]
    public void A_tornado_that_spares_the_bent_rope_still_stands_on_the_straight_way_it_guards()
    {
        var teaching = new Vector2(-0.6f, -0.6f);
        Assert.True(TornadoPlace.Spares(DownTheLeftWall, teaching, 0.5f, 3f), "the bent rope passes it on its wall side");
        Assert.True(TornadoPlace.Blocks(DownTheLeftWall, teaching), "the straight way from the anchor to the landing runs through it");
        Assert.False(TornadoPlace.Blocks(DownTheLeftWall, new Vector2(3.5f, -0.4f)), "a funnel off to the side guards nothing");
        Assert.False(TornadoPlace.Blocks(FlatAndLow, new Vector2(0.5f, -0.1f)), "riders pass under its tip");
    }

    [Fact]
    public void Every_place_found_spares_the_rope_and_guards_its_straight_way()
    {
        var rng = new Random(5);
        float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        int found = 0;
        for (int i = 0; i < 40; i++)
        {
            var (p, _, _) = DownTheLeftWall.At(Range(0.2f, 0.8f));
            if (TornadoPlace.Find(DownTheLeftWall, p, 0.5f, 3f, Range, _ => true) is not { } at) continue;
            found++;
            Assert.True(TornadoPlace.Spares(DownTheLeftWall, at, 0.5f, 3f) && TornadoPlace.Blocks(DownTheLeftWall, at), $"{at}");
            Assert.True(at.X <= 0, $"{at}: left of the middle it heads right, away from a rope on the left wall");
        }
        Assert.True(found > 0, "a rope down the left wall leaves room for a tornado beside it");
    }
}
