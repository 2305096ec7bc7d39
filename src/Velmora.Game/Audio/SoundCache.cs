// Synthesised clips kept between starts. A clip is stored under a key of its name, its sample
// rate and the identity of the build that synthesised it, so a new build makes its sounds anew
// once and a player's later starts read them back. Each clip is read or made on its own worker.
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Velmora.Platform;

namespace Velmora.Game.Audio;

internal static class SoundCache
{
    private static readonly string Build = typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId.ToString();

    public static int LastFromCache { get; private set; }

    public static Dictionary<string, AudioClip> LoadAll(AssetCache cache, IReadOnlyList<string> names)
    {
        var made = new ConcurrentDictionary<string, AudioClip>();
        int fromCache = 0;
        // The longest clips (the music loops) start first, so they do not finish last.
        var order = names.OrderByDescending(SoundBank.IsMusic).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), name =>
        {
            made[name] = Load(cache, name, out bool cached);
            if (cached) Interlocked.Increment(ref fromCache);
        });
        LastFromCache = fromCache;
        return names.ToDictionary(n => n, n => made[n]);
    }

    /// <summary>One clip: read back when this build stored it, otherwise synthesised and stored.</summary>
    public static AudioClip Load(AssetCache cache, string name, out bool fromCache)
    {
        string key = AssetCache.Key(name, Build);
        fromCache = true;
        if (Read(cache.TryRead("sound", name, key), name) is { } stored) return stored;
        fromCache = false;
        var clip = SoundBank.Synthesise(name);
        cache.Write("sound", name, key, Encode(clip));
        return clip;
    }

    /// <summary>Sample rate (int32), then the samples as float32, little-endian.</summary>
    private static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[4 + clip.Samples.Length * 4];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), clip.SampleRate);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(bytes.AsSpan(4));
        return bytes;
    }

    private static AudioClip? Read(byte[]? bytes, string name)
    {
        if (bytes == null || bytes.Length < 4 || (bytes.Length - 4) % 4 != 0 || !BitConverter.IsLittleEndian) return null;
        int rate = BitConverter.ToInt32(bytes, 0);
        if (rate is < 8000 or > 192000) return null;
        var samples = new float[(bytes.Length - 4) / 4];
        bytes.AsSpan(4).CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        foreach (float v in samples)
            if (!float.IsFinite(v)) return null;
        return new AudioClip(name, samples, rate);
    }
}
