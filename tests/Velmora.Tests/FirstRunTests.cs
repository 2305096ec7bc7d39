// A real first run and a second one through the program, with the store, analytics and reminder files on disk.
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Runs the program inside the test process through Program.Run, on a temporary data folder, so a
/// second run in a test finds what the first one saved. RunAndDump adds the folder and the state
/// dump to the flags, demands exit code 0 and returns the dumped JSON, which the tests read by
/// property name. xunit builds a new instance for each test, so each starts with an empty folder
/// that Dispose removes. DeterminismTests and NewProcessTests make folders of their own, the latter
/// running the game as separate processes.
/// </summary>
public sealed class FirstRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-first-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private JsonElement RunAndDump(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args.Concat(new[] { "--data-dir", _dir, "--dump-state" }).ToList(), stdout, stderr);
        Assert.True(code == 0, stderr.ToString());
        // Parse takes a single JSON value, so other text on standard output fails here. Clone
        // copies the element out of its document, so the result does not depend on the document's
        // lifetime.
        return JsonDocument.Parse(stdout.ToString().Trim()).RootElement.Clone();
    }

    /// <summary>
    /// The whole store after a first run of 120 frames, not a minimum: it is compared both ways, so
    /// a key the game newly writes fails the test until it is added here.
    /// </summary>
    private static readonly Dictionary<string, int> FirstRunKeys = new()
    {
        ["FirstTime-1490"] = 1, ["MONKEY SOUND"] = 1, ["MONKEY MUSIC"] = 1, ["MONKEY LEVEL CURRENT"] = 0,
        ["MONKEY LEVEL UNLOCK"] = 0, ["MONKEY COIN CURRENT"] = 0, ["MONKEY VIBRATE"] = 1, ["MONKEY KEY"] = 20,
        ["SIMULATION LOCKED"] = 0, ["SKIN MONKEY"] = 0, ["SKIN MONKEY UNLOCK0"] = 1,
        // Written by the loading screen: the launch count and the first-level key.
        ["TIME"] = 1, ["Choi"] = 1,
    };

    [Fact]
    public void A_first_run_writes_the_first_run_keys_and_a_second_run_keeps_them()
    {
        var store = RunAndDump("--headless", "--frames", "120").GetProperty("store");
        var keys = store.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        // Both sides are sorted by key because Assert.Equal compares the pairs in sequence, and
        // the order of the dump does not matter here.
        Assert.Equal(FirstRunKeys.OrderBy(k => k.Key), keys.OrderBy(k => k.Key));

        // Reads the database file itself, so the dump must agree with what is on disk. ReadOnly
        // neither creates nor changes the file, and without pooling the handle closes with the
        // connection, before the next run and the folder's deletion.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(_dir, "settings.db")};Mode=ReadOnly;Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT key, value FROM settings";
            var rows = new Dictionary<string, int>();
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) rows[reader.GetString(0)] = reader.GetInt32(1);
            Assert.Equal(keys.OrderBy(k => k.Key), rows.OrderBy(k => k.Key));
        }

        var again = RunAndDump("--headless", "--frames", "120").GetProperty("store");
        // The launch count is the one value that moves, from 1 to 2; the others must come back
        // unchanged, for example MONKEY KEY still at 20.
        keys["TIME"] = 2;
        Assert.Equal(keys.OrderBy(k => k.Key), again.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32()).OrderBy(k => k.Key));

        var analytics = File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Contains(analytics, l => l.Contains("\"monkey_open\"") && l.Contains("\"time_open\""));
        string reminders = File.ReadAllText(Path.Combine(_dir, "notifications.json"));
        Assert.Contains("Monkey need your help!!!", reminders);
        Assert.Contains("Can you help them with your skills?", reminders);
    }

    [Fact]
    public void The_first_launch_plays_level_one_and_every_later_launch_opens_the_menu()
    {
        // 400 frames must be enough to pass the loading screen, which is still the active scene
        // after 30 frames in HostTests. levelIndex counts from 0, so 0 is level 1.
        var first = RunAndDump("--headless", "--frames", "400");
        Assert.Equal("Main_Play", first.GetProperty("scene").GetString());
        Assert.Equal(0, first.GetProperty("levelIndex").GetInt32());
        Assert.Equal(1, first.GetProperty("store").GetProperty("TIME").GetInt32());
        Assert.Equal(1, first.GetProperty("store").GetProperty("Choi").GetInt32());

        var second = RunAndDump("--headless", "--frames", "400");
        Assert.Equal("Main_Menu", second.GetProperty("scene").GetString());
        Assert.Equal(2, second.GetProperty("store").GetProperty("TIME").GetInt32());
        Assert.Equal(1, second.GetProperty("store").GetProperty("Choi").GetInt32());
    }

    [Fact]
    public void The_level_one_script_wins_with_three_stars_and_pays_a_first_clear()
    {
        // The script lies in the source tree, so the search climbs from the test binaries to the
        // folder that holds Velmora.sln; the tests must run from inside a checkout.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Velmora.sln"))) root = root.Parent!;
        string script = Path.Combine(root.FullName, "docs", "scripts", "level1.txt");
        var state = RunAndDump("--headless", "--level", "1", "--script", script);
        Assert.Equal("win", state.GetProperty("popup").GetString());
        Assert.Equal(3, state.GetProperty("level").GetProperty("star").GetInt32());
        var store = state.GetProperty("store");
        // The win pays 35 coins onto the 0 of a first run; two levels won in DataFolderRunTests
        // make 70.
        Assert.Equal(35, store.GetProperty("MONKEY COIN CURRENT").GetInt32());
        Assert.Equal(3, store.GetProperty("MONKEY LEVEL0").GetInt32());
        Assert.Equal(20 + 5, store.GetProperty("MONKEY KEY").GetInt32());
        // A level opened from the command line keeps the saved level keys as they were.
        Assert.Equal(0, store.GetProperty("MONKEY LEVEL CURRENT").GetInt32());
        Assert.Equal(0, store.GetProperty("MONKEY LEVEL UNLOCK").GetInt32());
    }
}

/// <summary>
/// Plays level 1 twice with one seed and script and compares the dumps as text, so a difference in
/// a single digit fails.
/// </summary>
public sealed class DeterminismTests
{
    [Fact]
    public void The_same_script_and_seed_end_in_exactly_the_same_state()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Velmora.sln"))) root = root.Parent!;
        string script = Path.Combine(root.FullName, "docs", "scripts", "level1.txt");
        string Run()
        {
            // A new folder for each run, or the coins and stars saved by the first would show up
            // in the second dump.
            string dir = Directory.CreateTempSubdirectory("velmora-det-").FullName;
            try
            {
                var stdout = new StringWriter();
                int code = Program.Run(new[] { "--headless", "--seed", "7", "--level", "1", "--script", script, "--frames", "420", "--dump-state", "--data-dir", dir }, stdout, new StringWriter());
                Assert.Equal(0, code);
                return stdout.ToString().Trim();
            }
            finally { Directory.Delete(dir, true); }
        }
        string first = Run();
        // Makes sure the dump holds rope state, since two dumps without it could be equal and
        // prove little.
        Assert.Contains("\"rope\"", first);
        Assert.Equal(first, Run());
    }
}

public sealed class NewProcessTests
{
    /// <summary>The game run as a process of its own: its exit status and what it printed.</summary>
    internal static (int code, string stdout) RunProcess(params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        // Both streams are drained while the process runs: with a full pipe nobody reads, the game
        // would block on writing and not exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not exit");
        return (process.ExitCode, stdout.Result);
    }

    [Fact]
    public void What_one_process_saves_the_next_process_reads()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Velmora.sln"))) root = root.Parent!;
        string script = Path.Combine(root.FullName, "docs", "scripts", "level1.txt");
        string dir = Directory.CreateTempSubdirectory("velmora-proc-").FullName;
        try
        {
            var (won, _) = RunProcess("--headless", "--level", "1", "--script", script, "--data-dir", dir);
            Assert.Equal(0, won);
            // No level is played here, so the coins and stars in this dump can only come from the
            // folder the first process left.
            var (code, stdout) = RunProcess("--headless", "--frames", "3", "--data-dir", dir, "--dump-state");
            Assert.Equal(0, code);
            var store = JsonDocument.Parse(stdout.Trim()).RootElement.GetProperty("store");
            Assert.Equal(35, store.GetProperty("MONKEY COIN CURRENT").GetInt32());
            Assert.Equal(3, store.GetProperty("MONKEY LEVEL0").GetInt32());
            Assert.Equal(0, store.GetProperty("MONKEY LEVEL CURRENT").GetInt32());
        }
        finally { Directory.Delete(dir, true); }
    }
}
