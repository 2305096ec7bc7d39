// A loading screen for changes between scenes: it loads the scene recorded in nextScene and
// shows the loader's progress. Every screen that changes scene records its target here first.
using Velmora.Platform;

namespace Velmora.Game.Screens.Boot;

public sealed class LoadSceneBtwScene : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public string? _nextScene;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    /// <summary>The scene being changed to; empty until the first scene change.</summary>
    private static string? _nextScene { get => PerRun._nextScene; set => PerRun._nextScene = value; }
    public static string nextScene { get => _nextScene ?? ""; set => _nextScene = value; }

    public Image? slider;

    private SceneLoad? _load;

    protected override void Start()
    {
        if (nextScene.Length > 0) _load = Engine.Current.Scenes.LoadAsync(nextScene);
    }

    protected override void Update()
    {
        if (_load == null || slider == null) return;
        slider.FillAmount = _load.IsDone ? 1f : _load.Progress;
        if (_load.IsDone) _load = null;
    }
}
