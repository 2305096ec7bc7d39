// Collects one frame's draw commands and sorts them: world first, then screen;
// within a space by sorting order, then depth (nearer last), then submission order.
namespace Velmora.Platform;

public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new();

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public void Add(DrawCommand cmd)
    {
        cmd.Sequence = _commands.Count;
        _commands.Add(cmd);
    }

    public void Clear() => _commands.Clear();

    public void Sort() => _commands.Sort(Compare);

    private static int Compare(DrawCommand a, DrawCommand b)
    {
        // Compared as integers: Enum.CompareTo boxes both sides, which cost two allocations per comparison.
        int c = ((int)a.Space).CompareTo((int)b.Space);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        if (a.Space == DrawSpace.World)
        {
            c = b.Z.CompareTo(a.Z);
            if (c != 0) return c;
        }
        return a.Sequence.CompareTo(b.Sequence);
    }
}
