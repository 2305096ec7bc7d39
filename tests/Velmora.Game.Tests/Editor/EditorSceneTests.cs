// The editor driven as a player drives it, headless: blocks dragged from the drawer, keys pressed,
// the buttons clicked; the level saved into the data folder, proved by the bot and played.
using System.Numerics;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Editor;

/// <summary>
/// Drives the editor through a booted GameHarness and judges each action by what it leaves in the
/// statics EditorSession, EditorScreen and EditorStore, or in the files saved to the harness's data
/// folder. The constructor opens a blank level called "Scripted" and waits for the editor scene, so
/// a test starts with the editor on screen; Dispose stops the proof and clears the statics again.
/// Input and clicks are followed by harness steps, because the scenes only move on when stepped.
/// The shared statics are why the class belongs to the collection.
/// </summary>
[Collection(EditorSessionCollection.Name)]
public sealed class EditorSceneTests : IDisposable
{
    private readonly GameHarness _h = new();

    public EditorSceneTests()
    {
        _h.Boot();
        EditorStore.DataFolder = _h.DataDirectory;
        // The grid is the player's choice across sessions; each test starts with it on.
        EditorSession.Grid = true;
        // The third argument is the level's own file; it is null here because nothing has been
        // saved yet.
        EditorSession.Open(EditorLevel.Blank(), "Scripted", null, null);
        EditorScene.Open();
        // Opening the scene only asks for it: the harness has to be stepped until it is the active
        // one, and two more steps run before a test touches it.
        Assert.True(_h.StepUntil(() => _h.Engine.Scenes.ActiveScene == EditorScene.Name, 5));
        _h.Step(2);
    }

    public void Dispose()
    {
        // A proof runs beside the stepped frames, so it is cancelled and waited for before the
        // session it reports to is closed. It is null in tests that never click Prove.
        EditorScreen.RunningProof?.Cancel();
        EditorScreen.RunningProof?.Wait(TimeSpan.FromSeconds(60));
        EditorSession.Close();
        EditorPlay.Current = null;
        EditorStore.Forget();
        _h.Dispose();
    }

    /// <summary>
    /// Read from the session at each use, since New and EDIT put another level there in the middle
    /// of a test.
    /// </summary>
    private static EditorLevel Level => EditorSession.Current.Level;

    private void DragIn(string stem, Vector2 world) => EditorDrive.DragIn(_h, stem, world);

    /// <summary>
    /// Control is held through both steps and then let go, so the next press is a plain key again.
    /// Shift is left to the caller.
    /// </summary>
    private void Press(Key key, bool control = false)
    {
        _h.Input.Control = control;
        _h.Input.Key(key);
        _h.Step(2);
        _h.Input.Control = false;
    }

    /// <summary>
    /// Template and record together, so a comparison covers the placed objects as well as the
    /// level's settings.
    /// </summary>
    private string Shown => Level.TemplateJson() + Level.RecordJson(1);

    /// <summary>Undo takes the last step back exactly, redo puts it back.</summary>
    private void UndoRedo(string before, string what)
    {
        // The step must have changed something first, or the undo below would take back an earlier
        // step. The level ends as it was after the step, so calls can follow one another.
        string after = Shown;
        Assert.True(before != after, $"{what} changed nothing");
        Press(Key.Z, control: true);
        Assert.True(before == Shown, $"undo after {what} did not return the level before it");
        Press(Key.Y, control: true);
        Assert.True(after == Shown, $"redo after {what} did not bring it back");
    }

    /// <summary>
    /// The text is taken before each edit and handed to UndoRedo, so each undo is checked against
    /// the state just before its own step.
    /// </summary>
    [Fact]
    public void A_level_built_in_the_editor_is_saved_proved_with_three_stars_and_plays_from_its_file()
    {
        string step = Shown;
        DragIn("Stand", new Vector2(-3.4f, 5.0f));
        UndoRedo(step, "placing the stand");
        step = Shown;
        DragIn("Car", new Vector2(2.6f, -4.2f));
        UndoRedo(step, "placing the car");
        step = Shown;
        DragIn("Shelf", new Vector2(3.2f, 2.4f));
        UndoRedo(step, "placing the shelf");
        step = Shown;
        Press(Key.R);
        UndoRedo(step, "rotating the shelf");
        // A blank level already has a car, so dragging one in must still leave exactly one. The
        // position check after it shows that turning the shelf did not move it.
        Assert.Equal(1, Level.Objects.Count(o => EditorObject.Name(o) == "Car"));
        Assert.Equal(new Vector2(3.2f, 2.4f), EditorObject.Position(Level.Objects.Single(o => EditorObject.Name(o) == "Shelf")));
        Assert.Empty(EditorChecks.Run(Level));

        Assert.True(_h.Click("Prove"));
        var proof = EditorScreen.RunningProof!;
        // Wait blocks this thread without stepping the game; the two steps after it give the
        // editor frames in which to take up the result.
        Assert.True(proof.Wait(TimeSpan.FromMinutes(3)), "the proof did not end");
        _h.Step(2);
        Assert.Equal("Winnable with 3 stars", EditorSession.Proof);
        Assert.NotNull(EditorSession.ProofPlay);
        Assert.True(GameObject.FindAll<Button>().Any(b => b.GameObject.Name == "Watch" && b.IsActiveAndEnabled), "no WATCH after a won proof");
        Assert.True(_h.Click("Save"));

        var mine = OwnLevelFile.List(_h.DataDirectory);
        var (path, own, problem) = Assert.Single(mine);
        Assert.Null(problem);
        Assert.Equal(("Scripted", "Winnable with 3 stars"), (own!.Name, own.Proof));
        // The winning play is saved with the level, to be watched when it is opened again.
        Assert.Equal(EditorSession.ProofPlay!.ToText(), own.Play?.ToText());
        Assert.Equal(Level.TemplateJson(), own.Level.TemplateJson());

        // The saved file plays as --play-file plays it, and the play comes back to the editor.
        Assert.Null(EditorLaunch.PlayFile(path));
        Assert.True(_h.StepUntil(() => _h.Controller != null, 5), "the file's level did not open");
        var car = _h.Manager!.LevelObject!.Find("Car")!.Transform.Position2;
        Assert.Equal(2.6f, car.X, 2);
        Assert.Equal(-4.2f, car.Y, 2);
        Assert.True(_h.Click("BackToMenu"));
        Assert.True(_h.StepUntil(() => _h.Engine.Scenes.ActiveScene == EditorScene.Name, 5), "the play did not come back to the editor");
    }

    [Fact]
    public void Editing_during_a_proof_cancels_it_and_the_level_is_not_called_proved()
    {
        DragIn("Shelf", new Vector2(3.2f, 2.4f));
        Assert.True(_h.Click("Prove"));
        // Kept in a local so that the checks are on this very proof. Cancelled must be set as soon
        // as the key is handled, while the wait allows the work time to stop.
        var proof = EditorScreen.RunningProof!;
        Press(Key.R);
        Assert.True(proof.Cancelled);
        Assert.True(proof.Wait(TimeSpan.FromMinutes(1)), "a cancelled proof kept running");
        _h.Step(2);
        Assert.Equal(OwnLevelFile.NotProved, EditorSession.Proof);
        Assert.True(_h.Click("Save"));
        Assert.Equal(OwnLevelFile.NotProved, Assert.Single(OwnLevelFile.List(_h.DataDirectory)).Level!.Proof);
    }

    /// <summary>
    /// A plain arrow moves 0.05 and one with shift ten times that: Right with shift takes the shelf
    /// from (1, 1) to (1.5, 1). The grid is on, yet 0.95 after a plain Left is kept and not rounded
    /// to it.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, false, -0.05f, 0f)]
    [InlineData(Key.Right, true, 0.5f, 0f)]
    [InlineData(Key.Up, false, 0f, 0.05f)]
    [InlineData(Key.Down, true, 0f, -0.5f)]
    public void Arrows_nudge_the_selected_object_and_shift_makes_the_step_large(Key key, bool shift, float dx, float dy)
    {
        DragIn("Shelf", new Vector2(1f, 1f));
        _h.Input.Shift = shift;
        Press(key);
        _h.Input.Shift = false;
        var p = EditorObject.Position(Level.Objects.Single(o => EditorObject.Name(o) == "Shelf"));
        Assert.Equal(1f + dx, p.X, 3);
        Assert.Equal(1f + dy, p.Y, 3);
    }

    [Fact]
    public void Delete_duplicate_and_grid_work_on_the_selection()
    {
        DragIn("Shelf", new Vector2(1f, 1f));
        Press(Key.D, control: true);
        // Counted by the start of the name, so the copy counts whatever follows "Shelf" in its
        // name.
        Assert.Equal(2, Level.Objects.Count(o => EditorObject.Name(o).StartsWith("Shelf")));
        Press(Key.Delete);
        Assert.Equal(1, Level.Objects.Count(o => EditorObject.Name(o).StartsWith("Shelf")));
        Press(Key.G);
        Assert.False(EditorSession.Grid);
        // Neither coordinate lies on the grid, so an exact match shows that the drop was not
        // rounded.
        DragIn("Peg", new Vector2(-1.13f, -2.07f));
        Assert.Equal(new Vector2(-1.13f, -2.07f), EditorObject.Position(Level.Objects.Single(o => EditorObject.Name(o) == "Peg")));
    }

    [Fact]
    public void My_levels_lists_the_saved_levels_with_their_proof_and_opens_one_and_a_new_level_never_overwrites_it()
    {
        DragIn("Shelf", new Vector2(1f, 1f));
        Assert.True(_h.Click("Save"));
        string saved = Level.TemplateJson();
        Assert.True(_h.Click("MyLevels"));
        var names = GameObject.FindAll<Text>().Where(t => t.IsActiveAndEnabled).Select(t => t.Content).ToList();
        Assert.Contains("Scripted", names);
        Assert.Contains(OwnLevelFile.NotProved, names);

        Assert.True(_h.Click("New"));
        // The scene's name alone cannot tell the new level from the old one, so the wait also asks
        // for the session's name to change.
        Assert.True(_h.StepUntil(() => _h.Engine.Scenes.ActiveScene == EditorScene.Name && EditorSession.Name != "Scripted", 5));
        Assert.Equal(EditorLevel.Blank().TemplateJson(), Level.TemplateJson());
        Assert.True(_h.Click("Save"));
        // Two files mean that saving the new level did not write over "Scripted".
        Assert.Equal(2, OwnLevelFile.List(_h.DataDirectory).Count);

        _h.Step(3);
        Assert.True(_h.Click("MyLevels"));
        Assert.True(_h.Click("EDIT Scripted"));
        Assert.True(_h.StepUntil(() => EditorSession.Name == "Scripted", 5));
        Assert.Equal(saved, Level.TemplateJson());
    }

    [Fact]
    public void Playing_an_own_level_leaves_the_players_saved_level_and_the_menu_plays_it_again()
    {
        // Progress is held both in the prefs and in a static, so both are set to 40 and both are
        // checked after the return to the menu.
        Velmora.Platform.Prefs.SetInt(Velmora.Game.Progress.PlayerProgress.LEVEL_KEY, 40);
        Velmora.Game.Progress.PlayerProgress.LEVEL_INDEX = 40;
        DragIn("Shelf", new Vector2(3.2f, 2.4f));
        Assert.True(_h.Click("Play"));
        Assert.True(_h.StepUntil(() => _h.Controller != null, 5), "the level did not open");
        Assert.True(_h.Click("BackToMenu"));
        Assert.True(_h.StepUntil(() => _h.Engine.Scenes.ActiveScene == EditorScene.Name, 5));
        _h.Step(2);
        Assert.Equal(40, Velmora.Platform.Prefs.GetInt(Velmora.Game.Progress.PlayerProgress.LEVEL_KEY));
        Assert.True(_h.Click("Back"));
        Assert.True(_h.StepUntil(() => _h.Engine.Scenes.ActiveScene == Velmora.Game.Scenes.SceneNames.MainMenu, 5));
        Assert.Equal(40, Velmora.Game.Progress.PlayerProgress.LEVEL_INDEX);
        Assert.Equal(40, Velmora.Platform.Prefs.GetInt(Velmora.Game.Progress.PlayerProgress.LEVEL_KEY));
    }

    [Fact]
    public void A_won_proofs_play_is_watched_in_the_level_scene_and_the_bots_hand_wins_it()
    {
        DragIn("Shelf", new Vector2(3.2f, 2.4f));
        Assert.True(_h.Click("Prove"));
        Assert.True(EditorScreen.RunningProof!.Wait(TimeSpan.FromMinutes(3)), "the proof did not end");
        _h.Step(2);
        Assert.True(_h.Click("Watch"));
        Assert.True(_h.StepUntil(() => _h.Controller != null && Velmora.Game.Replays.LevelPlayback.Showing, 5), "the play is not being shown");
        // Verdict stays null while the play is running, so the wait ends when there is one, and
        // only then is it compared with "win".
        Assert.True(_h.StepUntil(() => Velmora.Game.Replays.LevelPlayback.Current?.Verdict != null, 60), "the shown play did not end");
        Assert.Equal("win", Velmora.Game.Replays.LevelPlayback.Current!.Verdict);
        // This static is not among those Dispose clears, so the test clears it itself.
        Velmora.Game.Replays.LevelPlayback.Current = null;
    }
}
