// Outlined text is its line drawn nine times: eight times in the outline colour around it, once on
// top. A line that stays the same from frame to frame is drawn that way once into a small texture
// and from then on drawn as one quad. The texture holds the passes composited with premultiplied
// alpha, and is drawn with the matching blend, so the picture is the one the nine passes make.
// Texts whose colours are not opaque are left to the passes (their overlaps would add up
// differently), as are lines seen for the first time (a counter may change every frame).
using System.Numerics;
using Raylib_cs;

namespace Velmora.Rendering;

internal sealed unsafe class OutlinedTextCache : IDisposable
{
    /// <summary>Frames a texture may go unused before it is let go.</summary>
    private const int KeepFrames = 120;
    /// <summary>Most textures kept at once; more lines than this are drawn with the passes.</summary>
    private const int MaxTextures = 96;

    // OpenGL blend factors and equation, for raylib's custom blend mode.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly record struct Key(byte[] Line, uint FontTexture, float Size, float Spacing, float Thickness, uint Color, uint Outline);

    private sealed class Entry
    {
        public RenderTexture2D Texture;
        public bool HasTexture;
        public int Padding;
        public int LastUsed;
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private int _frame;
    private int _textures;

    /// <summary>The eight directions the outline is drawn out to, around the text.</summary>
    public static readonly Vector2[] OutlineOffsets = Enumerable.Range(0, 8)
        .Select(k => new Vector2(MathF.Cos(k * MathF.PI / 4f), MathF.Sin(k * MathF.PI / 4f))).ToArray();

    /// <summary>Called once per frame, outside any drawing: lets go of the textures no longer drawn.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            Release(_entries[key]);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>Draws one line of outlined text with its top-left at at (whole pixels). Returns false
    /// when the caller should draw the passes itself.</summary>
    public bool TryDraw(Font font, byte[] line, float width, Vector2 at, float size, float spacing, float thickness,
        Raylib_cs.Color color, Raylib_cs.Color outline, Action restoreScissor)
    {
        if (color.A != 255 || outline.A != 255) return false;
        var key = new Key(line, font.Texture.Id, size, spacing, thickness, Pack(color), Pack(outline));
        if (!_entries.TryGetValue(key, out var entry))
        {
            // Seen once: drawn with the passes; a texture is made if it is still the same next frame.
            _entries[key] = new Entry { LastUsed = _frame };
            return false;
        }
        bool steady = entry.LastUsed >= _frame - 1;
        entry.LastUsed = _frame;
        if (!entry.HasTexture)
        {
            if (!steady || _textures >= MaxTextures) return false;
            Make(entry, font, line, width, size, spacing, thickness, color, outline);
            restoreScissor();
        }
        var texture = entry.Texture.Texture;
        // Render textures are stored bottom-up; a negative source height turns them the right way.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(texture, source, at - new Vector2(entry.Padding), Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        return true;
    }

    private void Make(Entry entry, Font font, byte[] line, float width, float size, float spacing, float thickness,
        Raylib_cs.Color color, Raylib_cs.Color outline)
    {
        // Room for the outline, raylib's padding round each glyph and accents that rise above the size.
        int padding = (int)MathF.Ceiling(thickness + size * 0.3f) + 4;
        int w = (int)MathF.Ceiling(width) + 2 * padding, h = (int)MathF.Ceiling(size) + 2 * padding;
        Rlgl.DrawRenderBatchActive();
        // The scissor of the view would clip the texture's own drawing.
        Raylib.EndScissorMode();
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blended as usual, alpha accumulated: the texture ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var origin = new Vector2(padding);
        fixed (byte* text = line)
        {
            foreach (var offset in OutlineOffsets)
                Raylib.DrawTextEx(font, (sbyte*)text, origin + offset * thickness, size, spacing, outline);
            Raylib.DrawTextEx(font, (sbyte*)text, origin, size, spacing, color);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        entry.Texture = target;
        entry.HasTexture = true;
        entry.Padding = padding;
        _textures++;
    }

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private void Release(Entry entry)
    {
        if (!entry.HasTexture) return;
        Raylib.UnloadRenderTexture(entry.Texture);
        entry.HasTexture = false;
        _textures--;
    }

    /// <summary>Lets go of every texture (a font was let go: its lines may name another's texture id).</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values) Release(entry);
        _entries.Clear();
    }

    public void Dispose() => Clear();
}
