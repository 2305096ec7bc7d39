// The audio backend of headless runs and machines without a sound device:
// plays nothing and records every request, so tests can read what would have sounded.
namespace Velmora.Platform;

/// <summary>
/// Channels made here append to the one Events list of their backend in call order, so requests
/// from several channels interleave and are told apart by channel name.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<AudioEvent> Events { get; } = new();

    public IAudioChannel CreateChannel(string name) => new Channel(this, name);

    public void Update() { }

    /// <summary>
    /// The query is lazy: each enumeration reads Events as it then stands, so copy the result
    /// before making requests while walking it.
    /// </summary>
    public IEnumerable<string> OneShots(string? channel = null) =>
        Events.Where(e => e.Action == "oneshot" && (channel == null || e.Channel == channel)).Select(e => e.Clip);

    private sealed class Channel : IAudioChannel
    {
        private readonly RecordingAudioBackend _owner;
        private bool _playing;

        public Channel(RecordingAudioBackend owner, string name)
        {
            _owner = owner;
            Name = name;
        }

        public string Name { get; }
        public AudioClip? Clip { get; set; }
        public bool Loop { get; set; }
        public bool Mute { get; set; }
        public float Volume { get; set; } = 1f;
        /// <summary>
        /// No clock ends playback: even an unlooped clip counts as playing until Stop is called or
        /// Clip becomes null.
        /// </summary>
        public bool IsPlaying => _playing && Clip != null;

        /// <summary>
        /// Requests made while this thread has no engine are stamped 0.
        /// </summary>
        private double Now => Engine.HasCurrent ? Time.Now : 0;

        public void Play()
        {
            if (Clip == null) return;
            _playing = true;
            _owner.Events.Add(new AudioEvent(Now, Name, "play", Clip.Name, Mute, Volume));
        }

        public void Stop()
        {
            _playing = false;
            // Logged even when nothing was playing, unlike Play, which logs nothing without a
            // clip.
            _owner.Events.Add(new AudioEvent(Now, Name, "stop", Clip?.Name ?? "", Mute, Volume));
        }

        /// <summary>
        /// Mute is only flagged, not applied to the volume: channel 0.5 with shot 0.8 records 0.4,
        /// muted or not.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volume = 1f) =>
            _owner.Events.Add(new AudioEvent(Now, Name, "oneshot", clip.Name, Mute, Volume * volume));
    }
}
