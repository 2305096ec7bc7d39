// Plays one clip of a rig on its object and draws the rig's slots there, back to front.
// Each frame: advance by frame time x TimeScale (reporting crossed events), pose bones from the setup
// pose plus the clip, then draw every slot's attachment as a sprite at the object's transform.
// The pose is a function of the clip's time alone, so a frame's advance only notes that it is due:
// it is made when the skeleton is next read or drawn. A headless run (the bot, --solve) draws
// nothing, and then no frame poses its rigs.
using System.Numerics;

namespace Velmora.Platform;

public sealed class SkeletonAnimation : Component, IDrawable, IPlayheadListener
{
    private readonly Playhead _playhead = new();
    // Reused from frame to frame; one per drawn slot.
    private readonly List<SpriteCommand> _commands = new();
    private SkeletonData? _data;
    private Skeleton? _skeleton;
    private SkeletonClip? _clip;
    private string? _skinName;
    private string? _animationName;
    // The playhead moved since the skeleton was last posed.
    private bool _posePending;

    /// <summary>Reported with the event key's name when the playhead crosses it.</summary>
    public event Action<string>? OnEvent;
    /// <summary>Reported with the clip's name when a non-looping clip reaches its end.</summary>
    public event Action<string>? OnComplete;

    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value)) return;
            _data = value;
            _skeleton = value == null ? null : new Skeleton(value);
            ApplySkin();
            StartClip();
        }
    }

    /// <summary>The posed instance (null until SkeletonData is set), posed at the current time.</summary>
    public Skeleton? Skeleton
    {
        get
        {
            PoseIfPending();
            return _skeleton;
        }
    }

    /// <summary>The skin shown; null or "default" shows the default skin. An unknown name is logged and shows the default.</summary>
    public string? SkinName
    {
        get => _skinName;
        set
        {
            _skinName = value;
            ApplySkin();
        }
    }

    /// <summary>The clip playing. Setting another name starts it from the beginning with the slots
    /// back in their setup pose; setting the current name again changes nothing.</summary>
    public string? AnimationName
    {
        get => _animationName;
        set
        {
            if (value == _animationName) return;
            SetAnimation(value);
        }
    }

    public bool Loop
    {
        get => _playhead.Loop;
        set => _playhead.Loop = value;
    }

    /// <summary>Speed of play; 1 is as authored. Values below zero count as a pause.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds into the current clip. Setting it jumps there without reporting events.</summary>
    public float CurrentTime
    {
        get => _playhead.Time;
        set
        {
            _playhead.Seek(value);
            Apply();
        }
    }

    /// <summary>Completed loops plus the share of the current one (1 once a non-looping clip ends).</summary>
    public float NormalizedTime => _playhead.NormalizedTime;

    public float Duration => _clip?.Duration ?? 0f;

    /// <summary>A non-looping clip that has reached its end and holds its last pose.</summary>
    public bool IsComplete => _playhead.Completed;

    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    /// <summary>Mirrors the rig about the object's origin (the monkey faces left instead of right).</summary>
    public bool FlipX { get; set; }

    /// <summary>Starts a clip from the beginning even when it is already playing.</summary>
    public void SetAnimation(string? name)
    {
        _animationName = name;
        StartClip();
    }

    // A pose still due is made first: the reset then wins over it, as it would had the pose been made at the advance.
    public void SetToSetupPose()
    {
        PoseIfPending();
        _skeleton?.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        PoseIfPending();
        _skeleton?.SetSlotsToSetupPose();
    }

    /// <summary>Poses the skeleton at the current time: bones from the setup pose plus the clip;
    /// slots keep what they show unless the clip keys them.</summary>
    public void Apply()
    {
        _posePending = false;
        if (_skeleton == null) return;
        _skeleton.SetBonesToSetupPose();
        _clip?.Apply(_skeleton, _playhead.Time);
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the clip forward by dt seconds of game time (scaled by TimeScale) and poses it.</summary>
    public void Advance(float dt)
    {
        if (_skeleton == null) return;
        if (_clip != null) _playhead.Advance(dt * TimeScale, _clip.Events, this);
        // An event listener may have restarted the clip (which posed it); the time may have moved since.
        _posePending = true;
    }

    private void PoseIfPending()
    {
        if (_posePending) Apply();
    }

    public void Draw(DrawList list)
    {
        if (_skeleton == null || Color.A <= 0f) return;
        PoseIfPending();
        var root = Transform.LocalToWorld;
        if (FlipX) root = Matrix3x2.CreateScale(-1f, 1f) * root;
        _skeleton.UpdateWorldTransform(root);
        float z = Transform.Position.Z;
        var slots = _skeleton.Data.Slots;
        int used = 0;
        foreach (int slot in _skeleton.Data.DrawOrderSlots)
        {
            var attachment = _skeleton.SlotAttachment(slot);
            if (attachment == null) continue;
            var tint = Color * _skeleton.SlotColor(slot) * attachment.Tint;
            if (tint.A <= 0f) continue;
            if (used == _commands.Count) _commands.Add(new SpriteCommand { Sprite = "", Pivot = new Vector2(0.5f, 0.5f) });
            var command = _commands[used++];
            command.Sprite = attachment.Sprite;
            command.Transform = attachment.Local * _skeleton.BoneWorld(slots[slot].BoneIndex);
            command.Size = attachment.DrawSize;
            command.Tint = tint;
            command.SortingOrder = SortingOrder;
            command.Z = z;
            list.Add(command);
        }
    }

    private void ApplySkin()
    {
        if (_skeleton == null) return;
        string name = _skinName ?? Skin.DefaultName;
        if (_skeleton.SetSkin(name)) return;
        Log.Error($"skeleton '{_skeleton.Data.Name}' has no skin '{name}'; showing its default skin");
        _skeleton.SetSkin(Skin.DefaultName);
    }

    private void StartClip()
    {
        _clip = null;
        if (_data != null && _animationName != null)
        {
            _clip = _data.FindClip(_animationName);
            if (_clip == null) Log.Error($"skeleton '{_data.Name}' has no animation '{_animationName}'; showing its setup pose");
        }
        _skeleton?.SetToSetupPose();
        _playhead.Restart(_clip?.Duration ?? 0f);
        Apply();
    }

    void IPlayheadListener.OnPlayheadEvent(string name) => OnEvent?.Invoke(name);

    void IPlayheadListener.OnPlayheadComplete()
    {
        if (_animationName != null) OnComplete?.Invoke(_animationName);
    }
}
