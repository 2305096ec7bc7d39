// The notes one instrument plays in a loop, with its level in the mix and how much of it goes to the reverb.
namespace Velmora.Game.Audio.Music;

public sealed class Track
{
    public Track(string name, IInstrument instrument, float gain, float reverbSend)
    {
        Name = name;
        Instrument = instrument;
        Gain = gain;
        ReverbSend = reverbSend;
    }

    public string Name { get; }
    public IInstrument Instrument { get; }
    public float Gain { get; }
    public float ReverbSend { get; }
    public List<Note> Notes { get; } = new();

    public Track Add(double beat, double beats, double midi, float velocity)
    {
        Notes.Add(new Note(beat, beats, midi, velocity));
        return this;
    }

    public Track Add(IEnumerable<Note> notes)
    {
        Notes.AddRange(notes);
        return this;
    }
}
