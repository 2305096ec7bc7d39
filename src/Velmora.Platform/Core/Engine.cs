// The running game: every service of the engine layer, and the one place that defines
// the order of a frame.
namespace Velmora.Platform;

public sealed class EngineServices
{
    public IRenderBackend Renderer { get; init; } = new HeadlessRenderBackend();
    public IAudioBackend Audio { get; init; } = new RecordingAudioBackend();
    public ISettingsStore Store { get; init; } = new MemorySettingsStore();
    public IDevice Device { get; init; } = new LocalDevice();
    public IWallClock WallClock { get; init; } = new SystemWallClock();
    public IInputSource Input { get; init; } = new NoInput();
    /// <summary>The game clock's reading before the first frame (tests of long runs start weeks in).</summary>
    public double ClockStart { get; init; }
    /// <summary>The run's session; by default what was set on this thread since its last engine
    /// ended (a fresh one when another engine runs here).</summary>
    public RunSession? Session { get; init; }
}

public sealed class Engine : IDisposable
{
    // One engine per thread: the level bot plays levels side by side, each in its own engine.
    [ThreadStatic] private static Engine? _current;
    // An engine created while another runs (the level bot's attempts inside a host) hands back to it when disposed.
    private readonly Engine? _outer;
    private bool _disposed;
    private float _physicsAccumulator;
    private readonly List<IDrawable> _overlays = new();

    public Engine(EngineServices? services = null)
    {
        services ??= new EngineServices();
        Session = services.Session ?? RunSession.TakeForNewEngine(nested: _current != null);
        _outer = _current;
        _current = this;
        Renderer = services.Renderer;
        Audio = services.Audio;
        Store = services.Store;
        Device = services.Device;
        WallClock = services.WallClock;
        InputSource = services.Input;
        Clock = new EngineClock(services.ClockStart);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld();
        Focus = new KeyFocus(Objects);
    }

    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running");
    public static bool HasCurrent => _current != null;
    internal static Engine? CurrentOrNull => _current;

    /// <summary>Everything of this run the static helpers keep (see RunSession).</summary>
    public RunSession Session { get; }

    public EngineClock Clock { get; }
    public ObjectRegistry Objects { get; } = new();
    public TweenRunner Tweens { get; } = new();
    public CoroutineRunner Coroutines { get; } = new();
    public EventSystem Events { get; } = new();
    /// <summary>The focus ring the keys and the gamepad move over the controls of every screen.</summary>
    public KeyFocus Focus { get; }
    /// <summary>The player's keys for the actions that can be moved (the arrows, Space, Enter, Esc, Tab).</summary>
    public Remap<Key> KeyMap { get; } = new(Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.Escape, Key.Tab);
    /// <summary>The player's gamepad buttons for the pad's actions (the D-pad, A, X, B, Start).</summary>
    public Remap<PadButton> PadMap { get; } = new(PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right, PadButton.A, PadButton.X, PadButton.B, PadButton.Start);
    public DrawList DrawList { get; } = new();
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public IRenderBackend Renderer { get; set; }
    public IAudioBackend Audio { get; }
    public ISettingsStore Store { get; }
    public IDevice Device { get; }
    public IWallClock WallClock { get; }
    public IInputSource InputSource { get; set; }
    public InputFrame InputState { get; private set; } = new();

    /// <summary>True when this frame's press went to the user interface rather than the world.</summary>
    public bool PressTakenByInterface { get; private set; }

    /// <summary>When set, every frame lasts exactly this long whatever the host measured, so a play
    /// (a level's attempt) repeats exactly when its input is fed again.</summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>How fast game time runs against the player's time (1: normal; 0.5: everything that
    /// moves by game time, from hazards to monkeys, the rope and timers, takes twice as long in the
    /// player's time, as only every other frame runs).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value is > 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a time scale is above 0 and at most 1");
    }
    private float _timeScale = 1f;
    private float _speedCredit;
    private readonly WaitingInput _waiting = new();

    /// <summary>Reduced motion: particle bursts show one particle in three. Only the drawing thins: every
    /// burst still makes (and draws the random numbers for) all its particles, so a level plays the same.</summary>
    public bool FewerParticles { get; set; }

    /// <summary>Larger text: the interface's small print is drawn bigger (see Text.ShownSize).</summary>
    public bool LargerText { get; set; }

    /// <summary>Frames the host runs for each frame it shows: 2 plays at double speed; more skips
    /// ahead quickly (only the last of them is drawn).</summary>
    public int FramesPerShownFrame { get; set; } = 1;

    /// <summary>Starts the physics steps afresh, so a scene plays the same whichever frame it began on.</summary>
    internal void ResetPhysicsPhase() => _physicsAccumulator = 0;

    /// <summary>Set when the game asks to close (the quit popup); the program ends after this frame.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Drawn above everything, after the scene (toasts, advert cards).</summary>
    public void AddOverlay(IDrawable overlay) => _overlays.Add(overlay);

    /// <summary>Screen-space input handlers that see the pointer before the user interface (modal advert cards).</summary>
    public List<Func<InputFrame, bool>> ModalInput { get; } = new();

    /// <summary>When set, a frame that asks for a new scene is not drawn (see SkippedForSceneChange).</summary>
    public bool DrawSceneChangesAtOnce { get; set; }

    /// <summary>True after a frame left undrawn because it asked for a new scene: the caller runs the
    /// next frame at once, so the new scene is on screen one frame after the press instead of two.</summary>
    public bool SkippedForSceneChange { get; private set; }

    /// <summary>Runs one frame of dt seconds. The order is fixed:
    /// scene activation, input, pointer presses (UI first, then world colliders), physics steps
    /// (fixed-step hooks, world step, contacts), frame hooks, tweens and timed sequences,
    /// after-frame hooks, deferred destruction, drawing.</summary>
    public void RunFrame(float dt, bool draw = true)
    {
        Scenes.ActivatePending();
        if (FixedFrameTime is float fixedDt) dt = fixedDt;

        // A slowed game runs whole frames of the usual length, fewer of them per second of the
        // player's time: the game sees exactly the frames it sees at full speed, so the same moves,
        // made more slowly, play out the same. A frame it skips still reads the input (its presses
        // and keys wait for the next frame that runs) and shows the picture again.
        _speedCredit += TimeScale;
        if (_speedCredit < 1f - 1e-4f)
        {
            Clock.AdvancePlayer(dt);
            _waiting.Merge(InputSource.Poll(Clock.PlayerNow));
            if (draw) Draw();
            return;
        }
        _speedCredit = MathF.Max(0f, _speedCredit - 1f);
        Clock.Advance(dt, dt);

        // 1. Read input, against the player's clock.
        InputState = InputSource.Poll(Clock.PlayerNow);
        if (_waiting.Any)
        {
            InputState.TakeEarlier(_waiting);
            _waiting.Clear();
        }
        KeyMap.Apply(InputState.KeysPressed);
        KeyMap.ApplyHeld(InputState.KeysDown);
        PadMap.Apply(InputState.PadPressed);
        PadMap.ApplyHeld(InputState.PadDown);
        PadKeys.Translate(InputState);
        PadKeys.TranslateHeld(InputState);
        RunPendingStarts();
        Focus.Process(InputState);

        // 2. Pointer presses: modal cards, then the user interface, then world colliders.
        RoutePointer(InputState);

        // 3. Physics steps of 0.02 s.
        _physicsAccumulator += dt;
        while (_physicsAccumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            _physicsAccumulator -= Time.FixedDeltaTime;
            RunPendingStarts();
            foreach (var c in Objects.Snapshot(FrameHook.FixedUpdate))
                if (c.Started && c.IsActiveAndEnabled) c.FixedUpdate();
            Physics.Step(Time.FixedDeltaTime);
        }

        // 4. Frame hooks.
        RunPendingStarts();
        foreach (var c in Objects.Snapshot(FrameHook.Update))
            if (c.Started && c.IsActiveAndEnabled) c.Update();

        // 5. Tweens, delayed calls and timed sequences.
        Tweens.Tick(dt);
        Coroutines.Tick(Clock.Now);

        // 6. After-frame hooks.
        foreach (var c in Objects.Snapshot(FrameHook.LateUpdate))
            if (c.Started && c.IsActiveAndEnabled) c.LateUpdate();
        Objects.FlushDestroyed();
        Objects.RebuildSnapshots();
        Audio.Update();

        // 7. Draw. A frame that asked for a new scene ready to be built need not show the scene it
        // leaves: where the host allows it, it ends undrawn and the host runs the next frame at once,
        // which builds the new scene and draws it.
        SkippedForSceneChange = draw && DrawSceneChangesAtOnce && Scenes.PendingReady;
        if (draw && !SkippedForSceneChange) Draw();
    }

    private void RunPendingStarts()
    {
        // Only components not started yet are looked at; ones added by a Start wait for the next call.
        // A start that runs the starts again gets a list of its own.
        // Components that wait on an inactive object or a disabled flag can sit in the list for a
        // whole level; while nothing was added, enabled, disabled or moved since the last pass found
        // them all waiting, the pass would start nothing and is skipped.
        if (_startDepth == 0 && _startsIdle && _idleAdded == Objects.AddedCount
            && _idleHierarchy == GameObject.HierarchyVersion && _idleEnabled == Component.EnabledVersion)
            return;
        var starting = _startDepth == 0 ? _starting : new List<Component>();
        _startDepth++;
        try
        {
            Objects.CopyUnstarted(starting);
            foreach (var c in starting)
            {
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                c.Start();
            }
        }
        finally
        {
            _startDepth--;
            starting.Clear();
            Objects.DropStarted();
            if (_startDepth == 0) NoteIdleStarts();
        }
    }

    private void NoteIdleStarts()
    {
        // The counts are read before the list is looked at: a change during the look then only
        // costs one more pass.
        _idleAdded = Objects.AddedCount;
        _idleHierarchy = GameObject.HierarchyVersion;
        _idleEnabled = Component.EnabledVersion;
        _startsIdle = !Objects.AnyUnstartedReady();
    }

    private bool _startsIdle;
    private long _idleAdded;
    private int _idleHierarchy;
    private int _idleEnabled;

    private readonly List<Component> _starting = new();
    private int _startDepth;

    private GameObject? _hovered;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Func<InputFrame, bool>> _modals = new();

    private void RoutePointer(InputFrame input)
    {
        if (ModalInput.Count > 0)
        {
            // A handler may remove itself while the list is walked: walk a copy, kept between frames.
            _modals.Clear();
            _modals.AddRange(ModalInput);
            foreach (var modal in _modals)
                if (modal(input)) { _modals.Clear(); return; }
            _modals.Clear();
        }
        // The canvases matter only to a press; a frame without one does not list them.
        if (input.Pressed) Objects.CollectActive(_canvases);
        else _canvases.Clear();
        bool uiTook = Events.Route(input, _canvases);
        PressTakenByInterface = input.Pressed && uiTook;
        var world = Camera.ScreenToWorld(input.Position);
        var over = Physics.PickObject(world);
        if (over != _hovered)
        {
            if (_hovered is { IsDestroyed: false }) Send(_hovered, c => c.OnPointerExit());
            if (over != null) Send(over, c => c.OnPointerEnter());
            _hovered = over;
        }
        if (input.Pressed && !uiTook && over != null) Send(over, c => c.OnPointerDown());
    }

    // The components told of a pointer event, copied first: a handler may add or remove components.
    // Room for the components of any object from the start: growing it would allocate on a hover.
    private readonly List<Component> _pointed = new(32);

    private void Send(GameObject target, Action<Component> hook)
    {
        target.CopyComponents(_pointed);
        foreach (var c in _pointed)
            if (c.IsActiveAndEnabled) hook(c);
        _pointed.Clear();
    }

    private void Draw()
    {
        // A headless run shows nothing, so it builds no draw list: the frame ends with the game's state.
        if (Renderer is HeadlessRenderBackend headless)
        {
            foreach (var o in _overlays)
                if (o is IAdvancingOverlay advancing) advancing.Advance();
            headless.Render(DrawList);
            return;
        }
        DrawList.Clear();
        foreach (var c in Objects.Snapshot())
            if (c is IDrawable d && c.IsActiveAndEnabled) d.Draw(DrawList);
        DrawList.Sort();
        foreach (var o in _overlays) o.Draw(DrawList);
        // Over the advert cards too: their close button can have the ring.
        Focus.Draw(DrawList);
        Renderer.Render(DrawList);
    }

    public void Dispose()
    {
        Objects.DestroyAll();
        Tweens.KillAll();
        Physics.Dispose();
        _disposed = true;
        if (_current == this) _current = _outer is { _disposed: false } ? _outer : null;
    }
}
