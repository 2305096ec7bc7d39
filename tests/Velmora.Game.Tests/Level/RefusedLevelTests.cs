// A level whose record and template disagree, or whose template lacks a part every level needs,
// is refused at load: the missing-level panel shows, one error line names the file and the
// field, and the game goes on running.
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Level;

public sealed class RefusedLevelTests
{
    private const string Stand = "{\"name\": \"Stand\", \"prefab\": \"StartStand\", \"position\": [-3.4, 3.2]}";
    private const string Car = "{\"name\": \"Car\", \"prefab\": \"Car\", \"position\": [2.6, -2.2]}";
    private const string End = "{\"name\": \"RopeEnd\", \"prefab\": \"RopeEnd\", \"position\": [-1.6, 3.6]}";
    private const string Captive = "{\"name\": \"C1\", \"prefab\": \"Captive\", \"position\": [0, 1]}";

    private static string Level(params string[] children) =>
        "{\"objects\": [{\"name\": \"Level\", \"prefab\": \"Level\", \"children\": [" + string.Join(",", children) + "]}]}";

    public static TheoryData<int, int, string, string[]> Refused => new()
    {
        // origin, captives in the record, template, what the error line must name
        { 0, 0, Level(Stand, Car, End), new[] { "records/Level 1.json", "rescueOrigin" } },
        { 1000, 0, Level(Stand, Car, End), new[] { "records/Level 1.json", "rescueOrigin" } },
        { 3, 1, Level(Stand, Car, End), new[] { "records/Level 1.json", "\"rescue2\"", "places 0" } },
        { 3, 0, Level(Stand, Car, End, Captive), new[] { "records/Level 1.json", "\"rescue2\"", "places 1" } },
        { 3, 0, Level(Car, End), new[] { "templates/Level 1.json", "\"Level/Stand\"" } },
        { 3, 0, Level(Stand, Stand, Car, End), new[] { "templates/Level 1.json", "\"Level/Stand\"", "2 times" } },
        { 3, 0, Level("{\"name\": \"Stand\", \"prefab\": \"Car\"}", Car, End), new[] { "templates/Level 1.json", "\"Level/Stand\"", "Anchor" } },
        { 3, 0, Level(Stand, End), new[] { "templates/Level 1.json", "\"Level/Car\"" } },
        { 3, 0, Level(Stand, Car), new[] { "templates/Level 1.json", "rope end" } },
        { 3, 0, Level(Stand, Car, End, "{\"name\": \"End2\", \"prefab\": \"RopeEnd\"}"), new[] { "templates/Level 1.json", "rope end", "found 2" } },
        { 3, 0, "{\"objects\": [" + Stand + "]}", new[] { "templates/Level 1.json", "\"prefab\"" } },
        // The whole level twice: the second copy's car and rope end count too.
        { 3, 0, "{\"objects\": [" + Level(Stand, Car, End)[13..^2] + "," + Level(Stand, Car, End)[13..^2] + "]}", new[] { "templates/Level 1.json", "found 2", "2 top-level objects" } },
        { 3, 0, Level(Stand, Car, End, "{\"name\": \"Wall\", \"components\": [{\"type\": \"ObstacleShape\", \"points\": [[0, 0], [1, 1], [2, 2]]}]}"),
            new[] { "templates/Level 1.json", "\"Level/Wall\"", "ObstacleShape.points", "no area" } },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_level_shows_the_missing_panel_and_logs_one_line_naming_file_and_field(int origin, int captives, string template, string[] named)
    {
        using var content = new LevelFixture().Record(1, origin, captives, 1).Template(1, template);
        using var log = new LogCapture();
        using var h = new GameHarness().OpenLevel(0);

        Assert.True(h.Manager!.missingLevel!.GameObject.ActiveSelf);
        Assert.Null(h.Controller);
        var line = Assert.Single(log.Errors);
        foreach (string part in named) Assert.Contains(part, line);
        // The game keeps running: frames, taps and the way back to the menu.
        h.Tap(new System.Numerics.Vector2(0, 0));
        h.StepSeconds(1);
    }
}
