// Fills the colour of fully transparent pixels from their visible neighbours, alpha untouched.
// Rasterised art stores black in its transparent pixels; bilinear filtering blends that black
// into every edge as a dark fringe unless the edge colour is carried outwards first.
namespace Velmora.Rendering;

public static class AlphaBleed
{
    /// <summary>Spreads edge colours up to passes pixels into the transparent area of straight RGBA8 pixels (in place).</summary>
    public static void Apply(byte[] rgba, int width, int height, int passes = 4)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer is smaller than width x height", nameof(rgba));
        var known = new bool[width * height];
        for (int i = 0; i < known.Length; i++) known[i] = rgba[i * 4 + 3] != 0;
        var filled = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            filled.Clear();
            for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (known[i]) continue;
                int r = 0, g = 0, b = 0, count = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                    int j = ny * width + nx;
                    if (!known[j]) continue;
                    r += rgba[j * 4];
                    g += rgba[j * 4 + 1];
                    b += rgba[j * 4 + 2];
                    count++;
                }
                if (count == 0) continue;
                rgba[i * 4] = (byte)(r / count);
                rgba[i * 4 + 1] = (byte)(g / count);
                rgba[i * 4 + 2] = (byte)(b / count);
                filled.Add(i);
            }
            if (filled.Count == 0) return;
            // Pixels filled in this pass feed the next one only, so the spread is even in every direction.
            foreach (int i in filled) known[i] = true;
        }
    }
}
