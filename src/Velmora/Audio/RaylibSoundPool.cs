// A clip loaded once into the audio device, with a few aliases of it so that one-shots of the same clip overlap.
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Game.Audio;
using Velmora.Platform;

namespace Velmora.Audio;

internal sealed unsafe class RaylibSoundPool : IDisposable
{
    /// <summary>Enough for a burst (several monkeys rescued at once, quick clicks); a further one takes the oldest voice.</summary>
    public const int Voices = 6;

    private readonly List<RaylibVoice> _voices = new();
    private long _clock;

    private RaylibSoundPool(Sound source) => _voices.Add(new RaylibVoice(source, ownsData: true));

    /// <summary>Loads the clip as 16-bit mono; null when the device refuses it (the error is logged).</summary>
    public static RaylibSoundPool? Load(AudioClip clip)
    {
        if (clip.Samples.Length == 0) return null;
        // The wave's samples live in native memory only for the call: the device copies and converts them.
        nuint bytes = (nuint)clip.Samples.Length * sizeof(short);
        short* pcm = (short*)NativeMemory.Alloc(bytes);
        try
        {
            WavFile.ToPcm16(clip.Samples, new Span<short>(pcm, clip.Samples.Length));
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            Sound sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Error($"audio: the device could not load the sound '{clip.Name}'");
                return null;
            }
            return new RaylibSoundPool(sound);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    /// <summary>A voice that is free, or a new alias while there are fewer than <see cref="Voices"/>, or else the oldest.</summary>
    public (RaylibVoice Voice, int Ticket) Acquire()
    {
        long now = ++_clock;
        foreach (var voice in _voices)
            if (!voice.IsPlaying) return (voice, voice.Claim(now));

        if (_voices.Count < Voices)
        {
            Sound alias = Raylib.LoadSoundAlias(_voices[0].Sound);
            if (Raylib.IsSoundValid(alias))
            {
                var added = new RaylibVoice(alias, ownsData: false);
                _voices.Add(added);
                return (added, added.Claim(now));
            }
        }

        var oldest = _voices.MinBy(v => v.StartedAt)!;
        Raylib.StopSound(oldest.Sound);
        return (oldest, oldest.Claim(now));
    }

    public void StopAll()
    {
        foreach (var voice in _voices) Raylib.StopSound(voice.Sound);
    }

    public void Dispose()
    {
        // Aliases first: they point at the data the source voice owns.
        foreach (var voice in _voices.Where(v => !v.OwnsData)) Raylib.UnloadSoundAlias(voice.Sound);
        foreach (var voice in _voices.Where(v => v.OwnsData)) Raylib.UnloadSound(voice.Sound);
        _voices.Clear();
    }
}
