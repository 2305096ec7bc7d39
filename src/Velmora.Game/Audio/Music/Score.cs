// A whole music loop: tempo, metre, length and the tracks that play in it, plus the room they sound in.
namespace Velmora.Game.Audio.Music;

public sealed class Score
{
    public Score(double beatsPerMinute, int beatsPerBar, int bars)
    {
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public double BeatsPerMinute { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public List<Track> Tracks { get; } = new();

    /// <summary>0 plays off-beat eighths straight, 1 as full triplet swing (on the last third of the beat).</summary>
    public double Swing { get; init; }
    /// <summary>Largest random delay of a note, in seconds, so the parts breathe a little like players.</summary>
    public double Looseness { get; init; } = 0.004;
    public double ReverbRoom { get; init; } = 0.6;
    public double ReverbDamping { get; init; } = 0.5;
    public float ReverbWet { get; init; } = 1f;
    public uint Seed { get; init; } = 1;

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;
    public double LoopSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    public Track AddTrack(string name, IInstrument instrument, float gain, float reverbSend)
    {
        var track = new Track(name, instrument, gain, reverbSend);
        Tracks.Add(track);
        return track;
    }
}
