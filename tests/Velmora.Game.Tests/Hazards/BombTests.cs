// Bombs: a touch sets one off; its blast kills the travelling monkeys within its reach, through
// walls, and spares those beyond; a second call does nothing; the bomb is gone 2 s later.
using System.Numerics;
using Velmora.Game.Hazards.Bombs;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class BombTests
{
    private static string Bomb(Vector2 at, float radius) =>
        HazardLevel.At("Bomb", "Bomb", at, $", \"components\": [{{\"type\": \"Boomb\", \"radiusEffectBomb\": {HazardLevel.F(radius)}}}]");

    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(3.5f, true)]
    public void A_monkey_sets_the_bomb_off_and_the_blast_reaches_as_far_as_its_radius(float radius, bool secondDies)
    {
        using var content = new LevelFixture();
        // On the rope's line, where the first monkey runs into it.
        using var h = HazardLevel.Open(content, 3, new[] { Bomb(HazardLevel.OnRope(0.55f) + new Vector2(0, -0.3f), radius) });
        var bomb = GameObject.FindFirst<Boomb>()!;
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        h.StepSeconds(0.35f);
        h.Tap(Play.OpenSpace);
        var first = gc.rescueMovements[0];
        var second = gc.rescueMovements[1];
        Assert.True(h.StepUntil(() => bomb.dead, 4f));
        Assert.True(first.die);
        Assert.True(second.isStart); // travelling when the bomb went off
        Assert.Equal(secondDies, second.die);
        Assert.False(gc.rescueMovements[2].die); // still waiting on the bar: out of harm's way
        var flash = bomb.GetComponentInChildren<BlastFlash>()!;
        h.StepSeconds(BlastFlash.RingTime + 0.02f);
        Assert.Equal(radius, flash.RingRadius, 2); // the ring shows the blast's reach
        Assert.True(h.StepUntil(() => second.die || second.isRescued, 4f));
        Assert.Equal(secondDies ? 2 : 1, gc.playerDie);
        Assert.Equal(1, h.Audio.OneShots().Count(c => c == "explose"));
        h.StepSeconds(Boomb.ClearAfter);
        Assert.True(bomb.IsDestroyed || bomb.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_blast_goes_through_a_wall_and_a_second_call_neither_sounds_nor_kills()
    {
        using var content = new LevelFixture();
        // The bomb sits under a shelf that runs under the rope: the monkey above never touches it.
        var onRope = HazardLevel.OnRope(0.6f);
        var shelf = onRope + new Vector2(0, -0.85f);
        string wall = $"{{\"name\": \"Shelf\", \"layer\": \"Obstacle\", \"position\": {HazardLevel.At(shelf)}, \"components\": [{{\"type\": \"ObstacleShape\", " +
                      "\"points\": [[-1.2, -0.08], [1.2, -0.08], [1.2, 0.08], [-1.2, 0.08]]}]}";
        using var h = HazardLevel.Open(content, 2, new[] { wall, Bomb(onRope + new Vector2(0, -1.45f), 1.8f) });
        var bomb = GameObject.FindFirst<Boomb>()!;
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = gc.rescueMovements[0];
        Assert.True(h.StepUntil(() => Vector2.Distance(m.Transform.Position2, onRope) < 0.5f, 4f));
        Assert.False(bomb.dead);
        bomb.BombExplosing();
        Assert.True(m.die);
        bomb.BombExplosing();
        h.StepSeconds(0.5f);
        Assert.Equal(1, gc.playerDie);
        Assert.Equal(1, h.Audio.OneShots().Count(c => c == "explose"));
        Assert.Equal(1, h.Audio.OneShots().Count(c => c == "die"));
    }
}
