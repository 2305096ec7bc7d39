// One posed instance of a rig: local bone poses, slot states and the world matrices drawing needs.
// Everything is held in arrays sized once, so posing and drawing allocate nothing per frame.
using System.Numerics;

namespace Velmora.Platform;

/// <summary>A bone's current local pose (same meaning as the setup values of BoneData).</summary>
public struct BonePose
{
    public float X, Y, Rotation, ScaleX, ScaleY;
}

public sealed class Skeleton
{
    private readonly BonePose[] _bones;
    private readonly Matrix3x2[] _world;
    private readonly string?[] _attachmentNames;
    private readonly Attachment?[] _attachments;
    private readonly Color[] _slotColors;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new BonePose[data.Bones.Count];
        _world = new Matrix3x2[data.Bones.Count];
        _attachmentNames = new string?[data.Slots.Count];
        _attachments = new Attachment?[data.Slots.Count];
        _slotColors = new Color[data.Slots.Count];
        Skin = data.DefaultSkin;
        SetToSetupPose();
        UpdateWorldTransform(Matrix3x2.Identity);
    }

    public SkeletonData Data { get; }
    /// <summary>The skin whose attachments win over the default skin's.</summary>
    public Skin Skin { get; private set; }

    public ref BonePose BonePose(int bone) => ref _bones[bone];
    public Matrix3x2 BoneWorld(int bone) => _world[bone];
    public string? SlotAttachmentName(int slot) => _attachmentNames[slot];
    public Attachment? SlotAttachment(int slot) => _attachments[slot];
    public Color SlotColor(int slot) => _slotColors[slot];

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        var bones = Data.Bones;
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = bones[i];
            _bones[i] = new BonePose { X = b.X, Y = b.Y, Rotation = b.Rotation, ScaleX = b.ScaleX, ScaleY = b.ScaleY };
        }
    }

    public void SetSlotsToSetupPose()
    {
        var slots = Data.Slots;
        for (int i = 0; i < _attachmentNames.Length; i++)
        {
            _slotColors[i] = slots[i].SetupColor;
            _attachmentNames[i] = null;
            _attachments[i] = null;
            SetAttachment(i, slots[i].SetupAttachment);
        }
    }

    /// <summary>Chooses the skin by name; false (and no change) when the rig has no such skin.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin == null) return false;
        Skin = skin;
        for (int i = 0; i < _attachments.Length; i++) _attachments[i] = Resolve(i, _attachmentNames[i]);
        return true;
    }

    /// <summary>Shows the named attachment in the slot (the current skin first, then the default skin).</summary>
    public void SetAttachment(int slot, string? name)
    {
        // Timelines set the same name every frame; comparing first keeps that free.
        if (ReferenceEquals(_attachmentNames[slot], name) && (name == null || _attachments[slot] != null)) return;
        _attachmentNames[slot] = name;
        _attachments[slot] = Resolve(slot, name);
    }

    public void SetSlotColor(int slot, Color color) => _slotColors[slot] = color;

    private Attachment? Resolve(int slot, string? name)
    {
        if (name == null) return null;
        return Skin.Get(slot, name) ?? Data.DefaultSkin.Get(slot, name);
    }

    /// <summary>Computes every bone's world matrix under the given root placement.</summary>
    public void UpdateWorldTransform(Matrix3x2 root)
    {
        var bones = Data.Bones;
        for (int i = 0; i < _bones.Length; i++)
        {
            ref var p = ref _bones[i];
            var local = Matrix3x2.CreateScale(p.ScaleX, p.ScaleY)
                        * Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(p.X, p.Y);
            int parent = bones[i].ParentIndex;
            _world[i] = local * (parent < 0 ? root : _world[parent]);
        }
    }

    /// <summary>World position of a point given in a bone's space (after UpdateWorldTransform).</summary>
    public Vector2 BoneToWorld(int bone, Vector2 local) => Vector2.Transform(local, _world[bone]);
}
