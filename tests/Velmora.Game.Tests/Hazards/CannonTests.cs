// Cannons: the shot waits while the level is paused and comes as soon as play goes on; a ball
// explodes where it lands and the cannon fires the same ball again once the blast has cleared.
using System.Numerics;
using Velmora.Game.Hazards.Bombs;
using Velmora.Game.Hazards.Guns;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class CannonTests
{
    private static string Cannon(Vector2 at, float period, float rotation = 0) =>
        HazardLevel.At("Cannon", "Cannon", at, $", \"rotation\": {HazardLevel.F(rotation)}, \"components\": [{{\"type\": \"Phao\", \"durationBtwShoot\": {HazardLevel.F(period)}}}]");

    [Theory]
    [InlineData(35f, 1f)]
    [InlineData(-60f, 1f)]
    [InlineData(20f, -1f)]
    [InlineData(150f, -1f)]
    public void A_turned_or_mirrored_cannon_aims_its_barrel_and_keeps_its_carriage_on_its_wheels(float rotation, float mirror)
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[]
        {
            HazardLevel.At("Cannon", "Cannon", new(-3f, -6f), $", \"rotation\": {HazardLevel.F(rotation)}, \"scale\": [{HazardLevel.F(mirror)}, 1]"),
        });
        h.Step();
        var cannon = GameObject.FindFirst<Phao>()!;
        var carriage = cannon.GameObject.Find("Carriage")!.Transform;
        var origin = carriage.TransformPoint(Vector2.Zero);
        var up = carriage.TransformPoint(Vector2.UnitY) - origin;
        var across = carriage.TransformPoint(Vector2.UnitX) - origin;
        Assert.True(Vector2.Distance(Vector2.UnitY, up) < 1e-3f, $"carriage up is {up}");
        Assert.True(MathF.Abs(across.Y) < 1e-3f, $"carriage across is {across}");
        // The barrel still fires the way the cannon faces.
        float aim = (rotation + (mirror < 0 ? 180f : 0f)) * MathF.PI / 180f;
        var barrel = GunAim.Direction(cannon.phao!.pos!);
        Assert.True(Vector2.Distance(new Vector2(MathF.Cos(aim), MathF.Sin(aim)), barrel) < 1e-3f, $"barrel aims {barrel}");
    }

    [Fact]
    public void A_paused_cannon_holds_its_fire_and_fires_at_once_when_play_goes_on()
    {
        using var content = new LevelFixture();
        using var h = HazardLevel.Open(content, 2, new[] { Cannon(new(-4f, -6f), 1f) });
        var cannon = GameObject.FindFirst<Phao>()!;
        var gc = h.Controller!;
        gc.pause = true;
        h.StepSeconds(3f);
        Assert.False(cannon.animPhao!.IsInState(Phao.FireState));
        Assert.DoesNotContain("cannonShot", h.Audio.OneShots());
        gc.pause = false;
        h.Step();
        Assert.True(cannon.animPhao.IsInState(Phao.FireState));
        Assert.True(h.StepUntil(() => h.Audio.OneShots().Contains("cannonShot"), CannonPrefab.LoadTime + 0.1f));
    }

    [Fact]
    public void A_cannonball_explodes_where_it_lands_and_is_fired_again()
    {
        using var content = new LevelFixture();
        // Aimed up and to the right from the lower left: the ball arcs into the floor or the right wall.
        using var h = HazardLevel.Open(content, 2, new[] { Cannon(new(-4f, -7f), 5f, rotation: 40) });
        var barrel = GameObject.FindFirst<ShootPhao>()!;
        Assert.True(h.StepUntil(() => barrel.Balls.Shots.Count == 1 && barrel.Balls.Shots[0].ActiveSelf, 7f));
        var ball = barrel.Balls.Shots[0];
        var bomb = ball.GetComponent<Boomb>()!;
        h.Step(3);
        Assert.True(ball.GetComponent<Rigidbody2D>()!.Velocity.Length() > 3f); // it flies out of the muzzle
        Assert.True(h.StepUntil(() => bomb.dead, 4f));
        Assert.Contains("explose", h.Audio.OneShots());
        Assert.True(h.StepUntil(() => !ball.ActiveSelf, Boomb.ClearAfter + 0.2f));
        // The next shot reuses the same ball, armed again.
        Assert.True(h.StepUntil(() => ball.ActiveSelf, 5f));
        Assert.False(bomb.dead);
        Assert.Single(barrel.Balls.Shots);
        Assert.True(h.StepUntil(() => bomb.dead, 4f));
        Assert.Equal(2, h.Audio.OneShots().Count(c => c == "explose"));
    }
}
