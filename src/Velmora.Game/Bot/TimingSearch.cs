// Finds when to let each monkey go on a level whose rope route is fixed. Every candidate is
// a whole play from the level's start with the same seed, so what it shows is exactly what
// a player doing the same would see. The search is greedy in release order: the first
// candidate holds the finger down; when a monkey dies, its release (or its rescuer's, for a
// captive) is put off until the spot where it died has been clear long enough for it to
// pass, as watched in that very play, and everything after it moves with it. Monkeys before
// it keep their releases, so they stay safe. A death whose spot never clears, or that keeps
// coming back, is accepted while the three stars allow one; after that the route is given up.
namespace Velmora.Game.Bot;

public sealed class TimingSearch
{
    /// <summary>Candidates one route may use.</summary>
    public int MaxCandidates { get; init; } = 40;
    /// <summary>Times one release may be put off before its monkey is given up.</summary>
    public int MaxDelaysPerRelease { get; init; } = 8;
    /// <summary>Frames a release is put off when the watched spot shows no danger (a beam, say).</summary>
    public int BlindStep { get; init; } = 15;

    public sealed record Found(PlayOutcome Outcome, ReleasePlan Plan, int Candidates);

    /// <summary>Searches a plan with play(plan, accept), a fresh play from the level's start each time.</summary>
    public Found Search(int monkeys, int allowedDeaths, Func<ReleasePlan, Func<MonkeyDeath, bool>, PlayOutcome> play)
    {
        var plan = ReleasePlan.Hold(monkeys);
        var sacrificed = new HashSet<int>();
        var delays = new Dictionary<int, int>();
        PlayOutcome outcome = null!;
        int candidates = 0;
        while (candidates < MaxCandidates)
        {
            candidates++;
            outcome = play(plan, d => sacrificed.Contains(d.Monkey));
            if (outcome.Refused is not { } death) break;
            int tries = delays.GetValueOrDefault(death.Release) + 1;
            delays[death.Release] = tries;
            // Nothing seen at the spot (a beam leaves no body there): put it off a little more each time.
            int? wait = outcome.Sight.SawDanger ? outcome.Sight.ClearAfter : BlindStep * tries;
            if (wait == null || tries > MaxDelaysPerRelease || death.Release >= outcome.ReleaseFrames.Count)
            {
                if (sacrificed.Count >= allowedDeaths) break;
                sacrificed.Add(death.Monkey);
                continue;
            }
            plan = plan.WithGap(death.Release, CurrentGap(outcome, death.Release) + Math.Max(wait.Value, 1));
        }
        return new Found(outcome, plan, candidates);
    }

    /// <summary>The frames between the release before and this one, as played.</summary>
    private static int CurrentGap(PlayOutcome outcome, int release) =>
        release == 0 ? outcome.ReleaseFrames[0] : outcome.ReleaseFrames[release] - outcome.ReleaseFrames[release - 1];
}
