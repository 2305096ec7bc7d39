// One named channel on the sound device: its own clip (looping music is streamed, anything else played once) and one-shots.
using Raylib_cs;
using Velmora.Platform;

namespace Velmora.Audio;

internal sealed class RaylibAudioChannel : IAudioChannel
{
    private readonly RaylibAudioBackend _backend;
    private readonly List<(RaylibVoice Voice, int Ticket, float Volume)> _oneShots = new();
    private RaylibMusicStream? _stream;
    private (RaylibVoice Voice, int Ticket)? _once;
    private bool _mute;
    private float _volume = 1f;

    public RaylibAudioChannel(RaylibAudioBackend backend, string name)
    {
        _backend = backend;
        Name = name;
    }

    public string Name { get; }
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Muting silences the channel without stopping it, so unmuting resumes where the music has got to.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolume();
        }
    }

    /// <summary>Whether the channel's own clip is sounding (muted counts); one-shots do not count, as on the recording backend.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_backend.IsDisposed || Clip == null) return false;
            if (_stream != null && _stream.IsPlaying) return true;
            return OwnVoice is { } voice && voice.IsPlaying;
        }
    }

    private float Level => _mute ? 0f : _volume;

    // The voice playing the channel's own clip, unless it has ended up in another player's hands.
    private RaylibVoice? OwnVoice => _once is { } once && once.Voice.Ticket == once.Ticket ? once.Voice : null;

    public void Play()
    {
        if (_backend.IsDisposed || Clip == null) return;
        StopOwnClip();
        if (Loop)
        {
            if (_stream?.Clip != Clip)
            {
                _stream?.Dispose();
                _stream = RaylibMusicStream.Load(Clip);
            }
            if (_stream == null) return;
            _stream.SetVolume(Level);
            _stream.Play();
        }
        else if (_backend.PoolFor(Clip) is { } pool)
        {
            var (voice, ticket) = pool.Acquire();
            Raylib.SetSoundVolume(voice.Sound, Level);
            Raylib.PlaySound(voice.Sound);
            _once = (voice, ticket);
        }
    }

    public void Stop()
    {
        if (_backend.IsDisposed) return;
        StopOwnClip();
        foreach (var (voice, ticket, _) in _oneShots)
            if (voice.Ticket == ticket) Raylib.StopSound(voice.Sound);
        _oneShots.Clear();
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (_backend.IsDisposed || _backend.PoolFor(clip) is not { } pool) return;
        float shotVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        var (voice, ticket) = pool.Acquire();
        Raylib.SetSoundVolume(voice.Sound, Level * shotVolume);
        Raylib.PlaySound(voice.Sound);
        _oneShots.Add((voice, ticket, shotVolume));
    }

    /// <summary>Feeds the music stream and forgets one-shots that have ended or whose voice was taken over.</summary>
    public void Update()
    {
        if (_stream != null && _stream.IsPlaying) _stream.Update();
        _oneShots.RemoveAll(s => s.Voice.Ticket != s.Ticket || !s.Voice.IsPlaying);
    }

    public void Release()
    {
        _stream?.Dispose();
        _stream = null;
        _once = null;
        _oneShots.Clear();
    }

    private void StopOwnClip()
    {
        _stream?.Stop();
        if (OwnVoice is { } voice) Raylib.StopSound(voice.Sound);
        _once = null;
    }

    private void ApplyVolume()
    {
        if (_backend.IsDisposed) return;
        _stream?.SetVolume(Level);
        if (OwnVoice is { } voice) Raylib.SetSoundVolume(voice.Sound, Level);
        foreach (var (shot, shotTicket, shotVolume) in _oneShots)
            if (shot.Ticket == shotTicket) Raylib.SetSoundVolume(shot.Sound, Level * shotVolume);
    }
}
