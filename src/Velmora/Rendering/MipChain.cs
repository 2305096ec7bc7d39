// The smaller copies of an RGBA image that a mipmapped texture needs, each half the size of the one
// before (rounded down, never below one pixel) down to 1 x 1, laid out one after another as raylib
// uploads them. Made here with a 2 x 2 box filter because asking the driver for them costs about
// ten milliseconds a texture under software OpenGL: most of the time of opening a level.
namespace Velmora.Rendering;

public static class MipChain
{
    /// <summary>The image followed by all its smaller levels, and how many levels there are in all.</summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"an image of {width} x {height} needs {width * height * 4L} bytes, not {rgba.Length}", nameof(rgba));
        levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        var chain = new byte[total];
        Buffer.BlockCopy(rgba, 0, chain, 0, rgba.Length);
        int source = 0, sw = width, sh = height;
        int target = rgba.Length;
        for (int level = 1; level < levels; level++)
        {
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            Halve(chain, source, sw, sh, target, tw, th);
            source = target;
            target += tw * th * 4;
            sw = tw;
            sh = th;
        }
        return chain;
    }

    /// <summary>Each target pixel is the mean of the (up to) 2 x 2 source pixels it covers; a side of
    /// odd length leaves its last row or column to the pixels before it.</summary>
    private static void Halve(byte[] data, int source, int sw, int sh, int target, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = source + (y0 * sw + x0) * 4, b = source + (y0 * sw + x1) * 4;
                int c = source + (y1 * sw + x0) * 4, d = source + (y1 * sw + x1) * 4;
                int o = target + (y * tw + x) * 4;
                for (int k = 0; k < 4; k++)
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
            }
        }
    }
}
