// Claw guns: claws strike 2.5 along their aims and come back to the first claw's place; a fourth
// claw strikes at the first claw's strike point.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Guns;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class ClawGunTests
{
    [Fact]
    public void Four_claws_strike_out_the_fourth_to_the_first_claws_point_and_all_come_back()
    {
        using var content = new LevelFixture();
        var at = new Vector2(-3f, -5f);
        // Only Claw4 is declared here; Claw1 to Claw3 come with the prefab. listRotate names all
        // four by full path, and its order decides which claw gets which strike point.
        using var h = HazardLevel.Open(content, 2, new[]
        {
            HazardLevel.At("ClawGun", "Gun", at,
                ", \"children\": [{\"name\": \"Claw4\", \"prefab\": \"Claw\", \"rotation\": 90}]" +
                ", \"components\": [{\"type\": \"TalonGun\", \"durationRest\": 1.0, " +
                "\"listRotate\": [\"Level/Gun/Claw1\", \"Level/Gun/Claw2\", \"Level/Gun/Claw3\", \"Level/Gun/Claw4\"]}]"),
        });
        var gun = GameObject.FindFirst<TalonGun>()!;
        Assert.Equal(4, gun.listRotate.Count);
        Assert.Equal(at, gun.origin);
        // A strike point is the gun's position plus Reach along the fan angle, so an angle of 0
        // would give (-3 + 2.5, -5) = (-0.5, -5).
        for (int i = 0; i < 3; i++)
        {
            float a = ClawGunPrefab.Fan[i] * MathF.PI / 180f;
            Assert.True(Vector2.Distance(at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * TalonGun.Reach, gun.targetsPos[i]) < 1e-3f);
        }
        Assert.True(h.StepUntil(() => Tweens.IsTweening(gun.listRotate[0]), 2f));
        // One StrikeTime after the tween starts the claws are fully out. The wait ends on a whole
        // frame, hence the loose 0.1 tolerance; i % 3 sends the fourth claw (i = 3) to point 0.
        h.StepSeconds(TalonGun.StrikeTime);
        for (int i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(gun.targetsPos[i % 3], gun.listRotate[i].Position2) < 0.1f, $"claw {i + 1} at {gun.listRotate[i].Position2}");
        // A second StrikeTime covers the way back, with two frames to spare. The claws then rest,
        // so the tolerance can be tight, and the single sound shows that four claws share one
        // strike.
        h.StepSeconds(TalonGun.StrikeTime + 2 * GameHarness.FrameTime);
        foreach (var claw in gun.listRotate) Assert.True(Vector2.Distance(at, claw.Position2) < 1e-3f);
        Assert.Equal(1, h.Audio.OneShots().Count(c => c == "clawStrike"));
    }

    [Fact]
    public void A_claw_strike_kills_a_travelling_monkey_in_its_reach()
    {
        using var content = new LevelFixture();
        // The middle claw reaches across the rope's line, striking every 0.6 s.
        var crossing = HazardLevel.OnRope(0.5f) + new Vector2(0, -0.3f);
        // With a reach of 2.5 the gun stands 2.1 to the left of the crossing, so a claw aimed
        // right passes it by 0.4.
        var at = crossing - new Vector2(TalonGun.Reach - 0.4f, 0);
        using var h = HazardLevel.Open(content, 2, new[]
        {
            HazardLevel.At("ClawGun", "Gun", at, ", \"components\": [{\"type\": \"TalonGun\", \"durationRest\": 0.6}]"),
        });
        var gc = h.Controller!;
        Play.ConnectStraight(h);
        h.Tap(Play.OpenSpace);
        var m = gc.rescueMovements[0];
        // Waiting for either outcome ends the run as soon as the monkey's fate is known; a rescue
        // then fails on the next line.
        Assert.True(h.StepUntil(() => m.die || m.isRescued, 5f));
        Assert.True(m.die);
        Assert.Equal(1, gc.playerDie);
    }
}
