// The percussion of a chapter's piece: each groove is a one-bar pattern (a few vary on odd bars)
// written as the beats on which each drum sounds.
namespace Velmora.Game.Audio.Music.Chapters;

using Velmora.Game.Audio.Instruments;
using Velmora.Game.Audio.Synthesis;

/// <summary>
/// ChapterScore makes one Drums for a score, calls Bar for each bar in order and Fill once, after
/// the last Bar. Bar picks the groove's pattern, and small helpers turn offsets within the bar into
/// beats of the whole loop. They reach their tracks through Get, which adds a track to the score at
/// its first hit, so a score holds tracks only for the drums it uses. Except for Sleigh, the
/// patterns are written for four beats; in a shorter bar their late hits would fall into the next
/// one.
/// </summary>
internal sealed class Drums
{
    private readonly Score _score;
    private readonly Groove _groove;
    /// <summary>
    /// Keyed by track name. Tracks join the score in the order they first sound, which is also the
    /// order in which the renderer sums them within a bar.
    /// </summary>
    private readonly Dictionary<string, Track> _tracks = new();

    public Drums(Score score, Groove groove)
    {
        _score = score;
        _groove = groove;
    }

    private static readonly int High = Pitch.Midi("D4"), Low = Pitch.Midi("G3"), Deep = Pitch.Midi("C3");
    private static readonly int Tick = Pitch.Midi("D7"), Tock = Pitch.Midi("G6");

    /// <summary>
    /// bar counts from zero, so odd means the second bar, the fourth and so on. The switch has no
    /// default: a new groove needs a case here, or its bars get no drums and no error.
    /// </summary>
    public void Bar(double b, int bar)
    {
        bool odd = bar % 2 == 1;
        switch (_groove)
        {
            case Groove.Trail:
                Kick(b, (0, 0.7f), (2.5, 0.5f));
                Conga(b, (1, High, 0.55f), (1.5, High, 0.4f), (3, Low, 0.65f), (3.75, Low, 0.45f));
                Shake(b, 16, 0.25, 0.06f, accentEvery: 2);
                Block(b, Tock, (0.5, 0.4f), (2, 0.45f));
                break;
            case Groove.Tribal:
                Kick(b, (0, 0.75f), (1.5, 0.5f));
                // Three, three, two: the low drum carries the jungle's pulse.
                Conga(b, (0, Deep, 0.8f), (0.75, Low, 0.55f), (1.5, Deep, 0.7f), (2.25, Low, 0.5f), (3, High, 0.65f), (3.5, High, 0.5f));
                if (odd) Conga(b, (3.75, High, 0.45f));
                Shake(b, 8, 0.5, 0.08f, accentEvery: 2);
                break;
            case Groove.Island:
                Kick(b, (0, 0.7f), (2, 0.55f));
                Block(b, Tick, (1.5, 0.5f), (3, 0.55f));
                Conga(b, (1, High, 0.5f), (2.5, High, 0.45f), (3.5, Low, 0.6f));
                Shake(b, 8, 0.5, 0.09f, accentEvery: 2);
                break;
            case Groove.ClipClop:
                // Hooves: two wood blocks trotting on the swung eighths.
                Kick(b, (0, 0.65f), (2, 0.5f));
                for (int e = 0; e < 8; e++) Block(b, e % 2 == 0 ? Tock : Tick, (e * 0.5, e % 2 == 0 ? 0.55f : 0.35f));
                // With accentEvery left at 1 all four shakes are accented, and start moves them
                // between the beats, to 0.5, 1.5, 2.5 and 3.5.
                Shake(b, 4, 1.0, 0.05f, start: 0.5);
                break;
            case Groove.Sleigh:
                Kick(b, (0, 0.5f));
                // This accents the eighths on the beat, where Shake would accent those after it.
                // The count follows the metre: six eighths in three beats, eight in four.
                for (int e = 0; e < _score.BeatsPerBar * 2; e++) AddShaker("sleigh", 9500, 0.05, b + e * 0.5, e % 2 == 0 ? 0.7f : 0.35f, 0.08f);
                break;
            case Groove.Ritual:
                Kick(b, (0, 0.7f));
                Conga(b, (0, Deep, 0.8f), (1.5, Deep, 0.55f), (2, Low, 0.6f), (2.75, Low, 0.45f), (3, Deep, 0.7f));
                // The 1.0 matters: new[] takes its type from its elements, and Block wants doubles
                // for the beats.
                Block(b, Tock, odd ? new[] { (1.0, 0.45f), (3.5, 0.4f) } : new[] { (1.0, 0.45f) });
                Shake(b, 8, 0.5, 0.05f, accentEvery: 2);
                break;
            case Groove.Lullaby:
                Kick(b, (0, 0.4f));
                AddShaker("brush", 5200, 0.08, b + 1, 0.6f, 0.05f);
                AddShaker("brush", 5200, 0.08, b + 3, 0.6f, 0.05f);
                if (odd) Block(b, Tick, (3.5, 0.25f));
                break;
            case Groove.Drive:
                Kick(b, (0, 0.8f), (1, 0.7f), (2, 0.8f), (3, 0.7f));
                Conga(b, (1, Low, 0.55f), (3, Low, 0.6f), (3.5, Deep, 0.5f), (3.75, Deep, 0.55f));
                Shake(b, 16, 0.25, 0.07f, accentEvery: 2);
                break;
            case Groove.Bouncy:
                Kick(b, (0, 0.7f), (2, 0.6f), (2.5, 0.4f));
                Block(b, Tick, (1, 0.55f), (3, 0.55f));
                Shake(b, 8, 0.5, 0.08f, accentEvery: 2);
                break;
            case Groove.Brushes:
                // A ride pattern on brushes: ding, ding-a ding, ding-a.
                Kick(b, (0, 0.4f), (2, 0.35f));
                foreach (var (at, v) in new[] { (0.0, 0.6f), (1.0, 0.75f), (1.5, 0.45f), (2.0, 0.6f), (3.0, 0.75f), (3.5, 0.45f) })
                    AddShaker("brush", 5200, 0.07, b + at, v, 0.07f);
                Block(b, Tock, (3, 0.3f));
                break;
            case Groove.Airy:
                Kick(b, (0, 0.35f));
                Shake(b, 4, 1.0, 0.05f, start: 0.5);
                break;
            case Groove.Pulse:
                Kick(b, (0, 0.75f), (1, 0.55f), (2, 0.7f), (3, 0.55f));
                Conga(b, (2.5, High, 0.45f), (3.5, Low, 0.5f));
                Shake(b, 16, 0.25, 0.06f, accentEvery: 4);
                break;
        }
    }

    /// <summary>A little roll on the hand drums at the end of the loop that leads back into its first beat.</summary>
    public void Fill(double b)
    {
        double end = b + _score.BeatsPerBar;
        // The base is 0 because end is already a beat of the loop. If a four-beat bar starts at
        // 60, the hits fall on 63.25, 63.5 and 63.75. A groove with no conga of its own gets that
        // track only here.
        Conga(0, (end - 0.75, High, 0.4f), (end - 0.5, High, 0.5f), (end - 0.25, Low, 0.6f));
    }

    /// <summary>
    /// Only the first call for a name builds the instrument and sets gain and send; later calls get
    /// the same track, whatever they pass. Sounds that differ therefore need different names, as
    /// shaker, brush and sleigh have.
    /// </summary>
    private Track Get(string name, Func<IInstrument> make, float gain, float send)
    {
        if (!_tracks.TryGetValue(name, out var track)) _tracks[name] = track = _score.AddTrack(name, make(), gain, send);
        return track;
    }

    private void Kick(double b, params (double At, float V)[] hits)
    {
        var t = Get("kick", () => new Kick(), 0.45f, 0.03f);
        foreach (var (at, v) in hits) t.Add(b + at, 0.5, 36, v);
    }

    private void Conga(double b, params (double At, int Midi, float V)[] hits)
    {
        var t = Get("conga", () => new HandDrum(0.12), 0.24f, 0.2f);
        foreach (var (at, midi, v) in hits) t.Add(b + at, 0.25, midi, v);
    }

    private void Block(double b, int midi, params (double At, float V)[] hits)
    {
        var t = Get("block", () => new WoodBlock(0.03), 0.1f, 0.3f);
        foreach (var (at, v) in hits) t.Add(b + at, 0.25, midi, v);
    }

    /// <summary>
    /// The accent falls on the last hit of each group of accentEvery, not the first: sixteenths in
    /// fours are accented at 0.75, 1.75, 2.75 and 3.75. accentEvery is a divisor, so it must not be
    /// zero.
    /// </summary>
    private void Shake(double b, int count, double step, float gain, int accentEvery = 1, double start = 0)
    {
        for (int i = 0; i < count; i++)
            AddShaker("shaker", 7000, 0.035, b + start + i * step, i % accentEvery == accentEvery - 1 ? 0.75f : 0.45f, gain);
    }

    private void AddShaker(string name, double centreHz, double decay, double beat, float velocity, float gain) =>
        Get(name, () => new Shaker(centreHz, decay), gain, 0.25f).Add(beat, 0.25, 0, velocity);
}
