// Sharing and the My levels list: an exported level imports back as a new own level (its claimed
// proof not taken on trust), a file the loader refuses is refused through the import itself with
// file, object and field and leaves the data folder exactly as it was, and copy, rename, delete and
// the best stars act on the right files only.
using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Xunit;

namespace Velmora.Game.Tests.Editor;

/// <summary>
/// Moves levels between two temporary folders, _data as the player's data folder and _outside for
/// exports and files to import, and checks what each action does to the files. Saved puts a level
/// where the game would keep it, and DataFolder takes a picture of all files and their text, so a
/// refusal can be shown to change nothing. The export folder and the editor session are statics, so
/// Dispose resets them and the class takes turns with the other editor tests. The last two tests do
/// the same work through the list in the editor, using EditorRig.
/// </summary>
[Collection(EditorSessionCollection.Name)]
public sealed class OwnLevelShareTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("velmora-share-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("velmora-outside-").FullName;

    public void Dispose()
    {
        // The statics outlive the test, so they are reset before the folders they may point into
        // are deleted.
        OwnLevelShare.ExportFolder = null!;
        EditorSession.Close();
        Directory.Delete(_data, true);
        Directory.Delete(_outside, true);
    }

    /// <summary>
    /// Claims three stars without any proof having run, which gives the import a claim to drop.
    /// </summary>
    private static OwnLevel ShelfLevel(string name = "Shared one")
    {
        var history = new EditorHistory(EditorLevel.Blank());
        history.Do(EditorTools.Place(history.Level, EditorPalette.All[0], new Vector2(0, 0.5f)));
        return new OwnLevel(name, history.Level, "Winnable with 3 stars");
    }

    /// <summary>
    /// The path comes from the level's name, so saving two levels of the same name in one test
    /// would leave only the second.
    /// </summary>
    private string Saved(OwnLevel own)
    {
        string path = Path.Combine(OwnLevelFile.FolderIn(_data), OwnLevelFile.FileNameFor(own.Name));
        OwnLevelFile.Write(path, own);
        return path;
    }

    /// <summary>
    /// Maps each path to its text, subfolders included. Only files are listed, so an empty new
    /// folder would not show up here.
    /// </summary>
    private Dictionary<string, string> DataFolder() =>
        Directory.GetFiles(_data, "*", SearchOption.AllDirectories).ToDictionary(p => p, File.ReadAllText);

    [Fact]
    public void An_exported_level_imports_as_a_new_level_of_its_own_whose_claimed_proof_is_proved_afresh()
    {
        using var h = new GameHarness();
        OwnLevelShare.ExportFolder = _outside;
        string path = Saved(ShelfLevel() with { Best = 3 });
        string exported = OwnLevelShare.Export(path);
        Assert.Equal(Path.Combine(_outside, "Shared one.velmora-level"), exported);
        // A second export does not replace the first: the name is taken, so " 2" is added.
        Assert.Equal(Path.Combine(_outside, "Shared one 2.velmora-level"), OwnLevelShare.Export(path));
        // The best stars stay at home: the exported file has 0, while the level's own file still
        // has 3 at the end.
        Assert.Equal(0, OwnLevelFile.Read(exported).Best);

        string imported = OwnLevelShare.Import(exported, _data);
        // "Shared one" is already in the data folder, so the import takes the next free name, in
        // the file name and in the level itself.
        Assert.Equal(Path.Combine(OwnLevelFile.FolderIn(_data), "Shared one 2.velmora-level"), imported);
        var back = OwnLevelFile.Read(imported);
        Assert.Equal(("Shared one 2", OwnLevelFile.NotProved, 0), (back.Name, back.Proof, back.Best));
        Assert.True(OwnLevelActions.SameLevel(ShelfLevel().Level, back.Level));
        Assert.Equal(3, OwnLevelFile.Read(path).Best);
    }

    [Fact]
    public void A_shared_levels_winning_play_travels_with_it_and_a_broken_play_is_refused_by_its_field()
    {
        using var h = new GameHarness();
        OwnLevelShare.ExportFolder = _outside;
        var play = Velmora.Game.Replays.PlayRecord.Parse("# velmora play: level 1, seed 1, start 0.016667\n0.1 down -1.6 5\n0.5 move 2.6 -6\n0.6 up\n", "play");
        string exported = OwnLevelShare.Export(Saved(ShelfLevel() with { Play = play }));
        var back = OwnLevelFile.Read(OwnLevelShare.Import(exported, _data));
        // The play's text must be the same after going out through the export and in through the
        // import.
        Assert.Equal(play.ToText(), back.Play?.ToText());

        var file = JsonNode.Parse(File.ReadAllText(exported))!.AsObject();
        // 1e999 is larger than a float or double can hold. The play sits at the top of the file,
        // so the refusal names the object as "(file)".
        file["play"] = "0.1 down 1e999 5";
        string bad = Path.Combine(_outside, "badplay.velmora-level");
        File.WriteAllText(bad, file.ToJsonString());
        var before = DataFolder();
        var e = Assert.Throws<FormatException>(() => OwnLevelShare.Import(bad, _data));
        Assert.Contains("badplay.velmora-level: object \"(file)\", field \"play\"", e.Message);
        Assert.Equal(before, DataFolder());
    }

    /// <summary>
    /// The rows from OwnLevelFileTests, but through Import, with one level saved beforehand so that
    /// the data folder has something to lose.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnLevelFileTests.Broken), MemberType = typeof(OwnLevelFileTests))]
    public void Importing_a_file_the_loader_refuses_names_file_object_and_field_and_writes_nothing(string what, Action<JsonObject> breakIt, string[] named)
    {
        using var h = new GameHarness();
        Saved(ShelfLevel("Kept"));
        var before = DataFolder();
        var file = JsonNode.Parse(OwnLevelFile.Text(ShelfLevel()))!.AsObject();
        breakIt(file);
        string bad = Path.Combine(_outside, "bad.velmora-level");
        File.WriteAllText(bad, file.ToJsonString());
        var e = Assert.ThrowsAny<Exception>(() => OwnLevelShare.Import(bad, _data));
        Assert.True(e is FormatException or Velmora.Game.Level.Templates.TemplateException, $"{what}: {e}");
        foreach (string word in named) Assert.True(e.Message.Contains(word), $"{what}: \"{e.Message}\" does not name {word}");
        Assert.Equal(before, DataFolder());
    }

    [Fact]
    public void A_refused_import_into_a_fresh_data_folder_does_not_even_make_the_levels_folder()
    {
        using var h = new GameHarness();
        string bad = Path.Combine(_outside, "huge.velmora-level");
        // Over 2 MiB of padding and no template. The file has to be refused before anything is
        // prepared for it, which DataFolder could not show, hence the check on the folder itself.
        File.WriteAllText(bad, "{\"name\": \"x\", \"pad\": \"" + new string('a', 2 * 1024 * 1024) + "\"}");
        Assert.ThrowsAny<FormatException>(() => OwnLevelShare.Import(bad, _data));
        Assert.False(Directory.Exists(OwnLevelFile.FolderIn(_data)));
    }

    [Fact]
    public void Copy_rename_and_delete_act_on_their_own_file_and_a_rename_never_takes_another_levels_file()
    {
        using var h = new GameHarness();
        string first = Saved(ShelfLevel("First") with { Best = 2 });
        string other = Saved(ShelfLevel("Other"));

        // A copy starts with no stars of its own, though the level it came from has 2.
        string copy = OwnLevelActions.Duplicate(_data, first);
        Assert.Equal(("First copy", 0), (OwnLevelFile.Read(copy).Name, OwnLevelFile.Read(copy).Best));

        // "Other" already has a file, so the rename is refused with that file's name and leaves it
        // as it was.
        var e = Assert.Throws<FormatException>(() => OwnLevelActions.Rename(_data, copy, "Other"));
        Assert.Contains("Other.velmora-level", e.Message);
        Assert.Equal("Other", OwnLevelFile.Read(other).Name);

        // The copy is opened in the editor first, so that the rename must also carry the session's
        // path and name along.
        EditorSession.Open(OwnLevelFile.Read(copy).Level, "First copy", copy, null);
        string renamed = OwnLevelActions.Rename(_data, copy, "Second");
        Assert.False(File.Exists(copy));
        Assert.Equal(("Second", renamed, "Second"), (OwnLevelFile.Read(renamed).Name, EditorSession.OwnPath, EditorSession.Name));
        // A name that is only white space is refused.
        Assert.Throws<FormatException>(() => OwnLevelActions.Rename(_data, renamed, " \n "));

        OwnLevelActions.Delete(renamed);
        // Deleting the file of the level open in the editor also clears its path in the session.
        Assert.Null(EditorSession.OwnPath);
        // Both sides are sorted, so the check is on which files remain and not on the list's
        // order.
        Assert.Equal(new[] { first, other }.Order(), OwnLevelFile.List(_data).Select(x => x.Path).Order());
        Assert.Equal(2, OwnLevelFile.Read(first).Best);
    }

    [Fact]
    public void A_win_keeps_the_best_stars_in_the_levels_own_file_only_for_the_saved_version()
    {
        using var h = new GameHarness();
        string path = Saved(ShelfLevel("Won"));
        var own = OwnLevelFile.Read(path);
        // RecordWin is given only the stars; the level and file it works on come from the session,
        // so the saved level has to be open there.
        EditorSession.Open(own.Level, own.Name, path, null);
        OwnLevelActions.RecordWin(2);
        OwnLevelActions.RecordWin(1);
        // After 2 and then 1 the file keeps 2: a lower result does not replace a higher one.
        Assert.Equal(2, OwnLevelFile.Read(path).Best);
        // Changed and not saved: the play was of another level.
        EditorSession.Current.Do(EditorTools.Rotate(EditorSession.Current.Level, EditorSession.Current.Level.Count - 1, 15));
        // Three stars would beat 2, but the shelf was turned by 15 degrees without saving, so the
        // open level no longer matches its file and the win is not written.
        OwnLevelActions.RecordWin(3);
        Assert.Equal(2, OwnLevelFile.Read(path).Best);
    }

    [Fact]
    public void In_the_list_a_delete_asks_first_keep_keeps_the_file_and_each_row_has_its_thumbnail()
    {
        using var rig = new EditorRig(null, "Other", _data);
        var h = rig.H;
        // Saved after the rig is up but before MyLevels is clicked, so the list has to show what
        // is in the folder when it opens.
        string path = Saved(ShelfLevel("Doomed"));
        Saved(ShelfLevel("Stays"));
        Assert.True(h.Click("MyLevels"));
        // Two saved levels give two thumbnails; the open level "Other" has no file and no row.
        Assert.Equal(2, Velmora.Platform.GameObject.FindAll<LevelThumbnail>().Count(t => t.IsActiveAndEnabled));
        Assert.True(h.Click("DELETE Doomed"));
        Assert.True(h.Click("No"));
        Assert.True(File.Exists(path));
        Assert.True(h.Click("DELETE Doomed"));
        Assert.True(h.Click("Yes"));
        Assert.False(File.Exists(path));
        Assert.Equal(new[] { "Stays" }, OwnLevelFile.List(_data).Select(x => x.Level!.Name));
    }

    [Fact]
    public void In_the_list_import_takes_a_typed_path_adds_a_good_file_and_shows_a_refusal_by_its_field()
    {
        OwnLevelShare.ExportFolder = _outside;
        using var rig = new EditorRig(null, "Other", _data);
        var h = rig.H;
        string good = OwnLevelShare.Export(Saved(ShelfLevel("Friend's")));
        // The original is removed after the export, so its file name is free and the level in the
        // list at the end can only come from the import.
        File.Delete(Path.Combine(OwnLevelFile.FolderIn(_data), OwnLevelFile.FileNameFor("Friend's")));
        string bad = Path.Combine(_outside, "broken.velmora-level");
        File.WriteAllText(bad, File.ReadAllText(good).Replace("\"Wood\"", "\"Velvet\""));
        // Looks the text up afresh at each call, as it changes between imports; Single fails
        // unless exactly one such text exists.
        var message = () => Velmora.Platform.GameObject.FindAll<Velmora.Platform.Text>().Single(t => t.GameObject.Name == "Message").Content;

        Assert.True(h.Click("MyLevels"));
        // The bad file goes first, so the good one also shows that importing still works after a
        // refusal. The apostrophe becomes an underscore in the file name only.
        foreach (var (file, says) in new[] { (bad, "field \"ObstacleShape.style\""), (good, "Imported as Friend_s.velmora-level") })
        {
            Assert.True(h.Click("Import"));
            h.Input.Type(file);
            h.Step();
            h.Input.Key(Velmora.Platform.Key.Enter);
            h.Step(2);
            Assert.Contains(says, message());
        }
        // One level, with its apostrophe intact: the refused file added nothing.
        Assert.Equal(new[] { "Friend's" }, OwnLevelFile.List(_data).Select(x => x.Level!.Name));
    }
}
