// The game's icon in the sizes a Linux desktop asks for: the SVG itself as the scalable icon and
// a PNG per size, laid out as the hicolor theme's folders (NxN/apps/velmora.png) so the installer
// copies the tree as it is.
using SkiaSharp;
using Svg.Skia;

namespace Velmora.Tools.Packaging;

public static class IconSet
{
    public static readonly int[] DefaultSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Writes the icon tree into folder and returns the files written, relative to it.</summary>
    public static IReadOnlyList<string> Write(string svgPath, string folder, string iconName, IEnumerable<int> sizes)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgPath) ?? throw new InvalidDataException($"{svgPath}: not an SVG picture the rasteriser can read");
        var box = picture.CullRect;
        if (box.Width <= 0 || box.Height <= 0) throw new InvalidDataException($"{svgPath}: the picture has no size");

        var written = new List<string>();
        string scalable = Path.Combine("scalable", "apps", iconName + ".svg");
        Directory.CreateDirectory(Path.Combine(folder, "scalable", "apps"));
        File.Copy(svgPath, Path.Combine(folder, scalable), overwrite: true);
        written.Add(scalable);

        foreach (int size in sizes)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                // A non-square picture is fitted and centred, not stretched.
                float scale = Math.Min(size / box.Width, size / box.Height);
                canvas.Translate((size - box.Width * scale) / 2, (size - box.Height * scale) / 2);
                canvas.Scale(scale);
                canvas.Translate(-box.Left, -box.Top);
                canvas.DrawPicture(picture);
            }
            string relative = Path.Combine($"{size}x{size}", "apps", iconName + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, relative))!);
            using var image = SKImage.FromBitmap(bitmap);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            using (var file = File.Create(Path.Combine(folder, relative))) png.SaveTo(file);
            written.Add(relative);
        }
        return written;
    }
}
