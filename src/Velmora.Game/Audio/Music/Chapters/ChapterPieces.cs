// The level music of the twelve chapters, one mood each, in the order of the level list.
// Every piece lasts 30 to 40 seconds and loops; the chords are "root fifth voicing" a bar.
namespace Velmora.Game.Audio.Music.Chapters;

/// <summary>
/// Holds the level music as a fixed table and hands out one entry by chapter number; no sound is
/// made here. The table is built once, when the class is first used, and each lookup returns the
/// shared record itself, not a copy. Its chord and tune arrays must therefore be treated as
/// read-only, because a write through one caller would be seen by the others. Editing a piece means
/// keeping its two arrays in step: entry n of the chords and entry n of the tune describe the same
/// bar, and in each piece both have the same length.
/// </summary>
public static class ChapterPieces
{
    /// <summary>
    /// Playing time is bars times beats times 60 over tempo: piece 1 gives 16 * 4 * 60 / 112, about
    /// 34.3 s, and the waltz 24 * 3 * 60 / 126, also about 34.3 s, so a tempo change needs a new
    /// look at the bar count. Tune lines count eighths, 8 to a bar of four beats and 6 to the
    /// waltz's three: "B5:4 A5 G5" is 4 + 1 + 1 = 6. The seed is the chapter times 101, which keeps
    /// the twelve distinct. Arguments left out take the record's defaults, so piece 1 has no swing,
    /// pad or sparkle and a room of 0.6.
    /// </summary>
    public static readonly IReadOnlyList<ChapterPiece> All = new ChapterPiece[]
    {
        new(1, "an easy-going walk through the jungle: marimba tune, ukulele, congas (D major, 112 bpm)",
            112, 4, 101, LeadVoice.Marimba, CompStyle.OffbeatStrum, BassStyle.Calypso, Groove.Trail,
            new[]
            {
                "D2 A2 A3+D4+F#4+A4", "B2 F#2 B3+D4+F#4+B4", "G2 D3 B3+D4+G4+B4", "A2 E3 A3+C#4+E4+A4",
                "D2 A2 A3+D4+F#4+A4", "B2 F#2 B3+D4+F#4+B4", "E2 B2 B3+E4+G4+B4", "A2 E3 A3+C#4+E4+A4",
                "G2 D3 B3+D4+G4+B4", "A2 E3 A3+C#4+E4+A4", "F#2 C#3 A3+C#4+F#4+A4", "B2 F#2 B3+D4+F#4+B4",
                "G2 D3 B3+D4+G4+B4", "A2 E3 A3+C#4+E4+A4", "D2 A2 A3+D4+F#4+A4", "A2 E3 A3+C#4+E4+A4",
            },
            new[]
            {
                "F#5 A5 B5 A5:2 F#5 D5 E5", "F#5:3 r D5 F#5 B5! A5", "G5 B5 D6! B5:2 A5 G5 F#5", "E5:2 A5 r C#5 E5 A5:2",
                "F#5 A5 B5 A5:2 F#5 A5 D6", "B5:2 A5 F#5 D5:2 E5 F#5", "G5 F#5 E5 G5 B5:2 A5 G5", "E5:3 C#5 A4:2 r:2",
                "B5:2 D6 B5 A5 G5 A5 B5", "C#6:2 E6! C#6 A5:2 r A5", "A5 C#6 F#6:2 E6 C#6 A5 F#5", "B5:3 F#5 D6 C#6 B5 A5",
                "G5 B5 D6 G6:2 F#6 E6 D6", "E6:2 C#6 A5 E6 D6 C#6 A5", "D6:2 A5 F#5 A5 D6! F#6 D6", "E6:2 C#6 A5 E5:2 A5 C#6",
            }),
        new(2, "deep in the green: plucked tune over rolling marimba and tribal hand drums (G mixolydian, 100 bpm)",
            100, 4, 202, LeadVoice.Pluck, CompStyle.MarimbaArpeggio, BassStyle.RootFifth, Groove.Tribal,
            new[]
            {
                "G2 D3 G3+B3+D4+G4", "F2 C3 F3+A3+C4+F4", "C3 G2 E3+G3+C4+E4", "G2 D3 G3+B3+D4+G4",
                "G2 D3 G3+B3+D4+G4", "F2 C3 F3+A3+C4+F4", "C3 G2 E3+G3+C4+E4", "D3 A2 D3+F#3+A3+D4",
                "E2 B2 E3+G3+B3+E4", "D3 A2 D3+F#3+A3+D4", "C3 G2 E3+G3+C4+E4", "G2 D3 G3+B3+D4+G4",
                "E2 B2 E3+G3+B3+E4", "F2 C3 F3+A3+C4+F4", "D3 A2 D3+F#3+A3+D4", "D3 A2 D3+F#3+A3+C4",
            },
            new[]
            {
                "G5 r B5 D6 r B5 A5 G5", "A5:2 F5 r C5 F5 A5 r", "G5 r E5 G5 C6:2 B5 A5", "G5:4 r D5 G5 B5",
                "D6 r B5 D6 r G5 B5 D6", "C6:2 A5 F5 r A5 C6 F6", "E6 D6 C6 G5 E5:2 G5 C6", "D6:3 C6 A5:2 F#5 A5",
                "B5 r G5 B5 E6:2 D6 B5", "A5:2 F#5 A5 D6 r A5 F#5", "G5 E5 G5 C6 E6:2 D6 C6", "B5:4 r G5 A5 B5",
                "E6 r D6 B5 G5 r B5 D6", "C6:2 A5 F5 A5 C6 F6 E6", "D6 C6 A5 F#5 D5:2 F#5 A5", "C6:2 A5 F#5 D5:2 E5 F#5",
            }),
        new(3, "sun and sand: bright bell tune, ukulele and a swaying calypso bass (F major, 104 bpm, light swing)",
            104, 4, 303, LeadVoice.Glockenspiel, CompStyle.OffbeatStrum, BassStyle.Calypso, Groove.Island,
            new[]
            {
                "F2 C3 A3+C4+F4+A4", "D3 A2 A3+D4+F4+A4", "Bb2 F3 Bb3+D4+F4+Bb4", "C3 G2 G3+C4+E4+G4",
                "F2 C3 A3+C4+F4+A4", "D3 A2 A3+D4+F4+A4", "G2 D3 Bb3+D4+G4+Bb4", "C3 G2 G3+C4+E4+G4",
                "Bb2 F3 Bb3+D4+F4+Bb4", "C3 G2 G3+C4+E4+G4", "A2 E3 A3+C4+E4+A4", "D3 A2 A3+D4+F4+A4",
                "Bb2 F3 Bb3+D4+F4+Bb4", "C3 G2 G3+C4+E4+G4", "F2 C3 A3+C4+F4+A4", "C3 G2 G3+C4+E4+G4",
            },
            new[]
            {
                "C6 A5 F5 A5 C6:2 D6 C6", "A5:3 F5 D5:2 F5 A5", "Bb5 D6 F6:2 D6 Bb5 C6 D6", "E6:2 C6 G5 E5:2 r:2",
                "F5 A5 C6 F6:2 E6 D6 C6", "D6:2 A5 F5 A5:2 D6 F6", "G6 F6 D6 Bb5 G5:2 A5 Bb5", "C6:4 r:2 G5 Bb5",
                "D6 F6 D6 Bb5 F5:2 Bb5 D6", "E6:2 G6! E6 C6:2 r C6", "C6 E6 A6:2 G6 E6 C6 A5", "D6:3 A5 F6 E6 D6 C6",
                "Bb5 D6 F6 Bb6:2 A6 G6 F6", "G6:2 E6 C6 G6 F6 E6 C6", "F6:2 C6 A5 C6 F6! A6 F6", "G6:2 E6 C6 G5:2 C6 E6",
            },
            Swing: 0.45),
        new(4, "a dusty trot through the canyon: twangy guitar, boom-chick chords, hooves of wood blocks (A minor, 92 bpm, shuffle)",
            92, 4, 404, LeadVoice.Pluck, CompStyle.BoomChick, BassStyle.RootFifth, Groove.ClipClop,
            new[]
            {
                "A2 E2 A3+C4+E4", "A2 E2 A3+C4+E4", "G2 D3 G3+B3+D4", "G2 D3 G3+B3+D4",
                "F2 C3 F3+A3+C4", "F2 C3 F3+A3+C4", "E2 B2 E3+G#3+B3", "E2 B2 E3+G#3+B3",
                "A2 E2 A3+C4+E4", "G2 D3 G3+B3+D4", "F2 C3 F3+A3+C4", "E2 B2 E3+G#3+B3",
            },
            new[]
            {
                "A4:2 C5 E5 A5:3 G5", "E5:2 C5 A4 B4 C5 D5 E5", "D5:2 B4 G4 D5:3 E5", "D5 B4 G4:4 r:2",
                "C5:2 A4 F4 C5 D5 E5 F5", "A5:3 G5 F5:2 E5 D5", "E5:2 G#5 B5 E6:3 D6", "B5:2 G#5 E5 B4:2 r E5",
                "A5:2 E5 C5 A4 C5 E5 A5", "G5:2 D5 B4 G4 B4 D5 G5", "F5:2 C5 A4 F5 E5 D5 C5", "B4:3 G#4 E4:2 G#4 B4",
            },
            Swing: 0.7),
        new(5, "a snowy waltz: celesta tune, music-box chords, sleigh bells and a soft pad (G major, 3/4, 126 bpm)",
            126, 3, 505, LeadVoice.Celesta, CompStyle.Waltz, BassStyle.OnePerBar, Groove.Sleigh,
            new[]
            {
                "G2 D3 B3+D4+G4", "G2 D3 B3+D4+G4", "C3 G2 C4+E4+G4", "C3 G2 C4+E4+G4",
                "D3 A2 A3+D4+F#4", "D3 A2 A3+D4+F#4", "G2 D3 B3+D4+G4", "G2 D3 B3+D4+G4",
                "E2 B2 B3+E4+G4", "E2 B2 B3+E4+G4", "C3 G2 C4+E4+G4", "C3 G2 C4+E4+G4",
                "A2 E3 A3+C4+E4", "A2 E3 A3+C4+E4", "D3 A2 A3+D4+F#4", "D3 A2 A3+C4+F#4",
                "G2 D3 B3+D4+G4", "G2 D3 B3+D4+G4", "C3 G2 C4+E4+G4", "C3 G2 C4+E4+G4",
                "D3 A2 A3+D4+F#4", "D3 A2 A3+C4+F#4", "G2 D3 B3+D4+G4", "G2 D3 B3+D4+G4",
            },
            new[]
            {
                "B5:4 A5 G5", "D6:6", "E6:4 D6 C6", "G5:6", "F#5:2 A5:2 D6:2", "C6:4 B5 A5", "B5:2 G5:2 D5:2", "G5:6",
                "G5:4 B5 E6", "E6:4 D6 B5", "C6:4 E6 G6", "G6:4 E6 C6", "A5:2 C6:2 E6:2", "E6:4 D6 C6", "D6:4 C6 A5", "F#5:4 A5 C6",
                "B5:4 A5 G5", "D6:4 G6 F#6", "E6:4 D6 C6", "G6:4 E6 C6", "A5:2 D6:2 F#6:2", "E6:2 D6:2 C6:2", "B5:2 D6:2 G6:2", "G6:4 G5 A5",
            },
            Pad: true, Room: 0.75),
        new(6, "old stones and secrets: low marimba in a minor mode over a pad and ritual drums (D minor, 96 bpm)",
            96, 4, 606, LeadVoice.Marimba, CompStyle.PadOnly, BassStyle.RootFifth, Groove.Ritual,
            new[]
            {
                "D2 A2 D3+A3+F4", "D2 A2 D3+A3+F4", "C3 G2 C3+G3+E4", "C3 G2 C3+G3+E4",
                "Bb2 F2 Bb2+F3+D4", "Bb2 F2 Bb2+F3+D4", "A2 E2 A2+E3+C#4", "A2 E2 A2+E3+C#4",
                "D2 A2 D3+A3+F4", "C3 G2 C3+G3+E4", "Bb2 F2 Bb2+F3+D4", "G2 D3 G2+D3+Bb3",
                "A2 E2 A2+E3+C#4", "A2 E2 A2+E3+C#4",
            },
            new[]
            {
                "D5 r F5 E5 D5 r A4 r", "D5:2 E5 F5 G5:2 A5:2", "G5 r E5 G5 C6:2 Bb5 A5", "G5:4 E5:2 C5:2",
                "F5 r D5 F5 Bb5:2 A5 G5", "F5:4 D5:2 Bb4:2", "A4 Bb4 C#5 E5 G5:2 F5 E5", "C#5:4 r:2 A4 C#5",
                "D5 F5 A5 D6:2 C#6 D6 E6", "E6:2 D6 C6 G5:2 E5 G5", "F5 Bb5 D6:2 C6 Bb5 A5 G5", "G5:2 Bb5 D6 G5:2 F5 E5",
                "E5 F5 G5 A5 Bb5:2 C#6 E6", "A5:4 G5 F5 E5 C#5",
            },
            Room: 0.8),
        new(7, "a moonlit lullaby: slow celesta over rippling harp, a warm pad and brushes (A minor, 72 bpm)",
            72, 4, 707, LeadVoice.Celesta, CompStyle.HarpArpeggio, BassStyle.OnePerBar, Groove.Lullaby,
            new[]
            {
                "A2 E3 A3+C4+E4+G4", "F2 C3 F3+A3+C4+E4", "C3 G2 C4+E4+G4+B4", "G2 D3 G3+B3+D4+E4",
                "A2 E3 A3+C4+E4+G4", "F2 C3 F3+A3+C4+E4", "D3 A2 D4+F4+A4+C5", "E2 B2 E3+A3+B3+D4",
                "F2 C3 F3+A3+C4+E4", "E2 B2 E3+G#3+B3+D4",
            },
            new[]
            {
                "r:2 E5 G5 C6:3 B5", "A5:4 r:2 E5 F5", "G5:3 E5 B5:3 r", "D6:2 B5 G5 E5:4",
                "r:2 C6 B5 A5:2 G5 E5", "F5:2 A5 C6 E6:4", "D6:2 C6 A5 F5:2 A5 C6", "B5:4 A5:2 r:2",
                "C6:2 E6 C6 A5:2 G5 F5", "G#5:4 B5:2 C6 B5",
            },
            Pad: true, Room: 0.85),
        new(8, "the mountain rumbles: a bold brass tune over a driving bass, marimba ostinato and pounding drums (C minor, 128 bpm)",
            128, 4, 808, LeadVoice.Brass, CompStyle.MarimbaArpeggio, BassStyle.DrivingEighths, Groove.Drive,
            new[]
            {
                "C2 G2 C4+Eb4+G4", "C2 G2 C4+Eb4+G4", "Ab2 Eb3 C4+Eb4+Ab4", "Bb2 F2 D4+F4+Bb4",
                "C2 G2 C4+Eb4+G4", "C2 G2 C4+Eb4+G4", "Ab2 Eb3 C4+Eb4+Ab4", "G2 D2 D4+G4+B4",
                "F2 C3 C4+F4+Ab4", "F2 C3 C4+F4+Ab4", "C2 G2 C4+Eb4+G4", "C2 G2 C4+Eb4+G4",
                "Ab2 Eb3 C4+Eb4+Ab4", "Bb2 F2 D4+F4+Bb4", "G2 D2 D4+G4+B4", "G2 D2 D4+G4+B4",
                "C2 G2 C4+Eb4+G4", "G2 D2 D4+G4+B4",
            },
            new[]
            {
                "C5:2 r G4 C5 Eb5 G5:2", "F5 Eb5 D5 Eb5 C5:4", "Ab4:2 r C5 Eb5 Ab5:3", "G5 F5 D5 F5 Bb4:4",
                "G5:2 r Eb5 G5 C6 Bb5 G5", "Ab5 G5 F5 Eb5 D5:2 C5:2", "Eb5:2 Ab5 C6 Bb5:2 Ab5 G5", "G5:4 r:2 D5 F5",
                "F5:2 Ab5 C6 r F5 Ab5 C6", "C6 Bb5 Ab5 G5 F5:4", "Eb5:2 G5 C6 r Eb5 G5 C6", "D6 C6 Bb5 G5 C6:4",
                "C6:2 Eb6 C6 Ab5:2 C6 Eb6", "D6:2 F6 D6 Bb5:2 D6 F6", "G6:3 F6 D6 B5 G5 F5", "D5:4 r:4",
                "C5:2 r G4 C5 Eb5 G5:2", "B4:2 D5 G5 F5 D5 B4 G4",
            },
            Room: 0.5),
        new(9, "sugar rush: a bouncing glockenspiel tune over marimba, a hopping bass and handclap blocks (Bb major, 136 bpm)",
            136, 4, 909, LeadVoice.Glockenspiel, CompStyle.MarimbaArpeggio, BassStyle.Bounce, Groove.Bouncy,
            new[]
            {
                "Bb2 F2 Bb3+D4+F4", "G2 D3 G3+Bb3+D4", "Eb2 Bb2 G3+Bb3+Eb4", "F2 C3 A3+C4+F4",
                "Bb2 F2 Bb3+D4+F4", "G2 D3 G3+Bb3+D4", "C3 G2 G3+C4+Eb4", "F2 C3 A3+C4+F4",
                "Eb2 Bb2 G3+Bb3+Eb4", "F2 C3 A3+C4+F4", "D3 A2 A3+D4+F4", "G2 D3 G3+Bb3+D4",
                "Eb2 Bb2 G3+Bb3+Eb4", "F2 C3 A3+C4+F4", "Bb2 F2 Bb3+D4+F4", "Bb2 F2 Bb3+D4+F4",
                "Eb2 Bb2 G3+Bb3+Eb4", "F2 C3 A3+C4+F4", "Bb2 F2 Bb3+D4+F4", "F2 C3 A3+C4+F4",
            },
            new[]
            {
                "F5 Bb5 D6 F6:2 D6 Bb5 r", "G5:2 Bb5 D6 G6:2 F6 D6", "Eb6 G6 Eb6 Bb5 G5:2 Bb5 Eb6", "F6:2 C6 A5 F5:2 r:2",
                "D6 F6 D6 Bb5 D6:2 F6 Bb6", "Bb6:2 A6 G6 D6:2 Bb5 G5", "C6 Eb6 G6 Eb6 C6:2 D6 Eb6", "F6:3 Eb6 C6:2 A5 F5",
                "G5 Bb5 Eb6 G6:2 F6 Eb6 D6", "C6:2 F6 A6 C7:2 A6 F6", "F6 D6 A5 D6 F6:2 E6 D6", "D6:3 Bb5 G5:2 A5 Bb5",
                "Bb5 Eb6 G6 Bb6:2 G6 Eb6 G6", "A6:2 F6 C6 A5 C6 F6 A6", "Bb6:2 F6 D6 Bb5:2 D6 F6", "D6:4 r:2 F5 Bb5",
                "Eb6 G6 Bb6 G6 Eb6:2 F6 G6", "A6 F6 C6 F6 A6:2 C7 A6", "Bb6:2 D7 Bb6 F6:2 D6 F6", "C6:2 A5 F5 A5 C6 F6 A6",
            },
            Sparkle: true, Room: 0.5),
        new(10, "evening on the rooftops: a muted horn over electric piano, a walking bass and brushes (Eb major, 96 bpm, swing)",
            96, 4, 1010, LeadVoice.Brass, CompStyle.PianoBackbeat, BassStyle.Walking, Groove.Brushes,
            new[]
            {
                "Eb2 Bb2 Eb3+G3+Bb3+D4", "C3 G2 Eb3+G3+Bb3+C4", "F2 C3 Eb3+F3+Ab3+C4", "Bb2 F2 D3+F3+Ab3+C4",
                "Eb2 Bb2 Eb3+G3+Bb3+D4", "C3 G2 Eb3+G3+Bb3+C4", "F2 C3 Eb3+F3+Ab3+C4", "Bb2 F2 D3+F3+Ab3+C4",
                "Ab2 Eb3 Eb3+G3+Ab3+C4", "G2 D3 D3+F3+G3+B3", "C3 G2 Eb3+G3+Bb3+C4", "F2 C3 Eb3+F3+A3+C4",
                "F2 C3 Eb3+F3+Ab3+C4", "Bb2 F2 D3+F3+Ab3+C4",
            },
            new[]
            {
                "G4 Bb4 D5 Eb5:2 D5 Bb4 G4", "C5:3 Eb5 G5:2 r:2", "Ab4 C5 Eb5 F5:2 Eb5 C5 Ab4", "Bb4:3 D5 F5:2 Ab5 G5",
                "G5:2 F5 Eb5 D5:2 Bb4 C5", "Eb5:4 r:2 C5 Eb5", "F5 Ab5 C6:2 Bb5 Ab5 F5 Eb5", "D5:4 r:2 Bb4 D5",
                "Eb5 G5 C6:2 Bb5 G5 Eb5 C5", "B4:3 D5 F5:2 G5 F5", "Eb5:2 G5 Bb5 C6:2 Bb5 G5", "A5:3 F5 Eb5:2 C5 A4",
                "Ab4 C5 F5 Ab5 G5:2 F5 Eb5", "D5:2 F5 Ab5 G5:2 r:2",
            },
            Swing: 0.65, Room: 0.55),
        new(11, "floating above the clouds: a dreamy celesta over harp and a wide pad (G lydian, 84 bpm)",
            84, 4, 1111, LeadVoice.Celesta, CompStyle.HarpArpeggio, BassStyle.OnePerBar, Groove.Airy,
            new[]
            {
                "G2 D3 G3+B3+D4+F#4", "G2 D3 A3+C#4+E4+G4", "G2 D3 G3+B3+D4+F#4", "G2 D3 A3+C#4+E4+G4",
                "E2 B2 E3+G3+B3+D4", "D3 A2 D3+F#3+A3+D4", "C3 G2 C3+E3+G3+B3", "D3 A2 D3+F#3+A3+D4",
                "G2 D3 G3+B3+D4+F#4", "G2 D3 A3+C#4+E4+G4", "C3 G2 C3+E3+G3+B3", "D3 A2 D3+F#3+A3+D4",
            },
            new[]
            {
                "D6:3 B5 F#6:4", "E6:3 C#6 A5:4", "B5 D6 F#6 A6:3 G6 F#6", "E6:4 C#6:2 r:2",
                "G5 B5 D6 G6:2 F#6 D6 B5", "A5:4 F#5 A5 D6:2", "E6:3 G6 B6:2 A6 G6", "F#6:4 r:2 D6 E6",
                "F#6:3 D6 B5:2 D6 F#6", "E6 C#6 A5 C#6 E6:4", "G6:2 E6 C6 B5:2 C6 E6", "D6:4 A5:2 B5 C#6",
            },
            Pad: true, Room: 0.9),
        new(12, "the final climb among the stars: a heroic horn over shimmering bells, a pad and a steady pulse (E minor, 112 bpm)",
            112, 4, 1212, LeadVoice.Brass, CompStyle.BellArpeggio, BassStyle.RootFifth, Groove.Pulse,
            new[]
            {
                "E2 B2 E4+G4+B4", "C3 G2 E4+G4+C5", "G2 D3 D4+G4+B4", "D3 A2 D4+F#4+A4",
                "E2 B2 E4+G4+B4", "C3 G2 E4+G4+C5", "G2 D3 D4+G4+B4", "D3 A2 D4+F#4+A4",
                "C3 G2 E4+G4+C5", "D3 A2 D4+F#4+A4", "E2 B2 E4+G4+B4", "E2 B2 E4+G4+B4",
                "C3 G2 E4+G4+C5", "D3 A2 D4+F#4+A4", "G2 D3 D4+G4+B4", "B2 F#2 D#4+F#4+B4",
            },
            new[]
            {
                "E5:3 B4 E5 G5 F#5 E5", "G5:4 E5:2 C5:2", "D5:3 B4 D5 G5 A5 B5", "A5:4 F#5:2 D5:2",
                "E5:2 G5 B5 E6:3 D6", "C6 B5 G5 E5 G5:4", "B5:2 A5 G5 D6:3 C6", "A5:4 r:2 F#5 A5",
                "G5:2 C6 E6 G6:3 E6", "F#6:2 D6 A5 F#6:3 E6", "E6:3 B5 G5 B5 E6 G6", "F#6 E6 D6 B5 E6:4",
                "E6:2 G6 E6 C6:2 E6 G6", "F#6:2 A6 F#6 D6:2 F#6 A6", "B6:3 A6 G6 D6 B5 G5", "F#5:2 B5 D#6 F#6:4",
            },
            Pad: true, Room: 0.7),
    };

    /// <summary>
    /// Matches the Chapter field and not the position in the list, so the numbers start at 1 and
    /// reordering the table would not change what a caller gets. Of(5) passes over four records and
    /// returns the waltz. If two entries shared a number, the first would win and the second could
    /// not be reached from here. The record is a reference type, so a failed search yields null and
    /// falls through to the exception: Of(0) and Of(13) both throw, with the rejected number in the
    /// error, and a caller never has to check for null.
    /// </summary>
    public static ChapterPiece Of(int chapter) =>
        All.FirstOrDefault(p => p.Chapter == chapter) ?? throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "no such chapter");
}
