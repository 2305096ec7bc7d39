// The sprite images of a build without rasterised art: it knows no sprite, so the backend
// draws every sprite as its marker, a checker of the sprite's size that cannot be missed.
namespace Velmora.Rendering;

public sealed class NoSpriteImages : ISpriteImages
{
    public bool TryGet(string sprite, out RasterImage image)
    {
        image = null!;
        return false;
    }
}
