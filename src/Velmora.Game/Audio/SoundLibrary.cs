// Every clip of the game, synthesised once per run on a worker thread as soon as the program
// starts; the first scene waits for it only if it is not ready yet. A run without sound gets
// silent clips of the same names instead. The chapters' level music is made (or read back from
// the cache) only when a chapter is played, and only the last few are kept in memory.
using System.Diagnostics;
using Velmora.Platform;

namespace Velmora.Game.Audio;

public static class SoundLibrary
{
    /// <summary>How many on-demand clips stay in memory: the chapter playing, the next one, and one more.</summary>
    public const int OnDemandKept = 3;

    private static readonly Lazy<Task<Dictionary<string, AudioClip>>> Work = new(() => Task.Run(() =>
    {
        var watch = Stopwatch.StartNew();
        var clips = _cache is { } cache ? SoundCache.LoadAll(cache, SoundBank.StartupNames) : SoundBank.Synthesise(SoundBank.StartupNames);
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

    /// <summary>The clips made at start (every name but the on-demand ones).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips => _silent ? Silent.Value : Work.Value.GetAwaiter().GetResult();

    // On-demand clips being made or made, the most recently asked for last.
    private static readonly List<(string Name, Task<AudioClip> Clip)> OnDemandClips = new();
    private static readonly object OnDemandLock = new();

    /// <summary>The level music of a chapter, made now if it is not ready (a wait of a fraction of a
    /// second, once per chapter and build); the next chapter's is prepared in the background.</summary>
    public static AudioClip ChapterMusic(int chapter)
    {
        var clip = OnDemand(SoundNames.LevelMusic(chapter));
        if (SoundNames.ChapterMusic.Contains(SoundNames.LevelMusic(chapter + 1))) Prepare(SoundNames.LevelMusic(chapter + 1));
        return clip;
    }

    /// <summary>An on-demand clip by name, waiting for it if it is still being made.</summary>
    public static AudioClip OnDemand(string name) => _silent ? Silent.Value[name] : Prepare(name).GetAwaiter().GetResult();

    /// <summary>Starts making an on-demand clip unless it is made or being made; forgets the oldest beyond <see cref="OnDemandKept"/>.</summary>
    public static Task<AudioClip> Prepare(string name)
    {
        if (!SoundBank.IsOnDemand(name)) throw new ArgumentException($"'{name}' is made at start, not on demand", nameof(name));
        if (_silent) return Task.FromResult(Silent.Value[name]);
        lock (OnDemandLock)
        {
            int at = OnDemandClips.FindIndex(e => e.Name == name);
            Task<AudioClip> task;
            if (at >= 0)
            {
                task = OnDemandClips[at].Clip;
                OnDemandClips.RemoveAt(at);
            }
            else
            {
                var cache = _cache;
                task = Task.Run(() => cache != null ? SoundCache.Load(cache, name, out _) : SoundBank.Synthesise(name));
            }
            OnDemandClips.Add((name, task));
            // A forgotten clip that is still playing stays alive through the channel that plays it.
            while (OnDemandClips.Count > OnDemandKept) OnDemandClips.RemoveAt(0);
            return task;
        }
    }
}
