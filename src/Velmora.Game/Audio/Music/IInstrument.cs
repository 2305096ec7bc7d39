// What a score needs from an instrument: the sound of one note, written into a buffer that starts at the note's onset.
namespace Velmora.Game.Audio.Music;

public interface IInstrument
{
    /// <summary>Longest time a note goes on sounding after its written length (release, ringing).</summary>
    double TailSeconds { get; }

    /// <summary>Adds one note from <c>target[0]</c> on; never writes past the span.</summary>
    /// <param name="seed">varies the note's noise and tiny imperfections, always the same for the same note</param>
    void Play(Span<float> target, int sampleRate, double midi, float velocity, double seconds, uint seed);
}
