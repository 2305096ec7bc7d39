// Every live object and component of the running game, in creation order.
// Destruction is deferred to a fixed point of the frame so no loop sees a half-changed list.
namespace Velmora.Platform;

public sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<(GameObject obj, double at)> _pendingDestroy = new();
    private readonly List<GameObject> _due = new();
    private long _nextOrder;
    private bool _componentsDirty;
    private List<Component>? _snapshot;
    private readonly List<Component>?[] _hookSnapshots = new List<Component>?[FrameHooks.Count];
    // Components not started yet, in creation order: the frame looks at these for starts, not at all.
    private readonly List<Component> _unstarted = new();

    public IReadOnlyList<GameObject> All => _objects;

    internal void Register(GameObject obj)
    {
        obj.Registered = true;
        _objects.Add(obj);
    }

    internal void ComponentAdded(Component c)
    {
        c.Order = _nextOrder++;
        AddedCount++;
        _components.Add(c);
        _unstarted.Add(c);
        _snapshot = null;
        Array.Clear(_hookSnapshots);
    }

    /// <summary>A stable list of the components in creation order, for one phase of the frame. It is
    /// rebuilt (as a new list, so a phase still walking the old one is not disturbed) only after
    /// components were added or destroyed, so a quiet frame allocates nothing here.</summary>
    internal List<Component> Snapshot()
    {
        DropDestroyed();
        return _snapshot ??= new List<Component>(_components);
    }

    /// <summary>Like Snapshot, but only the components whose class has its own version of the hook:
    /// most components have no per-frame work, and the frame need not visit them.</summary>
    internal List<Component> Snapshot(FrameHook hook)
    {
        DropDestroyed();
        return _hookSnapshots[(int)hook] ??= HookSnapshot(hook);
    }

    /// <summary>Builds now the hook lists a change of the components left to be rebuilt, so the
    /// frame that added or destroyed components pays for them rather than the quiet frame after it.
    /// The lists are what the next Snapshot(hook) would build: nothing changes the components between.</summary>
    internal void RebuildSnapshots()
    {
        DropDestroyed();
        for (int i = 0; i < _hookSnapshots.Length; i++) _hookSnapshots[i] ??= HookSnapshot((FrameHook)i);
    }

    // Apart from Snapshot(hook): a lambda capturing hook there would make its closure on every call,
    // not only when the list is rebuilt.
    private List<Component> HookSnapshot(FrameHook hook) =>
        _components.Where(c => FrameHooks.Overrides(c.GetType(), hook)).ToList();

    /// <summary>Copies the components not started yet, in creation order, into into (cleared first).</summary>
    internal void CopyUnstarted(List<Component> into)
    {
        into.Clear();
        into.AddRange(_unstarted);
    }

    /// <summary>Components added so far: a changed count means there may be new ones to start.</summary>
    internal long AddedCount { get; private set; }

    /// <summary>Whether some component not started yet is active and enabled, so would start now.</summary>
    internal bool AnyUnstartedReady()
    {
        foreach (var c in _unstarted)
            if (!c.Started && c.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Forgets the components that have started or were destroyed since they were added.</summary>
    internal void DropStarted()
    {
        if (_unstarted.Count > 0) _unstarted.RemoveAll(c => c.Started || c.IsDestroyed);
    }

    private void DropDestroyed()
    {
        if (!_componentsDirty) return;
        _components.RemoveAll(c => c.IsDestroyed);
        _componentsDirty = false;
        _snapshot = null;
        Array.Clear(_hookSnapshots);
    }

    public IEnumerable<GameObject> Roots => _objects.Where(o => o.Transform.Parent == null && !o.IsDestroyed);

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    /// <summary>Fills into with the active and enabled components of type T, in registration order
    /// (the order FindAll gives), without copying the registry.</summary>
    public void CollectActive<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in _components)
            if (c is T t && c.IsActiveAndEnabled) into.Add(t);
    }

    public IEnumerable<T> FindAll<T>() where T : class
    {
        foreach (var c in _components.ToArray())
            if (c is T t && c.IsActiveAndEnabled) yield return t;
    }

    public void Destroy(GameObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        _pendingDestroy.Add((obj, Time.Now + delay));
    }

    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root.KeepAcrossLoads = true;
    }

    /// <summary>Destroys objects whose time has come; called once per frame after the late update.</summary>
    internal void FlushDestroyed()
    {
        if (_pendingDestroy.Count == 0) return;
        // Loops, not queries: while something waits for a later frame this runs every frame.
        double now = Time.Now;
        _due.Clear();
        int kept = 0;
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var pending = _pendingDestroy[i];
            if (pending.at <= now) _due.Add(pending.obj);
            else _pendingDestroy[kept++] = pending;
        }
        if (_due.Count == 0) return;
        _pendingDestroy.RemoveRange(kept, _pendingDestroy.Count - kept);
        // Destroying may ask for more destroys (they wait for the next flush) but never flushes.
        var due = _due.ToArray();
        _due.Clear();
        foreach (var obj in due) DestroyNow(obj);
    }

    /// <summary>Destroys an object and its children at once (scene unloads and tear-down).</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in obj.Components.ToArray()) c.MarkDestroyed();
        obj.IsDestroyed = true;
        obj.Transform.DetachFromParent();
        _objects.Remove(obj);
        _componentsDirty = true;
    }

    /// <summary>Removes everything except the objects kept across loads.</summary>
    internal void UnloadScene()
    {
        foreach (var root in Roots.ToArray())
            if (!root.KeepAcrossLoads) DestroyNow(root);
        _pendingDestroy.RemoveAll(p => p.obj.IsDestroyed);
    }

    internal void DestroyAll()
    {
        foreach (var root in Roots.ToArray()) DestroyNow(root);
        _pendingDestroy.Clear();
    }
}
