// Scenes by name. A load prepares in the background (progress 0 to 0.9), may be held back
// until activation is allowed, then replaces every object except those kept across loads.
// Activation happens at the start of a frame, before that frame's start hooks.
namespace Velmora.Platform;

public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action build, Func<CancellationToken, Task>? prepare = null)
    {
        Name = name;
        Build = build;
        Prepare = prepare;
    }

    public string Name { get; }
    /// <summary>Creates the scene's objects on the main thread.</summary>
    public Action Build { get; }
    /// <summary>Optional background work done before activation (reading content, for instance).</summary>
    public Func<CancellationToken, Task>? Prepare { get; }
}

public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition scene, Task prepared)
    {
        Scene = scene;
        Prepared = prepared;
    }

    public SceneDefinition Scene { get; }
    internal Task Prepared { get; }
    /// <summary>When false the load waits at 0.9 progress until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : Prepared.IsCompleted ? 0.9f : 0.45f;
}

public sealed class SceneManager
{
    private readonly Dictionary<string, SceneDefinition> _scenes = new();
    private readonly Engine _engine;
    private SceneLoad? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    public string? ActiveScene { get; private set; }
    public int LoadCount { get; private set; }
    public event Action<string>? SceneActivated;

    public void Register(string name, Action build, Func<CancellationToken, Task>? prepare = null) =>
        _scenes[name] = new SceneDefinition(name, build, prepare);

    public bool Has(string name) => _scenes.ContainsKey(name);
    public IEnumerable<string> Names => _scenes.Keys;

    /// <summary>Starts loading a scene; a newer request replaces one still pending.</summary>
    public SceneLoad LoadAsync(string name)
    {
        if (!_scenes.TryGetValue(name, out var scene))
            throw new ArgumentException($"no scene named \"{name}\" (known: {string.Join(", ", _scenes.Keys)})");
        var prepared = scene.Prepare == null ? Task.CompletedTask : Task.Run(() => scene.Prepare(CancellationToken.None));
        _pending = new SceneLoad(scene, prepared);
        return _pending;
    }

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public void Load(string name) => LoadAsync(name);

    public bool HasPendingLoad => _pending != null;

    /// <summary>True when a scene waits to be built and nothing holds it back: the next frame builds it.</summary>
    public bool PendingReady => _pending is { AllowSceneActivation: true, Prepared.IsCompleted: true };

    internal void ActivatePending()
    {
        var load = _pending;
        if (load == null || !load.AllowSceneActivation || !load.Prepared.IsCompleted) return;
        _pending = null;
        if (load.Prepared.IsFaulted) throw load.Prepared.Exception!.GetBaseException();
        _engine.Objects.UnloadScene();
        _engine.Events.Reset();
        _engine.Focus.NewScreen();
        _engine.ResetPhysicsPhase();
        ActiveScene = load.Scene.Name;
        LoadCount++;
        load.Scene.Build();
        load.IsDone = true;
        SceneActivated?.Invoke(load.Scene.Name);
    }
}
