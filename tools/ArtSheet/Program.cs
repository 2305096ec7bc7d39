// Renders the game's art through the game's own rasteriser into contact sheets (one PNG per
// art folder) so an artist can look at every sprite at once, and prints the load times.
//   dotnet run --project tools/ArtSheet -- OUT_DIR [SCALE]
using System.Globalization;
using SkiaSharp;
using Velmora.Art;
using Velmora.Game.Content;
using Velmora.Rendering;

namespace Velmora.Tools.ArtSheet;

/// <summary>
/// Loads the art library, times three ways of loading it, then writes the pictures: a mock scene
/// per level background, the town, and paged contact sheets per sprite folder. One library and one
/// font serve all of them, and the pictures depend on the scale the library has at that moment.
/// MockScene composes the scenes, while WriteSheet lays out the sheets.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: ArtSheet OUT_DIR [SCALE]");
            return 2;
        }
        string outDir = args[0];
        // Invariant parsing reads "0.5" alike under every locale; text that is not a number
        // throws.
        float scale = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 0.5f;
        Directory.CreateDirectory(outDir);

        using var library = ArtLibrary.Load(ContentPaths.Art, scale);
        Console.WriteLine($"art: {library.Names.Count} sprites at scale {scale}: {library.LoadMilliseconds:F0} ms (first load, parse included)");
        // Picks a scale different from the current one, so the timing covers a real change: 0.5
        // goes to 1, and 1 to 0.5.
        float other = scale == 1f ? 0.5f : 1f;
        library.SetScale(other);
        Console.WriteLine($"art: re-rasterised at scale {other}: {library.LoadMilliseconds:F0} ms");
        // The requested scale must be back before any drawing, because scenes and sheets use the
        // library as it stands.
        library.SetScale(scale);
        using (var warm = ArtLibrary.Load(ContentPaths.Art, scale))
            Console.WriteLine($"art: loaded again in the same process (code already compiled): {warm.LoadMilliseconds:F0} ms");

        using var font = LoadFont();
        // Every level background once with the same mock level on top: readability is judged there.
        foreach (string bg in library.Names.Where(n => n.StartsWith("bg/", StringComparison.Ordinal) && n != "bg/town").Order())
        {
            // Drops the "bg/" prefix, whose slash would otherwise point into a subfolder.
            string file = Path.Combine(outDir, $"scene_{bg[3..]}.png");
            MockScene.Write(library, bg, font.Typeface, file);
            Console.WriteLine(file);
        }
        MockScene.WriteTown(library, font.Typeface, Path.Combine(outDir, "town.png"));
        // Groups by the text before the first slash, so "level/stand" goes to "level".
        foreach (var group in library.Names.GroupBy(n => n.Contains('/') ? n[..n.IndexOf('/')] : "(root)"))
        {
            // Pages of at most 20 sprites keep each sheet small enough to look at in one go.
            var names = group.OrderBy(n => n, StringComparer.Ordinal).ToArray();
            // 45 names give pages of 20, 20 and 5; exactly 20 give one page and no empty second.
            for (int page = 0; page * 20 < names.Length; page++)
            {
                string file = Path.Combine(outDir, $"sheet_{group.Key}_{page + 1}.png");
                WriteSheet(library, names.Skip(page * 20).Take(20).ToArray(), font, file);
                Console.WriteLine(file);
            }
        }
        return 0;
    }

    /// <summary>
    /// Takes the file named "main" with any extension, or the default typeface when the folder or
    /// file is missing. Size 16 matters only for sheet labels, as the scenes take just the
    /// typeface.
    /// </summary>
    private static SKFont LoadFont()
    {
        string? path = Directory.Exists(ContentPaths.Fonts)
            ? Directory.GetFiles(ContentPaths.Fonts).FirstOrDefault(f => Path.GetFileNameWithoutExtension(f) == "main")
            : null;
        var typeface = path != null ? SKTypeface.FromFile(path) : SKTypeface.Default;
        return new SKFont(typeface, 16);
    }

    private static void WriteSheet(ArtLibrary library, string[] names, SKFont font, string file)
    {
        const int cell = 300, label = 24, columns = 5;
        // One sprite higher than 300 pixels and more than 1.4 times its width makes all cells of
        // the page 480 high: 200 x 400 does, 200 x 290 does not.
        bool tall = names.Any(n => library.TryGet(n, out var i) && i.Height > i.Width * 1.4 && i.Height > cell);
        int cellH = tall ? 480 : cell;
        // Rounds up, so 7 names take 2 rows.
        int rows = (names.Length + columns - 1) / columns;
        using var bitmap = new SKBitmap(columns * cell, rows * (cellH + label));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x2b, 0x2f, 0x3a));
        using var checkA = new SKPaint { Color = new SKColor(0x8a, 0x8f, 0x99) };
        using var checkB = new SKPaint { Color = new SKColor(0xa8, 0xad, 0xb5) };
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (int k = 0; k < names.Length; k++)
        {
            // Fills row by row: with normal cells, k = 7 is column 2 of row 1, at (600, 324).
            int cx = k % columns * cell, cy = k / columns * (cellH + label);
            // A checker behind each sprite shows its transparent parts.
            for (int y = 0; y < cellH; y += 20)
                for (int x = 0; x < cell; x += 20)
                    canvas.DrawRect(cx + x, cy + y, 20, 20, (x / 20 + y / 20) % 2 == 0 ? checkA : checkB);
            library.TryGet(names[k], out var image);
            using var sprite = ToBitmap(image);
            // Shrinks but never enlarges, leaving 4 pixels free on each side. In a normal cell,
            // 584 x 292 gets 0.5 and is drawn at 292 x 146.
            float fit = MathF.Min(1f, MathF.Min((cell - 8f) / image.Width, (cellH - 8f) / image.Height));
            float w = image.Width * fit, h = image.Height * fit;
            using var spriteImage = SKImage.FromBitmap(sprite);
            canvas.DrawImage(spriteImage, SKRect.Create(cx + (cell - w) / 2, cy + (cellH - h) / 2, w, h),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // Prints the sprite's real pixel size, not the shrunken one, in the strip below the
            // cell.
            canvas.DrawText($"{names[k]} {image.Width}x{image.Height}", cx + 4, cy + cellH + 18, SKTextAlign.Left, font, text);
        }
        using var png = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    /// <summary>
    /// The copy is one unbroken block, so it relies on rows of four bytes per pixel without
    /// padding. The caller disposes the bitmap.
    /// </summary>
    private static SKBitmap ToBitmap(RasterImage image)
    {
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(image.Rgba, 0, bitmap.GetPixels(), image.Rgba.Length);
        return bitmap;
    }
}
