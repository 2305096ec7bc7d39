// Plays a range of levels headless with the bot and prints one result line per level,
// then "solved X/Y". Each level may be tried along several routes (through the captives in
// different orders); the best attempt is reported.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Level;

namespace Velmora.Game.Bot;

public static class LevelSolver
{
    public static int Run(IReadOnlyList<int> levelNumbers, TextWriter output)
    {
        int solved = 0;
        foreach (int number in levelNumbers)
        {
            var result = Solve(number);
            output.WriteLine(result.ToJson());
            if (result.Result == "win") solved++;
        }
        output.WriteLine($"solved {solved}/{levelNumbers.Count}");
        return 0;
    }

    /// <summary>The best of the bot's attempts at a level (1-based number as the player counts).</summary>
    public static BotResult Solve(int number, int seed = 1)
    {
        BotResult? best = null;
        foreach (var via in Candidates(number, seed))
        {
            using var h = new GameHarness(seed: seed);
            h.OpenLevel(number - 1);
            var result = new LevelBot { Via = via }.Play(h, number);
            if (best == null || Score(result) > Score(best)) best = result;
            if (result.Result == "win" && result.Stars == 3) break;
        }
        return best!;
    }

    private static int Score(BotResult r) => r.Result == "win" ? 10 + r.Stars : 0;

    /// <summary>The plain route first, then routes through a point above each ordering of the captives.</summary>
    private static IEnumerable<IReadOnlyList<Vector2>> Candidates(int number, int seed)
    {
        yield return Array.Empty<Vector2>();
        List<Vector2> captives;
        using (var h = new GameHarness(seed: seed))
        {
            h.OpenLevel(number - 1);
            captives = LevelQueries.Captives().Select(c => c.Transform.Position2 + new Vector2(0, 0.45f)).ToList();
        }
        foreach (var order in Permutations(captives)) yield return order;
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
