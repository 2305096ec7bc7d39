// Fonts by name and pixel size. Glyphs are rasterised at the size they are drawn at (rounded to
// a few steps), so text stays sharp at every window size; little-used sizes are let go.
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

    // Printable ASCII, Latin-1 letters and the few signs the game's texts use.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713 })
        .ToArray();

    private readonly Dictionary<(string name, int size), (Font font, long lastUse)> _fonts = new();
    private readonly HashSet<string> _missing = new();
    private long _uses;

    /// <summary>A font for drawing at pixelSize; the size the glyphs were made for comes back in glyphSize.
    /// isDefault is true for raylib's built-in font, used when the font file is missing.</summary>
    public Font Get(string name, float pixelSize, out int glyphSize, out bool isDefault)
    {
        glyphSize = GlyphSize(pixelSize);
        isDefault = false;
        if (_missing.Contains(name))
        {
            isDefault = true;
            return Raylib.GetFontDefault();
        }
        _uses++;
        if (_fonts.TryGetValue((name, glyphSize), out var entry))
        {
            _fonts[(name, glyphSize)] = (entry.font, _uses);
            return entry.font;
        }
        // A font the content lacks falls back to the main font, and that to raylib's own.
        string? path = PathOf(name) ?? (name != MainFont ? PathOf(MainFont) : null);
        if (path == null)
        {
            Log.Info($"font \"{name}\" not found in {ContentPaths.Fonts}; using raylib's default font");
            _missing.Add(name);
            isDefault = true;
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, glyphSize, Codepoints, Codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            Log.Error($"font {path} could not be read; using raylib's default font");
            _missing.Add(name);
            isDefault = true;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (_fonts.Count >= MaxLoaded) UnloadLeastUsed();
        _fonts[(name, glyphSize)] = (font, _uses);
        return font;
    }

    /// <summary>The size glyphs are made for: whole pixels for small text, coarser steps for large.</summary>
    public static int GlyphSize(float pixelSize)
    {
        int px = (int)MathF.Round(Math.Clamp(pixelSize, 1f, MaxGlyphSize));
        if (px <= 48) return px;
        if (px <= 120) return (px + 2) / 4 * 4;
        return Math.Min(MaxGlyphSize, (px + 4) / 8 * 8);
    }

    private static string? PathOf(string name)
    {
        // Font names come from game code; anything that could leave the fonts folder is not a font name.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..")) return null;
        string path = Path.Combine(ContentPaths.Fonts, name + ".ttf");
        return File.Exists(path) ? path : null;
    }

    private void UnloadLeastUsed()
    {
        var oldest = _fonts.MinBy(kv => kv.Value.lastUse);
        Raylib.UnloadFont(oldest.Value.font);
        _fonts.Remove(oldest.Key);
    }

    public void Dispose()
    {
        foreach (var (font, _) in _fonts.Values) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
