// Beam guns: the storm gun's start delay, charge and pulse, its bolt stopped by a wall; the laser
// killing a monkey once, however long the dead monkey stays in its beam.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Guns;
using Velmora.Game.Level;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class BeamGunTests
{
    private const float Frame = GameHarness.FrameTime;

    // Beams run along y = 1 from the left, crossing the rope near x = -0.1.
    private static readonly Vector2 Muzzle = new(-4.8f, 1f);

    private const string Wall =
        "{\"name\": \"Wall\", \"layer\": \"Obstacle\", \"position\": [-2.7, 1], \"components\": [{\"type\": \"ObstacleShape\", " +
        "\"points\": [[-0.3, -1], [0.3, -1], [0.3, 1], [-0.3, 1]]}]}";

    private static string Storm(string kind, int index, float delay, float shoot, float rest) =>
        HazardLevel.At("StormGun", "Storm", Muzzle, $", \"components\": [{{\"type\": \"StormGun\", \"TYPE\": \"{kind}\", " +
            $"\"indexShoot\": {index}, \"timeDelay\": {HazardLevel.F(delay)}, \"durationShoot\": {HazardLevel.F(shoot)}, \"durationRest\": {HazardLevel.F(rest)}}}]");

    private static string Laser => HazardLevel.At("LaserGun", "Laser", Muzzle);

    [Theory]
    [InlineData("INDEX", 2, 0f, 1.5f, 3f)]
    [InlineData("INDEX", 0, 0f, 1.5f, 0f)]
    [InlineData("TIME", 4, 1.2f, 1.5f, 1.2f)]
    public void The_storm_gun_charges_then_fires_after_its_delay_and_pulses(string kind, int index, float delay, float shoot, float firstShot)
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[] { Storm(kind, index, delay, shoot, 1f) });
        var gun = GameObject.FindFirst<StormGun>()!;
        if (firstShot > 0.6f)
        {
            h.StepSeconds(firstShot - 0.3f - (float)(h.Now - gun.StartedAt));
            Assert.False(gun.lr!.Enabled);
            Assert.InRange(gun.ChargeLevel, 0.3f, 0.7f); // visibly charging, not yet firing
            Assert.Equal(1, h.Audio.OneShots().Count(c => c == "stormCharge")); // and heard to
        }
        Assert.True(h.StepUntil(() => gun.lr!.Enabled, firstShot + 1f));
        Assert.InRange(h.Now - gun.StartedAt, firstShot - Frame, firstShot + 2 * Frame);
        double on = h.Now;
        Assert.True(h.StepUntil(() => !gun.lr!.Enabled, shoot + 1f));
        Assert.InRange(h.Now - on, shoot - Frame, shoot + 3 * Frame);
        double off = h.Now;
        Assert.True(h.StepUntil(() => gun.lr!.Enabled, 2f));
        Assert.InRange(h.Now - off, 1f - Frame, 1f + 3 * Frame);
        // One whine per wait: before the first bolt when the wait is long enough to charge in, before the second.
        Assert.Equal(firstShot > 0f ? 2 : 1, h.Audio.OneShots().Count(c => c == "stormCharge"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_storm_bolt_stops_at_a_wall_and_spares_the_monkey_behind_it(bool wall)
    {
        using var content = new LevelFixture();
        var hazards = new List<string> { Storm("TIME", 0, 0f, 60f, 1f) };
        if (wall) hazards.Add(Wall);
        using var h = HazardLevel.Open(content, 2, hazards.ToArray());
        var gun = GameObject.FindFirst<StormGun>()!;
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = gc.rescueMovements[0];
        Assert.True(h.StepUntil(() => m.die || m.isRescued, 5f));
        Assert.Equal(!wall, m.die);
        Assert.Equal(wall ? 0 : 1, gc.playerDie);
        h.Step();
        var end = gun.lr!.GetPosition(1);
        Assert.Equal(1f, end.Y, 3);
        Assert.Equal(wall ? -3f : 5.4f, end.X, 2); // the wall's face, or the level's right wall
    }

    [Fact]
    public void A_laser_kills_a_monkey_once_and_leaves_it_alone_once_dead()
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[] { Laser });
        var gun = GameObject.FindFirst<LazerGun>()!;
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = gc.rescueMovements[0];
        Assert.True(h.StepUntil(() => m.die, 5f));
        // A dead monkey held in the beam with its collider on: the beam passes it and kills nothing more.
        foreach (var c in m.GameObject.GetComponents<Collider2D>()) c.Enabled = true;
        m.rigidbody!.IsKinematic = true;
        m.rigidbody.Velocity = Vector2.Zero;
        m.Transform.Position2 = new Vector2(0f, 1f);
        h.StepSeconds(1f);
        Assert.Same(m, Physics2D.Raycast(Muzzle, Vector2.UnitX, 20f, gun.whatIsObject).GameObject!.GetComponent<RescueMovement>());
        Assert.Equal(1, gc.playerDie);
        Assert.Equal(1, h.Audio.OneShots().Count(c => c == "laserBurn"));
        Assert.Equal(1, h.Audio.OneShots().Count(c => c == "die"));
        Assert.Equal(5.4f, gun.lzerLine!.GetPosition(1).X, 2); // drawn through the monkey to the wall
    }
}
