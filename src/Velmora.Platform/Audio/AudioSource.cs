// A component that owns one audio channel of the backend.
namespace Velmora.Platform;

/// <summary>
/// Forwards clip, settings and play requests to one backend channel, created on first use and named
/// after the object at that moment, so a later rename does not reach it.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioChannel? _channel;

    public IAudioChannel Channel => _channel ??= Engine.Current.Audio.CreateChannel(GameObject.Name);

    public AudioClip? Clip { get => Channel.Clip; set => Channel.Clip = value; }
    public bool Loop { get => Channel.Loop; set => Channel.Loop = value; }
    public bool Mute { get => Channel.Mute; set => Channel.Mute = value; }
    public float Volume { get => Channel.Volume; set => Channel.Volume = value; }
    public bool IsPlaying => Channel.IsPlaying;
    public void Play() => Channel.Play();
    public void Stop() => Channel.Stop();
    public void PlayOneShot(AudioClip clip, float volume = 1f) => Channel.PlayOneShot(clip, volume);

    /// <summary>
    /// Reads the field rather than Channel, so destroying a source that was never used creates no
    /// channel.
    /// </summary>
    protected internal override void OnDestroy() => _channel?.Stop();
}
