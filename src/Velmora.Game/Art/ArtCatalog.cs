// Finds every SVG under the art folder and registers it in the sprite catalogue, so layout code,
// the headless game and tests know each sprite's size and pivot without rendering anything.
using System.Collections.Concurrent;
using System.Numerics;
using Velmora.Game.Content;
using Velmora.Platform;

namespace Velmora.Game.Art;

public static class ArtCatalog
{
    /// <summary>View pixels per world unit at the 1080 x 1920 view: an SVG pixel is a view pixel.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>A sprite's name: its path under the art folder, with '/' separators and without ".svg".</summary>
    public static string NameOf(string artRoot, string file)
    {
        string relative = Path.GetRelativePath(artRoot, file).Replace('\\', '/');
        return relative.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? relative[..^4] : relative;
    }

    /// <summary>
    /// Scans the art folder (ContentPaths.Art unless given), registers every readable SVG in
    /// <see cref="Sprites"/> and returns the entries sorted by name. A file that cannot be read
    /// is named in one error line and left out; nothing here throws for bad content.
    /// </summary>
    public static IReadOnlyList<ArtEntry> Load(string? artRoot = null)
    {
        var scan = Scan(artRoot);
        foreach (var entry in scan.Entries) Sprites.Register(entry.Info);
        return scan.Entries;
    }

    /// <summary>Reads the art folder without registering anything: the good entries and the files that failed (already logged).</summary>
    public static ArtScan Scan(string? artRoot = null)
    {
        artRoot ??= ContentPaths.Art;
        if (!Directory.Exists(artRoot))
        {
            Log.Error($"art: folder {artRoot} is missing; no sprites registered");
            return new ArtScan(Array.Empty<ArtEntry>(), Array.Empty<BrokenArt>());
        }
        var overrides = SpriteOverrides.Load(Path.Combine(artRoot, SpriteOverrides.FileName));
        var files = Directory.GetFiles(artRoot, "*.svg", SearchOption.AllDirectories);
        var found = new ConcurrentBag<ArtEntry>();
        var broken = new ConcurrentBag<BrokenArt>();
        Parallel.ForEach(files, file =>
        {
            string name = NameOf(artRoot, file);
            if (!SvgSize.TryRead(file, out var sizePx, out string error))
            {
                Log.Error($"art: {file}: {error}; sprite \"{name}\" not registered");
                broken.Add(new BrokenArt(name, file));
                return;
            }
            overrides.TryGetValue(name, out var extra);
            var info = new SpriteInfo(name, extra?.Size ?? sizePx / PixelsPerUnit, extra?.Pivot ?? new Vector2(0.5f, 0.5f));
            found.Add(new ArtEntry(name, file, sizePx, info));
        });
        var entries = found.OrderBy(e => e.Name, StringComparer.Ordinal).ToArray();
        var names = entries.Select(e => e.Name).Concat(broken.Select(b => b.Name)).ToHashSet(StringComparer.Ordinal);
        foreach (string orphan in overrides.Keys.Where(k => !names.Contains(k)).OrderBy(k => k, StringComparer.Ordinal))
            Log.Error($"art: {SpriteOverrides.FileName} names \"{orphan}\" but {orphan}.svg is not in {artRoot}");
        return new ArtScan(entries, broken.OrderBy(b => b.Name, StringComparer.Ordinal).ToArray());
    }
}
