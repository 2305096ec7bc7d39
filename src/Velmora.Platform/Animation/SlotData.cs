// A drawing place of a skeleton: fixed to one bone, drawn at one depth, showing one attachment at a time.
namespace Velmora.Platform;

public sealed record SlotData(
    string Name,
    int Index,
    int BoneIndex,
    int DrawOrder,
    // Attachment shown in the setup pose (looked up in the skin), or null for nothing.
    string? SetupAttachment,
    Color SetupColor);
