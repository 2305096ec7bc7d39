// GPU textures of sprites, uploaded once per sprite and window scale. A new scale drops every
// texture, because the art is rasterised again for the new pixel size. Sprites the art does not
// know are remembered as missing, so the art is asked once, not every frame. The textures are
// bounded by size: past the budget, the ones drawn longest ago (a level left behind) are let go
// and made again from the art if they are drawn once more. With a software renderer the GPU's
// copy lives in the game's own memory, so this is what keeps a long session's memory flat.
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Rendering;

internal sealed unsafe class TextureCache : IDisposable
{
    private readonly ISpriteImages _images;
    /// <summary>Bytes of textures (with their mipmaps) kept before the least recently drawn are let go.</summary>
    public const long BudgetBytes = 64L << 20;

    /// <summary>Frames a texture must have gone undrawn before it may be let go: what the scene on
    /// screen draws is never dropped, however far over the budget it is.</summary>
    public const int IdleFrames = 120;

    private sealed class Entry
    {
        public Texture2D? Texture;
        public long Bytes;
        public long LastDrawn;
    }

    private readonly Dictionary<(string sprite, bool tiled), Entry> _textures = new();
    private readonly List<TextureBudget.Held<(string, bool)>> _candidates = new();
    private readonly List<(string, bool)> _releasing = new();
    private Texture2D _marker;
    private long _frame;

    /// <summary>Bytes of the textures held now (with their mipmaps).</summary>
    public long HeldBytes { get; private set; }

    /// <summary>Textures let go so far to stay within the budget.</summary>
    public int Released { get; private set; }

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
        if (!_textures.TryGetValue((sprite, tiled), out var entry))
        {
            var uploaded = Upload(sprite, tiled);
            entry = new Entry { Texture = uploaded, Bytes = uploaded is { } t ? BytesOf(t) : 0 };
            HeldBytes += entry.Bytes;
            _textures[(sprite, tiled)] = entry;
        }
        entry.LastDrawn = _frame;
        texture = entry.Texture ?? default;
        return entry.Texture.HasValue;
    }

    /// <summary>Once a frame, before drawing: over the budget, the textures drawn longest ago (and
    /// not for IdleFrames) are let go until the rest fit (TextureBudget).</summary>
    public void BeginFrame()
    {
        _frame++;
        if (HeldBytes <= BudgetBytes) return;
        _candidates.Clear();
        foreach (var (key, entry) in _textures)
            if (entry.Texture.HasValue) _candidates.Add(new TextureBudget.Held<(string, bool)>(key, entry.Bytes, entry.LastDrawn));
        TextureBudget.PickReleases(_candidates, HeldBytes, BudgetBytes, _frame, IdleFrames, _releasing);
        foreach (var key in _releasing)
        {
            var entry = _textures[key];
            Raylib.UnloadTexture(entry.Texture!.Value);
            HeldBytes -= entry.Bytes;
            _textures.Remove(key);
            Released++;
        }
        _candidates.Clear();
        _releasing.Clear();
    }

    private static long BytesOf(Texture2D t)
    {
        long bytes = 0;
        for (int level = 0, w = t.Width, h = t.Height; level < Math.Max(1, t.Mipmaps); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += (long)w * h * 4;
        return bytes;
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
        foreach (var entry in _textures.Values)
            if (entry.Texture is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
        HeldBytes = 0;
    }

    public void Dispose()
    {
        UnloadSprites();
        if (_marker.Id != 0) Raylib.UnloadTexture(_marker);
        _marker = default;
    }
}
