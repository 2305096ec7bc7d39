// The sprite catalogue: every sprite's size in world units and its pivot,
// filled from the art content at start so layout code and tests know sizes without a GPU.
using System.Numerics;

namespace Velmora.Platform;

public sealed record SpriteInfo(string Name, Vector2 Size, Vector2 Pivot);

public static class Sprites
{
    // Read by every thread that lays out or draws; filled at start.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, SpriteInfo> Known = new();

    public static void Register(SpriteInfo info)
    {
        Known[info.Name] = info;
    }

    public static bool Exists(string name)
    {
        return Known.ContainsKey(name);
    }

    /// <summary>The sprite's info; an unknown name gets a 1 x 1 unit box (drawn as a marker).</summary>
    public static SpriteInfo Get(string name)
    {
        return Known.TryGetValue(name, out var info) ? info : new SpriteInfo(name, Vector2.One, new Vector2(0.5f, 0.5f));
    }

    public static IReadOnlyCollection<string> Names
    {
        get { return Known.Keys.ToArray(); }
    }
}
