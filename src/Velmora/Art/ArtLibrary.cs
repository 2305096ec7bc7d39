// Every sprite's pixels for the desktop backend: rasterises each SVG for the window's pixel scale
// (in parallel) and rasterises again when the window is resized. With a cache, a sprite whose SVG
// and pixel size are unchanged since an earlier start is read back instead, and its SVG is not
// even parsed; only new or changed art is rasterised (and stored for the next start).
using System.Collections.Concurrent;
using System.Diagnostics;
using Svg.Skia;
using Velmora.Game.Art;
using Velmora.Platform;
using Velmora.Rendering;

namespace Velmora.Art;

public sealed class ArtLibrary : IScalableSpriteImages, IReleasableSpriteImages, IDisposable
{
    /// <summary>Changes whenever the rasteriser's output could change (its libraries, the edge bleed),
    /// so pixels cached by an older build are made again.</summary>
    private const string RasterVersion = "skia-4.155.0 svg-5.2.3 bleed-4 v1";

    /// <summary>A sprite's source: its catalogue size, its file's hash, and the SVG, parsed on first need.</summary>
    private sealed class Source(string name, string path, float widthPx, float heightPx, string fileHash, bool broken)
    {
        private SKSvg? _svg;
        private bool _parsed = broken;

        public string Name { get; } = name;
        public string Path { get; } = path;
        public float WidthPx { get; } = widthPx;
        public float HeightPx { get; } = heightPx;
        public string FileHash { get; } = fileHash;
        public bool Broken { get; } = broken;

        public SKSvg? Svg
        {
            get
            {
                lock (this)
                {
                    if (!_parsed) { _svg = Parse(Name, Path); _parsed = true; }
                    return _svg;
                }
            }
        }

        public void Dispose()
        {
            lock (this) _svg?.Dispose();
        }
    }

    private readonly Dictionary<string, Source> _sources;
    private readonly AssetCache? _cache;
    private readonly ConcurrentDictionary<string, bool> _reportedUnknown = new(StringComparer.Ordinal);
    private Dictionary<string, RasterImage> _images = new(StringComparer.Ordinal);
    private int _fromCache, _rasterised;

    /// <summary>Window pixels per view pixel: 0.5 in the 540 x 960 window, 1 at 1080 x 1920.</summary>
    public float Scale { get; private set; }

    /// <summary>Goes up by one every time the images are made anew, so the backend knows to upload them again.</summary>
    public int Generation { get; private set; }

    /// <summary>Time of the last load or re-rasterisation, in milliseconds (parse included on the first).</summary>
    public double LoadMilliseconds { get; private set; }

    /// <summary>Of the last load or re-rasterisation: sprites read from the cache, and sprites rasterised.</summary>
    public (int FromCache, int Rasterised) LastCounts => (_fromCache, _rasterised);

    public IReadOnlyCollection<string> Names => _sources.Keys;

    private ArtLibrary(Dictionary<string, Source> sources, AssetCache? cache)
    {
        _sources = sources;
        _cache = cache;
    }

    /// <summary>Loads every sprite under the art folder (from the cache when given and current);
    /// bad files become markers, never exceptions.</summary>
    public static ArtLibrary Load(string artRoot, float scale, AssetCache? cache = null)
    {
        CheckScale(scale);
        var clock = Stopwatch.StartNew();
        var scan = ArtCatalog.Scan(artRoot);
        foreach (var entry in scan.Entries) Sprites.Register(entry.Info);
        var sources = new ConcurrentBag<Source>();
        // Broken files were named by the scan; they keep a 1 x 1 unit marker like any unknown sprite.
        foreach (var broken in scan.Broken)
            sources.Add(new Source(broken.Name, broken.Path, ArtCatalog.PixelsPerUnit, ArtCatalog.PixelsPerUnit, "", broken: true));
        Parallel.ForEach(scan.Entries, entry =>
        {
            var size = entry.Info.Size * ArtCatalog.PixelsPerUnit;
            sources.Add(new Source(entry.Name, entry.Path, size.X, size.Y, HashOf(entry.Path), broken: false));
        });
        var library = new ArtLibrary(sources.ToDictionary(s => s.Name, StringComparer.Ordinal), cache);
        library.MakeAll(scale);
        library.LoadMilliseconds = clock.Elapsed.TotalMilliseconds;
        return library;
    }

    /// <summary>Loads on a pool thread, so the window opens (and the sound is made) while the art is made.</summary>
    public static Task<ArtLibrary> LoadInBackground(string artRoot, float scale, AssetCache? cache = null) =>
        Task.Run(() => Load(artRoot, scale, cache));

    /// <summary>Rasterises everything again for a new window scale; the same scale is a no-op.</summary>
    public void SetScale(float scale)
    {
        CheckScale(scale);
        if (MathF.Abs(scale - Scale) < 1e-4f) return;
        var clock = Stopwatch.StartNew();
        MakeAll(scale);
        LoadMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    public bool TryGet(string sprite, out RasterImage image)
    {
        var images = _images;
        if (images.TryGetValue(sprite, out image!))
        {
            if (image.Rgba.Length > 0) return true;
            // Waiting in the cache (or released after its upload and asked for again): read it now.
            image = Make(_sources[sprite], Scale, defer: false).Image;
            return true;
        }
        // Unknown names are drawn as the marker too, so missing art shows on screen; the log names the file once.
        if (_reportedUnknown.TryAdd(sprite, true))
            Log.Error($"art: no sprite \"{sprite}\" ({sprite}.svg is not in the art folder); drawing the marker");
        image = SvgRasterizer.Marker(Math.Max(2, (int)MathF.Round(ArtCatalog.PixelsPerUnit * Scale)),
            Math.Max(2, (int)MathF.Round(ArtCatalog.PixelsPerUnit * Scale)));
        return true;
    }

    /// <summary>Lets go of a sprite's pixels once the backend has them on the GPU. Only with a cache, which
    /// gives them back quickly if they are wanted again; without one they stay.</summary>
    public void Release(string sprite)
    {
        var images = _images;
        if (_cache == null || !images.TryGetValue(sprite, out var image) || image.Rgba.Length == 0) return;
        lock (images) images[sprite] = image with { Rgba = Array.Empty<byte>() };
    }

    /// <summary>True when the art folder has this sprite (even if its file is broken).</summary>
    public bool Contains(string sprite) => _sources.ContainsKey(sprite);

    public void Dispose()
    {
        foreach (var source in _sources.Values) source.Dispose();
    }

    /// <summary>Makes every image for the scale, biggest first and handed out one at a time (the
    /// backgrounds sort together by name, and a range-partitioned loop would give them all to one
    /// thread), then swaps the complete set in at once, so a reader never sees half of two scales.</summary>
    private void MakeAll(float scale)
    {
        _fromCache = _rasterised = 0;
        var images = new ConcurrentDictionary<string, RasterImage>(StringComparer.Ordinal);
        var byArea = _sources.Values.OrderByDescending(s => s.WidthPx * s.HeightPx).ToArray();
        Parallel.ForEach(Partitioner.Create(byArea, EnumerablePartitionerOptions.NoBuffering), source =>
        {
            var (image, fromCache) = Make(source, scale, defer: true);
            images[source.Name] = image;
            Interlocked.Increment(ref fromCache ? ref _fromCache : ref _rasterised);
        });
        _images = new Dictionary<string, RasterImage>(images, StringComparer.Ordinal);
        Scale = scale;
        Generation++;
    }

    /// <summary>The sprite's image at the scale, and whether it came from the cache. Deferred, a cached
    /// image is only checked for, and its pixels are read when the backend first asks (it uploads
    /// and lets go of them), so the art is never held in memory all at once.</summary>
    private (RasterImage Image, bool FromCache) Make(Source source, float scale, bool defer)
    {
        var (w, h) = SvgRasterizer.PixelSize(source.WidthPx, source.HeightPx, scale);
        if (source.Broken) return (SvgRasterizer.Marker(w, h), false);
        string key = AssetCache.Key(source.FileHash, w, h, RasterVersion);
        if (defer && _cache != null && _cache.Has("art", source.Name, key, w * h * 4))
            return (new RasterImage(w, h, Array.Empty<byte>(), EdgesBled: true), true);
        if (_cache?.TryRead("art", source.Name, key, w * h * 4) is { } cached)
            return (new RasterImage(w, h, cached, EdgesBled: true), true);
        return (Rasterize(source, w, h, key), false);
    }

    private RasterImage Rasterize(Source source, int w, int h, string key)
    {
        if (source.Svg?.Picture is not { } picture) return SvgRasterizer.Marker(w, h);
        RasterImage image;
        try
        {
            image = SvgRasterizer.Rasterize(picture, w, h);
        }
        catch (Exception e)
        {
            Log.Error($"art: {source.Path}: rasterising failed ({e.Message}); drawing the marker for \"{source.Name}\"");
            return SvgRasterizer.Marker(w, h);
        }
        // The edge colours are carried out here, once, so uploads (and cached copies) need not.
        AlphaBleed.Apply(image.Rgba, w, h);
        _cache?.Write("art", source.Name, key, image.Rgba);
        return image with { EdgesBled = true };
    }

    private static string HashOf(string path)
    {
        try
        {
            return AssetCache.Key(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable";
        }
    }

    private static SKSvg? Parse(string name, string path)
    {
        var svg = new SKSvg();
        try
        {
            var picture = svg.Load(path);
            if (picture != null && picture.CullRect.Width > 0 && picture.CullRect.Height > 0) return svg;
            Log.Error($"art: {path}: the SVG draws nothing it can size; drawing the marker for \"{name}\"");
        }
        catch (Exception e)
        {
            // The SVG parser throws a wide range of types for bad content; any of them means "broken art", not a crash.
            Log.Error($"art: {path}: {e.GetType().Name}: {e.Message}; drawing the marker for \"{name}\"");
        }
        svg.Dispose();
        return null;
    }

    private static void CheckScale(float scale)
    {
        if (!(scale > 0) || !float.IsFinite(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "the window scale must be a positive number");
    }
}
