// What a scan of the art folder found: sprites that can be drawn and files that could not be read.
namespace Velmora.Game.Art;

public sealed record BrokenArt(string Name, string Path);

public sealed record ArtScan(IReadOnlyList<ArtEntry> Entries, IReadOnlyList<BrokenArt> Broken);
