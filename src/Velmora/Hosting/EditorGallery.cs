// The gallery's pictures of the level editor: a level half built, the selected saw's fields, the
// level's settings, a check failing on a saw dropped into a shelf, a proof running, the bot's
// verdict, and the list of own levels.
using System.Numerics;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Velmora.Platform;

namespace Velmora.Hosting;

public static class EditorGallery
{
    public static void Shots(GameHarness h, Action<string> shot)
    {
        EditorStore.DataFolder = h.DataDirectory;
        var level = EditorLevel.Blank();
        EditorSession.Open(level, "Gallery", null, null);
        EditorScene.Open();
        h.StepUntil(() => h.Engine.Scenes.ActiveScene == EditorScene.Name, 3f);
        h.Step(2);
        // Built through the drawer, as a player builds it.
        DragIn(h, "Shelf", new Vector2(-0.6f, 1.2f));
        h.Input.Key(Key.R);
        h.Step(2);
        DragIn(h, "MetalPeg", new Vector2(1.8f, -1.0f));
        DragIn(h, "Saw", new Vector2(-3.4f, -2.2f));
        h.StepSeconds(0.3f);
        shot("50-editor-half-built");
        // The saw stays selected: the panel shows its own fields.
        h.Click("More spin speed");
        h.StepSeconds(0.2f);
        shot("54-editor-properties");
        h.Click("LevelSettings");
        h.StepSeconds(0.2f);
        shot("55-editor-settings");
        h.Click("CloseSettings");
        h.Step(2);

        DragIn(h, "Saw", new Vector2(-0.6f, 1.4f));
        h.StepSeconds(0.3f);
        shot("51-editor-failed-check");
        h.Input.Key(Key.Delete);
        h.Step(2);

        // The bot plays on a thread of its own in real time while the gallery's frames race: the frame
        // right after PROVE shows the bar and the plays tried so far.
        h.Click("Prove");
        shot("52-editor-proof-running");
        EditorScreen.RunningProof?.Wait(TimeSpan.FromMinutes(3));
        // The drawer put away, the whole level shows with its verdict.
        h.Click("Blocks");
        h.Step(3);
        shot("53-editor-proved");
        h.Click("Save");
        h.Click("MyLevels");
        h.Step(3);
        shot("56-editor-my-levels");
        EditorSession.Close();
    }

    private static void DragIn(GameHarness h, string stem, Vector2 world) => EditorDrive.DragIn(h, stem, world);
}
