// A template from which objects are built on demand (monkeys, coins, level content).
namespace Velmora.Platform;

public abstract class Prefab
{
    public abstract string Name { get; }

    /// <summary>Builds a fresh, active copy under parent (or at the root).</summary>
    public abstract GameObject Instantiate(Transform? parent = null);
}

/// <summary>A template written as code: a function that builds the object.</summary>
public sealed class CodePrefab : Prefab
{
    private readonly Func<Transform?, GameObject> _build;

    public CodePrefab(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public override string Name { get; }

    public override GameObject Instantiate(Transform? parent = null) => _build(parent);
}
