// generate --gated keeps a candidate only when its winning play passes the gates a level passes on
// its own. Each fixture is a plain level of the usual frame with the bot's play, bent to show one
// fault; a level on a route with nothing to time passes.
using Velmora.Game.LevelChecks;
using LevelDesign;
using LevelDesign.Gates;
using LevelDesign.Generating;
using Velmora.Game.Bot;
using Velmora.Game.Replays;
using Xunit;
using Velmora.Game.Composing;

namespace LevelKit.Tests;

public class CandidateGatesTests
{
    public static TheoryData<string, int, string?> Candidates => new()
    {
        // What, the level (a shelf with a lip across the way when the route must bend), what the refusal says (null: kept).
        { "a route round a block, nothing to time, in the first ten levels", 10, null },
        { "a level the straight drag connects", 11, "a straight drag connects" },
        { "the same after the first ten levels", 11, null },
        { "a play that waits 7 s before its first press", 10, "it waits 7" },
        { "eight monkeys let go one every 4.5 s", 10, "it lasts" },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void A_candidate_is_kept_only_when_its_play_passes_the_gates_a_level_passes_alone(string what, int level, string? refusal)
    {
        using var table = new LevelTable();
        int file = LevelFiles.FileOf(level);
        bool straight = refusal == "a straight drag connects";
        if (straight) table.Level(file, 0);
        // A shelf with a lip on its downhill end: the end a finger drags straight at the car slides
        // along the shelf into the lip's corner and stays there, so the route must go round the far end.
        else table.Level(file, 0, LevelTable.Box("Shelf", -0.25, 0, 4.5, 0.6), LevelTable.Box("Lip", 1.8, 0.9, 0.4, 1.2));
        if (refusal == "it lasts")
            File.WriteAllText(table.RecordPath(file), $$"""{"level": {{file}}, "rescueOrigin": 8, "rescue2": 0, "rescueTarget": 7, "background": 1}""");
        Toolkit.Prepare(table.Root);
        var play = LevelSolver.Find(level).Result.Play ?? throw new InvalidOperationException($"{what}: the bot did not win");
        play = refusal switch
        {
            "it waits 7" => play with { Events = ReleaseJitter.Apply(play.Events, ReleaseJitter.Presses(play.Events).Take(1).Select(p => (p.Down, p.Up, 7.0)).ToList()) },
            "it lasts" => play with { Events = GateCheckTests.TapsAfterTheDrag(play.Events, 8, 4.5) },
            _ => play,
        };
        string? why = CandidateGates.Refusal(level, play, GateRules.IsShowpiece(level));
        if (refusal == null) Assert.True(why == null, $"{what}: refused: {why}");
        else Assert.True(why != null && why.Contains(refusal), $"{what}: \"{why}\" does not say \"{refusal}\"");
    }
}
