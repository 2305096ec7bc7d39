// The backend of headless runs, which draws nothing.
namespace Velmora.Platform;

/// <summary>The backend of headless runs: draws nothing and counts frames. The engine gives it an
/// empty list: nothing is drawn, so no component is asked to draw.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public int Frames { get; private set; }
    public void Render(DrawList list) => Frames++;
}
