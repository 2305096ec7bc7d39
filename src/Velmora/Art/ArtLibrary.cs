// Every sprite's pixels for the desktop backend: parses all SVGs once at start (in parallel),
// rasterises them for the window's pixel scale, and rasterises again when the window is resized.
using System.Collections.Concurrent;
using System.Diagnostics;
using Svg.Skia;
using Velmora.Game.Art;
using Velmora.Platform;
using Velmora.Rendering;

namespace Velmora.Art;

public sealed class ArtLibrary : IScalableSpriteImages, IDisposable
{
    /// <summary>A parsed sprite: its catalogue size and the SVG document that draws it (null when it failed).</summary>
    private sealed record Source(string Name, string Path, float WidthPx, float HeightPx, SKSvg? Svg);

    private readonly Dictionary<string, Source> _sources;
    private readonly ConcurrentDictionary<string, bool> _reportedUnknown = new(StringComparer.Ordinal);
    private Dictionary<string, RasterImage> _images = new(StringComparer.Ordinal);

    /// <summary>Window pixels per view pixel: 0.5 in the 540 x 960 window, 1 at 1080 x 1920.</summary>
    public float Scale { get; private set; }

    /// <summary>Goes up by one every time the images are made anew, so the backend knows to upload them again.</summary>
    public int Generation { get; private set; }

    /// <summary>Time of the last load or re-rasterisation, in milliseconds (parse included on the first).</summary>
    public double LoadMilliseconds { get; private set; }

    public IReadOnlyCollection<string> Names => _sources.Keys;

    private ArtLibrary(Dictionary<string, Source> sources) => _sources = sources;

    /// <summary>Loads and rasterises every SVG under the art folder; bad files become markers, never exceptions.</summary>
    public static ArtLibrary Load(string artRoot, float scale)
    {
        CheckScale(scale);
        var clock = Stopwatch.StartNew();
        var scan = ArtCatalog.Scan(artRoot);
        foreach (var entry in scan.Entries) Sprites.Register(entry.Info);
        var sources = new ConcurrentBag<Source>();
        var images = new ConcurrentDictionary<string, RasterImage>(StringComparer.Ordinal);
        // Broken files were named by the scan; they keep a 1 x 1 unit marker like any unknown sprite.
        foreach (var broken in scan.Broken)
        {
            var source = new Source(broken.Name, broken.Path, ArtCatalog.PixelsPerUnit, ArtCatalog.PixelsPerUnit, null);
            sources.Add(source);
            images[source.Name] = Rasterize(source, scale);
        }
        // Each sprite is parsed and rasterised in one go, biggest files first and handed out one at a
        // time: the backgrounds sort together by name, and a range-partitioned loop would give them
        // all to one thread.
        var bySize = scan.Entries.OrderByDescending(e => new FileInfo(e.Path).Length).ToArray();
        Parallel.ForEach(Partitioner.Create(bySize, EnumerablePartitionerOptions.NoBuffering), entry =>
        {
            var size = entry.Info.Size * ArtCatalog.PixelsPerUnit;
            var source = new Source(entry.Name, entry.Path, size.X, size.Y, Parse(entry));
            sources.Add(source);
            images[source.Name] = Rasterize(source, scale);
        });
        var library = new ArtLibrary(sources.ToDictionary(s => s.Name, StringComparer.Ordinal));
        library.Publish(images, scale);
        library.LoadMilliseconds = clock.Elapsed.TotalMilliseconds;
        return library;
    }

    /// <summary>Loads on a pool thread, so the boot screen (and the sound synthesis) run while the art is made.</summary>
    public static Task<ArtLibrary> LoadInBackground(string artRoot, float scale) => Task.Run(() => Load(artRoot, scale));

    /// <summary>Rasterises everything again for a new window scale; the same scale is a no-op.</summary>
    public void SetScale(float scale)
    {
        CheckScale(scale);
        if (MathF.Abs(scale - Scale) < 1e-4f) return;
        var clock = Stopwatch.StartNew();
        var images = new ConcurrentDictionary<string, RasterImage>(StringComparer.Ordinal);
        var byArea = _sources.Values.OrderByDescending(s => s.WidthPx * s.HeightPx).ToArray();
        Parallel.ForEach(Partitioner.Create(byArea, EnumerablePartitionerOptions.NoBuffering),
            source => images[source.Name] = Rasterize(source, scale));
        Publish(images, scale);
        LoadMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    public bool TryGet(string sprite, out RasterImage image)
    {
        var images = _images;
        if (images.TryGetValue(sprite, out image!)) return true;
        // Unknown names are drawn as the marker too, so missing art shows on screen; the log names the file once.
        if (_reportedUnknown.TryAdd(sprite, true))
            Log.Error($"art: no sprite \"{sprite}\" ({sprite}.svg is not in the art folder); drawing the marker");
        image = SvgRasterizer.Marker(Math.Max(2, (int)MathF.Round(ArtCatalog.PixelsPerUnit * Scale)),
            Math.Max(2, (int)MathF.Round(ArtCatalog.PixelsPerUnit * Scale)));
        return true;
    }

    /// <summary>True when the art folder has this sprite (even if its file is broken).</summary>
    public bool Contains(string sprite) => _sources.ContainsKey(sprite);

    public void Dispose()
    {
        foreach (var source in _sources.Values) source.Svg?.Dispose();
    }

    private static SKSvg? Parse(ArtEntry entry)
    {
        var svg = new SKSvg();
        try
        {
            var picture = svg.Load(entry.Path);
            if (picture != null && picture.CullRect.Width > 0 && picture.CullRect.Height > 0) return svg;
            Log.Error($"art: {entry.Path}: the SVG draws nothing it can size; drawing the marker for \"{entry.Name}\"");
        }
        catch (Exception e)
        {
            // The SVG parser throws a wide range of types for bad content; any of them means "broken art", not a crash.
            Log.Error($"art: {entry.Path}: {e.GetType().Name}: {e.Message}; drawing the marker for \"{entry.Name}\"");
        }
        svg.Dispose();
        return null;
    }

    private static void CheckScale(float scale)
    {
        if (!(scale > 0) || !float.IsFinite(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "the window scale must be a positive number");
    }

    private static RasterImage Rasterize(Source source, float scale)
    {
        var (w, h) = SvgRasterizer.PixelSize(source.WidthPx, source.HeightPx, scale);
        if (source.Svg?.Picture is not { } picture) return SvgRasterizer.Marker(w, h);
        try
        {
            return SvgRasterizer.Rasterize(picture, w, h);
        }
        catch (Exception e)
        {
            Log.Error($"art: {source.Path}: rasterising failed ({e.Message}); drawing the marker for \"{source.Name}\"");
            return SvgRasterizer.Marker(w, h);
        }
    }

    /// <summary>Swaps in a complete set of images at once, so a reader never sees half of two scales.</summary>
    private void Publish(ConcurrentDictionary<string, RasterImage> images, float scale)
    {
        _images = new Dictionary<string, RasterImage>(images, StringComparer.Ordinal);
        Scale = scale;
        Generation++;
    }
}
