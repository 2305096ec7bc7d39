// Plays as text, run by the program as a tool: a player's attempt is kept in the data folder and
// --replay of it ends exactly where the attempt ended; --replay refuses what it cannot play.
// (Every shipped level's stored winning play is checked in StoredPlayTests.)
using System.Text.Json.Nodes;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Replays;
using Xunit;

namespace Velmora.Tests;

public sealed class ReplayRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "velmora-replay-" + Guid.NewGuid().ToString("N"));
    private int _runs;

    public ReplayRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A hand-made attempt on the first level: a wobbly drag to the car, scattered taps, a long hold (a win).</summary>
    private const string WobblyWin = """
        0.40 down -1.6 3.6
        0.55 move -1.2 3.0
        0.80 move -0.4 2.2
        1.10 move 0.6 0.9
        1.35 move 1.2 -0.6
        1.60 move 1.7 -1.85
        1.90 up
        2.50 down 0.3 0.2
        2.55 up
        3.40 down -0.5 1.0
        3.48 up
        4.10 down 0.0 0.0
        5.90 up
        """;

    /// <summary>
    /// Each case holds a description for failure messages, the level and the seed. One attempt wins
    /// and one loses, so the comparison covers both verdicts.
    /// </summary>
    public static IEnumerable<object[]> Attempts() => new[]
    {
        new object[] { "a wobbly drag and scattered taps win the first level", 1, 5 },
        // The stored route of a saw level, then every monkey let go at once: the saw takes some and the level is lost.
        new object[] { "a saw level's route held down too long is lost", 15, 3 },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void A_recorded_attempt_replayed_ends_in_the_same_state_dump_as_the_attempt(string what, int level, int seed)
    {
        string attempt = Write("attempt.txt", level == 1 ? WobblyWin : DragThenHoldEverything(level));
        // Arguments are evaluated before the call, so Fresh has already moved LastData to this
        // run's folder when the next line uses it.
        string played = Run(out _, "--headless", "--level", $"{level}", "--seed", $"{seed}", "--script", attempt, "--frames", "1200", "--dump-state", "--data-dir", Fresh());
        string kept = Path.Combine(LastData, "replays", $"Level {level}.txt");
        Assert.True(File.Exists(kept), $"{what}: the attempt was not kept as {kept}");
        Assert.StartsWith($"# velmora play: level {level}, seed {seed},", File.ReadAllText(kept));

        // The replay gets neither --level nor --seed, so it has to take both from the play's first
        // line. The frame count is the same, so both dumps describe the same moment.
        string replayed = Run(out _, "--headless", "--replay", kept, "--frames", "1200", "--dump-state", "--data-dir", Fresh());
        Assert.Equal(played, replayed);

        // Mid-drag and mid-level too: the rope's points and the monkeys still waiting are the attempt's.
        foreach (int frames in new[] { 50, 150, 330 })
        {
            // The attempt is run again from the start and stopped early, while the replay still
            // uses the play kept by the full run. Events after the stop must have no effect on
            // either.
            string early = Run(out _, "--headless", "--level", $"{level}", "--seed", $"{seed}", "--script", attempt, "--frames", $"{frames}", "--dump-state", "--data-dir", Fresh());
            string earlyReplay = Run(out _, "--headless", "--replay", kept, "--frames", $"{frames}", "--dump-state", "--data-dir", Fresh());
            Assert.True(early == earlyReplay, $"{what}: after {frames} frames the replay differs:\n{early}\n{earlyReplay}");
        }
    }

    [Fact]
    public void A_replay_without_a_frame_count_runs_to_its_verdict()
    {
        string attempt = Write("attempt.txt", WobblyWin);
        // The script's last event is at 5.90 s; the 900 frames let the attempt reach its end
        // before the play is used.
        Run(out _, "--headless", "--level", "1", "--seed", "5", "--script", attempt, "--frames", "900", "--data-dir", Fresh());
        string kept = Path.Combine(LastData, "replays", "Level 1.txt");
        var dump = JsonNode.Parse(Run(out int code, "--headless", "--replay", kept, "--dump-state", "--data-dir", Fresh()))!;
        Assert.Equal(0, code);
        Assert.Equal("win", (string?)dump["popup"]);
        Assert.Equal(3, (int?)dump["level"]!["star"]);
    }

    [Theory]
    [InlineData("--level 6 --seed 1", true)]
    [InlineData("--level 5 --seed 2", true)]
    [InlineData("--level 5", false)]
    [InlineData("--level 5 --seed 1", false)]
    public void A_stored_play_fed_to_another_level_or_seed_says_how_it_plays_as_recorded(string flags, bool warned)
    {
        // File 6 holds the play of level 5 (there is no file 5).
        string file = SolutionLibrary.PathFor(4);
        // The advice does not stop the run: the status stays 0 whether or not it is given. Two
        // frames are enough, since the play's outcome is of no interest here.
        Run(out int code, flags.Split(' ').Concat(new[] { "--headless", "--script", file, "--frames", "2", "--data-dir", Fresh() }).ToArray());
        Assert.Equal(0, code);
        string advice = $"--script: {file} is a play of level 5 with seed 1; it plays as recorded with --level 5 --seed 1 (or --replay)";
        // Comparing with the flag checks both ways: the advice must appear for a wrong level or
        // seed, and must be absent when they match or the seed is left out.
        Assert.Equal(warned, _stderr.Contains(advice));
    }

    [Theory]
    [InlineData("0.5 down 1 1\n0.6 up\n", "a play starts with the line \"# velmora play: level N, seed S, start T\"")]
    [InlineData("# velmora play: level 0, seed 1, start 0.016667\n", "level \"0\" is not a level number from 1 to")]
    [InlineData("# velmora play: level 2, seed 1, start 0.5\n0.2 down 1 1\n", "the first event (0.2) comes before the level's start (0.5)")]
    [InlineData("# velmora play: level 2, seed 1, start 0.1\n0.2 down 1 1\n0.3 fly\n", "bad.txt:3:")]
    public void A_bad_replay_file_exits_two_naming_the_file_and_the_fault(string text, string message)
    {
        string file = Write("bad.txt", text);
        string stdout = Run(out int code, "--headless", "--replay", file, "--data-dir", Fresh());
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains("--replay: " + file, _stderr);
        Assert.Contains(message, _stderr);
    }

    /// <summary>The level's stored drag to the car, then one press held for eight seconds.</summary>
    private static string DragThenHoldEverything(int level)
    {
        // Comment lines are dropped, heading included, so the result is a bare script and the
        // caller's flags decide level and seed.
        var stored = File.ReadAllLines(SolutionLibrary.PathFor(level - 1)).Where(l => !l.StartsWith('#')).ToList();
        var drag = stored.TakeWhile(l => !l.EndsWith(" up")).ToList();
        // The line after the drag is its first release, and its first field is the time. The
        // stored play must contain a release, or this index runs past the end.
        double up = double.Parse(stored[drag.Count].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // For a release at 2 s this writes the release at 2.000000, a new press at 2.100000 and
        // its release at 10.000000. Invariant formatting keeps the decimal point whatever the
        // machine's culture.
        return string.Join('\n', drag) + FormattableString.Invariant($"\n{up:0.000000} up\n{up + 0.1:0.000000} down 0 0\n{up + 8:0.000000} up\n");
    }

    private string _stderr = "";
    private string LastData => Path.Combine(_dir, "data" + _runs);

    /// <summary>
    /// Advances the counter, so call it once for each run: a second call would make LastData name a
    /// folder that the run did not use. The folder itself is not created here.
    /// </summary>
    private string Fresh() => Path.Combine(_dir, "data" + ++_runs);

    /// <summary>
    /// Adds no flags of its own, so each caller must pass --data-dir, or the run would not be
    /// confined to the test's folder.
    /// </summary>
    private string Run(out int code, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        code = Program.Run(args, stdout, stderr);
        _stderr = stderr.ToString();
        return stdout.ToString();
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
