// Fonts by name and pixel size. Glyphs are rasterised at the size they are drawn at (rounded to
// a few steps), so text stays sharp at every window size; little-used sizes are let go, and the
// fonts held are bounded by size too: a large size's atlas and glyph images take megabytes.
using Raylib_cs;
using Velmora.Game.Content;
using Velmora.Platform;

namespace Velmora.Rendering;

internal sealed class FontCache : IDisposable
{
    /// <summary>Largest size glyphs are rasterised at; bigger text scales these up, keeping atlases small.</summary>
    public const int MaxGlyphSize = 200;
    private const int MaxLoaded = 24;
    private const string MainFont = "main";
    private const int ExactUpTo = 48;
    private const int LoadsPerFrame = 2;

    /// <summary>Bytes of fonts (atlas and glyph images) kept before the ones drawn longest ago are let go.</summary>
    public const long BudgetBytes = 48L << 20;

    /// <summary>Frames a font must have gone undrawn before it may be let go for the budget.</summary>
    public const int IdleFrames = 120;

    // Printable ASCII, Latin-1 letters and the few signs the game's texts use.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713 })
        .ToArray();

    private readonly Dictionary<(string name, int size), (Font font, long lastUse)> _fonts = new();
    private readonly Dictionary<(string name, int size), (long bytes, long lastFrame)> _sizes = new();
    private readonly List<TextureBudget.Held<(string, int)>> _candidates = new();
    private readonly List<(string, int)> _releasing = new();
    private long _frame;

    /// <summary>Bytes of the fonts held now: their atlases and the glyph images raylib keeps.</summary>
    public long HeldBytes { get; private set; }
    private readonly HashSet<string> _missing = new();
    private long _uses;
    private int _loadsThisFrame;

    /// <summary>Goes up each time a font is let go: the GPU may hand its texture id to the next font
    /// loaded, so anything kept per font (text layouts) must be forgotten.</summary>
    public int Generation { get; private set; }

    /// <summary>Called once per frame: a scaling tween passes through many sizes, so only a couple of
    /// new sizes are rasterised per frame and the rest borrow the nearest size already loaded.</summary>
    public void BeginFrame()
    {
        _loadsThisFrame = 0;
        _frame++;
        if (HeldBytes <= BudgetBytes) return;
        _candidates.Clear();
        foreach (var (key, (bytes, lastFrame)) in _sizes) _candidates.Add(new TextureBudget.Held<(string, int)>(key, bytes, lastFrame));
        TextureBudget.PickReleases(_candidates, HeldBytes, BudgetBytes, _frame, IdleFrames, _releasing);
        foreach (var key in _releasing) Unload(key);
        _candidates.Clear();
        _releasing.Clear();
    }

    /// <summary>A font for drawing text pixelSize pixels tall, and the size to pass to raylib when drawing it:
    /// small text is drawn at exactly the size its glyphs were made for, one texel per pixel.</summary>
    public Font Get(string name, float pixelSize, out float drawSize)
    {
        int glyphSize = GlyphSize(pixelSize);
        drawSize = glyphSize <= ExactUpTo ? glyphSize : pixelSize;
        if (_missing.Contains(name)) return Default(pixelSize, out drawSize);
        _uses++;
        if (_fonts.TryGetValue((name, glyphSize), out var entry))
        {
            _fonts[(name, glyphSize)] = (entry.font, _uses);
            _sizes[(name, glyphSize)] = (_sizes[(name, glyphSize)].bytes, _frame);
            return entry.font;
        }
        if (_loadsThisFrame >= LoadsPerFrame && Nearest(name, glyphSize) is { } near)
        {
            drawSize = pixelSize;
            return near;
        }
        // A font the content lacks falls back to the main font, and that to raylib's own.
        string? path = PathOf(name) ?? (name != MainFont ? PathOf(MainFont) : null);
        if (path == null)
        {
            Log.Info($"font \"{name}\" not found in {ContentPaths.Fonts}; using raylib's default font");
            _missing.Add(name);
            return Default(pixelSize, out drawSize);
        }
        _loadsThisFrame++;
        var font = Raylib.LoadFontEx(path, glyphSize, Codepoints, Codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            Log.Error($"font {path} could not be read; using raylib's default font");
            _missing.Add(name);
            return Default(pixelSize, out drawSize);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (_fonts.Count >= MaxLoaded) UnloadLeastUsed();
        _fonts[(name, glyphSize)] = (font, _uses);
        long held = BytesOf(font);
        _sizes[(name, glyphSize)] = (held, _frame);
        HeldBytes += held;
        return font;
    }

    /// <summary>True when text of this font name is drawn with raylib's built-in font.</summary>
    public bool IsDefault(string name) => _missing.Contains(name);

    // Raylib's own font is a small bitmap that loses strokes unless drawn at a whole multiple of its size.
    private static Font Default(float pixelSize, out float drawSize)
    {
        var font = Raylib.GetFontDefault();
        int baseSize = Math.Max(1, font.BaseSize);
        drawSize = MathF.Max(1, MathF.Round(pixelSize / baseSize)) * baseSize;
        return font;
    }

    private Font? Nearest(string name, int glyphSize)
    {
        Font? best = null;
        int bestGap = int.MaxValue;
        foreach (var ((n, size), (font, _)) in _fonts)
        {
            if (n != name || Math.Abs(size - glyphSize) >= bestGap) continue;
            bestGap = Math.Abs(size - glyphSize);
            best = font;
        }
        return best;
    }

    /// <summary>The size glyphs are made for: whole pixels for small text, coarser steps for large.</summary>
    public static int GlyphSize(float pixelSize)
    {
        int px = (int)MathF.Round(Math.Clamp(pixelSize, 1f, MaxGlyphSize));
        if (px <= ExactUpTo) return px;
        if (px <= 120) return (px + 2) / 4 * 4;
        return Math.Min(MaxGlyphSize, (px + 4) / 8 * 8);
    }

    private static string? PathOf(string name)
    {
        // Font names come from game code; anything that could leave the fonts folder is not a font name.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..")) return null;
        foreach (string extension in new[] { ".ttf", ".otf" })
        {
            string path = Path.Combine(ContentPaths.Fonts, name + extension);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private void UnloadLeastUsed() => Unload(_fonts.MinBy(kv => kv.Value.lastUse).Key);

    private void Unload((string name, int size) key)
    {
        Raylib.UnloadFont(_fonts[key].font);
        _fonts.Remove(key);
        HeldBytes -= _sizes[key].bytes;
        _sizes.Remove(key);
        Generation++;
    }

    /// <summary>The atlas and the glyph images raylib keeps beside it, in bytes.</summary>
    private static unsafe long BytesOf(Font font)
    {
        long bytes = Raylib.GetPixelDataSize(font.Texture.Width, font.Texture.Height, font.Texture.Format);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var image = font.Glyphs[i].Image;
            bytes += Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        }
        return bytes;
    }

    public void Dispose()
    {
        foreach (var (font, _) in _fonts.Values) Raylib.UnloadFont(font);
        _fonts.Clear();
        _sizes.Clear();
        HeldBytes = 0;
    }
}
