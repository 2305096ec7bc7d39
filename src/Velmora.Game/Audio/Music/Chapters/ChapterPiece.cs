// One chapter's level music written as data: tempo, chords, tune and the way each part plays.
namespace Velmora.Game.Audio.Music.Chapters;

/// <summary>The instrument that plays the tune.</summary>
public enum LeadVoice { Marimba, Pluck, Glockenspiel, Celesta, Brass }

/// <summary>How the chords are played.</summary>
public enum CompStyle
{
    /// <summary>Ukulele: a down-strum on one, up-strums on the off-beats.</summary>
    OffbeatStrum,
    /// <summary>Marimba: the chord's notes up and down in eighths.</summary>
    MarimbaArpeggio,
    /// <summary>Harp-like plucks: the chord's notes rising in eighths.</summary>
    HarpArpeggio,
    /// <summary>Glockenspiel: the chord's notes rising in sixteenths, a shimmer.</summary>
    BellArpeggio,
    /// <summary>Guitar: the bass on the strong beats, the chord on the weak ones.</summary>
    BoomChick,
    /// <summary>Three in a bar: the chord on beats two and three.</summary>
    Waltz,
    /// <summary>Electric piano: short chords on two and four.</summary>
    PianoBackbeat,
    /// <summary>A soft pad holding the chord, nothing else.</summary>
    PadOnly,
}

/// <summary>What the bass does.</summary>
public enum BassStyle { Calypso, RootFifth, Walking, DrivingEighths, OnePerBar, Bounce }

/// <summary>The percussion.</summary>
public enum Groove { Trail, Tribal, Island, ClipClop, Sleigh, Ritual, Lullaby, Drive, Bouncy, Brushes, Airy, Pulse }

/// <param name="Chords">one chord a bar: "root fifth voicing", e.g. "D2 A2 A3+D4+F#4+A4"</param>
/// <param name="Tune">one line a bar in eighth-note steps (<see cref="Phrase"/> notation)</param>
/// <param name="Pad">a soft pad holds each chord under everything</param>
/// <param name="Sparkle">a glockenspiel touch on the chord's top note every other bar</param>
public sealed record ChapterPiece(
    int Chapter, string Mood, double Bpm, int BeatsPerBar, uint Seed,
    LeadVoice Lead, CompStyle Comp, BassStyle Bass, Groove Groove,
    string[] Chords, string[] Tune,
    double Swing = 0, bool Pad = false, bool Sparkle = false, double Room = 0.6);
