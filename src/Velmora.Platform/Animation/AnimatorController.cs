// The state machine of an animator: layers of named states, each layer with the state it starts in.
// Layer 0 is the base layer; further layers run side by side (best kept to transform clips, since
// one skeleton plays one clip at a time).
namespace Velmora.Platform;

public sealed class AnimatorLayer
{
    private readonly Dictionary<string, AnimatorState> _states;

    public AnimatorLayer(string name, string defaultState, params AnimatorState[] states)
    {
        Name = name;
        States = states;
        _states = new Dictionary<string, AnimatorState>();
        foreach (var s in states)
        {
            if (s.SkeletonClip != null && s.TransformClip != null)
                throw new ArgumentException($"layer '{name}': state '{s.Name}' plays both a skeleton clip and a transform clip");
            if (!_states.TryAdd(s.Name, s)) throw new ArgumentException($"layer '{name}': state '{s.Name}' is defined twice");
        }
        foreach (var s in states)
            if (s.NextState != null && !_states.ContainsKey(s.NextState))
                throw new ArgumentException($"layer '{name}': state '{s.Name}' moves on to '{s.NextState}', which is not a state of the layer");
        if (!_states.ContainsKey(defaultState)) throw new ArgumentException($"layer '{name}': default state '{defaultState}' is not a state of the layer");
        DefaultState = defaultState;
    }

    public string Name { get; }
    public string DefaultState { get; }
    public IReadOnlyList<AnimatorState> States { get; }

    public AnimatorState? Find(string state) => _states.GetValueOrDefault(state);
}

public sealed class AnimatorController
{
    public AnimatorController(string name, params AnimatorLayer[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException($"animator controller '{name}' has no layers");
        Name = name;
        Layers = layers;
    }

    /// <summary>A controller with one base layer.</summary>
    public AnimatorController(string name, string defaultState, params AnimatorState[] states)
        : this(name, new AnimatorLayer("Base", defaultState, states)) { }

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers { get; }
}
