// Named building blocks a template can place with "prefab": the level rig pieces and props.
using Velmora.Game.Level.Kit;
using Velmora.Platform;

namespace Velmora.Game.Level.Templates;

public static class TemplatePrefabs
{
    private static readonly Dictionary<string, Prefab> Known = new(StringComparer.Ordinal);

    public static void Register(Prefab prefab) => Known[prefab.Name] = prefab;

    public static bool TryGet(string name, out Prefab prefab)
    {
        LevelBuildingBlocks.EnsureRegistered();
        return Known.TryGetValue(name, out prefab!);
    }

    public static IEnumerable<string> Names
    {
        get { LevelBuildingBlocks.EnsureRegistered(); return Known.Keys.OrderBy(k => k); }
    }
}
