// Everything the game loads at start: the art rasterised at the window's pixel scale and every
// sound synthesised, in parallel; the time it took is printed so a slow start is visible.
using System.Diagnostics;
using Velmora.Art;
using Velmora.Game.Content;
using Velmora.Game.Services.Sound;
using Velmora.Platform;

namespace Velmora.Hosting;

public static class StartupAssets
{
    private static readonly Dictionary<float, ArtLibrary> Loaded = new();

    /// <summary>The art library at a pixel scale, with every clip ready; loaded once per scale and process.</summary>
    public static ArtLibrary Load(float scale, TextWriter report)
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue(scale, out var cached)) return cached;
            var clock = Stopwatch.StartNew();
            var sound = SoundLibrary.Preload();
            var art = ArtLibrary.Load(ContentPaths.Art, scale);
            sound.GetAwaiter().GetResult();
            report.WriteLine(FormattableString.Invariant(
                $"start: {art.Names.Count} sprites rasterised at scale {scale:0.##} ({art.LoadMilliseconds:0} ms) and {SoundLibrary.Clips.Count} sounds synthesised ({SoundLibrary.Milliseconds:0} ms), ready in {clock.Elapsed.TotalMilliseconds:0} ms"));
            Loaded[scale] = art;
            return art;
        }
    }
}
