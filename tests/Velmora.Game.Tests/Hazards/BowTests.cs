// Bows and arrows: the staggered first shot, arrows flying past the rope and each other and stopping at a wall,
// an arrow killing the monkey it meets, and spent arrows going back to the bow's pool.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Guns;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class BowTests
{
    private const float Frame = GameHarness.FrameTime;

    private static string Bow(Vector2 at, float rotation = 0, float period = 2f, int index = 0) =>
        HazardLevel.At("Bow", "Bow", at,
            $", \"rotation\": {HazardLevel.F(rotation)}, \"components\": [{{\"type\": \"Bowl\", \"timeBtwShoot\": {HazardLevel.F(period)}, \"index\": {index}}}]");

    private static IEnumerable<Arrow> Flying() => GameObject.FindAll<Arrow>().Where(a => a.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(0, 1.5f, 0f)]
    [InlineData(2, 1.5f, 3f)]
    [InlineData(3, 0.8f, 2.4f)]
    public void The_first_arrow_leaves_index_periods_after_the_start(int index, float period, float delay)
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[] { Bow(new(-4.5f, -5f), period: period, index: index) });
        var bow = GameObject.FindFirst<Bowl>()!;
        Assert.True(h.StepUntil(() => Flying().Any(), delay + 2f));
        double loosed = h.Now - bow.StartedAt;
        Assert.InRange(loosed, delay + BowPrefab.DrawTime - Frame, delay + BowPrefab.DrawTime + 2 * Frame);
        // Then one every period after the last release (the period counts from the release, and the draw comes first).
        h.StepSeconds((period + BowPrefab.DrawTime) * 3 + 0.1f);
        Assert.Equal(4, h.Audio.OneShots().Count(c => c == "bowShot"));
    }

    [Fact]
    public void An_arrow_flies_past_the_rope_and_stops_at_the_wall_and_its_object_is_shot_again()
    {
        using var content = new LevelFixture();
        // Level with the rope's crossing (x 0.51 at y 0), aimed at the right wall.
        using var h = HazardLevel.Open(content, 2, new[] { Bow(new(-4.5f, 0f), period: 2f) });
        Play.ConnectStraight(h);
        var bow = GameObject.FindFirst<Bowl>()!;
        Assert.True(h.StepUntil(() => Flying().Any(), 3f));
        var arrow = Flying().Single();
        float furthest = 0;
        while (arrow.GameObject.ActiveSelf && h.Now < 30)
        {
            furthest = arrow.Transform.Position.X;
            Assert.Equal(0f, arrow.Transform.Position.Y, 3);
            h.Step();
        }
        Assert.InRange(furthest, 4.4f, 5.4f); // past the rope, up to the wall's face
        Assert.Equal(0, h.Controller!.playerDie);
        // The spent arrow is the one the bow shoots next: one object for every shot.
        h.StepSeconds(7f);
        Assert.True(h.Audio.OneShots().Count(c => c == "bowShot") >= 4);
        Assert.Single(bow.Arrows.Shots);
        Assert.Same(arrow.GameObject, bow.Arrows.Shots[0]);
    }

    [Fact]
    public void Arrows_from_facing_bows_fly_through_each_other()
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[]
        {
            Bow(new(-4.5f, -5f)), HazardLevel.At("Bow", "Left", new(4.5f, -5f), ", \"rotation\": 180"),
        });
        Assert.True(h.StepUntil(() => Flying().Count() == 2, 2f));
        var arrows = Flying().OrderBy(a => a.Transform.Position.X).ToArray();
        var (right, left) = (arrows[0], arrows[1]);
        Assert.True(right.GetComponent<Collider2D>()!.IsTrigger);
        float rightmost = right.Transform.Position.X, leftmost = left.Transform.Position.X;
        while ((right.GameObject.ActiveSelf || left.GameObject.ActiveSelf) && h.Now < 10)
        {
            h.Step();
            if (right.GameObject.ActiveSelf) rightmost = right.Transform.Position.X;
            if (left.GameObject.ActiveSelf) leftmost = left.Transform.Position.X;
        }
        // Each crossed the other's path and flew on to the wall beyond it.
        Assert.InRange(rightmost, 4.4f, 5.4f);
        Assert.InRange(leftmost, -5.4f, -4.4f);
    }

    [Fact]
    public void An_arrow_meeting_a_travelling_monkey_kills_it_and_stops()
    {
        using var content = new LevelFixture();
        // A bow low on the rope's line, just under it, shooting up the rope towards the anchor:
        // every monkey coming down meets the next arrow head-on.
        var up = Vector2.Normalize(HazardLevel.Anchor - HazardLevel.Landing);
        float aim = MathF.Atan2(up.Y, up.X) * 180f / MathF.PI;
        var at = HazardLevel.OnRope(0.85f) + new Vector2(0, -0.3f);
        using var h = HazardLevel.Open(content, 2, new[] { Bow(at, rotation: aim, period: 0.5f) });
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = gc.rescueMovements[0];
        Assert.True(h.StepUntil(() => m.die || m.isRescued, 5f));
        Assert.True(m.die);
        Assert.Equal(1, gc.playerDie);
        Assert.Equal(0, gc.playerCount);
        h.Step();
        Assert.DoesNotContain(Flying(), a => Vector2.Distance(a.Transform.Position2, m.Transform.Position2) < 0.6f);
    }
}
