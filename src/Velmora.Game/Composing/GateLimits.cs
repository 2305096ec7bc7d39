// The figures a single level is held to by the gates: how many other seeds and tries of human
// timing it is played under and how many must still win, the longest wait and the longest play.
// The level designer's gates over a whole chapter and a new level's checks read the same numbers.
using Velmora.Game.LevelChecks;
namespace Velmora.Game.Composing;

public static class GateLimits
{
    /// <summary>Other seeds a play is tried under besides its own.</summary>
    public const int OtherSeeds = 10;
    /// <summary>Tries of human timing per spread.</summary>
    public const int TriesPerSpread = 20;
    /// <summary>Every level wins in this share of the ±100 ms tries and gives three stars in half of them.</summary>
    public const double TimingWins = 0.6, HalfTheTries = 0.5;
    /// <summary>Every level wins under this many of the other seeds.</summary>
    public const int SeedsNeeded = 8;
    /// <summary>The first levels teach the plain drag and may be won by it.</summary>
    public const int TeachingLevels = 10;
    /// <summary>Seconds: the longest wait between two presses, the longest play, the longest chapter showpiece.</summary>
    public const double LongestIdle = 6, LongestPlay = 30, LongestShowpiece = 45;
}
