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

/// <summary>Anything that adds commands to the frame's draw list.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}

/// <summary>An overlay with state of its own that moves on with the frames (a queue of messages);
/// a headless frame, which draws nothing, still advances it.</summary>
public interface IAdvancingOverlay
{
    void Advance();
}

/// <summary>Hands a sorted draw list to the screen.</summary>
public interface IRenderBackend
{
    void Render(DrawList list);
}

/// <summary>The backend of headless runs: draws nothing and counts frames. The engine gives it an
/// empty list: nothing is drawn, so no component is asked to draw.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public int Frames { get; private set; }
    public void Render(DrawList list) => Frames++;
}
