// One visual variant of a monkey look: a skin name, an optional fur tone and accessories.
using Velmora.Platform;

namespace Velmora.Game.Characters;

/// <summary>An extra part a variant wears, on one of the rig's accessory slots ("hat", "face_acc", "neck").</summary>
public sealed record Accessory(string Slot, Attachment Attachment);

/// <summary>FurTint multiplies the fur parts (a slightly darker or warmer coat without new art).</summary>
public sealed record MonkeyVariant(string SkinName, Color? FurTint = null, params Accessory[] Accessories);
