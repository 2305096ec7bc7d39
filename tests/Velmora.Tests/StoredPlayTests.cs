// Every shipped level's stored winning play, run by the program with --script, wins with three
// stars. The levels are dealt out to a few classes (every 8th level to each), so the runner
// plays them side by side; together they cover every shipped level once.
using System.Text.Json.Nodes;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Replays;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Replays the stored solution of a shipped level through Program.Run in headless mode and reads
/// the dumped state to see that it ends in a three-star win. ShippedLevels picks the levels of one
/// share by remainder; each nested Share class feeds its own share number to it and passes every
/// level it gets to Check. xUnit builds a new instance for each test case, so the constructor and
/// Dispose give each level its own scratch folder.
/// </summary>
public abstract class StoredPlayCheck : IDisposable
{
    /// <summary>
    /// Must equal the number of Share classes below, which take the remainders 0 to 7: with a
    /// larger value, levels with the higher remainders would be run by no class.
    /// </summary>
    public const int Shares = 8;

    /// <summary>
    /// The GUID keeps apart the folders of classes that run at the same time.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "velmora-stored-" + Guid.NewGuid().ToString("N"));
    private int _runs;

    protected StoredPlayCheck() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>The shipped levels (numbers as the player counts them) of one share.</summary>
    public static IEnumerable<object[]> ShippedLevels(int share) =>
        Enumerable.Range(0, PlayerProgress.LEVEL).Where(GameManager.HasLevel).Where(i => i % Shares == share).Select(i => new object[] { i + 1 });

    /// <summary>
    /// The level counts from 1 as the player does, while PathFor takes an index from 0, hence the
    /// minus one: level 9 looks up index 8.
    /// </summary>
    protected void Check(int level)
    {
        string file = SolutionLibrary.PathFor(level - 1);
        string shown = "content/levels/solutions/" + Path.GetFileName(file);
        string regenerate = $"regenerate it with: dotnet run -c Release --project src/Velmora -- --solve {level} --write-solutions content/levels/solutions";
        Assert.True(File.Exists(file), $"level {level} has no stored winning play {shown}; {regenerate}");

        var play = PlayRecord.Load(file);
        // The run below takes its level from the argument and its moves from the file, so a record
        // of another level is stopped here with a clear message.
        Assert.True(play.Level == level, $"{shown} is a play of level {play.Level}, not of level {level}; {regenerate}");
        var stdout = new StringWriter();
        // The play is repeated with the seed it was recorded with, on a data folder not used
        // before, so no earlier progress can affect the result.
        int code = Program.Run(new[] { "--headless", "--level", $"{level}", "--seed", $"{play.Seed}", "--script", file, "--dump-state",
            "--data-dir", Path.Combine(_dir, "data" + ++_runs) }, stdout, new StringWriter());
        var dump = JsonNode.Parse(stdout.ToString())!;
        Assert.Equal(0, code);
        // A missing popup reads as "none" and a missing star count as 0, so an unfinished play
        // fails below with the full message instead of a null error.
        string popup = (string?)dump["popup"] ?? "none";
        int stars = (int?)dump["level"]?["star"] ?? 0;
        Assert.True(popup == "win" && stars == 3,
            $"{shown} no longer wins level {level} with three stars (it ends with popup {popup}, {stars} stars); {regenerate}");
    }
}

public static class StoredPlayTests
{
    /// <summary>
    /// Remainder 0 of the index from 0: levels 1, 9, 17 and so on, as far as they ship.
    /// </summary>
    public sealed class Share0 : StoredPlayCheck
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 0, MemberType = typeof(StoredPlayCheck))]
        public void Every_shipped_level_has_a_stored_play_that_wins_it_with_three_stars_as_a_script(int level) => Check(level);
    }

    public sealed class Share1 : StoredPlayCheck
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 1, MemberType = typeof(StoredPlayCheck))]
        public void Every_shipped_level_has_a_stored_play_that_wins_it_with_three_stars_as_a_script(int level) => Check(level);
    }

    public sealed class Share2 : StoredPlayCheck
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 2, MemberType = typeof(StoredPlayCheck))]
        public void Every_shipped_level_has_a_stored_play_that_wins_it_with_three_stars_as_a_script(int level) => Check(level);
    }

    public sealed class Share3 : StoredPlayCheck
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 3, MemberType = typeof(StoredPlayCheck))]
        public void Every_shipped_level_has_a_stored_play_that_wins_it_with_three_stars_as_a_script(int level) => Check(level);
    }

    public sealed class Share4 : StoredPlayCheck
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 4, MemberType = typeof(StoredPlayCheck))]
        public void Every_shipped_level_has_a_stored_play_that_wins_it_with_three_stars_as_a_script(int level) => Check(level);
    }

    public sealed class Share5 : StoredPlayCheck
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 5, MemberType = typeof(StoredPlayCheck))]
        public void Every_shipped_level_has_a_stored_play_that_wins_it_with_three_stars_as_a_script(int level) => Check(level);
    }

    public sealed class Share6 : StoredPlayCheck
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 6, MemberType = typeof(StoredPlayCheck))]
        public void Every_shipped_level_has_a_stored_play_that_wins_it_with_three_stars_as_a_script(int level) => Check(level);
    }

    /// <summary>
    /// The last remainder, 7: levels 8, 16, 24 and so on.
    /// </summary>
    public sealed class Share7 : StoredPlayCheck
    {
        [Theory]
        [MemberData(nameof(ShippedLevels), 7, MemberType = typeof(StoredPlayCheck))]
        public void Every_shipped_level_has_a_stored_play_that_wins_it_with_three_stars_as_a_script(int level) => Check(level);
    }
}
