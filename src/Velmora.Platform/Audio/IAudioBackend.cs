// Audio output: named channels that play one looping clip or overlapping one-shots.
namespace Velmora.Platform;

public interface IAudioBackend
{
    IAudioChannel CreateChannel(string name);
    /// <summary>Called once per frame (streams refill their buffers here).</summary>
    void Update();
}

public interface IAudioChannel
{
    string Name { get; }
    AudioClip? Clip { get; set; }
    bool Loop { get; set; }
    bool Mute { get; set; }
    float Volume { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
    void PlayOneShot(AudioClip clip, float volume = 1f);
}

/// <summary>One thing an audio channel was asked to do, as the recording backend keeps it; Volume is
/// the channel's volume times a one-shot's own.</summary>
public readonly record struct AudioEvent(double Time, string Channel, string Action, string Clip, bool Muted, float Volume = 1f);
