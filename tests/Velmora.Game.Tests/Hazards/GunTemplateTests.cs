// A gun given a wrong field is refused at load with the file, the object and the field named, and
// the level shows the missing-level panel instead of playing.
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class GunTemplateTests
{
    [Theory]
    [InlineData("Bow", "Bowl", "timeBtwShoot", "\"fast\"")]
    [InlineData("Bow", "Bowl", "arrow", "\"Spear\"")]
    [InlineData("Arrow", "Arrow", "speed", "[1, 2]")]
    [InlineData("StormGun", "StormGun", "TYPE", "\"SOON\"")]
    [InlineData("StormGun", "StormGun", "frames", "7")]
    [InlineData("LaserGun", "LazerGun", "whatIsObject", "true")]
    [InlineData("Cannon", "Phao", "durationBtwShoot", "null")]
    [InlineData("Bomb", "Boomb", "radiusEffectBomb", "\"big\"")]
    [InlineData("ClawGun", "TalonGun", "listRotate", "[\"Level/Gun/Claw9\"]")]
    public void A_wrong_gun_field_names_file_object_and_field(string prefab, string component, string field, string value)
        => HazardLevel.AssertRefused(
            $"{{\"name\": \"Gun\", \"prefab\": \"{prefab}\", \"components\": [{{\"type\": \"{component}\", \"{field}\": {value}}}]}}",
            "Level/Gun", $"{component}.{field}");
}
