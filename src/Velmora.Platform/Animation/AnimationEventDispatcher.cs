// Turns an animation event named N into calls of the public parameterless method N on the
// components of one object. Method lookups are cached per component type, bound delegates per object.
using System.Reflection;

namespace Velmora.Platform;

/// <summary>
/// Dispatch looks an event name up in the owner's bound calls, and on a miss Bind searches the
/// components through FindMethod and keeps the result. Reflection results are shared by all
/// dispatchers under a lock, while delegates belong to one owner because they hold its component
/// instances.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodsByType = new();

    private readonly GameObject _owner;
    private readonly Dictionary<string, (Component Target, Action Call)[]> _bound = new();
    private readonly HashSet<string> _reportedMissing = new();
    /// <summary>
    /// Starts at -1, which no real count equals, so the first Dispatch records the count.
    /// </summary>
    private int _componentCount = -1;

    public AnimationEventDispatcher(GameObject owner) => _owner = owner;

    public void Dispatch(string name)
    {
        // Components added or removed since the last event change who answers it.
        if (_owner.Components.Count != _componentCount)
        {
            _bound.Clear();
            _componentCount = _owner.Components.Count;
        }
        if (!_bound.TryGetValue(name, out var calls))
        {
            calls = Bind(name);
            _bound[name] = calls;
        }
        // An empty array is cached too, so an unanswered name is neither searched for again nor
        // logged twice.
        if (calls.Length == 0)
        {
            if (_reportedMissing.Add(name))
                Log.Error($"animation event '{name}' on '{_owner.Transform.Path}': no component there has a public method {name}()");
            return;
        }
        // Tested at call time, because a component can be disabled or destroyed after its call was
        // bound.
        foreach (var (target, call) in calls)
            if (target.IsActiveAndEnabled) call();
    }

    private (Component, Action)[] Bind(string name)
    {
        var found = new List<(Component, Action)>();
        foreach (var component in _owner.Components)
        {
            if (component.IsDestroyed) continue;
            var method = FindMethod(component.GetType(), name);
            if (method == null) continue;
            // An Action delegate needs a void method; one that returns a value goes through Invoke
            // and its result is dropped.
            var call = method.ReturnType == typeof(void)
                ? (Action)Delegate.CreateDelegate(typeof(Action), component, method)
                : () => method.Invoke(component, null);
            found.Add((component, call));
        }
        return found.ToArray();
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodsByType)
        {
            if (MethodsByType.TryGetValue((type, name), out var cached)) return cached;
            var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method is { IsSpecialName: true } or { ContainsGenericParameters: true }) method = null;
            MethodsByType[(type, name)] = method;
            return method;
        }
    }
}
