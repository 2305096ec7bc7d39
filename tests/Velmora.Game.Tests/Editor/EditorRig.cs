// The editor opened in a booted game for a test: on a level (blank unless given), with snapping on,
// saving into the harness's data folder; keys pressed as a player presses them. Disposing ends a
// running proof and closes the session, so the next test starts clean.
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Editor;

public sealed class EditorRig : IDisposable
{
    public EditorRig(EditorLevel? level = null, string name = "Trial", string? dataFolder = null)
    {
        H.Boot();
        EditorStore.DataFolder = dataFolder ?? H.DataDirectory;
        EditorSession.Grid = true;
        EditorSession.Open(level ?? EditorLevel.Blank(), name, null, null);
        EditorScene.Open();
        Assert.True(H.StepUntil(() => H.Engine.Scenes.ActiveScene == EditorScene.Name, 5), "the editor did not open");
        H.Step(2);
    }

    public GameHarness H { get; } = new();

    public EditorLevel Level => EditorSession.Current.Level;

    public void Press(Key key, bool control = false)
    {
        H.Input.Control = control;
        H.Input.Key(key);
        H.Step(2);
        H.Input.Control = false;
    }

    public void Dispose()
    {
        EditorScreen.RunningProof?.Cancel();
        EditorScreen.RunningProof?.Wait(TimeSpan.FromSeconds(60));
        EditorSession.Close();
        EditorSession.Grid = true;
        EditorStore.Forget();
        H.Dispose();
    }
}
