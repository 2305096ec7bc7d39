// The gallery's pictures of the level editor: a level half built, a check failing on a saw
// dropped into a shelf, and the bot's verdict.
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

        // A level this plain is proved within a frame or two, so there is no shot of the bar filling.
        h.Click("Prove");
        EditorScreen.RunningProof?.Wait(TimeSpan.FromMinutes(3));
        // The drawer put away, the whole level shows with its verdict.
        h.Click("Blocks");
        h.Step(3);
        shot("53-editor-proved");
        EditorSession.Close();
    }

    private static void DragIn(GameHarness h, string stem, Vector2 world) => EditorDrive.DragIn(h, stem, world);
}
