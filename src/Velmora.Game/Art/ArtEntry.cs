// One sprite found in the art folder: its name, its file and the size it is drawn at.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Art;

/// <summary>Info is what the sprite catalogue holds: world size (SVG pixels / 100 unless overridden) and pivot.</summary>
public sealed record ArtEntry(string Name, string Path, Vector2 SvgSizePx, SpriteInfo Info);
