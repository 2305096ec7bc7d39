// Reads an SVG file's drawn size (root width/height, else its viewBox) without rendering it,
// so sprite sizes are known headless and in tests.
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Velmora.Game.Art;

public static class SvgSize
{
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
    };

    /// <summary>The size in SVG pixels of the file's root element; false with a reason when it has none.</summary>
    public static bool TryRead(string path, out Vector2 sizePx, out string error)
    {
        sizePx = default;
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = XmlReader.Create(stream, ReaderSettings);
            // Only the root element is read: the rest of the file is the rasteriser's business.
            if (reader.MoveToContent() != XmlNodeType.Element)
            {
                error = "no root element";
                return false;
            }
            if (reader.LocalName != "svg")
            {
                error = $"root element is <{reader.LocalName}>, not <svg>";
                return false;
            }
            return TryFromAttributes(reader.GetAttribute("width"), reader.GetAttribute("height"),
                reader.GetAttribute("viewBox"), out sizePx, out error);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Width and height win; a missing one comes from the viewBox (scaled to keep its aspect).</summary>
    public static bool TryFromAttributes(string? width, string? height, string? viewBox, out Vector2 sizePx, out string error)
    {
        sizePx = default;
        bool hasW = TryLength(width, out float w);
        bool hasH = TryLength(height, out float h);
        Vector2 box = default;
        bool hasBox = viewBox != null && TryViewBox(viewBox, out box);
        if (!hasW && !hasH && !hasBox)
        {
            error = "neither width/height nor a viewBox";
            return false;
        }
        if (hasW && hasH) sizePx = new Vector2(w, h);
        else if (hasBox && hasW) sizePx = new Vector2(w, w * box.Y / box.X);
        else if (hasBox && hasH) sizePx = new Vector2(h * box.X / box.Y, h);
        else if (hasBox) sizePx = box;
        else
        {
            error = "only one of width/height and no viewBox";
            return false;
        }
        if (!(sizePx.X > 0 && sizePx.Y > 0) || float.IsInfinity(sizePx.X) || float.IsInfinity(sizePx.Y))
        {
            error = $"size {sizePx.X} x {sizePx.Y} is not positive";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>An SVG length in pixels ("120", "120px"); relative units (%, em) do not give a sprite size.</summary>
    private static bool TryLength(string? text, out float value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0;
    }

    private static bool TryViewBox(string text, out Vector2 size)
    {
        size = default;
        var parts = text.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return false;
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float w)) return false;
        if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float h)) return false;
        if (!(w > 0 && h > 0)) return false;
        size = new Vector2(w, h);
        return true;
    }
}
