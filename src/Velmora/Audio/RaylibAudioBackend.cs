// Audio through the sound device with raylib: one-shots from a small pool of voices per clip, music streamed as a loop.
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Audio;

/// <remarks>
/// All calls belong on the main thread, like the rest of raylib. Dispose it on exit: it unloads every sound and
/// stream and closes the device.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<RaylibAudioChannel> _channels = new();
    private readonly Dictionary<AudioClip, RaylibSoundPool?> _pools = new(ReferenceEqualityComparer.Instance);

    private RaylibAudioBackend() { }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Opens the default sound device. Where there is none (a server, a container, a missing native library) the
    /// game still runs: it gets the recording backend, and <paramref name="note"/> says which one it got and why.
    /// </summary>
    public static IAudioBackend CreateOrFallback(out string note)
    {
        try
        {
            AlsaErrorSilencer.Install();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                note = "audio: playing through the default sound device";
                return new RaylibAudioBackend();
            }
            note = "audio: no sound device could be opened; sounds are recorded, not played";
        }
        catch (Exception e) when (e is TypeLoadException or BadImageFormatException)
        {
            // DllNotFoundException and EntryPointNotFoundException are both type-load failures.
            note = $"audio: the native audio library could not be loaded ({e.GetType().Name}); sounds are recorded, not played";
        }
        return new RecordingAudioBackend();
    }

    public IAudioChannel CreateChannel(string name)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var channel = new RaylibAudioChannel(this, name);
        _channels.Add(channel);
        return channel;
    }

    public void Update()
    {
        if (IsDisposed) return;
        foreach (var channel in _channels) channel.Update();
    }

    /// <summary>The clip's voices, loaded on first use; null when the device could not take the clip.</summary>
    internal RaylibSoundPool? PoolFor(AudioClip clip)
    {
        if (!_pools.TryGetValue(clip, out var pool))
        {
            pool = RaylibSoundPool.Load(clip);
            _pools[clip] = pool;
        }
        return pool;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        foreach (var channel in _channels) channel.Release();
        foreach (var pool in _pools.Values)
        {
            pool?.StopAll();
            pool?.Dispose();
        }
        _pools.Clear();
        _channels.Clear();
        IsDisposed = true;
        Raylib.CloseAudioDevice();
    }
}
