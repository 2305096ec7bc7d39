// Turns a chapter's piece into a score: the tune on its lead voice, the chords in the chosen style,
// a bass line and a groove, all bar by bar so every part lines up with the chords.
namespace Velmora.Game.Audio.Music.Chapters;

using Velmora.Game.Audio.Instruments;
using Velmora.Game.Audio.Synthesis;

/// <summary>
/// Build checks the piece first, so a tune line of the wrong length stops it before a Score exists.
/// It then adds the tracks and walks the bars once, giving each helper the bar's first beat within
/// the loop, to which the helper adds its own offsets. No sound is made here: LoopRenderer later
/// renders the notes, applies the swing and throws on a note that starts outside the loop. It seeds
/// each note from the track's name and the note's index there, so renaming a track or adding notes
/// early in it alters the fine timing of the rest.
/// </summary>
public static class ChapterScore
{
    /// <summary>
    /// Notes keeps the order in which the voicing is written, and the parts lean on it: strums and
    /// arpeggios run through it as it stands, the pad takes the first three notes and the sparkle
    /// the last.
    /// </summary>
    private sealed record Chord(int Root, int Fifth, int[] Notes);

    public static Score Build(ChapterPiece p)
    {
        if (p.Tune.Length != p.Chords.Length)
            throw new ArgumentException($"chapter {p.Chapter}: {p.Tune.Length} tune lines for {p.Chords.Length} chords");
        var chords = p.Chords.Select((c, i) => ParseChord(c, p.Chapter, i)).ToArray();
        // A line that is too long or too short would push the rest of the tune off its chords.
        for (int bar = 0; bar < p.Tune.Length; bar++)
            if (Phrase.Steps(p.Tune[bar]) != p.BeatsPerBar * 2)
                throw new FormatException($"chapter {p.Chapter} bar {bar + 1}: the tune line '{p.Tune[bar]}' lasts {Phrase.Steps(p.Tune[bar])} eighths, not {p.BeatsPerBar * 2}");
        var score = new Score(p.Bpm, p.BeatsPerBar, chords.Length)
        {
            Swing = p.Swing, Seed = p.Seed, ReverbRoom = p.Room, ReverbDamping = 0.5, ReverbWet = 1f,
        };
        var lead = Lead(score, p.Lead);
        var comp = CompTrack(score, p.Comp);
        var bass = score.AddTrack("bass", new SoftBass(warmth: p.Bass == BassStyle.DrivingEighths ? 0.7 : 0.5), 0.42f, 0f);
        var pad = p.Pad || p.Comp == CompStyle.PadOnly ? score.AddTrack("pad", new Pad(cutoffHz: 1000, attack: 0.7, release: 1.3), 0.15f, 0.5f) : null;
        var sparkle = p.Sparkle ? score.AddTrack("sparkle", Bell.Glockenspiel(0.6), 0.1f, 0.5f) : null;
        var drums = new Drums(score, p.Groove);
        int beats = p.BeatsPerBar;

        for (int bar = 0; bar < chords.Length; bar++)
        {
            double b = bar * (double)beats;
            var chord = chords[bar];
            // After the last chord comes the first again, so a walking bass in the final bar leads
            // into the loop's start.
            var next = chords[(bar + 1) % chords.Length];
            lead.Add(Phrase.Parse(p.Tune[bar], b, 0.5, 0.75f, legato: p.Lead == LeadVoice.Brass ? 0.85 : 0.95));
            Comp(comp, p.Comp, b, beats, chord);
            Bass(bass, p.Bass, b, beats, chord, next);
            if (pad != null) foreach (int n in chord.Notes.Take(3)) pad.Add(b, beats, n, 0.5f);
            if (sparkle != null && bar % 2 == 1) sparkle.Add(b, 1, chord.Notes[^1] + 24, 0.5f);
            drums.Bar(b, bar);
            if (bar == chords.Length - 1) drums.Fill(b);
        }
        return score;
    }

    /// <summary>
    /// For 'F2 C3 A3+C4+E4' the root is F2, the fifth C3 and the notes A3, C4 and E4. A space
    /// inside the voicing would make a fourth part and throw.
    /// </summary>
    private static Chord ParseChord(string text, int chapter, int bar)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3) throw new FormatException($"chapter {chapter} bar {bar + 1}: chord '{text}' is not 'root fifth voicing'");
        return new Chord(Pitch.Midi(parts[0]), Pitch.Midi(parts[1]), parts[2].Split('+').Select(Pitch.Midi).ToArray());
    }

    private static Track Lead(Score score, LeadVoice voice) => voice switch
    {
        LeadVoice.Marimba => score.AddTrack("lead", new Marimba(), 0.55f, 0.35f),
        LeadVoice.Pluck => score.AddTrack("lead", new Pluck(ringSeconds: 1.1, brightness: 0.65), 0.4f, 0.3f),
        LeadVoice.Glockenspiel => score.AddTrack("lead", Bell.Glockenspiel(0.7), 0.3f, 0.4f),
        LeadVoice.Celesta => score.AddTrack("lead", Bell.Celesta(0.6), 0.45f, 0.5f),
        LeadVoice.Brass => score.AddTrack("lead", new Brass(brightness: 0.7, vibratoCents: 10), 0.22f, 0.35f),
        _ => throw new ArgumentOutOfRangeException(nameof(voice)),
    };

    /// <summary>
    /// A null track is how PadOnly says that nothing is comped: Comp then returns at once, and
    /// Build adds the pad even if the piece does not ask for one.
    /// </summary>
    private static Track? CompTrack(Score score, CompStyle style) => style switch
    {
        CompStyle.OffbeatStrum => score.AddTrack("ukulele", new Pluck(ringSeconds: 1.2, brightness: 0.5), 0.22f, 0.3f),
        CompStyle.MarimbaArpeggio => score.AddTrack("marimba", new Marimba(), 0.28f, 0.3f),
        CompStyle.HarpArpeggio => score.AddTrack("harp", new Pluck(ringSeconds: 2.0, brightness: 0.35), 0.2f, 0.5f),
        CompStyle.BellArpeggio => score.AddTrack("bells", Bell.Glockenspiel(0.5), 0.12f, 0.45f),
        CompStyle.BoomChick or CompStyle.Waltz => score.AddTrack("guitar", new Pluck(ringSeconds: 0.8, brightness: 0.45), 0.22f, 0.25f),
        CompStyle.PianoBackbeat => score.AddTrack("piano", new ElectricPiano(), 0.3f, 0.35f),
        CompStyle.PadOnly => null,
        _ => throw new ArgumentOutOfRangeException(nameof(style)),
    };

    private static void Comp(Track? track, CompStyle style, double b, int beats, Chord chord)
    {
        if (track == null) return;
        int[] n = chord.Notes;
        switch (style)
        {
            case CompStyle.OffbeatStrum:
                Strumming.Strum(track, b, 0.45, n, 0.6f, down: true);
                for (double off = 0.5; off < beats; off += 1)
                    Strumming.Strum(track, b + off, 0.3, n, off == 2.5 ? 0.55f : 0.45f, down: false);
                break;
            case CompStyle.MarimbaArpeggio:
                // Up the chord and back down, one note an eighth.
                var upDown = n.Concat(n.Reverse().Skip(1).Take(Math.Max(0, n.Length - 2))).ToArray();
                // The way down leaves out both end notes, so neither sounds twice running when the
                // figure repeats: four notes a b c d give a b c d c b, and eight eighths play a b
                // c d c b a b. The figure starts afresh in each bar.
                for (int e = 0; e < beats * 2; e++) track.Add(b + e * 0.5, 0.45, upDown[e % upDown.Length], e % 2 == 0 ? 0.6f : 0.45f);
                break;
            case CompStyle.HarpArpeggio:
                // Each pass through the chord switches octave: with four notes, eighths 0 to 3
                // sound as written and 4 to 7 an octave higher; with three, 6 and 7 are back down.
                // Notes last 1.5 beats but start 0.5 apart, so they ring into each other.
                for (int e = 0; e < beats * 2; e++) track.Add(b + e * 0.5, 1.5, n[e % n.Length] + (e / n.Length % 2) * 12, 0.5f);
                break;
            case CompStyle.BellArpeggio:
                for (int s = 0; s < beats * 4; s++) track.Add(b + s * 0.25, 0.25, n[s % n.Length] + 12, s % 4 == 0 ? 0.55f : 0.35f);
                break;
            case CompStyle.BoomChick:
                for (int beat = 1; beat < beats; beat += 2) Strumming.Strum(track, b + beat, 0.4, n, 0.55f, down: true);
                break;
            case CompStyle.Waltz:
                for (int beat = 1; beat < beats; beat++) foreach (int x in n) track.Add(b + beat, 0.7, x, 0.45f);
                break;
            case CompStyle.PianoBackbeat:
                for (int beat = 1; beat < beats; beat += 2) foreach (int x in n) track.Add(b + beat, 0.6, x, 0.5f);
                foreach (int x in n) track.Add(b + beats - 0.5, 0.3, x, 0.35f);
                break;
        }
    }

    /// <summary>
    /// Calypso and Walking use fixed offsets up to 3.5 and 3, so they need four beats in a bar.
    /// With three, their last note would fall in the next bar or, from the final bar, outside the
    /// loop, where the renderer throws. The other styles work out their notes from beats.
    /// </summary>
    private static void Bass(Track bass, BassStyle style, double b, int beats, Chord c, Chord next)
    {
        int r = c.Root, f = c.Fifth;
        switch (style)
        {
            case BassStyle.Calypso:
                bass.Add(b, 1.3, r, 0.85f).Add(b + 1.5, 0.4, r, 0.6f).Add(b + 2, 1.2, f, 0.8f).Add(b + 3.5, 0.4, r + 12, 0.55f);
                break;
            case BassStyle.RootFifth:
                // Dividing by 2.0 keeps the half beat: in three beats the fifth starts at 1.5,
                // where integer division would put it on 1.
                bass.Add(b, beats / 2.0 - 0.1, r, 0.85f).Add(b + beats / 2.0, beats / 2.0 - 0.1, f, 0.7f);
                break;
            case BassStyle.Walking:
                // Root, fifth, octave, then a half step into the next chord's root.
                int approach = next.Root > r ? next.Root - 1 : next.Root + 1;
                // The approach note lies on the side the line comes from: from root 45 to 50 it is
                // 49, from 45 to 41 it is 42. If the root stays the same, it is one above.
                bass.Add(b, 0.9, r, 0.85f).Add(b + 1, 0.9, f, 0.7f).Add(b + 2, 0.9, r + 12, 0.7f).Add(b + 3, 0.9, approach, 0.65f);
                break;
            case BassStyle.DrivingEighths:
                for (int e = 0; e < beats * 2; e++) bass.Add(b + e * 0.5, 0.4, e == beats * 2 - 1 ? r + 12 : r, e % 2 == 0 ? 0.85f : 0.6f);
                break;
            case BassStyle.OnePerBar:
                bass.Add(b, beats - 0.2, r, 0.8f);
                break;
            case BassStyle.Bounce:
                for (int beat = 0; beat < beats; beat++) bass.Add(b + beat, 0.45, beat % 2 == 0 ? r : f, beat == 0 ? 0.85f : 0.65f);
                break;
        }
    }
}
