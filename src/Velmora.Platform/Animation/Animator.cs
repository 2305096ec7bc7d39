// Runs an AnimatorController on its object: each layer is in one state at a time, plays that state's
// clip (on the object's SkeletonAnimation, or a transform clip on the object and its children),
// moves to the next state when a non-looping state ends, and turns event keys into method calls.
using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// Layers enter their default state lazily, and every state change goes through Enter, which undoes
/// the old state's pose before starting the new one. Transform clips are driven by Update: the
/// layer's Playhead advances, calls back into Dispatch for events and Enter for the next state, and
/// Pose then writes the sampled values. Skeleton clips run on the SkeletonAnimation instead, whose
/// OnEvent and OnComplete handlers lead to the same two methods. All layers share one table of rest
/// poses, against which every transform clip is applied.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private LayerPlayer[] _layers = Array.Empty<LayerPlayer>();
    private SkeletonAnimation? _skeleton;
    private bool _skeletonBound;
    private AnimationEventDispatcher? _dispatcher;
    /// <summary>
    /// Pose of each transform from the first time a clip was bound to it; entries are not rewritten
    /// later, so offsets do not pile up from one play to the next.
    /// </summary>
    private readonly Dictionary<Transform, RestPose> _rest = new();
    private readonly HashSet<string> _reported = new();
    private Action<string>? _onSkeletonEvent;
    private Action<string>? _onSkeletonComplete;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            // The old layers must let go before they are replaced, or the transforms they moved
            // would keep the last animated pose. The new layers enter their default states at the
            // next Update or state query.
            foreach (var layer in _layers) layer.Leave();
            _controller = value;
            _layers = value == null ? Array.Empty<LayerPlayer>() : value.Layers.Select((l, i) => new LayerPlayer(this, l, i)).ToArray();
        }
    }

    /// <summary>Name of the base layer's state (null without a controller).</summary>
    public string? CurrentStateName => GetCurrentStateName(0);

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>Base layer: completed loops plus the share of the current one; a finished non-looping state reads 1.</summary>
    public float CurrentNormalizedTime => GetNormalizedTime(0);

    public string? GetCurrentStateName(int layer)
    {
        var player = Layer(layer);
        if (player == null) return null;
        // Makes a query before the first Update answer with the default state; it really enters
        // that state, so it can already pose the object.
        EnsureEntered(player);
        return player.State?.Name;
    }

    public float GetNormalizedTime(int layer)
    {
        var player = Layer(layer);
        if (player == null) return 0f;
        EnsureEntered(player);
        // The skeleton's time counts only while it plays this state's clip. Otherwise the playhead
        // answers, and for a skeleton state that reads 0, since it was restarted with length 0 and
        // is not advanced.
        if (player.State?.SkeletonClip is { } clip && _skeleton is { } skeleton && skeleton.AnimationName == clip)
            return skeleton.NormalizedTime;
        return player.Playhead.NormalizedTime;
    }

    /// <summary>Starts a state from its beginning, on the first layer that has it.</summary>
    public void Play(string state) => Play(state, -1, 0f);

    /// <summary>Starts a state at normalizedTime (0..1 of its length) on a layer; layer -1 means
    /// the first layer that has the state. An unknown state is logged and changes nothing.</summary>
    public void Play(string state, int layer, float normalizedTime)
    {
        if (_controller == null)
        {
            Report($"animator on '{GameObject.Transform.Path}' has no controller; cannot play '{state}'");
            return;
        }
        LayerPlayer? player = null;
        if (layer < 0)
        {
            // The lowest layer index wins when several layers have a state of this name.
            foreach (var l in _layers)
                if (l.Layer.Find(state) != null) { player = l; break; }
        }
        else if (layer < _layers.Length && _layers[layer].Layer.Find(state) != null) player = _layers[layer];
        if (player == null)
        {
            Report($"animator '{_controller.Name}' on '{GameObject.Transform.Path}' has no state '{state}'" + (layer >= 0 ? $" on layer {layer}" : ""));
            return;
        }
        Enter(player, player.Layer.Find(state)!, normalizedTime);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var player in _layers)
        {
            EnsureEntered(player);
            var clip = player.State?.TransformClip;
            // Skeleton states must not advance the playhead: with its length of 0, a non-looping
            // one would complete at once and jump to its next state before the skeleton had
            // played.
            if (player.State == null || player.State.SkeletonClip != null) continue;
            int generation = player.Playhead.Generation;
            // A state without a clip has length 0, so if it does not loop it completes on this
            // first step and moves on to its next state, if it has one.
            player.Playhead.Advance(dt, clip?.Events ?? Array.Empty<EventKey>(), player);
            // An event or a next state may have moved the layer on; it has posed itself then.
            if (player.Playhead.Generation == generation && clip != null) Pose(player, clip);
        }
    }

    protected internal override void OnDestroy()
    {
        if (_skeleton != null)
        {
            _skeleton.OnEvent -= _onSkeletonEvent;
            _skeleton.OnComplete -= _onSkeletonComplete;
        }
    }

    private LayerPlayer? Layer(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer] : null;

    private void EnsureEntered(LayerPlayer player)
    {
        // State is null only before the first Enter. The lookup cannot fail, because
        // AnimatorLayer's constructor rejects a default state that is not in the layer.
        if (player.State == null) Enter(player, player.Layer.Find(player.Layer.DefaultState)!, 0f);
    }

    private void Enter(LayerPlayer player, AnimatorState state, float normalizedTime)
    {
        // Comes first, while Bindings still lists what the old state moved; the new pose then
        // starts from rest.
        player.Leave();
        player.State = state;
        // Set before Restart, whose seek depends on it: at normalized time 1 on a 2 second clip, a
        // looping state wraps to 0 while a non-looping one starts at 2, its end.
        player.Playhead.Loop = state.Loop;
        float t = Math.Clamp(float.IsNaN(normalizedTime) ? 0f : normalizedTime, 0f, 1f);

        if (state.SkeletonClip != null)
        {
            var skeleton = BindSkeleton();
            // Raises the playhead's Generation, so an Advance still reporting events of the old
            // clip stops there.
            player.Playhead.Restart(0f);
            if (skeleton == null)
            {
                Report($"animator on '{GameObject.Transform.Path}': state '{state.Name}' needs a SkeletonAnimation on the same object");
                return;
            }
            skeleton.Loop = state.Loop;
            skeleton.SetAnimation(state.SkeletonClip);
            if (t > 0f) skeleton.CurrentTime = t * skeleton.Duration;
            return;
        }

        var clip = state.TransformClip;
        player.Playhead.Restart(clip?.Duration ?? 0f, t * (clip?.Duration ?? 0f));
        if (clip != null)
        {
            player.Bindings = Bind(clip);
            // Posed right away, since Leave has just put the transforms back to rest and they
            // would otherwise stay there until the next Update.
            Pose(player, clip);
        }
    }

    private SkeletonAnimation? BindSkeleton()
    {
        // Returning early for a live skeleton keeps the handlers from being added twice, which
        // would run every event twice. A missing or destroyed one is looked up again on each call.
        if (_skeletonBound && _skeleton is { IsDestroyed: false }) return _skeleton;
        _skeletonBound = true;
        _skeleton = GetComponent<SkeletonAnimation>();
        if (_skeleton != null)
        {
            // The delegates are kept in fields so that OnDestroy removes the same instances that
            // were added. A disabled animator passes no skeleton events on.
            _onSkeletonEvent ??= name => { if (IsActiveAndEnabled) Dispatch(name); };
            _onSkeletonComplete ??= OnSkeletonComplete;
            _skeleton.OnEvent += _onSkeletonEvent;
            _skeleton.OnComplete += _onSkeletonComplete;
        }
        return _skeleton;
    }

    private void OnSkeletonComplete(string clip)
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            var state = _layers[i].State;
            // The clip comparison ignores the end of a clip this layer is not playing.
            // AnimatorLayer has checked that NextState exists, so Find returns a state.
            if (state is { SkeletonClip: not null, Loop: false, NextState: { } next } && state.SkeletonClip == clip)
                Enter(_layers[i], _layers[i].Layer.Find(next)!, 0f);
        }
    }

    private void Dispatch(string name)
    {
        _dispatcher ??= new AnimationEventDispatcher(GameObject);
        _dispatcher.Dispatch(name);
    }

    /// <summary>The clip's tracks bound to this object's transforms. A state played again (a car's
    /// wheels every few seconds, a bow's draw) reuses its binding while each track's path still
    /// finds the transform it was bound to.</summary>
    private TrackBinding[] Bind(TransformClip clip)
    {
        if (_bound.TryGetValue(clip, out var kept) && StillBound(kept)) return kept;
        kept = FreshBinding(clip);
        _bound[clip] = kept;
        return kept;
    }

    private readonly Dictionary<TransformClip, TrackBinding[]> _bound = new();

    private bool StillBound(TrackBinding[] bindings)
    {
        foreach (var b in bindings)
        {
            if (TargetOf(b.Track) != b.Target) return false;
        }
        return true;
    }

    /// <summary>The transform a track's path names: this object's for an empty path.</summary>
    private Transform? TargetOf(TransformTrack track) =>
        track.Path.Length == 0 ? Transform : GameObject.Find(track.Path)?.Transform;

    private TrackBinding[] FreshBinding(TransformClip clip)
    {
        var bindings = new List<TrackBinding>();
        foreach (var track in clip.Tracks)
        {
            var target = TargetOf(track);
            if (target == null)
            {
                Report($"transform clip '{clip.Name}' on '{GameObject.Transform.Path}': no child '{track.Path}'");
                continue;
            }
            // Recorded only once: at a later binding another layer may already have moved the
            // transform, and that pose must not become its rest.
            if (!_rest.ContainsKey(target))
                _rest[target] = new RestPose(target.LocalPosition, target.LocalRotation, target.LocalScale);
            bindings.Add(new TrackBinding(target, track));
        }
        return bindings.ToArray();
    }

    private void Pose(LayerPlayer player, TransformClip clip)
    {
        float time = player.Playhead.Time;
        foreach (var binding in player.Bindings)
        {
            // Positions and rotation are added to rest, scales multiply it: with rest X 3 a key
            // value of 0.5 gives 3.5, and with rest scale 2 a value of 1.5 gives 3. Each case
            // writes one axis, leaving the others to other tracks.
            var rest = _rest[binding.Target];
            float v = Keyframes.Sample(binding.Track.Keys, time);
            var t = binding.Target;
            switch (binding.Track.Property)
            {
                case TransformProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = rest.Position.X + v }; break;
                case TransformProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = rest.Position.Y + v }; break;
                case TransformProperty.Rotation: t.LocalRotation = rest.Rotation + v; break;
                case TransformProperty.ScaleX: t.LocalScale = t.LocalScale with { X = rest.Scale.X * v }; break;
                case TransformProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = rest.Scale.Y * v }; break;
            }
        }
    }

    private void RestoreRest(TrackBinding[] bindings)
    {
        // Writes the whole rest pose, including properties that no track of the clip touched.
        // Every bound target has an entry, because FreshBinding adds it before the binding.
        foreach (var b in bindings)
        {
            var rest = _rest[b.Target];
            b.Target.LocalPosition = rest.Position;
            b.Target.LocalRotation = rest.Rotation;
            b.Target.LocalScale = rest.Scale;
        }
    }

    private void Report(string line)
    {
        // Each distinct line is logged once per animator, so a state entered repeatedly does not
        // flood the log.
        if (_reported.Add(line)) Log.Error(line);
    }

    private readonly record struct RestPose(Vector3 Position, float Rotation, Vector3 Scale);

    private sealed record TrackBinding(Transform Target, TransformTrack Track);

    private sealed class LayerPlayer : IPlayheadListener
    {
        private readonly Animator _owner;

        public LayerPlayer(Animator owner, AnimatorLayer layer, int index)
        {
            _owner = owner;
            Layer = layer;
            Index = index;
        }

        public AnimatorLayer Layer { get; }
        public int Index { get; }
        public AnimatorState? State { get; set; }
        public Playhead Playhead { get; } = new();
        public TrackBinding[] Bindings { get; set; } = Array.Empty<TrackBinding>();

        /// <summary>Puts whatever the current state moved back to its rest pose.</summary>
        public void Leave()
        {
            _owner.RestoreRest(Bindings);
            // Emptied so that a second Leave restores nothing, and so that a skeleton state, which
            // binds no transforms, has none to restore.
            Bindings = Array.Empty<TrackBinding>();
        }

        void IPlayheadListener.OnPlayheadEvent(string name) => _owner.Dispatch(name);

        void IPlayheadListener.OnPlayheadComplete()
        {
            // Without a next state the layer stays in the finished one, and Update keeps posing it
            // at the clip's end.
            if (State?.NextState is not { } next) return;
            _owner.Enter(this, Layer.Find(next)!, 0f);
        }
    }
}
