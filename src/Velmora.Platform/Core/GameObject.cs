// A node of the scene: name, tag, layer, active flag, a transform and its components.
namespace Velmora.Platform;

public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer index; see <see cref="Layers"/> for names.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Transform.TellColliders();
        }
    }

    private int _layer;
    public Transform Transform { get; }
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            HierarchyChanged();
        }
    }

    private bool _destroyed;
    /// <summary>Kept across scene loads (only meaningful on a root object).</summary>
    public bool KeepAcrossLoads { get; internal set; }
    internal bool Registered { get; set; }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Engine.Current.Objects.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as they are now, into a list the caller keeps (cleared first), for a
    /// walk that may add or remove components on the way; allocates nothing.</summary>
    public void CopyComponents(List<Component> into)
    {
        into.Clear();
        foreach (var c in _components) into.Add(c);
    }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            // Asked for every component several times a frame; the walk up the parents is kept until
            // any object anywhere is activated, deactivated, moved to another parent or destroyed.
            int version = Volatile.Read(ref _hierarchyVersion);
            if (_activeVersion != version)
            {
                _active = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && !_destroyed;
                _activeVersion = version;
            }
            return _active;
        }
    }

    // One count for every engine: the bot runs several at once, and a change in any of them only
    // makes the others walk their parents again.
    private static int _hierarchyVersion;
    private int _activeVersion = -1;
    private bool _active;

    internal static int HierarchyVersion => Volatile.Read(ref _hierarchyVersion);

    /// <summary>Something changed that may change ActiveInHierarchy of any object.</summary>
    internal static void HierarchyChanged()
    {
        int next = Interlocked.Increment(ref _hierarchyVersion);
        // The cache's "never computed" mark is -1; the count skips it when it wraps round.
        if (next == -1) Interlocked.Increment(ref _hierarchyVersion);
    }
    public string LayerName => Layers.NameOf(Layer);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Engine.Current.Objects.ComponentAdded(component);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>Depth-first search of this object and its children (inactive ones included).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>() where T : class
    {
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in Transform.Children.ToArray())
            foreach (var c in child.GameObject.GetComponentsInChildren<T>()) yield return c;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        HierarchyChanged();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) PropagateActivation(nowActive);
    }

    internal void PropagateActivation(bool active)
    {
        foreach (var c in _components.ToArray())
        {
            if (active) c.Activate(); else c.Deactivate();
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) child.GameObject.PropagateActivation(active);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>First child (recursively) with this name, or a path "A/B/C" of child names.</summary>
    public GameObject? Find(string path)
    {
        // Walks the path's parts in place: animators bind their tracks with it each time a state
        // starts, and a split path and a matching lambda per part were garbage every time.
        var t = Transform;
        int start = 0;
        while (true)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t.GameObject;
            start = slash + 1;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    // Static helpers in the engine's style.
    public static void Destroy(GameObject obj, float delay = 0f) => Engine.Current.Objects.Destroy(obj, delay);
    public static void DontDestroyOnLoad(GameObject obj) => Engine.Current.Objects.KeepAcrossLoads(obj);
    public static T? FindFirst<T>() where T : class => Engine.Current.Objects.FindFirst<T>();
    public static IEnumerable<T> FindAll<T>() where T : class => Engine.Current.Objects.FindAll<T>();

    /// <summary>A new object built from a template.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(parent);
}
