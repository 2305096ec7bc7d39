// The game built on headless backends: opens scenes or levels, steps frames at 1/60 s,
// drives the pointer in world coordinates and reads the state. Tests, the level bot and
// headless runs all play through it.
using System.Numerics;
using Velmora.Game.Level;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Game.Harness;

public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    // Sprite sizes (read from the art's files) are the same for every run of a process; they come
    // from the shipped art even while a test points the content folder at its own levels.
    private static readonly Lazy<int> ArtSizes = new(() => Art.ArtCatalog.Load(Path.Combine(Content.ContentPaths.BuiltIn, "art")).Count);

    public GameHarness(ISettingsStore? store = null, int seed = 1, IWallClock? wallClock = null, string? dataDirectory = null, IRenderBackend? renderer = null)
    {
        _ = ArtSizes.Value;
        Store = store ?? new MemorySettingsStore();
        Input = new DirectInput();
        Engine = new Engine(new EngineServices
        {
            Store = Store, Audio = Audio, Device = Device, Input = Input,
            Renderer = renderer ?? new HeadlessRenderBackend(),
            WallClock = wallClock ?? new ManualWallClock(new DateTime(2026, 12, 22, 12, 0, 0)),
            // Every run of the harness starts from nothing another run left on this thread.
            Session = new RunSession(),
        });
        Rand.Seed(seed);
        _ownDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("velmora-run-").FullName;
        Services = LocalServices.Install(Engine, DataDirectory);
        About.AboutInfo.DataFolder = DataDirectory;
        Velmora.Game.Services.HouseAdArt.Dress(Services.Overlay);
        Replays.ReplayStore.Folder = Path.Combine(DataDirectory, "replays");
        GameScenes.Register(Engine);
    }

    private readonly bool _ownDirectory;

    /// <summary>Where the local services write (analytics, notifications); a temporary folder unless given.</summary>
    public string DataDirectory { get; }
    public LocalServices Services { get; }

    public Engine Engine { get; }
    public DirectInput Input { get; }
    public ISettingsStore Store { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public LocalDevice Device { get; } = new();

    public GameController? Controller => GameController.ins;
    public RopeSystem? Rope => RopeSystem.rope;
    public RinkMovement? RopeEnd => Controller?.movementRink;
    public GameManager? Manager => GameManager.Manager;
    public double Now => Time.Now;

    /// <summary>Runs the first scene (the first-run initialisation and the long-lived services).</summary>
    public GameHarness Boot()
    {
        Engine.Scenes.Load(GameScenes.First);
        Step(2);
        return this;
    }

    /// <summary>Plays the level with this 0-based index, as the menu's level buttons do.</summary>
    public GameHarness OpenLevel(int index)
    {
        if (Engine.Scenes.ActiveScene == null) Boot();
        Progress.PlayerProgress.SetLevelIndexCurrent(index);
        GameManager.LoadScene(SceneNames.MainPlay);
        Step(3);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false when the time budget runs out first.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Press(Vector2 world) => Input.Press(world);
    public void Move(Vector2 world) => Input.Move(world);
    public void Release() => Input.Release();

    /// <summary>Presses the rope end and moves the finger through the points, a step per frame,
    /// then waits for the end to settle and lets go.</summary>
    public void DragEnd(IEnumerable<Vector2> points, float step = 0.05f, float settle = 0.3f)
    {
        var end = RopeEnd ?? throw new InvalidOperationException("no level is being played");
        var finger = end.getPosition();
        Press(finger);
        Step();
        foreach (var p in points)
            while (Vector2.Distance(finger, p) > 1e-3f)
            {
                var to = p - finger;
                finger = to.Length() <= step ? p : finger + Vector2.Normalize(to) * step;
                Move(finger);
                Step();
            }
        StepSeconds(settle);
        Release();
        Step(2);
    }

    /// <summary>A press and a release on the next two frames.</summary>
    public void Tap(Vector2 world)
    {
        Press(world);
        Step();
        Release();
        Step();
    }

    /// <summary>Presses a button of the user interface by its object name (the first active one).</summary>
    public bool Click(string buttonName)
    {
        var button = GameObject.FindAll<Button>().FirstOrDefault(b => b.GameObject.Name == buttonName && b.IsActiveAndEnabled);
        if (button?.GetComponent<RectTransform>() is not { } rt) return false;
        Input.PressView(rt.ScreenRect.Center);
        Step();
        Input.Release();
        Step();
        return true;
    }

    /// <summary>Which popup of the level scene is showing: win, lose, pause or none.</summary>
    public string Popup => Manager?.ShownPopup ?? "none";

    /// <summary>The world position of the level's landing point.</summary>
    public Vector2 Target => LevelQueries.TargetPosition() ?? Vector2.Zero;

    public void Dispose()
    {
        Replays.ReplayStore.Flush(); // before its folder may go
        Engine.Dispose();
        Services.Close();
        if (_ownDirectory)
            try { Directory.Delete(DataDirectory, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
