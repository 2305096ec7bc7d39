// The gates in `check`: held only when asked (--gates) or for the chapters a list names, and then
// a level made to fail a gate is refused on a line naming its template and the gate. Each
// fixture is a plain level of the usual frame (stand top left, car bottom right), with a stored
// play the bot wins it with, bent to show one fault.
using Velmora.Game.LevelChecks;
using LevelDesign;
using LevelDesign.Gates;
using Velmora.Game.Bot;
using Velmora.Game.Replays;
using Velmora.Platform;
using Xunit;
using Velmora.Game.Composing;

namespace LevelKit.Tests;

public class GateCheckTests
{
    private static (int Status, string Output) Check(LevelTable table, params string[] args)
    {
        var output = new StringWriter();
        int status = Commands.Run(new[] { "check" }.Concat(args).Concat(new[] { "--content", table.Root }).ToArray(), output, new StringWriter());
        return (status, output.ToString());
    }

    /// <summary>The bot's winning play of a level of the table, stored as the level's solution after the change given.</summary>
    private static void StorePlay(LevelTable table, int level, Func<PlayRecord, PlayRecord>? change = null)
    {
        Toolkit.Prepare(table.Root);
        var play = LevelSolver.Find(level).Result.Play ?? throw new InvalidOperationException($"the bot did not win level {level}");
        SolutionLibrary.Write(Path.Combine(table.Root, "levels", "solutions"), level - 1, change?.Invoke(play) ?? play);
    }

    /// <summary>The drag of a play, then a short tap every so many seconds.</summary>
    internal static List<ScriptEvent> TapsAfterTheDrag(IReadOnlyList<ScriptEvent> play, int taps, double every)
    {
        int lift = play.Select((e, i) => (e, i)).First(x => x.e.Action == ScriptAction.Up).i;
        var events = play.Take(lift + 1).ToList();
        for (int i = 0; i < taps; i++)
        {
            double at = events[lift].Time + 0.5 + every * i;
            events.Add(new ScriptEvent(at, ScriptAction.Down, new System.Numerics.Vector2(0, 0), null));
            events.Add(new ScriptEvent(at + 0.05, ScriptAction.Up, null, null));
        }
        return events;
    }

    private static string Refusal(int level, string gate) => $"{LevelFiles.TemplateName(LevelFiles.FileOf(level))}: gate \"{gate}\": ";

    [Fact]
    public void A_level_a_straight_drag_and_a_held_finger_win_is_refused_only_when_its_chapter_is_held_to_the_gates()
    {
        using var table = new LevelTable().Level(12, 0);
        StorePlay(table, 11);
        var (plain, plainOutput) = Check(table, "11");
        Assert.True(plain == 0, plainOutput);
        Assert.Contains("gates: held for no level", plainOutput);

        string list = Path.Combine(table.Root, "gated.txt");
        foreach (var (listed, refused) in new[] { ("2, 3 # not this one", false), ("# reworked\n1", true), ("all", true) })
        {
            File.WriteAllText(list, listed);
            var (status, output) = Check(table, "11", "--gated-chapters", list);
            Assert.True(refused == (status == 1), $"{listed}: {output}");
            Assert.True(refused == output.Contains(Refusal(11, GateRules.NotTrivial) + "a straight drag then hold, tap 10/s, tap 3/s, tap 1/s gets 3 stars"), $"{listed}: {output}");
        }
        var (asked, askedOutput) = Check(table, "11", "--gates");
        Assert.Equal(1, asked);
        Assert.Contains(Refusal(11, GateRules.NotTrivial), askedOutput);
    }

    [Fact]
    public void A_list_of_gated_chapters_with_a_word_that_is_no_chapter_is_a_bad_command_line_naming_its_line()
    {
        using var table = new LevelTable().Level(12, 0);
        string list = Path.Combine(table.Root, "gated.txt");
        File.WriteAllText(list, "1\n13\n");
        var errors = new StringWriter();
        Assert.Equal(2, Commands.Run(new[] { "check", "11", "--gated-chapters", list, "--content", table.Root }, new StringWriter(), errors));
        Assert.Contains($"{list}:2: \"13\" is not a chapter", errors.ToString());
    }

    public static TheoryData<string, int, string> Faults => new()
    {
        // What, the level made to fail, the gate that must name it.
        { "a level of chapter 2 the straight drag connects", 31, GateRules.Route },
        { "a winning play that waits 7 s before its first press", 11, GateRules.Idle },
        { "a level without a stored play", 11, GateRules.Timing },
        { "eight monkeys let go one every 4.5 s", 11, GateRules.Length },
        { "two levels of chapter 2 with the stand and car in the same places", 32, GateRules.Variety },
        { "a level whose block is 1.2 from the block of the level before", 12, GateRules.Twins },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_made_to_fail_a_gate_is_refused_naming_its_file_and_the_gate(string what, int level, string gate)
    {
        using var table = new LevelTable();
        string range = $"{level}";
        switch (gate)
        {
            case GateRules.Route:
                table.Level(32, 0);
                StorePlay(table, 31);
                break;
            case GateRules.Idle:
                table.Level(12, 0);
                StorePlay(table, 11, play => play with { Events = ReleaseJitter.Apply(play.Events, ReleaseJitter.Presses(play.Events).Take(1).Select(p => (p.Down, p.Up, 7.0)).ToList()) });
                break;
            case GateRules.Timing:
                table.Level(12, 0);
                break;
            case GateRules.Length:
                table.Level(12, 0);
                File.WriteAllText(table.RecordPath(12), """{"level": 12, "rescueOrigin": 8, "rescue2": 0, "rescueTarget": 7, "background": 1}""");
                // One tap every 4.5 s after the drag: never idle for 6 s, over 30 s in all.
                StorePlay(table, 11, play => play with { Events = TapsAfterTheDrag(play.Events, 8, 4.5) });
                break;
            case GateRules.Variety:
                table.Level(32, 0, LevelTable.Box("Block", 0, 0, 1, 1)).Level(33, 0, LevelTable.Box("Block", -2, -3, 1, 1));
                range = "31-32";
                break;
            case GateRules.Twins:
                table.Level(12, 0, LevelTable.Box("Block", 0, 0, 1, 1)).Level(13, 0, LevelTable.Box("Block", 1.2, 0, 1, 1));
                range = "11-12";
                break;
        }
        var (status, output) = Check(table, range, "--gates");
        Assert.True(status == 1, $"{what}: {output}");
        Assert.True(output.Contains(Refusal(level, gate)), $"{what}: no refusal by \"{gate}\" of level {level}:\n{output}");
    }
}
