// A looping clip streamed to the device from an in-memory WAV file, decoded a little each frame.
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Game.Audio;
using Velmora.Platform;

namespace Velmora.Audio;

internal sealed unsafe class RaylibMusicStream : IDisposable
{
    private Music _music;
    // The decoder reads the file from this memory for as long as the stream lives, so it is native memory that
    // the garbage collector can neither move nor free; a pinned managed array would be released after the load call.
    private byte* _file;

    private RaylibMusicStream(AudioClip clip, Music music, byte* file)
    {
        Clip = clip;
        _music = music;
        _file = file;
    }

    public AudioClip Clip { get; }

    /// <summary>Prepares the clip for streaming as a seamless loop; null when the device refuses it (the error is logged).</summary>
    public static RaylibMusicStream? Load(AudioClip clip)
    {
        if (clip.Samples.Length == 0) return null;
        int bytes = WavFile.ByteLength(clip);
        byte* file = (byte*)NativeMemory.Alloc((nuint)bytes);
        WavFile.Encode(clip, new Span<byte>(file, bytes));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, bytes);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(file);
            Log.Error($"audio: the device could not stream the music '{clip.Name}'");
            return null;
        }
        // The stream wraps to the first frame within the same buffer fill, so the loop's seam is not heard.
        music.Looping = true;
        return new RaylibMusicStream(clip, music, file);
    }

    public bool IsPlaying => _file != null && Raylib.IsMusicStreamPlaying(_music);

    /// <summary>From the start.</summary>
    public void Play()
    {
        if (_file == null) return;
        Raylib.StopMusicStream(_music);
        Raylib.PlayMusicStream(_music);
    }

    public void Stop()
    {
        if (_file != null) Raylib.StopMusicStream(_music);
    }

    public void SetVolume(float volume)
    {
        if (_file != null) Raylib.SetMusicVolume(_music, volume);
    }

    /// <summary>Refills the device's buffers; call once a frame while playing.</summary>
    public void Update()
    {
        if (_file != null) Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (_file == null) return;
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_file);
        _file = null;
    }
}
