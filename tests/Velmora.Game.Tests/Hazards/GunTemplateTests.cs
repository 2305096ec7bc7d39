// A gun given a wrong field, or a level naming a gun or part that does not exist, is refused at load
// with the file, the object and the field named, and the level shows the missing-level panel
// instead of playing.
using Xunit;

namespace Velmora.Game.Tests.Hazards;

/// <summary>
/// Feeds broken gun descriptions to the level loader and expects a refusal. Both theories only
/// assemble a hazard as JSON and pass it to HazardLevel.AssertRefused, which writes it into level
/// file 1, opens the level and looks for the missing-level panel, a null controller and a log line
/// holding the file, the quoted object path and the field. The first theory varies the value of a
/// real field; the second varies names that nothing matches.
/// </summary>
public sealed class GunTemplateTests
{
    /// <summary>
    /// The value column is pasted into the JSON as it stands, so text values carry their own quotes
    /// while 7, true and null stay bare tokens. The first row becomes a Bowl component with
    /// "timeBtwShoot": "fast" on prefab Bow, and the log must name Bowl.timeBtwShoot.
    /// </summary>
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

    /// <summary>
    /// A bad key on the object itself is reported bare (prefab, type, layer), a bad field inside a
    /// component as Component.field. The Barrel row shows that the path follows nesting down to
    /// Level/Gun/Barrel.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Gun", "prefab": "Crossbow" }""", "Level/Gun", "prefab")]
    [InlineData("""{ "name": "Gun", "prefab": "Cannon", "components": [ { "type": "Cannonn", "durationBtwShoot": 2 } ] }""", "Level/Gun", "type")]
    [InlineData("""{ "name": "Gun", "prefab": "Cannon", "components": [ { "type": "Phao", "durationBtwShot": 2 } ] }""", "Level/Gun", "Phao.durationBtwShot")]
    [InlineData("""{ "name": "Gun", "prefab": "Cannon", "components": [ { "type": "Phao", "phao": "Level/Gun" } ] }""", "Level/Gun", "Phao.phao")]
    [InlineData("""{ "name": "Gun", "prefab": "Cannon", "children": [ { "name": "Barrel", "components": [ { "type": "ShootPhao", "phaoBomb": "Rocket" } ] } ] }""", "Level/Gun/Barrel", "ShootPhao.phaoBomb")]
    [InlineData("""{ "name": "Gun", "prefab": "StormGun", "components": [ { "type": "StormGun", "objectLayer": ["Rescue", "Lava"] } ] }""", "Level/Gun", "StormGun.objectLayer")]
    [InlineData("""{ "name": "Gun", "prefab": "LaserGun", "layer": "Hazzard" }""", "Level/Gun", "layer")]
    public void A_level_naming_a_gun_part_or_field_that_does_not_exist_is_refused(string hazard, string objectPath, string field)
        => HazardLevel.AssertRefused(hazard, objectPath, field);
}
