// The shared, read-only description of a rig: bones, slots, skins and clips.
// Many skeleton instances (one per monkey on screen) pose themselves from one of these.
namespace Velmora.Platform;

public sealed class SkeletonData
{
    private readonly Dictionary<string, int> _boneIndex;
    private readonly Dictionary<string, int> _slotIndex;
    private readonly Dictionary<string, Skin> _skins;
    private readonly Dictionary<string, SkeletonClip> _clips;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Skin defaultSkin, IEnumerable<Skin> skins, IEnumerable<SkeletonClip> clips)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        DefaultSkin = defaultSkin;
        _boneIndex = bones.ToDictionary(b => b.Name, b => b.Index);
        _slotIndex = slots.ToDictionary(s => s.Name, s => s.Index);
        _skins = skins.ToDictionary(s => s.Name);
        _skins[Skin.DefaultName] = defaultSkin;
        _clips = clips.ToDictionary(c => c.Name);
        DrawOrderSlots = slots.OrderBy(s => s.DrawOrder).ThenBy(s => s.Index).Select(s => s.Index).ToArray();
    }

    public string Name { get; }
    /// <summary>Parents come before their children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public Skin DefaultSkin { get; }
    /// <summary>Slot indices from back to front.</summary>
    public IReadOnlyList<int> DrawOrder => DrawOrderSlots;
    internal int[] DrawOrderSlots { get; }
    public IEnumerable<Skin> Skins => _skins.Values;
    public IEnumerable<string> SkinNames => _skins.Keys;
    public IEnumerable<SkeletonClip> Clips => _clips.Values;
    public IEnumerable<string> ClipNames => _clips.Keys;

    public int FindBoneIndex(string name) => _boneIndex.TryGetValue(name, out int i) ? i : -1;
    public int FindSlotIndex(string name) => _slotIndex.TryGetValue(name, out int i) ? i : -1;
    public BoneData? FindBone(string name) => _boneIndex.TryGetValue(name, out int i) ? Bones[i] : null;
    public SlotData? FindSlot(string name) => _slotIndex.TryGetValue(name, out int i) ? Slots[i] : null;
    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);
    public SkeletonClip? FindClip(string name) => _clips.GetValueOrDefault(name);
    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>True when the default skin or any named skin has this attachment for the slot.</summary>
    public bool AnySkinHas(int slot, string attachmentName) => _skins.Values.Any(s => s.Get(slot, attachmentName) != null);

    /// <summary>Every sprite any skin of this rig can show (for preloading and content checks).</summary>
    public IReadOnlyCollection<string> SpriteNames =>
        _skins.Values.SelectMany(s => s.Entries).Select(e => e.Attachment.Sprite).ToHashSet();
}
