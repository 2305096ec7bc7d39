// Finds when to let each monkey go on a level whose rope route is fixed. Every candidate is
// a whole play from the level's start with the same seed, so what it shows is exactly what
// a player doing the same would see. The search is greedy in release order: the first
// candidate holds the finger down; when a monkey dies, its release (or its rescuer's, for a
// captive) is put off to the first frame at which its monkey would find every spot where
// monkeys have died clear as it passes, as the plays so far saw those spots; everything after
// it moves with it, and the monkeys before it keep their releases, so they stay safe. A death
// that no release can avoid, or that keeps coming back, is accepted while the three stars
// allow one; after that the route is given up.
namespace Velmora.Game.Bot;

public sealed class TimingSearch
{
    /// <summary>Candidates one route may use.</summary>
    public int MaxCandidates { get; init; } = 40;
    /// <summary>Times one release may be put off before its monkey is given up.</summary>
    public int MaxDelaysPerRelease { get; init; } = 8;
    /// <summary>Longest a release is put off at once, in frames.</summary>
    public int MaxDelay { get; init; } = 600;
    /// <summary>Frames a release is put off when nothing was seen at the spot (a beam kills by a ray, not a body).</summary>
    public int BlindStep { get; init; } = 15;

    public sealed record Found(PlayOutcome Outcome, ReleasePlan Plan, int Candidates);

    /// <summary>Searches a plan; play(plan, accept, dangers) plays the level once from its start.</summary>
    public Found Search(int monkeys, int allowedDeaths, Func<ReleasePlan, Func<MonkeyDeath, bool>, DangerWatch, PlayOutcome> play)
    {
        var plan = ReleasePlan.Hold(monkeys);
        var dangers = new DangerWatch();
        var sacrificed = new HashSet<int>();
        var delays = new Dictionary<int, int>();
        PlayOutcome outcome = null!;
        int candidates = 0;
        while (candidates < MaxCandidates)
        {
            candidates++;
            outcome = play(plan, d => sacrificed.Contains(d.Monkey), dangers);
            if (outcome.Refused is not { } death) break;
            int tries = delays.GetValueOrDefault(death.Release) + 1;
            delays[death.Release] = tries;
            int? release = tries > MaxDelaysPerRelease || death.Release >= outcome.ReleaseFrames.Count ? null : NextRelease(outcome, death, dangers, tries);
            if (release == null)
            {
                if (sacrificed.Count >= allowedDeaths) break;
                sacrificed.Add(death.Monkey);
                continue;
            }
            int previous = death.Release == 0 ? 0 : outcome.ReleaseFrames[death.Release - 1];
            plan = plan.WithGap(death.Release, release.Value - previous);
        }
        return new Found(outcome, plan, candidates);
    }

    /// <summary>The frame the blamed release moves to, or null when no frame within reach is safe.</summary>
    private int? NextRelease(PlayOutcome outcome, MonkeyDeath death, DangerWatch dangers, int tries)
    {
        int played = outcome.ReleaseFrames[death.Release];
        int earliest = death.Release == 0 ? played + 1 : Math.Max(played + 1, outcome.ReleaseFrames[death.Release - 1] + ReleasePlan.ShortestPress);
        int walk = outcome.Walk(death.Release);
        var spot = dangers.SpotOf(death.Position, death.Frame - played - walk);
        if (!spot.SawDanger) return played + BlindStep * tries;
        // A monkey's walk to the rope differs a little with where it paces, so a release that was put
        // off before and still died keeps a wider berth.
        return dangers.EarliestSafeRelease(earliest, played + MaxDelay, walk, DangerWatch.HalfCrossing + 3 * (tries - 1));
    }
}
