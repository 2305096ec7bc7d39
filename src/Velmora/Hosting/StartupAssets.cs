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
    private static readonly object Gate = new();
    private static ArtLibrary? _loaded;

    /// <summary>A run without a window or audio device: nothing is rasterised or synthesised.</summary>
    public static void Skip(TextWriter report)
    {
        var clock = Stopwatch.StartNew();
        SoundLibrary.UseSilence();
        report.WriteLine(FormattableString.Invariant(
            $"start: no window: sprite sizes from the art catalogue, no art rasterised and no sound synthesised, ready in {clock.Elapsed.TotalMilliseconds:0} ms"));
    }

    /// <summary>The art library at a pixel scale, with every clip ready; loaded once per process
    /// (a later call only rasterises again when the scale differs).</summary>
    public static ArtLibrary Load(float scale, TextWriter report)
    {
        lock (Gate)
        {
            if (_loaded != null)
            {
                _loaded.SetScale(scale);
                return _loaded;
            }
            var clock = Stopwatch.StartNew();
            var sound = SoundLibrary.Preload();
            var art = ArtLibrary.Load(ContentPaths.Art, scale);
            sound.GetAwaiter().GetResult();
            report.WriteLine(FormattableString.Invariant(
                $"start: {art.Names.Count} sprites rasterised at scale {scale:0.##} ({art.LoadMilliseconds:0} ms) and {SoundLibrary.Clips.Count} sounds synthesised ({SoundLibrary.Milliseconds:0} ms), ready in {clock.Elapsed.TotalMilliseconds:0} ms"));
            _loaded = art;
            return art;
        }
    }
}
