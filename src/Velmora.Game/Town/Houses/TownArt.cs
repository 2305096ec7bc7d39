// The town's art and house template: the house picture of every level (entry log2(level)), the
// three ground markers and the template each new house is built from.
using Velmora.Platform;

namespace Velmora.Game.Town;

public sealed class TownArt
{
    /// <summary>House pictures by level: level 1 is entry 0, 2 is entry 1, ... 1024 is entry 10.</summary>
    public string[] levels = Enumerable.Range(1, HouseLevels.Count).Select(n => "town/house_" + n).ToArray();
    public Prefab houseTemplate = HousePrefab.Template;
    public string locked = "town/marker_locked";
    public string unlocked = "town/marker_buy";
    public string move = "town/tile_highlight";

    /// <summary>The picture of a house of this level (a power of two from 1 to 1024).</summary>
    public string Picture(int level) => levels[Math.Clamp(HouseLevels.Log2(level), 0, levels.Length - 1)];
}
