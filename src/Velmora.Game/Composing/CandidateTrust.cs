// Whether a composed level that the bot won with three stars is one a player can trust, judged by
// the same plays as `levelkit gates`: the bot's play still gives three stars under other seeds
// (a fresh game in the window draws its own) and with every release moved by a human's ±100 ms,
// and, past the first ten levels, no naive play gets three stars and a straight drag does not
// connect. The generator turns a candidate down on the first doubt, so the level it keeps passes
// those gates rather than waiting for `gates` to refuse it.
using Velmora.Game.LevelChecks;
using Velmora.Game.Replays;

namespace Velmora.Game.Composing;

public static class CandidateTrust
{
    /// <summary>Tries of human timing per candidate, each with its own fixed shifts; half must give three stars.</summary>
    public const int TimingTries = 10;

    /// <summary>Other seeds under which the play must give three stars, of GateLimits.OtherSeeds.</summary>
    public const int SeedsNeeded = 8;

    /// <summary>Null when the candidate passes, else why it does not.</summary>
    public static string? Doubt(int level, PlayRecord play) => Doubt(level, play, teaching: level <= GateLimits.TeachingLevels);

    /// <summary>As above; a teaching level skips the naive plays, any other must not fall to them.</summary>
    public static string? Doubt(int level, PlayRecord play, bool teaching)
    {
        if (!teaching)
        {
            if (NaivePlay.StraightDragConnects(level)) return "a straight drag connects";
            foreach (var release in NaiveRelease.All)
                if (NaivePlay.Run(level, release).ThreeStars) return $"a straight drag then {release.Name} gets 3 stars";
        }
        int seeds = ScriptPlay.SeedsBesides(play.Seed, GateLimits.OtherSeeds).Count(s => ScriptPlay.Run(level, s, play.Events, play.Start).ThreeStars);
        if (seeds < SeedsNeeded) return $"3 stars under {seeds} of {GateLimits.OtherSeeds} other seeds";
        int timed = Enumerable.Range(0, TimingTries).Count(t => ScriptPlay.Jittered(level, play, 100, t).ThreeStars);
        if (timed * 2 < TimingTries) return $"3 stars in {timed} of {TimingTries} tries at ±100 ms";
        return null;
    }
}
