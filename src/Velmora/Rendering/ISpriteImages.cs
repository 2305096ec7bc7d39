// Where the desktop backend gets the pixels of a sprite: rasterised art, by sprite name.
namespace Velmora.Rendering;

/// <summary>Straight (non-premultiplied) RGBA8 pixels, rows top to bottom. EdgesBled: the colour of
/// transparent pixels was already carried out from the edges (see AlphaBleed), so the upload need not.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba, bool EdgesBled = false);

public interface ISpriteImages
{
    /// <summary>
    /// Pixels of a sprite rasterised for the current window scale; false when no image can be given.
    /// The art library never says false: broken or missing art comes back as its marker image, so it shows.
    /// </summary>
    bool TryGet(string sprite, out RasterImage image);
}
