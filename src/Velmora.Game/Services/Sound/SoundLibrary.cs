// Every clip of the game, synthesised once per run on a worker thread as soon as the program
// starts; the first scene waits for it only if it is not ready yet. A run without sound gets
// silent clips of the same names instead.
using System.Diagnostics;
using Velmora.Platform;

namespace Velmora.Game.Services.Sound;

public static class SoundLibrary
{
    private static readonly Lazy<Task<Dictionary<string, AudioClip>>> Work = new(() => Task.Run(() =>
    {
        var watch = Stopwatch.StartNew();
        var clips = _cache is { } cache ? SoundCache.LoadAll(cache) : SoundBank.SynthesiseAll();
        Milliseconds = watch.Elapsed.TotalMilliseconds;
        return clips;
    }));

    private static volatile AssetCache? _cache;

    /// <summary>Clips made by this very build are read back from the cache, and the rest are
    /// synthesised and stored there. Call before the first Preload or Clips.</summary>
    public static void UseCache(AssetCache cache) => _cache = cache;

    /// <summary>Of the last load: clips read from the cache (the rest were synthesised).</summary>
    public static int FromCache => SoundCache.LastFromCache;

    // The clips of a run that plays no sound: every name, no samples.
    private static readonly Lazy<Dictionary<string, AudioClip>> Silent = new(() =>
        SoundBank.Names.ToDictionary(name => name, name => new AudioClip(name, Array.Empty<float>())));

    private static volatile bool _silent;

    /// <summary>Time the synthesis took, once it is done.</summary>
    public static double Milliseconds { get; private set; }

    /// <summary>This process plays no sound (headless runs, the bot): every clip is an empty one of
    /// the same name, and nothing is synthesised. Call before the first use of Clips.</summary>
    public static void UseSilence() => _silent = true;

    /// <summary>Starts the synthesis in the background (idempotent).</summary>
    public static Task Preload() => _silent ? Task.CompletedTask : Work.Value;

    public static IReadOnlyDictionary<string, AudioClip> Clips => _silent ? Silent.Value : Work.Value.GetAwaiter().GetResult();
}
