// Physics layers by name (up to 32) and masks built from names.
namespace Velmora.Platform;

public static class Layers
{
    private static readonly List<string> Names = new() { "Default" };

    public const int Default = 0;

    /// <summary>Index of a layer, registering it on first use.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            int i = Names.IndexOf(name);
            if (i >= 0) return i;
            if (Names.Count >= 32) throw new InvalidOperationException($"too many physics layers (adding \"{name}\")");
            Names.Add(name);
            return Names.Count - 1;
        }
    }

    public static string NameOf(int layer)
    {
        lock (Names) return layer >= 0 && layer < Names.Count ? Names[layer] : layer.ToString();
    }

    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) mask |= 1 << NameToLayer(n);
        return mask;
    }

    public const int Everything = -1;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
