// One playable copy of a loaded sound; a ticket tells a channel whether the voice is still the one it started.
using Raylib_cs;

namespace Velmora.Audio;

internal sealed class RaylibVoice
{
    public RaylibVoice(Sound sound, bool ownsData)
    {
        Sound = sound;
        OwnsData = ownsData;
    }

    public Sound Sound { get; }
    /// <summary>The first voice of a clip owns the sample data; the others are aliases that share it.</summary>
    public bool OwnsData { get; }
    /// <summary>Grows each time the voice is handed out, so an old owner can see it was taken over.</summary>
    public int Ticket { get; private set; }
    public long StartedAt { get; private set; }

    public int Claim(long now)
    {
        StartedAt = now;
        return ++Ticket;
    }

    public bool IsPlaying => Raylib.IsSoundPlaying(Sound);
}
