// Note names and MIDI note numbers turned into frequencies (equal temperament, A4 = 440 Hz).
namespace Velmora.Game.Audio.Synthesis;

public static class Pitch
{
    private static readonly int[] SemitoneOfLetter = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double Hz(string noteName) => Hz(Midi(noteName));

    /// <summary>MIDI number of a note name such as "C4" (60), "F#3" or "Bb2".</summary>
    public static int Midi(string noteName)
    {
        if (noteName.Length < 2) throw new FormatException($"'{noteName}' is not a note name");
        char letter = char.ToUpperInvariant(noteName[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"'{noteName}' is not a note name");
        int semitone = SemitoneOfLetter[letter - 'A'];
        int at = 1;
        while (at < noteName.Length && (noteName[at] == '#' || noteName[at] == 'b'))
        {
            semitone += noteName[at] == '#' ? 1 : -1;
            at++;
        }
        if (!int.TryParse(noteName.AsSpan(at), out int octave) || octave < -1 || octave > 9)
            throw new FormatException($"'{noteName}' has no octave");
        return (octave + 1) * 12 + semitone;
    }
}
