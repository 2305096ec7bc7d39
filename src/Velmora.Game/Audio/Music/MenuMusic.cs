// The menus' music: a cheerful, light tropical loop (marimba tune, ukulele off-beats, soft bass, hand percussion).
namespace Velmora.Game.Audio.Music;

using Velmora.Game.Audio.Instruments;
using Velmora.Game.Audio.Synthesis;

public static class MenuMusic
{
    // 16 bars in C major at 120 bpm: 32 s. The last bar sits on G so the loop falls back home to C.
    private static readonly string[] Chords =
    {
        "C", "Am", "F", "G", "C", "Am", "Dm", "G",
        "F", "G", "Em", "Am", "F", "G", "C", "G",
    };

    private static readonly Dictionary<string, (string Root, string Fifth, string Strum)> Harmony = new()
    {
        ["C"] = ("C3", "G2", "C4+E4+G4+C5"),
        ["Am"] = ("A2", "E3", "A3+C4+E4+A4"),
        ["F"] = ("F2", "C3", "A3+C4+F4+A4"),
        ["G"] = ("G2", "D3", "B3+D4+G4+B4"),
        ["Dm"] = ("D3", "A2", "A3+D4+F4+A4"),
        ["Em"] = ("E2", "B2", "B3+E4+G4+B4"),
    };

    // The marimba tune, one bar per line, in eighth notes.
    private static readonly string[] Tune =
    {
        "E5 G5 A5! G5:2 E5 C5 D5",
        "E5:3 r C5 E5 A5! G5",
        "F5 A5 C6! A5:2 G5 F5 E5",
        "D5:2 G5 r B4 D5 G5:2",
        "E5 G5 A5! G5:2 E5 G5 C6",
        "A5:2 G5 E5 C5:2 D5 E5",
        "F5 E5 D5 F5 A5:2 G5 F5",
        "D5:3 B4 G4:2 r:2",
        "A5:2 C6 A5 G5 F5 G5 A5",
        "B5:2 D6! B5 G5:2 r G5",
        "G5 B5 E6:2 D6 B5 G5 E5",
        "A5:3 E5 C6 B5 A5 G5",
        "F5 A5 C6 F6:2 E6 D6 C6",
        "D6:2 B5 G5 D6 C6 B5 G5",
        "C6:2 G5 E5 G5 C6! E6 C6",
        "D6:2 B5 G5 D5:2 G5 B5",
    };

    public static Score Build()
    {
        var score = new Score(120, 4, Chords.Length) { ReverbRoom = 0.55, ReverbDamping = 0.5, ReverbWet = 0.9f, Seed = 7 };
        var marimba = score.AddTrack("marimba", new Marimba(), 0.55f, 0.35f);
        var glock = score.AddTrack("glockenspiel", Bell.Glockenspiel(0.6), 0.12f, 0.5f);
        var ukulele = score.AddTrack("ukulele", new Pluck(ringSeconds: 1.2, brightness: 0.5), 0.22f, 0.3f);
        var bass = score.AddTrack("bass", new SoftBass(warmth: 0.6), 0.42f, 0f);
        var kick = score.AddTrack("kick", new Kick(), 0.45f, 0.03f);
        var conga = score.AddTrack("conga", new HandDrum(0.12), 0.22f, 0.2f);
        var shaker = score.AddTrack("shaker", new Shaker(), 0.09f, 0.2f);
        var clave = score.AddTrack("clave", new WoodBlock(0.03), 0.1f, 0.3f);

        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double b = bar * 4.0;
            var (root, fifth, strum) = Harmony[Chords[bar]];
            marimba.Add(Phrase.Parse(Tune[bar], b, 0.5, 0.75f));
            if (bar >= 8 && bar % 2 == 0) glock.Add(b, 1, Pitch.Midi(strum.Split('+')[^1]) + 12, 0.5f);

            // Calypso bass: root, a push on the "and" of two, the fifth on three, a pickup at the end.
            int r = Pitch.Midi(root), f = Pitch.Midi(fifth);
            bass.Add(b, 1.3, r, 0.85f).Add(b + 1.5, 0.4, r, 0.6f).Add(b + 2, 1.2, f, 0.8f).Add(b + 3.5, 0.4, r + 12, 0.55f);

            // Ukulele: a light down-strum on one, then up-strums on the off-beats.
            var strings = strum.Split('+').Select(Pitch.Midi).ToArray();
            Strumming.Strum(ukulele, b, 0.45, strings, 0.6f, down: true);
            foreach (double off in new[] { 0.5, 1.5, 2.5, 3.5 })
                Strumming.Strum(ukulele, b + off, 0.3, strings, off == 2.5 ? 0.55f : 0.45f, down: false);

            kick.Add(b, 0.5, 36, 0.7f).Add(b + 2, 0.5, 36, 0.55f);
            conga.Add(b + 1, 0.25, Pitch.Midi("D4"), 0.6f).Add(b + 2.5, 0.25, Pitch.Midi("D4"), 0.45f)
                 .Add(b + 3, 0.25, Pitch.Midi("G3"), 0.7f).Add(b + 3.5, 0.25, Pitch.Midi("G3"), 0.6f);
            for (int e = 0; e < 8; e++) shaker.Add(b + e * 0.5, 0.25, 0, e % 2 == 1 ? 0.75f : 0.45f);

            // Son clave, three-two, over each pair of bars.
            double[] hits = bar % 2 == 0 ? new[] { 0.0, 1.5, 3.0 } : new[] { 1.0, 2.0 };
            foreach (double h in hits) clave.Add(b + h, 0.25, Pitch.Midi("D7"), 0.6f);
        }
        return score;
    }
}
