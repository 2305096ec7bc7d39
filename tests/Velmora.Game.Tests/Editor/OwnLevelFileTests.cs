// Own levels in the data folder: written privately and whole, read back as they were, and a
// file from elsewhere that the loader would refuse is refused naming the file, object and field,
// leaving the folder as it was.
using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Xunit;

namespace Velmora.Game.Tests.Editor;

/// <summary>
/// Writes own levels into a temporary folder, reads them back, and checks that Read refuses files
/// broken in one place. ShelfLevel supplies the sound level; Broken pairs a change to its JSON with
/// the words the refusal must contain, and OwnLevelShareTests puts the same rows through the
/// import. Tests that read a level file first create a GameHarness, without booting it.
/// </summary>
public sealed class OwnLevelFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row, so none of them sees another's files.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("velmora-own-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    private static OwnLevel ShelfLevel()
    {
        // Do applies the change to history.Level itself, so the level handed on below already
        // holds the shelf.
        var history = new EditorHistory(EditorLevel.Blank());
        history.Do(EditorTools.Place(history.Level, EditorPalette.All[0], new Vector2(0, 0.5f)));
        return new OwnLevel("My first", history.Level, OwnLevelFile.NotProved);
    }

    [Fact]
    public void A_saved_level_is_a_private_file_that_reads_back_as_the_same_level()
    {
        using var h = new GameHarness();
        var own = ShelfLevel();
        string path = Path.Combine(OwnLevelFile.FolderIn(_data), OwnLevelFile.FileNameFor(own.Name));
        OwnLevelFile.Write(path, own);
        // Written a second time to the same path: the later proof must replace the earlier one,
        // and the folder listing below must show no other file left behind.
        OwnLevelFile.Write(path, own with { Proof = "Winnable with 3 stars" });
        // Unix file modes are not supported on Windows, so the owner-only check is skipped there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(OwnLevelFile.FolderIn(_data)));
        var back = OwnLevelFile.Read(path);
        Assert.Equal(("My first", "Winnable with 3 stars"), (back.Name, back.Proof));
        Assert.Equal(own.Level.TemplateJson(), back.Level.TemplateJson());
        Assert.Equal(own.Level.RecordJson(1), back.Level.RecordJson(1));
    }

    /// <summary>
    /// The 70 points run to 69 × 0.09 = 6.21 radians, just short of a full turn, so that outline is
    /// long but does not cross itself. In the self-crossing one, the first and third edges meet at
    /// (0.2, 0.2). The rescueOrigin and script rows name no object, since those fields lie outside
    /// the template's objects.
    /// </summary>
    public static IEnumerable<object[]> Broken() => new[]
    {
        // what, the change to the file, words the refusal must hold (file, object, field)
        new object[] { "a broken field", (Action<JsonObject>)(f => Shelf(f)["components"]![0]!["style"] = "Velvet"), new[] { "bad.velmora-level", "Level/Shelf", "style" } },
        new object[] { "a huge list", (Action<JsonObject>)(f => Shelf(f)["components"]![0]!["points"] = new JsonArray(Enumerable.Range(0, 70).Select(i => (JsonNode)new JsonArray(MathF.Cos(i * 0.09f), MathF.Sin(i * 0.09f))).ToArray())), new[] { "bad.velmora-level", "Level/Shelf", "points" } },
        new object[] { "a missing car", (Action<JsonObject>)(f => Children(f).Remove(Children(f).First(c => c!["name"]!.GetValue<string>() == "Car"))), new[] { "bad.velmora-level", "Level/Car", "name" } },
        new object[] { "a self-crossing shelf", (Action<JsonObject>)(f => Shelf(f)["components"]![0]!["points"] = JsonNode.Parse("[[-1, -1], [2, 2], [2, -1], [-1, 1]]")), new[] { "bad.velmora-level", "Level/Shelf", "points", "cross" } },
        new object[] { "too few monkeys", (Action<JsonObject>)(f => f["record"]!["rescueOrigin"] = 0), new[] { "bad.velmora-level", "rescueOrigin" } },
        new object[] { "an unknown field", (Action<JsonObject>)(f => f["script"] = "rm -rf"), new[] { "bad.velmora-level", "script" } },
    };

    /// <summary>
    /// Both helpers return live nodes of the parsed file, so a row's change lands in the text
    /// written afterwards.
    /// </summary>
    private static JsonArray Children(JsonObject f) => f["template"]!["objects"]![0]!["children"]!.AsArray();
    private static JsonObject Shelf(JsonObject f) => Children(f).First(c => c!["name"]!.GetValue<string>() == "Shelf")!.AsObject();

    [Theory]
    [MemberData(nameof(Broken))]
    public void An_imported_file_the_loader_refuses_is_refused_by_file_object_and_field_and_changes_nothing(string what, Action<JsonObject> breakIt, string[] named)
    {
        using var h = new GameHarness();
        string saved = Path.Combine(OwnLevelFile.FolderIn(_data), "kept.velmora-level");
        OwnLevelFile.Write(saved, ShelfLevel());
        var before = Directory.GetFiles(OwnLevelFile.FolderIn(_data)).ToDictionary(p => p, File.ReadAllText);

        var file = JsonNode.Parse(OwnLevelFile.Text(ShelfLevel()))!.AsObject();
        breakIt(file);
        // Put beside the levels folder and not in it, so the bad file does not appear in the
        // before and after listings.
        string bad = Path.Combine(_data, "bad.velmora-level");
        File.WriteAllText(bad, file.ToJsonString());
        var e = Assert.ThrowsAny<Exception>(() => OwnLevelFile.Read(bad));
        // ThrowsAny lets any exception through, so this line narrows it: a stray null reference or
        // cast error fails the test.
        Assert.True(e is FormatException or Velmora.Game.Level.Templates.TemplateException, $"{what}: {e}");
        foreach (string word in named) Assert.True(e.Message.Contains(word), $"{what}: \"{e.Message}\" does not name {word}");
        Assert.Equal(before, Directory.GetFiles(OwnLevelFile.FolderIn(_data)).ToDictionary(p => p, File.ReadAllText));
    }

    /// <summary>
    /// Each dot and slash becomes an underscore, so the six characters of "../../" give six of
    /// them; a space is kept, and the extension is added afterwards.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd", "______etc_passwd.velmora-level")]
    [InlineData("My level", "My level.velmora-level")]
    [InlineData("///", "___.velmora-level")]
    public void A_level_name_never_becomes_a_path(string name, string file) => Assert.Equal(file, OwnLevelFile.FileNameFor(name));
}
