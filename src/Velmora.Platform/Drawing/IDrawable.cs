// Anything that draws: it adds its commands to the frame's draw list.
namespace Velmora.Platform;

/// <summary>Anything that adds commands to the frame's draw list.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}
