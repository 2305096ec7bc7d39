// Everything the game loads at start: the art for the window's pixel scale and every sound.
// Both begin at process start on worker threads, while the main thread opens the window, and
// come from the asset cache when an earlier start made them. The time it took, and where it
// went, is printed as one "start:" line once the first frame is on screen.
using System.Diagnostics;
using Velmora.Art;
using Velmora.Desktop;
using Velmora.Game.Content;
using Velmora.Game.Audio;
using Velmora.Platform;
using Velmora.Rendering;

namespace Velmora.Hosting;

public static class StartupAssets
{
    private static readonly object Gate = new();
    private static Task<ArtLibrary>? _art;
    private static ArtLibrary? _loaded;
    private static bool _reported;

    /// <summary>Phases of this start, for the start-up line: opening the window, then waiting for the assets.</summary>
    public static double WindowMilliseconds { get; set; }
    public static double WaitMilliseconds { get; set; }

    /// <summary>The window's scale before it exists: the view fitted into the window's first size.</summary>
    public static float ExpectedScale => new Letterbox(DesktopWindow.StartWidth, DesktopWindow.StartHeight).Scale;

    /// <summary>The cache of this user, or none when VELMORA_NO_CACHE is set (to measure a cold start).</summary>
    public static AssetCache? UserCache =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VELMORA_NO_CACHE")) ? new AssetCache(AssetCache.DefaultRoot()) : null;

    /// <summary>Starts the art (at the expected scale) and the sound on worker threads; idempotent.</summary>
    public static void Begin()
    {
        lock (Gate)
        {
            if (_art != null || _loaded != null) return;
            var cache = UserCache;
            if (cache != null) SoundLibrary.UseCache(cache);
            SoundLibrary.Preload();
            _art = ArtLibrary.LoadInBackground(ContentPaths.Art, ExpectedScale, cache);
        }
    }

    /// <summary>The art library at the window's scale, with every clip ready; waits for Begin's work
    /// (a different scale than expected is rasterised again).</summary>
    public static ArtLibrary Load(float scale)
    {
        Begin();
        lock (Gate)
        {
            _loaded ??= _art!.GetAwaiter().GetResult();
            _art = null;
        }
        SoundLibrary.Preload().GetAwaiter().GetResult();
        _loaded.SetScale(scale);
        return _loaded;
    }

    /// <summary>The start-up line of a windowed run, once its first frame is drawn.</summary>
    public static void ReportFirstFrame(TextWriter report)
    {
        var art = _loaded;
        if (art == null || _reported) return;
        _reported = true;
        // Counted from the player's launch: the watcher process's start comes before this one's.
        double sinceLaunch = (DateTime.Now - WindowSupervisor.LaunchedAt).TotalMilliseconds;
        // Loading made garbage the game will never need again; it goes back to the system now, once,
        // instead of staying committed to the heap for the whole session.
        LoadingGarbage.Collect();
        var (fromCache, rasterised) = art.LastCounts;
        report.WriteLine(FormattableString.Invariant(
            $"start: first frame {sinceLaunch:0} ms after launch; window {WindowMilliseconds:0} ms, then {WaitMilliseconds:0} ms waiting for assets; art {art.LoadMilliseconds:0} ms ({fromCache} sprites from the cache, {rasterised} rasterised at scale {art.Scale:0.##}), sound {SoundLibrary.Milliseconds:0} ms ({SoundLibrary.FromCache} of {SoundLibrary.Clips.Count} clips from the cache)"));
    }

    /// <summary>Once, after the first frame that drew a scene past the blank first-run one (the loading
    /// screen, or the level or scene the command line opened): what the player first sees.</summary>
    public static void ReportFirstContent(string? activeScene, TextWriter report)
    {
        if (_contentReported || !_reported || activeScene == null || activeScene == Velmora.Game.Scenes.GameScenes.First) return;
        _contentReported = true;
        double sinceLaunch = (DateTime.Now - WindowSupervisor.LaunchedAt).TotalMilliseconds;
        report.WriteLine(FormattableString.Invariant($"start: first content {sinceLaunch:0} ms after launch ({activeScene})"));
    }

    private static bool _contentReported;

    /// <summary>A run without a window or audio device: nothing is rasterised or synthesised.</summary>
    public static void Skip(TextWriter report)
    {
        var clock = Stopwatch.StartNew();
        SoundLibrary.UseSilence();
        report.WriteLine(FormattableString.Invariant(
            $"start: no window: sprite sizes from the art catalogue, no art rasterised and no sound synthesised, ready in {clock.Elapsed.TotalMilliseconds:0} ms"));
    }
}
