// The input source of runs without a player.
using System.Numerics;

namespace Velmora.Platform;

/// <summary>A source that reports nothing: no pointer, no keys.</summary>
public sealed class NoInput : IInputSource
{
    private readonly InputFrame _frame = new() { Position = new Vector2(-1, -1) };
    public InputFrame Poll(double now) => _frame;
}
