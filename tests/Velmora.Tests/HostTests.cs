// The program as a tool runs it: headless runs, the state dump, scripts, and the hooks for level play and the bot.
using System.Text.Json;
using Velmora.Game.Scenes;
using Velmora.Testing;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Runs the program inside the test process and checks its exit code, its output and its error
/// text: 0 for a finished run, 2 for a usage problem, 1 when the bot leaves a level unsolved. Run
/// gives the program a data folder below the test's own temporary folder unless the test names
/// another. The hooks GameScenes.Solver and GameScenes.OpenLevel are static and so shared by the
/// whole test process; tests replace them to watch or remove a feature, and Dispose puts them back.
/// </summary>
public sealed class HostTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "velmora-host-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Read while the instance is built, before a test body can replace the hooks.
    /// </summary>
    private readonly Func<IReadOnlyList<int>, int>? _solver = GameScenes.Solver;
    private readonly Action<int>? _openLevel = GameScenes.OpenLevel;

    public HostTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The hooks go back before the folder is deleted, so a failing delete cannot leave a
        // test's hook in place for later tests.
        GameScenes.Solver = _solver;
        GameScenes.OpenLevel = _openLevel;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void HeadlessRunOfSomeFramesExitsCleanlyAndPrintsNothing()
    {
        var (code, stdout, stderr) = Run("--headless", "--frames", "30");
        Assert.Equal(0, code);
        Assert.Equal("", stdout);
        // Standard error may carry ordinary log lines, so only those marked as errors are refused.
        Assert.DoesNotContain("[error]", stderr);
    }

    /// <summary>
    /// Without --scene a run is still in Boot after 3 frames and in Loading after 30; a scene named
    /// with --scene is already active after a single frame.
    /// </summary>
    [Theory]
    [InlineData("Boot", "--headless", "--frames", "3")]
    [InlineData("Loading", "--headless", "--frames", "30")]
    [InlineData("Diagnostic", "--headless", "--frames", "10", "--scene", "Diagnostic")]
    [InlineData("Diagnostic", "--headless", "--frames", "1", "--scene", "Diagnostic")]
    public void DumpStateIsOneJsonLineWithTheSceneAndTheStore(string scene, params string[] args)
    {
        var (code, stdout, _) = Run(args.Append("--dump-state").ToArray());
        Assert.Equal(0, code);
        string[] lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        using var json = JsonDocument.Parse(lines[0]);
        Assert.Equal(scene, json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(JsonValueKind.Object, json.RootElement.GetProperty("store").ValueKind);
        // TryGetProperty also succeeds on a JSON null, so the keys must be present even when there
        // is no level or popup to describe.
        foreach (string key in new[] { "levelIndex", "popup", "level" })
            Assert.True(json.RootElement.TryGetProperty(key, out _), $"missing key {key}");
    }

    [Fact]
    public void AScriptPressesTheDiagnosticButton()
    {
        // The button's centre is view pixel (840, 1800): world (3.0, -8.4).
        string script = Write("press.txt", "# press and release on the button\n0.5 down 3.0 -8.4\n0.6 up\n");
        var (code, _, stderr) = Run("--headless", "--scene", "Diagnostic", "--script", script);
        Assert.Equal(0, code);
        // The number in the message is the press count: one down and one up make exactly one
        // press.
        Assert.Contains("diagnostic button pressed (1)", stderr);
    }

    [Fact]
    public void ABadScriptLineExitsWithItsFileAndLine()
    {
        string script = Write("bad.txt", "0.5 down 1 1\n0.7 jump 2 2\n");
        var (code, _, stderr) = Run("--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.Contains($"{script}:2", stderr);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The arguments are split at spaces, so no path here may contain one. Run appends --data-dir,
    /// so in the "--frames" row another flag follows, and it must not be taken as the value. In the
    /// "--bogus --help" row the unknown flag wins over the help. /dev/zero has no end, so it has to
    /// be refused without being read through.
    /// </summary>
    [Theory]
    [InlineData("--scene Nowhere --frames 1", "no scene named \"Nowhere\"")]
    [InlineData("--headless --script /no/such/script.txt", "--script: /no/such/script.txt does not exist")]
    [InlineData("--headless --script /tmp", "--script: /tmp is a folder, not a script file")]
    [InlineData("--headless --script /dev/zero", "--script: /dev/zero is a device, not a script file")]
    [InlineData("--scene Diagnostic --screenshot /no/such/folder/shot.png", "--screenshot: folder /no/such/folder does not exist")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--bogus --help", "unknown flag --bogus")]
    [InlineData("--scene Diagnostic --frames 1 --screenshot /proc/velmora-shot.png", "--screenshot: cannot write /proc/velmora-shot.png")]
    [InlineData("--scene Diagnostic --frames 1 --screenshot /tmp", "--screenshot: \"/tmp\" must name a .png file")]
    public void UsageProblemsExitTwoWithOneLine(string args, string message)
    {
        var (code, stdout, stderr) = Run(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains(message, stderr);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The screenshot's file is checked before the run: a folder in its place is refused at
    /// once, and the check itself neither leaves a file behind nor cuts an existing one short.</summary>
    [Fact]
    public void A_screenshot_path_is_checked_at_the_start_and_the_check_changes_nothing()
    {
        // The folder's name ends in .png, so it is refused for being a folder and not for its
        // name, as /tmp is in the rows above.
        string folder = Path.Combine(_dir, "folder.png");
        Directory.CreateDirectory(folder);
        UsageProblemsExitTwoWithOneLine($"--scene Diagnostic --frames 1 --screenshot {folder}", $"--screenshot: {folder} is a folder");

        string fresh = Path.Combine(_dir, "fresh.png");
        // Problem returns null when the path can be used, and otherwise the message.
        Assert.Null(Velmora.Hosting.ScreenshotTarget.Problem(fresh));
        Assert.False(File.Exists(fresh));

        string kept = Write("kept.png", "an earlier picture");
        Assert.Null(Velmora.Hosting.ScreenshotTarget.Problem(kept));
        Assert.Equal("an earlier picture", File.ReadAllText(kept));
    }

    [Theory]
    [InlineData("--headless --solve 1-3", "--solve: no solver in this build")]
    [InlineData("--headless --frames 2 --level 4", "--level: no level play in this build")]
    public void A_build_without_the_hooks_refuses_their_flags(string args, string message)
    {
        // Null hooks are how the program sees a build without the feature; the flag must then be
        // refused, not ignored.
        GameScenes.Solver = null;
        GameScenes.OpenLevel = null;
        UsageProblemsExitTwoWithOneLine(args, message);
    }

    /// <summary>
    /// Pairs both flags with the kinds of file that OddFiles.CanMake accepts on this machine; the
    /// rest are left out instead of failing.
    /// </summary>
    public static TheoryData<string, OddFile> OddPlayFiles()
    {
        var data = new TheoryData<string, OddFile>();
        foreach (var flag in new[] { "--script", "--replay" })
            foreach (var kind in OddFiles.All.Where(OddFiles.CanMake))
                data.Add(flag, kind);
        return data;
    }

    /// <summary>
    /// Run is synchronous, so it goes to another thread where WaitAsync can give up after 60
    /// seconds: a run that hangs fails this test instead of stopping the whole suite.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddPlayFiles))]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task Whatever_stands_at_a_play_file_it_exits_two_with_one_line_naming_it(string flag, OddFile kind)
    {
        string file = Path.Combine(_dir, "odd", "play.txt");
        OddFiles.Make(kind, file, Path.Combine(_dir, "outside"));
        string args = $"--headless --frames 2 {flag} {file}" + (flag == "--script" ? " --level 1" : "");
        // No hang (a pipe), no out-of-memory (a device, a huge file), no stack trace (a dangling link, a loop).
        var (code, _, stderr) = await Task.Run(() => Run(args.Split(' '))).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        Assert.Contains(file, stderr);
        Assert.DoesNotContain("   at ", stderr);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // An empty result means the run left the folder outside, which was handed to Make, as it
        // was.
        Assert.Empty(OddFiles.ChangedOutside(Path.Combine(_dir, "outside")));
    }

    [Fact]
    public void A_pipe_or_an_oversized_file_as_script_exits_two_naming_it()
    {
        string pipe = Path.Combine(_dir, "pipe");
        // mkfifo is a Unix command, and the test waits for it to end so that the pipe exists
        // before the run.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        // Opening a pipe would wait for a writer for ever; it must be refused before that.
        UsageProblemsExitTwoWithOneLine($"--headless --script {pipe}", $"--script: {pipe} is a pipe, not a script file");

        string big = Write("big.txt", "");
        // A line is 13 bytes with its newline, so 100,000 of them make the 1,300,000 bytes in the
        // message. The lines are valid script, which leaves the size as the only reason to refuse
        // the file.
        File.WriteAllText(big, string.Concat(Enumerable.Repeat("0.5 down 1 1\n", 100_000)));
        UsageProblemsExitTwoWithOneLine($"--headless --script {big}", $"--script: {big} is 1300000 bytes, more than");
    }

    [Fact]
    public void ADataDirThatIsAFileExitsTwo()
    {
        string file = Write("not-a-dir", "");
        // Run finds --data-dir among the arguments and so adds none of its own.
        var (code, _, stderr) = Run("--headless", "--frames", "1", "--data-dir", file);
        Assert.Equal(2, code);
        Assert.Contains("--data-dir", stderr);
    }

    [Fact]
    public void TheSolverGetsTheLevelsAfterTheFirstSceneRan()
    {
        IReadOnlyList<int>? given = null;
        string? sceneDuringSolve = null;
        // Stands in for the bot and only records what it is given. Its result, 5, matches none of
        // the other exit codes checked here, so seeing it as the exit code shows it was passed
        // through.
        GameScenes.Solver = levels =>
        {
            given = levels;
            sceneDuringSolve = Velmora.Platform.Engine.Current.Scenes.ActiveScene;
            return 5;
        };
        var (code, _, _) = Run("--headless", "--solve", "3,1-2,9");
        Assert.Equal(5, code);
        // "3,1-2,9" arrives with the range expanded and in ascending order, whatever the order on
        // the command line.
        Assert.Equal(new[] { 1, 2, 3, 9 }, given);
        Assert.Equal(GameScenes.First, sceneDuringSolve);
    }

    [Fact]
    public void A_missing_level_counts_as_unsolved_and_the_bot_writes_nothing_into_the_data_folder()
    {
        // Every level ships, so the test takes one away: a content folder of links to the real one,
        // without level 349's template (file 350).
        string real = Velmora.Game.Content.ContentPaths.Root;
        string copy = Path.Combine(_dir, "content");
        // Only levels and levels/templates are real folders, because a link to either would bring
        // the missing template back; everything else is linked, one entry at a time.
        Directory.CreateDirectory(Path.Combine(copy, "levels", "templates"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(real).Where(e => Path.GetFileName(e) != "levels"))
            File.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(entry)), entry);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(real, "levels")).Where(e => Path.GetFileName(e) != "templates"))
            File.CreateSymbolicLink(Path.Combine(copy, "levels", Path.GetFileName(entry)), entry);
        foreach (var template in Directory.EnumerateFiles(Path.Combine(real, "levels", "templates")).Where(t => Path.GetFileName(t) != "Level 350.json"))
            File.CreateSymbolicLink(Path.Combine(copy, "levels", "templates", Path.GetFileName(template)), template);
        // The content root is static, so other code in the process sees the changed folder until
        // the finally block runs.
        Velmora.Game.Content.ContentPaths.Root = copy;
        try
        {
            // The bot's lines go to the console; the exit status says that one level was not solved.
            var (code, _, stderr) = Run("--headless", "--solve", "1,349");
            Assert.Equal(1, code);
            Assert.DoesNotContain("Exception", stderr);
            // Run named this folder as the data folder and nothing in the test creates it, so its
            // absence shows that the bot saved nothing.
            Assert.False(Directory.Exists(Path.Combine(_dir, "data")));
        }
        finally
        {
            // The root goes back before the reload, so the level data is read from the real
            // content and not from links about to be deleted. Clearing the library drops templates
            // loaded through the other root.
            Velmora.Game.Content.ContentPaths.Root = real;
            Velmora.Game.Level.DATA_LEVEL.Reload();
            Velmora.Game.Level.Templates.TemplateLibrary.Clear();
        }
    }

    [Fact]
    public void The_bot_plays_with_the_runs_seed_and_its_written_play_names_that_seed()
    {
        // A play found with one seed replays only with that seed, so --seed must reach every candidate.
        string solutions = Path.Combine(_dir, "solutions");
        Directory.CreateDirectory(solutions);
        var (code, _, _) = Run("--headless", "--seed", "7", "--solve", "1", "--write-solutions", solutions);
        Assert.Equal(0, code);
        string play = File.ReadAllText(Path.Combine(solutions, "Level 1.txt"));
        // The comma after the seed matters: without it, seed 70 would pass as 7.
        Assert.StartsWith("# velmora play: level 1, seed 7,", play);
    }

    [Fact]
    public void LevelPlayOpensTheLevelAfterTheFirstRunFrame()
    {
        var calls = new List<(int level, string? scene, int frame)>();
        // Replaces real level play with a recorder of the level, the active scene and the frame
        // count at the call.
        GameScenes.OpenLevel = level => calls.Add((level, Velmora.Platform.Engine.Current.Scenes.ActiveScene, Velmora.Platform.Time.FrameCount));
        var (code, _, _) = Run("--headless", "--frames", "3", "--level", "7");
        Assert.Equal(0, code);
        // A list of one entry means the hook ran exactly once, at frame 1, and got the number as
        // typed, 7, not an index counted from 0.
        Assert.Equal(new[] { (7, (string?)GameScenes.First, 1) }, calls);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--headless", "--version")]
    public void VersionPrintsTheNameAndTheVersionOfDirectoryBuildPropsAndExitsZero(params string[] args)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Velmora.sln"))) root = root.Parent!;
        string props = File.ReadAllText(Path.Combine(root.FullName, "Directory.Build.props"));
        // Without a match the group's value is an empty string, which the next check catches.
        // Reading the version from the build file means raising it needs no change here.
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.NotEqual("", version);
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(0, code);
        // A line end of \r\n, as on Windows, is brought to \n before comparing.
        Assert.Equal($"Velmora {version}\n", stdout.Replace("\r\n", "\n"));
        Assert.Equal("", stderr);
    }

    [Fact]
    public void HelpListsTheFlagsAndExitsZero()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", stdout);
        Assert.Contains("--solve RANGE", stdout);
    }

    /// <summary>
    /// Adding a data folder keeps these runs away from the one the program would pick by itself.
    /// The folder is only named here, not created, so a test can tell whether the program made it.
    /// </summary>
    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var all = args.ToList();
        if (!all.Contains("--data-dir")) all.AddRange(new[] { "--data-dir", Path.Combine(_dir, "data") });
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(all, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Overwrites a file of the same name and returns the full path, which tests pass as a flag's
    /// value and look for in messages.
    /// </summary>
    private string Write(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
