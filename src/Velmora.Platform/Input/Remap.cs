// The player's own choice of key (or gamepad button) for each action that can be moved: applied to
// a frame's presses right after they are read, so every screen sees the action's usual key. A press
// of the key an action is bound to becomes that action; the usual key of an action moved elsewhere
// does nothing; other keys pass unchanged. Binding a key another action has swaps the two, so every
// action always has a key of its own. Also takes the next press for a binding being chosen.
using System.Runtime.CompilerServices;

namespace Velmora.Platform;

public sealed class Remap<T> where T : struct, Enum
{
    private readonly T[] _actions;
    private readonly T[] _bound;
    private readonly List<T> _scratch = new();
    private bool _moved;

    public Remap(params T[] actions)
    {
        _actions = actions;
        _bound = (T[])actions.Clone();
    }

    /// <summary>The actions that can be moved, each named by its usual key.</summary>
    public IReadOnlyList<T> Actions => _actions;

    /// <summary>The key the action is on now.</summary>
    public T BoundTo(T action) => _bound[IndexOf(_actions, action)];

    /// <summary>Puts the action on the key; an action that had the key takes this one's old key.</summary>
    public void Bind(T action, T key)
    {
        int a = IndexOf(_actions, action);
        if (a < 0) throw new ArgumentException($"{action} cannot be moved to another key", nameof(action));
        int other = IndexOf(_bound, key);
        if (other >= 0 && other != a) _bound[other] = _bound[a];
        _bound[a] = key;
        _moved = false;
        for (int i = 0; i < _actions.Length; i++) _moved |= !Same(_bound[i], _actions[i]);
    }

    /// <summary>Every action back on its usual key.</summary>
    public void Reset()
    {
        Array.Copy(_actions, _bound, _actions.Length);
        _moved = false;
    }

    /// <summary>When set, the next press of a frame goes here instead of to the game (the controls
    /// card waiting for the new key of an action), and is then cleared.</summary>
    public Action<T>? Capture { get; set; }

    /// <summary>Turns one frame's presses into the actions they stand for (the engine does this for every frame).</summary>
    public void Apply(List<T> pressed) => Apply(pressed, capturing: true);

    /// <summary>The same for the keys held down: the held key of a moved action holds the action.
    /// A choice waiting for a key takes presses, never a key still held from before.</summary>
    public void ApplyHeld(List<T> held) => Apply(held, capturing: false);

    private void Apply(List<T> pressed, bool capturing)
    {
        if (pressed.Count == 0) return;
        if (capturing && Capture is { } capture)
        {
            Capture = null;
            var first = pressed[0];
            pressed.Clear();
            capture(first);
            return;
        }
        if (!_moved) return;
        _scratch.Clear();
        foreach (var p in pressed)
        {
            int a = IndexOf(_bound, p);
            if (a >= 0) Add(_actions[a]);
            else if (IndexOf(_actions, p) < 0) Add(p);
        }
        pressed.Clear();
        pressed.AddRange(_scratch);
    }

    private void Add(T value)
    {
        if (IndexOf(_scratch, value) < 0) _scratch.Add(value);
    }

    private static int IndexOf(IReadOnlyList<T> list, T value)
    {
        for (int i = 0; i < list.Count; i++) if (Same(list[i], value)) return i;
        return -1;
    }

    private static bool Same(T a, T b) => Unsafe.As<T, int>(ref a) == Unsafe.As<T, int>(ref b);
}
