// Writes clips as 16-bit PCM mono WAV: for listening to exported sounds and for handing music to the audio device.
using System.Runtime.CompilerServices;
using System.Buffers.Binary;

namespace Velmora.Game.Audio;

using Velmora.Platform;

public static class WavFile
{
    public const int HeaderBytes = 44;

    /// <summary>Float sample in [-1, 1] to 16-bit, rounded; anything outside is clamped rather than wrapped round.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)Math.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
    }

    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        if (pcm.Length < samples.Length) throw new ArgumentException("the PCM buffer is shorter than the samples", nameof(pcm));
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
    }

    public static int ByteLength(AudioClip clip) => HeaderBytes + clip.Samples.Length * 2;

    /// <summary>Writes the whole file (header and samples) into <paramref name="target"/>, which must hold <see cref="ByteLength"/> bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Encode(AudioClip clip, Span<byte> target)
    {
        int dataBytes = clip.Samples.Length * 2;
        if (target.Length < HeaderBytes + dataBytes) throw new ArgumentException("the buffer is too small for the clip", nameof(target));
        "RIFF"u8.CopyTo(target);
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(target[8..]);
        "fmt "u8.CopyTo(target[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);           // size of the format chunk
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1);            // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], 1);            // mono
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], clip.SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], 2);            // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16);           // bits per sample
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], dataBytes);
        var data = target[HeaderBytes..];
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(clip.Samples[i]));
    }

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[ByteLength(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));
}
