// The seam between the engine and a screen: a sorted draw list handed over once a frame.
namespace Velmora.Platform;

/// <summary>Hands a sorted draw list to the screen.</summary>
public interface IRenderBackend
{
    void Render(DrawList list);
}
