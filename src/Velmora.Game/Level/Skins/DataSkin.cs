// The record of one monkey skin of the shop: its rig, its variants and the names of its three clips.
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class DataSkin
{
    /// <summary>The monkey's skeleton and clips.</summary>
    public required SkeletonData data { get; init; }
    /// <summary>Skin names of the visual variants; every monkey picks one at random.</summary>
    public required List<string> skin { get; init; }
    /// <summary>Clip while waiting and pacing.</summary>
    public required string idle { get; init; }
    /// <summary>Clip while hanging on the rope.</summary>
    public required string swing { get; init; }
    /// <summary>Clip after arriving.</summary>
    public required string happy { get; init; }
    /// <summary>Sprite of the portrait the shop and the new-skin popup show.</summary>
    public required string icon { get; init; }
    /// <summary>Skin number, the value the chosen skin is saved as.</summary>
    public required int id { get; init; }
    /// <summary>Name the shop shows under the portrait.</summary>
    public required string displayName { get; init; }
}
