// The gates one level must pass on its own, asked of a candidate before it is kept (generate
// --gated): its winning play under ten other seeds and moved by a human's ±50 and ±100 ms, its
// waits and length, and the straight drag (which every naive play starts with). Everything runs on the calling thread,
// which has just written the candidate, so no other thread's cached table can play an older one.
// The strict form of the shared gates is asked (3 stars under 8 of 10 seeds and in half the
// ±100 ms tries for every level), so a chapter made this way passes their shares too.
using Velmora.Game.LevelChecks;
using Velmora.Game.Replays;

namespace Velmora.Game.Composing;

public static class CandidateGates
{
    /// <summary>Why the play refuses the level, or null when it passes every gate a level passes alone.
    /// The cheapest and most often failed measures come first, so a poor candidate costs little.
    /// A chapter's showpiece may last longer than the other levels. Fewer tries of human timing
    /// judge the same shares more coarsely, for a level that must be proved quickly. A caller that
    /// has already refused every level whose straight drag connects says so, and the drag is not played again.</summary>
    public static string? Refusal(int level, PlayRecord proved, bool showpiece, int triesPerSpread = GateLimits.TriesPerSpread, bool straightDragRefused = false)
    {
        var play = proved.Rebased(PlayRecord.LevelFlagStart);
        var exact = ScriptPlay.Run(level, play.Seed, play.Events, play.Start);
        if (!exact.ThreeStars) return "its stored play does not repeat its 3 stars";
        double idle = ReleaseJitter.LongestIdle(play.Events);
        if (idle > GateLimits.LongestIdle) return $"it waits {idle:0.0} s";
        double limit = showpiece ? GateLimits.LongestShowpiece : GateLimits.LongestPlay;
        if (exact.Seconds > limit) return $"it lasts {exact.Seconds:0.0} s";
        // Every naive play starts with the straight drag, so none can win where it does not connect.
        if (!straightDragRefused && NaivePlay.StraightDragConnects(level)) return "a straight drag connects";

        int seedStars = 0, seedWins = 0, seedsLeft = GateLimits.OtherSeeds;
        foreach (int seed in ScriptPlay.SeedsBesides(play.Seed, GateLimits.OtherSeeds))
        {
            var v = ScriptPlay.Run(level, seed, play.Events, play.Start);
            seedsLeft--;
            if (v.Won) seedWins++;
            if (v.ThreeStars) seedStars++;
            if (seedStars + seedsLeft < GateLimits.SeedsNeeded) return $"3 stars under only {seedStars} of the other seeds";
        }

        foreach (int spread in new[] { 50, 100 })
        {
            int won = 0, stars = 0;
            for (int t = 0; t < triesPerSpread; t++)
            {
                var v = ScriptPlay.Jittered(level, play, spread, t);
                if (v.Won) won++;
                if (v.ThreeStars) stars++;
            }
            if (stars < triesPerSpread * GateLimits.HalfTheTries) return $"3 stars in {stars} of {triesPerSpread} tries at ±{spread} ms";
            if (won < triesPerSpread * GateLimits.TimingWins) return $"wins {won} of {triesPerSpread} tries at ±{spread} ms";
        }
        return null;
    }
}
