// The town's music: a calm, warm, cosy loop (electric piano, soft pad, celesta tune, round bass, brushed shaker).
namespace Velmora.Game.Audio.Music;

using Velmora.Game.Audio.Instruments;
using Velmora.Game.Audio.Synthesis;

public static class TownMusic
{
    // 12 bars in F major at 80 bpm with a gentle swing: 36 s. The last bar, C, leads back to F.
    private static readonly (string Bass, string Fifth, string Voicing)[] Bars =
    {
        ("F2", "C3", "A3+C4+E4+G4"),   // Fmaj9
        ("A2", "E3", "G3+C4+E4+A4"),   // Am7
        ("Bb2", "F3", "A3+D4+F4+A4"),  // Bbmaj7
        ("C3", "G2", "Bb3+D4+F4+G4"),  // C9sus
        ("F2", "C3", "A3+C4+E4+A4"),   // Fmaj7
        ("D3", "A2", "F3+A3+C4+E4"),   // Dm9
        ("G2", "D3", "F3+Bb3+D4+F4"),  // Gm7
        ("C3", "G2", "E3+G3+Bb3+D4"),  // C9
        ("Bb2", "F3", "A3+D4+F4+A4"),  // Bbmaj7
        ("A2", "E3", "G3+C4+E4+G4"),   // Am7
        ("G2", "D3", "F3+Bb3+D4+F4"),  // Gm7
        ("C3", "G2", "Bb3+C4+E4+G4"),  // C7
    };

    private static readonly string[] Tune =
    {
        "r:2 A5 C6 E6:3 r",
        "D6 C6:2 A5 G5:3 r",
        "r:2 F5 A5 D6:2 C6 Bb5",
        "A5:3 G5 F5:2 r:2",
        "r C6 A5 C6 F6:3 E6",
        "D6:2 C6 A5 F5:3 r",
        "r:2 Bb5 D6 F6:2 E6 D6",
        "E6:3 D6 C6:2 Bb5 G5",
        "A5:4 r F5 A5 C6",
        "E6:3 D6 C6:2 r:2",
        "r Bb5 A5 G5 F5:2 D5 F5",
        "G5:4 r:2 E5 G5",
    };

    public static Score Build()
    {
        var score = new Score(80, 4, Bars.Length)
        {
            Swing = 0.6, Looseness = 0.008, ReverbRoom = 0.75, ReverbDamping = 0.6, ReverbWet = 1.1f, Seed = 11,
        };
        var piano = score.AddTrack("piano", new ElectricPiano(), 0.3f, 0.35f);
        var pad = score.AddTrack("pad", new Pad(cutoffHz: 900, attack: 0.8, release: 1.4), 0.16f, 0.5f);
        var celesta = score.AddTrack("celesta", Bell.Celesta(0.45), 0.3f, 0.55f);
        var bass = score.AddTrack("bass", new SoftBass(warmth: 0.35, sustain: 0.7), 0.45f, 0f);
        var brush = score.AddTrack("brush", new Shaker(centreHz: 5200, decaySeconds: 0.07), 0.06f, 0.3f);
        var kick = score.AddTrack("kick", new Kick(), 0.3f, 0.05f);

        for (int bar = 0; bar < Bars.Length; bar++)
        {
            double b = bar * 4.0;
            var (root, fifth, voicing) = Bars[bar];
            int[] chord = voicing.Split('+').Select(Pitch.Midi).ToArray();

            // The piano comps lightly: a chord on one, a softer one on the "and" of two.
            foreach (int n in chord) piano.Add(b, 2.2, n, 0.55f);
            foreach (int n in chord) piano.Add(b + 2.5, 1.3, n, 0.4f);
            // The pad holds the lower notes of the chord as a warm bed.
            foreach (int n in chord.Take(3)) pad.Add(b, 4, n, 0.5f);

            celesta.Add(Phrase.Parse(Tune[bar], b, 0.5, 0.6f, legato: 1.0));
            bass.Add(b, 1.9, Pitch.Midi(root), 0.8f).Add(b + 2, 1.4, Pitch.Midi(fifth), 0.65f)
                .Add(b + 3.5, 0.45, Pitch.Midi(root), 0.45f);
            kick.Add(b, 0.5, 36, 0.5f).Add(b + 2.5, 0.5, 36, 0.3f);
            for (int e = 0; e < 8; e++) brush.Add(b + e * 0.5, 0.5, 0, e == 2 || e == 6 ? 0.8f : 0.4f);
        }
        return score;
    }
}
