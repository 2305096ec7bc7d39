// What the gates measure of one level: its stored play replayed exactly, with a human's timing
// laid over it at three spreads, and under other seeds; the naive plays that get three stars;
// whether a straight drag connects; the longest idle wait and the length of the winning play;
// where the stand and the car stand.
using Velmora.Game.LevelChecks;
using System.Numerics;
using Velmora.Game.Composing;

namespace LevelDesign.Gates;

/// <summary>Plays of one spread of human timing: how many tries were played, won, and won with three stars.</summary>
public sealed record TimingTries(int SpreadMs, int Tried, int Won, int ThreeStars)
{
    public double WinShare => Tried == 0 ? 0 : (double)Won / Tried;
    public double StarShare => Tried == 0 ? 0 : (double)ThreeStars / Tried;
}

public sealed record GateFigures
{
    public required int Level { get; init; }
    public int File => LevelFiles.FileOf(Level);
    public int Chapter => LevelFiles.ChapterOf(Level);
    /// <summary>False when the level ships no stored play (or it cannot be read): nothing timed can be measured.</summary>
    public required bool HasPlay { get; init; }
    /// <summary>The stored play replayed exactly, with its own seed.</summary>
    public required PlayVerdict Exact { get; init; }
    /// <summary>Seconds of the longest wait with the finger up after the drag, in the stored play.</summary>
    public required double IdleSeconds { get; init; }
    /// <summary>One entry per spread, in the order of GateMeasure.Spreads.</summary>
    public required IReadOnlyList<TimingTries> Timing { get; init; }
    public required int SeedsTried { get; init; }
    public required int SeedWins { get; init; }
    public required int SeedThreeStars { get; init; }
    /// <summary>The naive plays (NaiveRelease names) that win with three stars.</summary>
    public required IReadOnlyList<string> NaiveThreeStars { get; init; }
    public required bool StraightDragConnects { get; init; }
    public required Vector2? Stand { get; init; }
    public required Vector2? Car { get; init; }

    public TimingTries TimingAt(int spreadMs) => Timing.First(t => t.SpreadMs == spreadMs);
}
