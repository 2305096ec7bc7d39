// The base of every behaviour. The engine calls the hooks below at fixed moments;
// the order within one frame is written once in Engine.RunFrame.
//
//   Awake        once, when the object is first active in the hierarchy
//   OnEnable     each time the component becomes active and enabled
//   Start        once, before the first FixedUpdate/Update the component receives
//   FixedUpdate  every physics step (0.02 s), before the world steps
//   Update       every frame
//   LateUpdate   every frame, after tweens and timed sequences
//   OnDisable    each time it stops being active and enabled
//   OnDestroy    once, when the object or component is destroyed
//   OnTriggerEnter / OnCollisionEnter  when a new contact begins (after the world step)
//   OnPointerDown / OnPointerEnter / OnPointerExit  on the object's collider
namespace Velmora.Platform;

public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform Transform => GameObject.Transform;
    public bool IsDestroyed { get; private set; }
    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    internal bool IsLive { get; private set; }
    internal long Order { get; set; }
    internal readonly List<Coroutine> Coroutines = new();

    /// <summary>True when the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Interlocked.Increment(ref _enabledVersion);
            if (_gameObject is not { ActiveInHierarchy: true }) return;
            if (value) Activate(); else Deactivate();
        }
    }

    internal void Attach(GameObject go) => _gameObject = go;

    // Counts every change of Enabled, in every engine: the frame's start pass uses it to tell that
    // nothing can have become ready to start since it last looked.
    private static int _enabledVersion;
    internal static int EnabledVersion => Volatile.Read(ref _enabledVersion);

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (IsDestroyed || _gameObject is not { ActiveInHierarchy: true }) return;
        }
        if (!_enabled || IsLive) return;
        IsLive = true;
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!IsLive) return;
        IsLive = false;
        StopAllCoroutines();
        OnDisable();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        if (Awoken) OnDestroy();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();

    /// <summary>Runs a timed sequence on the frame loop; it stops when this component is disabled.</summary>
    public Coroutine StartCoroutine(IEnumerator<object?> routine)
    {
        var co = new Coroutine(this, routine);
        Coroutines.Add(co);
        Engine.Current.Coroutines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co == null) return;
        co.Stop();
        Coroutines.Remove(co);
    }

    public void StopAllCoroutines()
    {
        foreach (var co in Coroutines) co.Stop();
        Coroutines.Clear();
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnCollisionEnter(Collider2D other) { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerEnter() { }
    protected internal virtual void OnPointerExit() { }
}
