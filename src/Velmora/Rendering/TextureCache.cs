// GPU textures of sprites, uploaded once per sprite and window scale. A new scale drops every
// texture, because the art is rasterised again for the new pixel size. Sprites the art does not
// know are remembered as missing, so the art is asked once, not every frame.
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Rendering;

internal sealed unsafe class TextureCache : IDisposable
{
    private readonly ISpriteImages _images;
    private readonly Dictionary<(string sprite, bool tiled), Texture2D?> _textures = new();
    private Texture2D _marker;

    public TextureCache(ISpriteImages images) => _images = images;

    /// <summary>Window pixels per view pixel the textures are made for; 0 before the first frame.</summary>
    public float Scale { get; private set; }

    public void SetScale(float scale)
    {
        if (scale <= 0 || scale == Scale) return;
        UnloadSprites();
        Scale = scale;
        if (_images is IScalableSpriteImages scalable) scalable.SetScale(scale);
    }

    /// <summary>The texture of a sprite; tiled textures repeat beyond 0..1 (lines, polygon fills).</summary>
    public bool TryGet(string sprite, bool tiled, out Texture2D texture)
    {
        if (!_textures.TryGetValue((sprite, tiled), out var cached))
        {
            cached = Upload(sprite, tiled);
            _textures[(sprite, tiled)] = cached;
        }
        texture = cached ?? default;
        return cached.HasValue;
    }

    /// <summary>A 2 x 2 magenta and black checker, repeated with hard edges; drawn where art is missing.</summary>
    public Texture2D Marker
    {
        get
        {
            if (_marker.Id != 0) return _marker;
            byte[] px = { 255, 0, 255, 255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 0, 255, 255 };
            _marker = Load(px, 2, 2, mipmaps: false);
            Raylib.SetTextureFilter(_marker, TextureFilter.Point);
            Raylib.SetTextureWrap(_marker, TextureWrap.Repeat);
            return _marker;
        }
    }

    private Texture2D? Upload(string sprite, bool tiled)
    {
        if (!_images.TryGet(sprite, out var image)) return null;
        if (image.Width <= 0 || image.Height <= 0 || image.Rgba.Length != image.Width * image.Height * 4)
        {
            Log.Error($"sprite \"{sprite}\": image of {image.Width} x {image.Height} has {image.Rgba.Length} bytes; drawing its marker");
            return null;
        }
        var pixels = image.Rgba;
        if (!image.EdgesBled)
        {
            // The art library may keep its pixels, so the edge bleeding works on a copy.
            pixels = (byte[])image.Rgba.Clone();
            AlphaBleed.Apply(pixels, image.Width, image.Height);
        }
        var texture = Load(pixels, image.Width, image.Height, mipmaps: true);
        // The GPU has its own copy now; memory holds the art once, not twice.
        if (_images is IReleasableSpriteImages releasable) releasable.Release(sprite);
        // Mipmaps keep art clean while a tween shrinks it; trilinear blends between their levels.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, tiled ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private static Texture2D Load(byte[] rgba, int width, int height, bool mipmaps)
    {
        int levels = 1;
        var data = mipmaps ? MipChain.Build(rgba, width, height, out levels) : rgba;
        fixed (byte* pixels = data)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private void UnloadSprites()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }

    public void Dispose()
    {
        UnloadSprites();
        if (_marker.Id != 0) Raylib.UnloadTexture(_marker);
        _marker = default;
    }
}
