// An overlay that moves on with the frames even when nothing is drawn.
namespace Velmora.Platform;

/// <summary>An overlay with state of its own that moves on with the frames (a queue of messages);
/// a headless frame, which draws nothing, still advances it.</summary>
public interface IAdvancingOverlay
{
    void Advance();
}
