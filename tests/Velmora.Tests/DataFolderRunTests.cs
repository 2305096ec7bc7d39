// The data folder as the program takes it: a second copy of the game on a folder another copy
// holds says so in one line and exits 1 (two real processes, each winning a level, keep both wins),
// and the roots of the system are refused as data folders before anything is written there.
using System.Diagnostics;
using Velmora.Platform;
using Xunit;

namespace Velmora.Tests;

public sealed class DataFolderRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "velmora-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        Directory.Delete(_dir, true);
        if (Directory.Exists(_dir + "-scripts")) Directory.Delete(_dir + "-scripts", true);
    }

    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static string Solution(int level) => Path.Combine(AppContext.BaseDirectory, "content", "levels", "solutions", $"Level {level}.txt");

    /// <summary>The game as a process of its own, winning the level with its stored play; with
    /// holdUntil it plays on after its win until a last key at that many seconds of game time.</summary>
    private Process StartWinning(int level, List<string> errors, int holdUntil = 0)
    {
        string script = Solution(level);
        if (holdUntil > 0)
        {
            script = Path.Combine(_dir + "-scripts", $"Level {level}.txt");
            Directory.CreateDirectory(Path.GetDirectoryName(script)!);
            File.WriteAllText(script, File.ReadAllText(Solution(level)) + $"\n{holdUntil} key Tab\n");
        }
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "Velmora.dll"), "--headless", "--data-dir", _dir,
                "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--script", script,
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    private static void Finish(Process process)
    {
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "a copy of the game did not end");
        process.WaitForExit();
    }

    [Fact]
    public void A_second_copy_on_a_held_folder_says_so_in_one_line_and_opens_nothing()
    {
        using var held = DataFolderLock.TryTake(_dir);
        var (code, stdout, stderr) = Run("--headless", "--frames", "30", "--data-dir", _dir);
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running with the data folder " + _dir, line);
        Assert.False(File.Exists(Path.Combine(_dir, SqliteSettingsStore.FileName)));
    }

    /// <summary>Sends a job-control signal (STOP or CONT) to a process of the game.</summary>
    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    [Fact]
    public void Two_copies_that_each_win_a_level_on_one_folder_lose_no_winnings()
    {
        var first = new List<string>();
        var second = new List<string>();
        using var a = StartWinning(1, first, holdUntil: 60);
        // The first copy holds the folder once its services are up. It is stopped there, so it
        // still holds the folder however slowly the machine runs frames, until the second copy
        // has met the held folder and ended; then it goes on, wins and ends by itself.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(120);
        bool up = false;
        while (!up && !a.HasExited && DateTime.UtcNow < until)
        {
            lock (first) up = first.Any(l => l.Contains("house adverts"));
            if (!up) Thread.Sleep(5);
        }
        Assert.True(up, "the first copy did not start its services");
        Signal(a, "STOP");
        try
        {
            Assert.False(a.HasExited, "the first copy ended before it could be held");
            using var b = StartWinning(2, second);
            Finish(b);
            Assert.Equal(1, b.ExitCode);
            lock (second) Assert.Contains(second, l => l.Contains("already running with the data folder " + _dir));
        }
        finally
        {
            Signal(a, "CONT");
        }
        Finish(a);
        Assert.Equal(0, a.ExitCode);

        // Started again once the first has closed, the second copy plays and wins too.
        var again = new List<string>();
        using (var b = StartWinning(2, again))
        {
            Finish(b);
            Assert.Equal(0, b.ExitCode);
        }
        using var store = SqliteSettingsStore.Open(_dir);
        Assert.Equal(3, store.GetInt("MONKEY LEVEL0"));
        Assert.Equal(3, store.GetInt("MONKEY LEVEL1"));
        Assert.Equal(70, store.GetInt("MONKEY COIN CURRENT"));
    }

    [Theory]
    [InlineData("/")]
    [InlineData("/usr")]
    [InlineData("/proc/self")]
    public void A_system_folder_is_refused_as_data_folder_and_nothing_is_written_there(string folder)
    {
        string[] names = { SqliteSettingsStore.FileName, DataFolderLock.FileName, "analytics.jsonl", "notifications.json" };
        var before = names.Select(n => File.Exists(Path.Combine(folder, n))).ToArray();
        var (code, _, stderr) = Run("--headless", "--frames", "3", "--data-dir", folder);
        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--data-dir: ", line);
        Assert.Equal(before, names.Select(n => File.Exists(Path.Combine(folder, n))).ToArray());
    }
}
