// An RGBA colour with components in [0, 1].
namespace Velmora.Platform;

/// <summary>
/// Immutable colour value whose operations return new colours; nothing here clamps components, so
/// results can leave the 0 to 1 range.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromHex(string hex)
    {
        hex = hex.TrimStart('#');
        byte C(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        // Six digits give an opaque colour, eight add alpha: "#FF800080" gives R 1, G and A
        // 128/255 (about 0.5), B 0; fewer than six throw.
        return new Color(C(0) / 255f, C(2) / 255f, C(4) / 255f, hex.Length >= 8 ? C(6) / 255f : 1f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped: 1.5 runs past b by half the difference.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>A two-stop colour gradient along a line (start to end).</summary>
public readonly record struct Gradient(Color Start, Color End);
