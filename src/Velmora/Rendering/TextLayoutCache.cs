// The lines of a text, as raylib wants them (UTF-8, zero-terminated), and their widths, kept per
// string, font and size: a label drawn every frame is split, encoded and measured once, not every
// frame (and not once more for each pass of its outline). Layouts unused for a while are dropped.
using System.Text;
using Raylib_cs;

namespace Velmora.Rendering;

internal sealed unsafe class TextLayoutCache
{
    /// <summary>Frames a layout may go unused before it is dropped.</summary>
    private const int KeepFrames = 300;

    public sealed class Layout
    {
        public required byte[][] Lines { get; init; }
        public required float[] Widths { get; init; }
        public int LastUsed { get; set; }
    }

    private readonly record struct Key(string Text, uint FontTexture, int FontBase, float Size, float Spacing);

    private readonly Dictionary<Key, Layout> _layouts = new();
    private readonly List<Key> _stale = new();
    private int _frame;
    private int _fontGeneration;

    /// <summary>Called once per frame; now and then forgets the layouts no longer drawn.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (key, layout) in _layouts)
            if (_frame - layout.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale) _layouts.Remove(key);
        _stale.Clear();
    }

    /// <summary>The layout of text in font; fontGeneration is the font cache's, and a change of it
    /// drops every layout, since a font let go may have left its texture id to another.</summary>
    public Layout Get(string text, Font font, float size, float spacing, int fontGeneration)
    {
        if (fontGeneration != _fontGeneration)
        {
            _layouts.Clear();
            _fontGeneration = fontGeneration;
        }
        var key = new Key(text, font.Texture.Id, font.BaseSize, size, spacing);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            string[] lines = text.Replace("\r", "").Split('\n');
            var encoded = new byte[lines.Length][];
            var widths = new float[lines.Length];
            for (int i = 0; i < lines.Length; i++)
            {
                var bytes = new byte[Encoding.UTF8.GetByteCount(lines[i]) + 1];
                Encoding.UTF8.GetBytes(lines[i], bytes);
                encoded[i] = bytes;
                fixed (byte* p = bytes) widths[i] = lines[i].Length == 0 ? 0 : Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
            }
            layout = new Layout { Lines = encoded, Widths = widths };
            _layouts[key] = layout;
        }
        layout.LastUsed = _frame;
        return layout;
    }
}
