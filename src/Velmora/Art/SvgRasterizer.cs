// Turns a parsed SVG picture into straight-alpha RGBA8 pixels at a given size, and makes the
// marker image that stands in for art that is missing or broken.
using SkiaSharp;
using Velmora.Rendering;

namespace Velmora.Art;

public static class SvgRasterizer
{
    /// <summary>Largest texture side we make; beyond it GPUs of the desktop range start to refuse uploads.</summary>
    public const int MaxSide = 4096;

    /// <summary>Pixel size of a sprite of <paramref name="svgWidth"/> x <paramref name="svgHeight"/> SVG pixels at a window scale.</summary>
    public static (int Width, int Height) PixelSize(float svgWidth, float svgHeight, float scale) =>
        (Math.Clamp((int)MathF.Round(svgWidth * scale), 1, MaxSide), Math.Clamp((int)MathF.Round(svgHeight * scale), 1, MaxSide));

    /// <summary>Draws the picture stretched over width x height pixels (the picture's box is its SVG width/height).</summary>
    public static RasterImage Rasterize(SKPicture picture, int width, int height)
    {
        var box = picture.CullRect;
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (box.Width > 0 && box.Height > 0)
            {
                canvas.Scale(width / box.Width, height / box.Height);
                canvas.Translate(-box.Left, -box.Top);
            }
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        // Skia draws premultiplied and the texture upload wants straight alpha. Skia's own converting
        // read-back costs about 37 ms for a full-view background, so copy as is and divide here.
        var pixels = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* dst = pixels)
            {
                using var pixmap = bitmap.PeekPixels();
                if (!pixmap.ReadPixels(premul, (IntPtr)dst, width * 4))
                    throw new InvalidOperationException("Skia could not read the sprite's pixels back");
            }
        }
        Unpremultiply(pixels);
        return new RasterImage(width, height, pixels);
    }

    /// <summary>Premultiplied RGBA8 to straight alpha in place; opaque and fully clear pixels are left alone.</summary>
    public static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            uint a = rgba[i + 3];
            if (a == 255 || a == 0) continue;
            uint half = a / 2;
            rgba[i] = (byte)Math.Min(255u, (rgba[i] * 255u + half) / a);
            rgba[i + 1] = (byte)Math.Min(255u, (rgba[i + 1] * 255u + half) / a);
            rgba[i + 2] = (byte)Math.Min(255u, (rgba[i + 2] * 255u + half) / a);
        }
    }

    /// <summary>A magenta and black checker with a white X: impossible to miss, impossible to mistake for art.</summary>
    public static RasterImage Marker(int width, int height)
    {
        width = Math.Max(width, 2);
        height = Math.Max(height, 2);
        var pixels = new byte[width * height * 4];
        int cell = Math.Max(4, Math.Min(width, height) / 8);
        float thickness = Math.Max(1.5f, Math.Min(width, height) / 24f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                // Distance from both diagonals, in pixels, decides the X.
                float u = x / (float)(width - 1), v = y / (float)(height - 1);
                float onDiagonal = MathF.Min(MathF.Abs(u - v), MathF.Abs(u + v - 1)) * MathF.Min(width, height);
                bool cross = onDiagonal < thickness;
                bool magenta = ((x / cell) + (y / cell)) % 2 == 0;
                byte r = cross ? (byte)255 : magenta ? (byte)255 : (byte)0;
                byte g = cross ? (byte)255 : (byte)0;
                byte b = cross ? (byte)255 : magenta ? (byte)255 : (byte)0;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        return new RasterImage(width, height, pixels);
    }
}
