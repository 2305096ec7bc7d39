// A template error names the file, the object path and the field; good templates build.
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class TemplateLoaderTests
{
    private static string Wrap(string child) =>
        "{\"objects\": [{\"name\": \"Level\", \"prefab\": \"Level\", \"children\": [" + child + "]}]}";

    [Theory]
    [InlineData("{ not json", "(file)", null)]
    [InlineData("{\"objects\": 3}", "(file)", "objects")]
    [InlineData("{\"objects\": [{\"name\": \"Level\", \"prefab\": \"Nope\"}]}", "Level", "prefab")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"Sprinkler\"}]}", "Level/Box", "type")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"pointz\": []}]}", "Level/Box", "ObstacleShape.pointz")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"points\": [[1, \"a\"]]}]}", "Level/Box", "ObstacleShape.points")]
    [InlineData("{\"name\": \"GameController\", \"components\": [{\"type\": \"GameController\", \"timeBtwClick\": \"fast\"}]}", "Level/GameController", "GameController.timeBtwClick")]
    [InlineData("{\"name\": \"Hand\", \"prefab\": \"DragHand\", \"components\": [{\"type\": \"HandTutorial\", \"p1\": \"Level/Nowhere\"}]}", "Level/Hand", "HandTutorial.p1")]
    [InlineData("{\"name\": \"Box\", \"position\": [1]}", "Level/Box", "position")]
    [InlineData("{\"position\": [1, 2]}", "Level/(unnamed)", "name")]
    [InlineData("{\"name\": \"Fire\", \"prefab\": \"Flamethrower\", \"components\": [{\"type\": \"Pikalong\", \"durationShoot\": \"long\"}]}", "Level/Fire", "Pikalong.durationShoot")]
    [InlineData("{\"name\": \"Fire\", \"prefab\": \"Flamethrower\", \"components\": [{\"type\": \"Pikalong\", \"flame\": \"Level/Fire/Spout\"}]}", "Level/Fire", "Pikalong.flame")]
    [InlineData("{\"name\": \"Pull\", \"prefab\": \"BlackHole\", \"components\": [{\"type\": \"BlackHole\", \"monkey\": [3]}]}", "Level/Pull", "BlackHole.monkey")]
    [InlineData("{\"name\": \"Pit\", \"prefab\": \"Hole\", \"components\": [{\"type\": \"TheHole\", \"hole\": \"Level/Nowhere\"}]}", "Level/Pit", "TheHole.hole")]
    [InlineData("{\"name\": \"Wind\", \"prefab\": \"Tornado\", \"components\": [{\"type\": \"TornadoMovement\", \"speed\": 2}]}", "Level/Wind", "TornadoMovement.speed")]
    [InlineData("{\"name\": \"Punch\", \"prefab\": \"SpringPunch\", \"children\": [{\"name\": \"Spring\", \"components\": [{\"type\": \"SpringSwing\", \"indexShoot\": 1.5}]}]}", "Level/Punch/Spring", "SpringSwing.indexShoot")]
    public void A_bad_template_names_file_object_and_field(string json, string objectPath, string? field)
    {
        using var engine = new Engine();
        string text = json.StartsWith("{\"name\"") || json.StartsWith("{\"position\"") ? Wrap(json) : json;
        var e = Assert.Throws<TemplateException>(() => LevelTemplate.Parse("Level 99", "levels/templates/Level 99.json", text));
        Assert.Equal("levels/templates/Level 99.json", e.File);
        Assert.Equal(objectPath, e.ObjectPath);
        if (field != null) Assert.Equal(field, e.Field);
        Assert.StartsWith("levels/templates/Level 99.json: object \"" + objectPath + "\"", e.Message);
    }

    [Fact]
    public void Every_shipped_template_builds_and_wires_its_level()
    {
        using var engine = new Engine();
        foreach (var file in Directory.GetFiles(Velmora.Game.Content.ContentPaths.LevelTemplates, "Level *.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var t = LevelTemplate.Parse(name, name, File.ReadAllText(file));
            var root = t.Instantiate(null);
            var gc = root.GetComponentInChildren<GameController>();
            Assert.NotNull(gc);
            Assert.NotNull(gc!.rope);
            Assert.NotNull(gc.movementRink);
            Assert.NotNull(gc.startPos);
            Assert.NotNull(gc.barEndMonkeyLeft);
            Assert.NotNull(gc.targetAll);
            engine.Objects.DestroyNow(root);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 6)]
    [InlineData(349, 351)]
    public void Level_indices_map_to_table_numbers_skipping_five(int index, int number) =>
        Assert.Equal(number, GameManager.TableNumber(index));

    [Fact]
    public void Every_shipped_record_parses_and_has_a_template_with_as_many_captives()
    {
        using var engine = new Engine();
        var data = DATA_LEVEL.Load(Velmora.Game.Content.ContentPaths.LevelRecords);
        for (int index = 0; index < 13; index++)
        {
            int n = GameManager.TableNumber(index);
            var record = data.getLevelGame(n);
            Assert.True(record.rescueOrigin + record.rescue2 >= 2);
            Assert.InRange(record.rescueTarget, 1, record.rescueOrigin + record.rescue2);
            var root = TemplateLibrary.Load("Level " + n).Instantiate(null);
            Assert.Equal(record.rescue2, root.GetComponentsInChildren<BongBayKhi>().Count());
            engine.Objects.DestroyNow(root);
        }
    }
}
