// Plays a range of levels headless with the bot and prints one result line per level,
// then "solved X/Y". Each level may be tried along several routes (through the captives in
// different orders); on each route the timing search looks for when to let the monkeys go.
// The first three-star win in route order is reported, or else the best attempt.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Platform;

namespace Velmora.Game.Bot;

public static class LevelSolver
{
    /// <summary>When set, each level won with three stars gets its winning play written here ("Level N.txt").</summary>
    public static string? SolutionsFolder { get => PerRun.SolutionsFolder; set => PerRun.SolutionsFolder = value; }

    // Kept per run on the engine's session (see RunSession); the host chooses it before its engine starts.
    private sealed class RunFields
    {
        public string? SolutionsFolder;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    /// <summary>Solves the levels side by side on every core, each play in an engine of its own: the
    /// levels' routes are shared among the workers (see RouteScheduler), and what a level reports
    /// does not depend on how many there are. The lines come out in the order of levelNumbers, each
    /// as soon as it and every line before it are done. Every play starts from the run's seed (the
    /// calling thread's, as the host seeded it from --seed), so a solve with --seed S finds plays
    /// that S replays. A solutions folder that cannot be made stops the run before anything is
    /// solved (status 2); a play that cannot be written is reported on errors and fails the run
    /// (status 1).</summary>
    public static int Run(IReadOnlyList<int> levelNumbers, TextWriter output, int workers = 0, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        int seed = Rand.RunSeed;
        // Read here: the workers run on threads of their own, each with its own session.
        string? solutionsFolder = SolutionsFolder;
        if (solutionsFolder != null && !TryWrite(errors, solutionsFolder, () => Directory.CreateDirectory(solutionsFolder))) return 2;
        bool allWritten = true;
        // Registries filled on first use are filled here, before any worker needs them.
        LevelBuildingBlocks.EnsureRegistered();
        var results = new BotResult?[levelNumbers.Count];
        int printed = 0, solved = 0;
        new RouteScheduler(levelNumbers, seed, (i, solution) =>
        {
            var result = solution.Result;
            results[i] = result;
            if (solutionsFolder != null && result is { Result: "win", Stars: 3, Play: { } play })
                allWritten &= TryWrite(errors, Replays.SolutionLibrary.PathIn(solutionsFolder, levelNumbers[i] - 1),
                    () => Replays.SolutionLibrary.Write(solutionsFolder, levelNumbers[i] - 1, play));
            for (; printed < results.Length && results[printed] is { } ready; printed++)
            {
                output.WriteLine(ready.ToJson());
                if (ready.Result == "win") solved++;
            }
        }).Run(workers > 0 ? workers : Environment.ProcessorCount);
        output.WriteLine($"solved {solved}/{levelNumbers.Count}");
        // A missing, refused or lost level is unsolved, and any unsolved level fails the run, as does a lost play.
        return solved == levelNumbers.Count && allWritten ? 0 : 1;
    }

    private static bool TryWrite(TextWriter errors, string path, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"--write-solutions: cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The best of the bot's attempts at a level (1-based number as the player counts).</summary>
    public static BotResult Solve(int number, int seed = 1) => Find(number, seed).Result;

    /// <summary>The bot's best attempt with the route and release plan that made it.</summary>
    public sealed record Solution(BotResult Result, IReadOnlyList<Vector2> Via, ReleasePlan? Plan);

    /// <summary>The bot's best attempt at one level; with more than one worker its routes are searched
    /// side by side, with the same result.</summary>
    public static Solution Find(int number, int seed = 1, int workers = 1)
    {
        LevelBuildingBlocks.EnsureRegistered();
        Solution? found = null;
        new RouteScheduler(new[] { number }, seed, (_, solution) => found = solution).Run(workers);
        return found!;
    }

    /// <summary>One route's timing search; beforeCandidate is called before each play (it may throw to stop the search).</summary>
    internal static TimingSearch.Found SearchRoute(int number, int seed, int monkeys, int allowedDeaths, IReadOnlyList<Vector2> via, Action beforeCandidate) =>
        new TimingSearch().Search(monkeys, allowedDeaths, (plan, accept, dangers) =>
        {
            beforeCandidate();
            using var h = new GameHarness(seed: seed);
            h.OpenLevel(number - 1);
            var outcome = new LevelBot { Via = via, Plan = plan, Accept = accept, Dangers = dangers }.Run(h, number);
            // The pointer input of this play, as the level recorded it: the winning one becomes the stored play.
            outcome.Result = outcome.Result with { Play = Replays.AttemptRecorder.Last };
            return outcome;
        });

    internal static int Score(BotResult r) => r.Result == "win" ? 10 + r.Stars : 0;

    internal sealed record LevelSurvey(int Monkeys, int AllowedDeaths, List<IReadOnlyList<Vector2>> Routes);

    /// <summary>Counts the level's monkeys and lists the routes to try: the plain route first, then routes
    /// through a point above each ordering of the captives, then round each side of each peg (alone and
    /// followed by the captives).</summary>
    internal static LevelSurvey? Survey(int number, int seed)
    {
        using var h = new GameHarness(seed: seed);
        h.OpenLevel(number - 1);
        if (h.Controller is not { } gc) return null;
        var captives = LevelQueries.Captives().Select(c => c.Transform.Position2 + new Vector2(0, 0.45f)).ToList();
        int all = gc.origin + captives.Count;
        var orders = Permutations(captives).ToList();
        var routes = new List<IReadOnlyList<Vector2>> { Array.Empty<Vector2>() };
        routes.AddRange(orders);
        foreach (var side in LevelQueries.Pegs().SelectMany(PegSides))
        {
            routes.Add(new[] { side });
            routes.AddRange(orders.Select(order => order.Prepend(side).ToList()));
        }
        return new LevelSurvey(gc.origin, Math.Max(all - gc.targetThreeStar, 0), routes);
    }

    /// <summary>Points just clear of a peg on its right, left, lower and upper side.</summary>
    private static IEnumerable<Vector2> PegSides((Vector2 Centre, float Radius) peg)
    {
        float d = peg.Radius + LevelBot.Clearance + 0.15f;
        return new[] { Vector2.UnitX, -Vector2.UnitX, -Vector2.UnitY, Vector2.UnitY }.Select(u => peg.Centre + u * d);
    }

    private static IEnumerable<List<Vector2>> Permutations(List<Vector2> items)
    {
        if (items.Count == 0) yield break;
        if (items.Count == 1) { yield return items; yield break; }
        for (int i = 0; i < items.Count; i++)
        {
            var rest = items.Where((_, j) => j != i).ToList();
            foreach (var tail in Permutations(rest)) yield return tail.Prepend(items[i]).ToList();
        }
    }
}
