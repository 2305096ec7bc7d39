// A template error names the file, the object path and the field; good templates build.
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Level;

/// <summary>
/// Feeds JSON text to LevelTemplate.Parse and checks that a bad template is refused with a
/// TemplateException whose file, object path and field lead straight to the mistake. Small broken
/// snippets cover syntax, types, ranges, outlines and duplicate keys, while generated templates
/// cover the size limits. The shipped templates and records then go through the same loading code,
/// to show that they build and agree with each other. Tests that parse or build start an Engine
/// first, and those that instantiate levels destroy each one before building the next.
/// </summary>
public sealed class TemplateLoaderTests
{
    /// <summary>
    /// Puts one child, or several joined by commas, under a valid Level root. This is why the
    /// expected paths of wrapped snippets begin with "Level/".
    /// </summary>
    private static string Wrap(string child) =>
        "{\"objects\": [{\"name\": \"Level\", \"prefab\": \"Level\", \"children\": [" + child + "]}]}";

    /// <summary>
    /// Each row gives the JSON, the expected object path and the expected field, where null leaves
    /// the field unchecked. "(file)" stands in for the path when the mistake lies outside any
    /// object. A component's field carries its type, as in "ObstacleShape.points", but a key given
    /// twice inside a component is named bare, as in "moveSpeed". Among the outlines, (0,0) (1,1)
    /// (2,2) has zero area, (0,0) (1,1) (1,0) (0,1) crosses itself at (0.5, 0.5), and (0,0) (1,0)
    /// (1,0) (0,1) repeats a corner.
    /// </summary>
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
    // Shapes of JSON that are not objects where objects belong.
    [InlineData("{\"objects\": [3]}", "(file)", "objects")]
    [InlineData("{\"name\": \"Box\", \"children\": [\"Child\"]}", "Level/Box", "children")]
    [InlineData("{\"name\": \"Box\", \"children\": [[1, 2]]}", "Level/Box", "children")]
    [InlineData("{\"name\": \"Box\", \"components\": [7]}", "Level/Box", "components")]
    [InlineData("{\"name\": \"Box\", \"tag\": 5}", "Level/Box", "tag")]
    [InlineData("{\"name\": \"Box\", \"active\": \"no\"}", "Level/Box", "active")]
    [InlineData("{\"name\": \"A/B\"}", "Level/A/B", "name")]
    // Numbers beyond float range, out of the world, or sizes that would freeze the game.
    [InlineData("{\"name\": \"Box\", \"position\": [1e39, 0]}", "Level/Box", "position")]
    [InlineData("{\"name\": \"Box\", \"position\": [0, -500]}", "Level/Box", "position")]
    [InlineData("{\"name\": \"Box\", \"rotation\": 1e400}", "Level/Box", "rotation")]
    [InlineData("{\"name\": \"Box\", \"scale\": 100000}", "Level/Box", "scale")]
    [InlineData("{\"name\": \"Box\", \"scale\": [1, 0]}", "Level/Box", "scale")]
    [InlineData("{\"name\": \"GameController\", \"components\": [{\"type\": \"GameController\", \"timeBtwClick\": 3.5e38}]}", "Level/GameController", "GameController.timeBtwClick")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"style\": \"7\"}]}", "Level/Box", "ObstacleShape.style")]
    // Outlines that make no solid.
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"points\": []}]}", "Level/Box", "ObstacleShape.points")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"points\": [[0, 0]]}]}", "Level/Box", "ObstacleShape.points")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"points\": [[0, 0], [1, 1]]}]}", "Level/Box", "ObstacleShape.points")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"points\": [[0, 0], [1, 1], [2, 2]]}]}", "Level/Box", "ObstacleShape.points")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"points\": [[0, 0], [1, 1], [1, 0], [0, 1]]}]}", "Level/Box", "ObstacleShape.points")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"points\": [[0, 0], [1, 0], [1, 0], [0, 1]]}]}", "Level/Box", "ObstacleShape.points")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"PolygonCollider2D\", \"Points\": [[0, 0], [2, 0], [0, 2], [2, 2]]}]}", "Level/Box", "PolygonCollider2D.Points")]
    // Text that is not valid UTF-16 (a lone surrogate), in a name, a value and a key.
    [InlineData("{\"name\": \"\\ud800x\"}", "Level/\\ud800x", "name")]
    [InlineData("{\"name\": \"Box\", \"tag\": \"\\udc00\"}", "Level/Box", "tag")]
    [InlineData("{\"name\": \"Box\", \"components\": [{\"type\": \"ObstacleShape\", \"\\ud800\": 1}]}", "Level/Box", null)]
    // A key given twice: only one copy would count.
    [InlineData("{\"objects\": [], \"objects\": [{\"name\": \"Level\", \"prefab\": \"Level\"}]}", "(file)", "objects")]
    [InlineData("{\"name\": \"Box\", \"position\": [0, 0], \"position\": [1, 1]}", "Level/Box", "position")]
    [InlineData("{\"name\": \"Axe\", \"prefab\": \"Pendulum\", \"components\": [{\"type\": \"Pendulum\", \"moveSpeed\": 1, \"moveSpeed\": 9000}]}", "Level/Axe", "moveSpeed")]
    // A swing limit past what sin(angle / 2) reaches: the pendulum would never turn back.
    [InlineData("{\"name\": \"Axe\", \"prefab\": \"Pendulum\", \"components\": [{\"type\": \"Pendulum\", \"rightAngle\": 1.5}]}", "Level/Axe", "Pendulum.rightAngle")]
    [InlineData("{\"name\": \"Axe\", \"prefab\": \"Pendulum\", \"components\": [{\"type\": \"Pendulum\", \"leftAngle\": -2}]}", "Level/Axe", "Pendulum.leftAngle")]
    public void A_bad_template_names_file_object_and_field(string json, string objectPath, string? field)
    {
        using var engine = new Engine();
        // Rows starting with a name or position key are single children and get wrapped; the rest
        // are parsed as whole files. A new child row must therefore begin with one of these two
        // keys, or it is read as a file and fails for another reason.
        string text = json.StartsWith("{\"name\"") || json.StartsWith("{\"position\"") ? Wrap(json) : json;
        var e = Assert.Throws<TemplateException>(() => LevelTemplate.Parse("Level 99", "levels/templates/Level 99.json", text));
        Assert.Equal("levels/templates/Level 99.json", e.File);
        Assert.Equal(objectPath, e.ObjectPath);
        if (field != null) Assert.Equal(field, e.Field);
        Assert.StartsWith("levels/templates/Level 99.json: object \"" + objectPath + "\"", e.Message);
    }

    /// <summary>
    /// The first row is the smallest count over the limit, so it pins the boundary; the second
    /// shows that a far larger outline gets the same refusal.
    /// </summary>
    [Theory]
    [InlineData(TemplateLimits.MaxPoints + 1, "ObstacleShape.points")]
    [InlineData(100_000, "ObstacleShape.points")]
    public void An_outline_past_the_point_limit_is_refused(int count, string field)
    {
        using var engine = new Engine();
        // A circle of many corners: a valid shape, only too large.
        var corners = Enumerable.Range(0, count).Select(i =>
            FormattableString.Invariant($"[{MathF.Cos(i * MathF.Tau / count) * 2:0.#######}, {MathF.Sin(i * MathF.Tau / count) * 2:0.#######}]"));
        // The corners lie on a circle of radius 2, starting at [2, 0]. Invariant formatting keeps
        // a decimal comma out of the JSON, and seven decimals keep neighbours distinct: at 100,000
        // corners they are only about 0.000126 apart. So the count is the only thing wrong with
        // the shape.
        string json = Wrap("{\"name\": \"Disc\", \"components\": [{\"type\": \"ObstacleShape\", \"points\": [" + string.Join(",", corners) + "]}]}");
        var e = Assert.Throws<TemplateException>(() => LevelTemplate.Parse("Level 99", "levels/templates/Level 99.json", json));
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void A_template_past_the_object_limit_is_refused()
    {
        using var engine = new Engine();
        // The children alone pass the limit by one, before the Level root is counted. Each has its
        // own name and a plain prefab, which leaves the number of objects as the only fault.
        var boxes = Enumerable.Range(0, TemplateLimits.MaxObjects + 1).Select(i => $"{{\"name\": \"P{i}\", \"prefab\": \"Point\"}}");
        var e = Assert.Throws<TemplateException>(() => LevelTemplate.Parse("Level 99", "levels/templates/Level 99.json", Wrap(string.Join(",", boxes))));
        Assert.Contains("more than 500 objects", e.Message);
    }

    [Fact]
    public void Every_shipped_template_builds_and_wires_its_level()
    {
        using var engine = new Engine();
        foreach (var file in Directory.GetFiles(Velmora.Game.Content.ContentPaths.LevelTemplates, "Level *.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // The level's name is passed as the file too, so a failure here names the level
            // instead of a full path.
            var t = LevelTemplate.Parse(name, name, File.ReadAllText(file));
            var root = t.Instantiate(null);
            var gc = root.GetComponentInChildren<GameController>();
            // These references are filled in while the template is built, so a null means that the
            // shipped level was left partly unwired.
            Assert.NotNull(gc);
            Assert.NotNull(gc!.rope);
            Assert.NotNull(gc.movementRink);
            Assert.NotNull(gc.startPos);
            Assert.NotNull(gc.barEndMonkeyLeft);
            Assert.NotNull(gc.targetAll);
            // Destroyed at once so that levels do not pile up in the one engine the loop shares.
            engine.Objects.DestroyNow(root);
        }
    }

    /// <summary>
    /// Indices count from 0 and table numbers from 1, and number 5 has no index. Index 3 gives 4
    /// and index 4 gives 6, the two sides of the gap; from there the offset stays at two, so 349
    /// gives 351.
    /// </summary>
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
        // Thirteen indices cover table numbers 1 to 14 without 5.
        for (int index = 0; index < 13; index++)
        {
            int n = GameManager.TableNumber(index);
            var record = data.getLevelGame(n);
            Assert.True(record.rescueOrigin + record.rescue2 >= 2);
            // The target counts waiting monkeys and captives together. It must be at least 1 and
            // no more than that total, or the level could not be won.
            Assert.InRange(record.rescueTarget, 1, record.rescueOrigin + record.rescue2);
            var root = TemplateLibrary.Load("Level " + n).Instantiate(null);
            // BongBayKhi marks a captive in the built level. A record whose rescue2 differs from
            // the number placed is refused when the level opens, so a mismatch here would put the
            // missing-level panel in front of the player.
            Assert.Equal(record.rescue2, root.GetComponentsInChildren<BongBayKhi>().Count());
            engine.Objects.DestroyNow(root);
        }
    }
}
