// Where the generator mounts a laser and a cannon beside the rope. A laser's beam never goes out,
// so a mount is only fair when the swing takes the beam off the rope for good at its far end; a
// cannon's ball must cross the rope at the chosen spot and burst far enough away that its blast
// spares the monkeys on the rope.
using Velmora.Game.LevelChecks;
using System.Numerics;
using LevelDesign.Generating;
using Xunit;
using Velmora.Game.Composing;

namespace LevelKit.Tests;

public class GunMountTests
{
    /// <summary>A rope from the stand's anchor down to a bend and on to the car.</summary>
    private static readonly RopeLine Bent = new(new[] { new Vector2(-2.25f, 5.7f), new Vector2(0.5f, 0.5f), new Vector2(1.7f, -6.25f) });

    private static Vector2 Ray(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    public static TheoryData<string, Vector2, float, float?> Rays => new()
    {
        { "straight across the first leg", new Vector2(-4.5f, 3.0f), 0f, 2.49f },
        { "across the second leg, from the right wall", new Vector2(4.5f, -2.0f), 180f, 8.42f },
        { "over the anchor", new Vector2(4.5f, 7.0f), 180f, null },
        { "away from the rope", new Vector2(-4.5f, 3.0f), 180f, null },
        { "under the rope's end, where a monkey arriving hangs", new Vector2(-4.5f, -6.6f), 0f, 12.59f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_the_rope_or_the_monkeys_under_it_at_its_first_crossing(string what, Vector2 from, float degrees, float? along)
    {
        float? s = Bent.Crossing(from, Ray(degrees));
        if (along == null) Assert.True(s == null, $"{what}: crossed at {s}");
        else Assert.True(s is float v && Math.Abs(v - along.Value) < 0.1f, $"{what}: crossed at {s}, expected {along}");
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.3f, false)]
    [InlineData(0.7f, true)]
    [InlineData(0.7f, false)]
    public void A_laser_swings_from_across_the_rope_to_off_it_and_stays_off(float t, bool leftWall)
    {
        var (spot, _, _) = Bent.At(t);
        var mount = LaserSweep.Find(Bent, spot, leftWall, (_, _) => true);
        Assert.NotNull(mount);
        Assert.True(Math.Abs(mount!.Muzzle.X) < 4.0f, "the gun's body must fit inside the view");
        var first = Bent.Crossing(mount.Muzzle, Ray(mount.Aim));
        Assert.True(first is float f && Vector2.Distance(Bent.At(f / Bent.Length).Point, spot) < 0.6f, "the swing starts across the rope at the spot");
        bool off = false;
        for (float k = 0; k <= LaserSweep.Swing; k += 1)
        {
            bool crosses = Bent.Crossing(mount.Muzzle, Ray(mount.Aim + (mount.Clockwise ? -k : k))) != null;
            Assert.False(off && crosses, $"the beam comes back onto the rope {k} degrees into the swing");
            off |= !crosses;
        }
        Assert.True(off, "the beam never leaves the rope");
    }

    [Fact]
    public void A_cannonball_crosses_at_the_spot_and_bursts_clear_of_the_rope_or_at_the_shelf_in_its_way()
    {
        var (spot, _, _) = Bent.At(0.5f);
        bool Spares(Vector2 q) => Bent.Nearest(q).Distance > 2.5f;
        var open = CannonShot.Find(spot, leftWall: false, _ => false, Spares);
        Assert.NotEmpty(open);
        Assert.All(open, m => Assert.True(Spares(m.Burst) && m.At.X > 0, $"a ball from {m.At} at {m.Elevation} bursts at {m.Burst}"));

        // A shelf across the left half stops every ball that would fly on to the left wall, so those
        // bursts move onto the shelf, and only mounts whose burst there still spares the rope are kept.
        var d = new Draft();
        d.Box("Shelf", new Vector2(-3.4f, spot.Y - 1.0f), 4.0f, 0.7f, "Wood");
        var shelved = CannonShot.Find(spot, leftWall: false, q => d.TouchesSolid(q, CannonShot.Ball), Spares);
        Assert.All(shelved, m => Assert.True(m.Burst.X > -5.0f || m.Burst.Y > spot.Y - 0.6f || m.Burst.Y < spot.Y - 1.4f,
            $"a ball from {m.At} at {m.Elevation} flew through the shelf to {m.Burst}"));
    }
}
