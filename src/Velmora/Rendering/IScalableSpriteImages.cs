// Sprite images that can be rasterised for the window's current pixel scale, so art stays sharp at every window size.
namespace Velmora.Rendering;

public interface IScalableSpriteImages : ISpriteImages
{
    /// <summary>Window pixels per view pixel (0.5 for a 540 x 960 window); images returned after this call use it.</summary>
    void SetScale(float pixelsPerViewPixel);
}

/// <summary>Sprite images whose pixels can be let go once they are on the GPU, because they can be
/// read back later (from the asset cache) should the texture be needed again.</summary>
public interface IReleasableSpriteImages : ISpriteImages
{
    void Release(string sprite);
}
