// Builds SkeletonData from code: bones (parents first), slots (back to front), skins and clips,
// checked once at Build so a typo in a rig fails loudly at load instead of drawing nothing.
namespace Velmora.Platform;

public sealed class SkeletonBuilder
{
    private readonly string _name;
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly Skin _defaultSkin = new(Skin.DefaultName);
    private readonly Dictionary<string, Skin> _skins = new();
    private readonly List<SkeletonClipBuilder> _clips = new();

    public SkeletonBuilder(string name) => _name = name;

    /// <summary>Adds a bone; its parent must already exist (null makes a root).</summary>
    public SkeletonBuilder Bone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f)
    {
        if (_bones.Any(b => b.Name == name)) throw new ArgumentException($"skeleton '{_name}': bone '{name}' is defined twice");
        int parentIndex = -1;
        if (parent != null)
        {
            parentIndex = _bones.FindIndex(b => b.Name == parent);
            if (parentIndex < 0) throw new ArgumentException($"skeleton '{_name}': bone '{name}' names parent '{parent}', which is not defined before it");
        }
        _bones.Add(new BoneData(name, _bones.Count, parentIndex, x, y, rotation, scaleX, scaleY));
        return this;
    }

    /// <summary>Adds a slot on a bone; slots draw in the order they are added unless drawOrder says otherwise.</summary>
    public SkeletonBuilder Slot(string name, string bone, string? setupAttachment, Color? color = null, int? drawOrder = null)
    {
        if (_slots.Any(s => s.Name == name)) throw new ArgumentException($"skeleton '{_name}': slot '{name}' is defined twice");
        int boneIndex = _bones.FindIndex(b => b.Name == bone);
        if (boneIndex < 0) throw new ArgumentException($"skeleton '{_name}': slot '{name}' names bone '{bone}', which does not exist");
        _slots.Add(new SlotData(name, _slots.Count, boneIndex, drawOrder ?? _slots.Count, setupAttachment, color ?? Color.White));
        return this;
    }

    /// <summary>Puts an attachment into the default skin.</summary>
    public SkeletonBuilder Attach(string slot, string attachmentName, Attachment attachment) =>
        Attach(Skin.DefaultName, slot, attachmentName, attachment);

    /// <summary>Puts an attachment into a named skin (created on first use).</summary>
    public SkeletonBuilder Attach(string skin, string slot, string attachmentName, Attachment attachment)
    {
        int slotIndex = SlotIndex(slot, $"skin '{skin}'");
        SkinNamed(skin).Set(slotIndex, attachmentName, attachment);
        return this;
    }

    /// <summary>Declares a skin even if it overrides nothing (a variant identical to the default look).</summary>
    public SkeletonBuilder AddSkin(string name)
    {
        SkinNamed(name);
        return this;
    }

    public bool HasSlot(string name) => _slots.Any(s => s.Name == name);

    /// <summary>Draw order of a slot added earlier; a new slot given the same order draws just above it.</summary>
    public int DrawOrderOf(string slot) => _slots[SlotIndex(slot, "draw order")].DrawOrder;

    /// <summary>Starts a clip; fill it through the returned builder before Build.</summary>
    public SkeletonClipBuilder Clip(string name, float duration)
    {
        if (_clips.Any(c => c.Name == name)) throw new ArgumentException($"skeleton '{_name}': clip '{name}' is defined twice");
        var clip = new SkeletonClipBuilder(this, name, duration);
        _clips.Add(clip);
        return clip;
    }

    public SkeletonData Build()
    {
        if (_bones.Count == 0) throw new ArgumentException($"skeleton '{_name}' has no bones");
        var skins = _skins.Values.ToList();
        var data = new SkeletonData(_name, _bones.ToArray(), _slots.ToArray(), _defaultSkin, skins,
            _clips.Select(c => c.Build()).ToList());
        foreach (var slot in data.Slots)
            if (slot.SetupAttachment != null && !data.AnySkinHas(slot.Index, slot.SetupAttachment))
                throw new ArgumentException($"skeleton '{_name}': slot '{slot.Name}' shows '{slot.SetupAttachment}' in its setup pose, but no skin has it");
        foreach (var clip in data.Clips)
            foreach (var timeline in clip.Timelines)
                timeline.Validate(data, clip.Duration, clip.Name);
        return data;
    }

    internal int BoneIndex(string bone, string context)
    {
        int i = _bones.FindIndex(b => b.Name == bone);
        return i >= 0 ? i : throw new ArgumentException($"skeleton '{_name}', {context}: no bone '{bone}'");
    }

    internal int SlotIndex(string slot, string context)
    {
        int i = _slots.FindIndex(s => s.Name == slot);
        return i >= 0 ? i : throw new ArgumentException($"skeleton '{_name}', {context}: no slot '{slot}'");
    }

    private Skin SkinNamed(string name)
    {
        if (name == Skin.DefaultName) return _defaultSkin;
        if (!_skins.TryGetValue(name, out var skin)) _skins[name] = skin = new Skin(name);
        return skin;
    }
}
