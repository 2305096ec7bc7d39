// A compact way to write melodies and chords in code: "E5 G5:2 r C4+E4+G4:4 A5!" (lengths in steps, "!" accents).
namespace Velmora.Game.Audio.Music;

public static class Phrase
{
    /// <summary>
    /// Reads space-separated tokens, each a note ("E5"), a chord ("C4+E4+G4") or a rest ("r"), with an optional
    /// length in steps after a colon (default 1) and "!" for an accent. Notes start at <paramref name="startBeat"/>
    /// and each step lasts <paramref name="stepBeats"/>.
    /// </summary>
    /// <param name="legato">fraction of its step a note is held (below 1 leaves a small gap)</param>
    public static List<Note> Parse(string text, double startBeat, double stepBeats, float velocity = 0.8f,
        double legato = 0.9)
    {
        var notes = new List<Note>();
        double beat = startBeat;
        foreach (var (token, accent, steps) in Tokens(text))
        {
            float v = accent ? Math.Min(1f, velocity * 1.25f) : velocity;
            double beats = steps * stepBeats;
            if (token != "r")
                foreach (string name in token.Split('+'))
                    notes.Add(new Note(beat, beats * legato, Synthesis.Pitch.Midi(name), v));
            beat += beats;
        }
        return notes;
    }

    /// <summary>How many steps the phrase lasts, rests included.</summary>
    public static double Steps(string text) => Tokens(text).Sum(t => t.Steps);

    private static IEnumerable<(string Token, bool Accent, double Steps)> Tokens(string text)
    {
        foreach (string raw in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            string token = raw;
            bool accent = token.EndsWith('!');
            if (accent) token = token[..^1];
            double steps = 1;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                if (!double.TryParse(token.AsSpan(colon + 1), System.Globalization.NumberStyles.Float,
                        System.Globalization.CultureInfo.InvariantCulture, out steps) || steps <= 0)
                    throw new FormatException($"bad length in '{raw}'");
                token = token[..colon];
            }
            yield return (token, accent, steps);
        }
    }
}
