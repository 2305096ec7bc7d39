// The fire, pull and punch building blocks build from their names alone, with the parts a
// template adjusts by name.
using Velmora.Game.Level.Templates;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Hazards;

public sealed class HazardTemplateTests
{
    [Fact]
    public void Every_hazard_building_block_builds_with_its_defaults()
    {
        using var engine = new Engine();
        var json = HazardLevel.Json(
            "{\"name\": \"Fire\", \"prefab\": \"Flamethrower\"}", "{\"name\": \"Pull\", \"prefab\": \"BlackHole\"}",
            "{\"name\": \"Pit\", \"prefab\": \"Hole\"}", "{\"name\": \"Wind\", \"prefab\": \"Tornado\"}",
            "{\"name\": \"Punch\", \"prefab\": \"SpringPunch\"}");
        var level = LevelTemplate.Parse("Level 40", "levels/templates/Level 40.json", json).Instantiate();
        Assert.NotNull(level.Find("Fire/Flame"));
        Assert.NotNull(level.Find("Pit/Pit"));
        Assert.NotNull(level.Find("Punch/Spring/Tip"));
        Assert.NotNull(level.Find("Punch/Glove"));
    }
}

public sealed class BadHazardLevelTests
{
    [Fact]
    public void A_level_whose_hazard_has_a_wrong_field_shows_the_missing_panel_and_names_the_field()
    {
        using var content = new Velmora.Game.Tests.Level.LevelFixture();
        content.Record(1, 2, 0, 1).Template(1, HazardLevel.Json(
            "{\"name\": \"Fire\", \"prefab\": \"Flamethrower\", \"components\": [{\"type\": \"Pikalong\", \"indexShoot\": \"soon\"}]}"));
        var lines = new List<string>();
        Log.Captured = lines;
        try
        {
            using var h = new Velmora.Game.Harness.GameHarness().OpenLevel(0);
            Assert.True(h.Manager!.missingLevel!.GameObject.ActiveSelf);
            Assert.Null(h.Controller);
            Assert.Contains(lines, l => l.Contains("Level 1.json") && l.Contains("\"Level/Fire\"") && l.Contains("Pikalong.indexShoot"));
        }
        finally { Log.Captured = null; }
    }
}
