// The sandbox level with every gun and bomb block (Sandbox/Guns.json) builds with its parts and plays.
using Velmora.Game.Harness;
using Velmora.Game.Hazards.Bombs;
using Velmora.Game.Hazards.Guns;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class GunSandboxTests
{
    [Fact]
    public void The_sandbox_builds_every_gun_and_bomb_and_they_fire()
    {
        using var content = HazardLevel.Sandbox("Guns");
        using var h = new GameHarness().OpenLevel(0);
        Assert.NotNull(h.Controller);
        HazardLevel.AssertPresent(typeof(Bowl), typeof(StormGun), typeof(LazerGun), typeof(Phao), typeof(ShootPhao), typeof(Boomb), typeof(TalonGun));
        Assert.Equal(3, GameObject.FindFirst<TalonGun>()!.listRotate.Count);
        h.StepSeconds(8f);
        foreach (var sound in new[] { "bowShot", "stormZap", "cannonShot", "clawStrike" })
            Assert.Contains(sound, h.Audio.OneShots());
        Assert.Single(GameObject.FindFirst<Bowl>()!.Arrows.Shots); // spent arrows fly again
    }
}
