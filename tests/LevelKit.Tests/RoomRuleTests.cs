// The editor's live check and the level checker hold a level to one rule on the room objects
// take: for each arrangement both give the same verdict, on the same object.
using LevelDesign.Checking;
using Velmora.Game.Editor;
using Xunit;
using static LevelKit.Tests.LevelTable;

namespace LevelKit.Tests;

public class RoomRuleTests
{
    // The fixture's stand is at (-3.4, 4.6): its room (the bar and the monkeys standing on it) runs
    // from y 4.1 to 5.3 and x -4.25 to -2.55; its bar's collider only from y 4.5 to 4.7.
    public static TheoryData<string, string[], string?> Arrangements => new()
    {
        { "a shelf 0.08 into the stand's room, clear of its bar", new[] { Box("Shelf", -3.4, 4.03, 1.0, 0.3) }, "Level/Shelf" },
        { "a shelf just touching the stand's room", new[] { Box("Shelf", -3.4, 3.95, 1.0, 0.3) }, null },
        { "two long shelves 0.04 into each other (within the tolerance)", new[] { Box("Upper", 0, 1.5, 4, 0.3), Box("Lower", 0.5, 1.24, 4, 0.3) }, null },
        { "two long shelves 0.08 into each other", new[] { Box("Upper", 0, 1.5, 4, 0.3), Box("Lower", 0.5, 1.28, 4, 0.3) }, "Level/Lower" },
        { "a saw in a shelf", new[] { Box("Shelf", 0, 1.5, 4, 0.5), """{"name": "Saw", "prefab": "Saw", "position": [0.5, 1.8]}""" }, "Level/Saw" },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void The_editor_and_the_level_checker_agree_on_the_room_objects_take(string what, string[] objects, string? faulty)
    {
        using var table = new LevelTable().Level(1, 0, objects);
        var checker = LevelChecker.Check(table.Root, new[] { 1 }, wholeTable: false);
        var level = EditorLevel.FromTexts(File.ReadAllText(table.RecordPath(1)), File.ReadAllText(table.TemplatePath(1)), "Level 1.json");
        var editor = EditorChecks.Run(level).Select(p => "Level/" + EditorObject.Name(level.Objects.ElementAt(p.Index))).Distinct().ToList();
        if (faulty == null)
        {
            Assert.True(checker.Count == 0, what + ", the level checker: " + string.Join("\n", checker));
            Assert.True(editor.Count == 0, what + ", the editor: " + string.Join(", ", editor));
        }
        else
        {
            Assert.True(checker.Count > 0, what + ": the level checker reports nothing");
            Assert.All(checker, p => Assert.Equal(faulty, p.Object));
            Assert.Contains(faulty, editor);
        }
    }
}
