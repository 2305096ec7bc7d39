// Whatever stands at a content file's name (a pipe, a link to /dev/zero or to a 2 GiB file, a
// folder, a dangling link, a link loop), the game neither waits nor runs out of memory: the file
// is refused naming it, and only the level that needs it is lost. Records are read when their
// level opens, so a pipe among them does not stop every other level.
using System.Runtime.Versioning;
using Velmora.Game.Content;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Templates;
using Velmora.Game.Replays;
using Velmora.Game.Tests.Level;
using Velmora.Platform;
using Velmora.Testing;
using Xunit;

namespace Velmora.Game.Tests.Content;

/// <summary>
/// Each test works on the content tree of its own LevelFixture: it spoils or adds one file there,
/// loads through the game's own loaders, and checks both the error and what still loads. Replace
/// puts the odd file in place and then resets the record and template stores. Soon runs a load that
/// might block under a time limit, so a hang becomes a failed test. The captured log is shared by
/// the whole test, so Assert.Single on its errors also proves that nothing else was reported.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class ContentFileKindTests : IDisposable
{
    private readonly LevelFixture _content = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
    }

    private string Outside => Path.Combine(_content.Root, "outside");

    /// <summary>Puts the kind in place of a shipped file.</summary>
    private string Replace(string relative, OddFile kind)
    {
        // Replace writes under the fixture's root while the tests load through ContentPaths, so
        // the two must point at the same tree.
        string path = Path.Combine(_content.Root, relative);
        if (File.Exists(path)) File.Delete(path);
        OddFiles.Make(kind, path, Outside);
        // The resets come after the swap, so that nothing read from the shipped file can answer
        // for the odd one.
        DATA_LEVEL.Reload();
        TemplateLibrary.Clear();
        return path;
    }

    private static T Soon<T>(Func<T> work)
    {
        // On a timeout the task is not cancelled and stays blocked on its pool thread. An
        // exception thrown by the work leaves Wait wrapped in an AggregateException, so callers
        // expecting one catch it inside the work with Record.Exception.
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the call did not return: it waits on a content file");
        return task.Result;
    }


    [Theory]
    [MemberData(nameof(OddFiles.Makeable), MemberType = typeof(OddFiles))]
    public void An_odd_record_costs_its_own_level_only_and_is_refused_by_name(OddFile kind)
    {
        Replace(Path.Combine("levels", "records", "Level 300.json"), kind);
        var data = Soon(() => DATA_LEVEL.Load(ContentPaths.LevelRecords));
        Assert.True(data.getLevelGame(1).rescueOrigin >= 1);

        var e = Soon(() => Record.Exception(() => data.getLevelGame(300)));
        var refused = Assert.IsType<FormatException>(e);
        Assert.StartsWith(Path.Combine("levels", "records", "Level 300.json"), refused.Message);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Makeable), MemberType = typeof(OddFiles))]
    public void An_odd_template_is_refused_by_name(OddFile kind)
    {
        Replace(Path.Combine("levels", "templates", "Level 1.json"), kind);
        // The odd file still counts as present, so the refusal has to come from Load and not from
        // a missing template.
        Assert.True(TemplateLibrary.Exists("Level 1"));
        var e = Soon(() => Record.Exception(() => TemplateLibrary.Load("Level 1")));
        Assert.Equal(TemplateLibrary.FileOf("Level 1"), Assert.IsType<TemplateException>(e).File);
        Assert.Empty(OddFiles.ChangedOutside(Outside));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Makeable), MemberType = typeof(OddFiles))]
    public void An_odd_stored_play_shows_nothing_and_is_named_once(OddFile kind)
    {
        string path = Replace(Path.Combine("levels", "solutions", "Level 1.txt"), kind);
        // Load takes the 0-based index, so 0 is the play stored as Level 1.txt.
        Assert.Null(Soon(() => SolutionLibrary.Load(0)));
        Assert.Contains(path, Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_level_opens_with_a_pipe_among_the_records_and_the_level_of_the_pipe_is_refused()
    {
        Replace(Path.Combine("levels", "records", "Level 300.json"), OddFile.Pipe);
        // Each harness is made, used and closed on one thread (its engine belongs to that thread).
        Assert.True(Soon(() =>
        {
            using var h = new GameHarness().OpenLevel(0);
            return h.Controller != null;
        }));
        Assert.True(Soon(() =>
        {
            // Index 298 is the level that reads record 300, as table numbers are not simply the
            // index plus one; a neighbouring index would open normally and fail the check.
            using var h = new GameHarness().OpenLevel(298);
            return h.Controller == null && h.Manager!.missingLevel!.GameObject.ActiveSelf;
        }));
        Assert.Contains("levels/records/Level 300.json is a pipe", Assert.Single(_log.Errors));
    }

    [Theory]
    [InlineData("Level 2000000000.json")]
    [InlineData("Level 352.json")]
    [InlineData("Level 0.json")]
    [InlineData("Level 01.json")]
    [InlineData("Level -3.json")]
    public void A_record_named_for_no_level_is_left_out_naming_it(string name)
    {
        // The copy is a valid record, so only its name can be the reason for leaving it out.
        // "Level 01" would otherwise read as a second level 1.
        File.Copy(Path.Combine(ContentPaths.LevelRecords, "Level 1.json"), Path.Combine(ContentPaths.LevelRecords, name));
        var data = DATA_LEVEL.Load(ContentPaths.LevelRecords);
        Assert.InRange(data.levelJson.Count, 1, DATA_LEVEL.LastNumber);
        Assert.All(data.levelJson.Keys, n => Assert.InRange(n, 1, DATA_LEVEL.LastNumber));
        Assert.True(data.getLevelGame(1).rescueOrigin >= 1);
        Assert.Contains(Path.Combine("levels", "records", name), Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_record_over_the_size_limit_is_refused_naming_its_size()
    {
        string path = Path.Combine(ContentPaths.LevelRecords, "Level 2.json");
        string record = File.ReadAllText(path);
        // Trailing spaces leave the JSON valid and put the file over the limit by exactly the
        // record's own length, so only the size can refuse it.
        File.WriteAllText(path, record + new string(' ', TemplateLimits.MaxFileBytes));
        long size = new FileInfo(path).Length;
        var e = Assert.Throws<FormatException>(() => DATA_LEVEL.Load(ContentPaths.LevelRecords).getLevelGame(2));
        Assert.Equal($"{Path.Combine("levels", "records", "Level 2.json")} is {size} bytes, more than the {TemplateLimits.MaxFileBytes} it may have", e.Message);
    }

    [Theory]
    [InlineData("{\"level\":1,\"rescueOrigin\":3,\"rescueOrigin\":99,\"rescue2\":0,\"rescueTarget\":1,\"background\":1}", "rescueOrigin")]
    [InlineData("{\"level\":1,\"\\ud800x\":3,\"rescueOrigin\":3,\"rescue2\":0,\"rescueTarget\":1,\"background\":1}", "(record)")]
    public void A_record_with_a_key_twice_or_a_key_that_is_not_text_is_refused_naming_the_file(string json, string field)
    {
        // The path is only a label for the message, and no file is read. The full type name is
        // needed because Level alone means the Velmora.Game.Tests.Level namespace here.
        var e = Assert.Throws<FormatException>(() => Velmora.Game.Level.Level.Parse(json, "levels/records/Level 9.json"));
        Assert.StartsWith($"levels/records/Level 9.json: field \"{field}\"", e.Message);
    }
}
