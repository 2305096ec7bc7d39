// The performance benchmark: start-up, level frames, windowed CPU and peak memory of the game,
// side by side with the bare Raylib-cs baseline (tools/BareRaylib) in the same run.
// Build both in Release first, then run under a display (xvfb-run works):
//   dotnet build -c Release && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/PerfBench
// Options: --game PATH (the game's executable, for example a ReadyToRun publish), --bare PATH,
// --rounds N (runs of each measurement, default 7; figures are min / median), --frames N
// (windowed frames, default 300), --levels RANGE (the levels whose headless frames are timed, for
// example 1-350 or 13,200-210; default every shipped level), --passes N (timed passes over them,
// default 3), --level-frames N (frames timed a play, default 600), --allocations (the types the
// timed frames allocate, sampled), --session-levels N (levels of the windowed session, default 50), --fingerprint (instead of timing: a hash of every frame's state of
// each level's play, to compare two builds), --only PARTS (a comma list of start, frames, windowed, scenes, memory, session, solve, plays; default all but plays).
// --only plays: each level of --levels (default 14-30) solved by the bot, then its whole play timed (BotPlays.cs).
// Without a display only the headless parts run.
// Finding the heaviest of all levels quickly: --only frames --levels 1-350 --passes 1, then time the
// heaviest few again with more passes.
// Start-up is timed from outside: from starting the process to the line it prints once its
// first frame is on screen, so the game's watcher process and the runtime's own start count.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Velmora.Game.Level;
using Velmora.Game.Progress;
using Velmora.Game.Audio;
using Velmora.Hosting;
using Velmora.Platform;

string root = FindRoot();
// Each run of the game gets a data folder of its own; they all go when the benchmark ends.
var dataDirs = new List<string>();
AppDomain.CurrentDomain.ProcessExit += (_, _) =>
{
    lock (dataDirs)
        foreach (string dir in dataDirs)
            try { Directory.Delete(dir, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
};
string game = Path.GetFullPath(Option("--game") ?? Path.Combine(root, "src/Velmora/bin/Release/net10.0/Velmora"));
string bare = Path.GetFullPath(Option("--bare") ?? Path.Combine(root, "tools/BareRaylib/bin/Release/net10.0/BareRaylib"));
int rounds = int.Parse(Option("--rounds") ?? "7", CultureInfo.InvariantCulture);
int windowFrames = int.Parse(Option("--frames") ?? "300", CultureInfo.InvariantCulture);
int framePasses = int.Parse(Option("--passes") ?? "3", CultureInfo.InvariantCulture);
LevelPlay.Frames = int.Parse(Option("--level-frames") ?? "600", CultureInfo.InvariantCulture);
using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
LevelPlay.Sampler = sampler;
int sessionLevels = int.Parse(Option("--session-levels") ?? "50", CultureInfo.InvariantCulture);
string[] parts = (Option("--only") ?? "start,frames,windowed,scenes,memory,session,solve").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
foreach (string part in parts)
    if (part is not ("start" or "frames" or "windowed" or "scenes" or "memory" or "session" or "solve" or "plays"))
    {
        Console.Error.WriteLine($"--only: unknown part \"{part}\" (known: start, frames, windowed, scenes, memory, session, solve, plays)");
        return 2;
    }
bool Wants(string part) => parts.Contains(part);
if (args.Contains("--fingerprint")) return Fingerprints();
// Only the headless frames run in this process; everything else runs the programs.
foreach (string program in new[] { game, bare })
    if (!File.Exists(program) && parts.Any(p => p is not ("frames" or "plays")))
    {
        Console.Error.WriteLine($"no program at {program}: build in Release first (dotnet build -c Release), or name it with --game / --bare");
        return 2;
    }
bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
string? timeTool = File.Exists("/usr/bin/time") ? "/usr/bin/time" : null;
// What the baseline draws a frame: replaced by the game's own amounts once they are measured.
string bareDrawing = "--sprites 240 --sprite-pixels 2000000 --triangles 380 --texts 13 --text-chars 170";

Console.WriteLine($"game: {game}");
Console.WriteLine($"bare: {bare}");
Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load {LoadAverage()}");

if (display && Wants("start")) StartUp();
if (!display && (Wants("start") || Wants("windowed")))
    Console.WriteLine("\nno display: start-up, windowed CPU and windowed memory skipped (run under xvfb-run)");
if (Wants("frames") && LevelFrames() is { } error)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (display && Wants("windowed")) WindowedCpu();
if (display && Wants("scenes")) SceneChangeTimes();
if (Wants("memory")) PeakMemory();
if (display && Wants("session")) Session();
if (Wants("solve")) Solve();
if (Wants("plays"))
{
    if (ChosenLevels(out var playLevels) is { } wrong)
    {
        Console.Error.WriteLine(wrong);
        return 2;
    }
    Log.Sink = _ => { };
    BotPlays.Report(Option("--levels") == null ? BotPlays.DefaultLevels : playLevels);
}
return 0;

void StartUp()
{
    // The game's first frame is the blank first-run scene's; the loading screen's content follows a
    // few frames later. Both are timed; the content is what a player sees, and what the bare
    // program's first frame (which draws at once) compares with.
    Console.WriteLine("\n== start to the first frame with the loading screen's content (ms from starting the process; the game's blank first frame in brackets)");
    var (coldMs, cold) = TimeToLine(game, "--frames 30", "start: first content", cold: true);
    Console.WriteLine($"game, cold cache: {coldMs:0} ms ({Line(cold, "start: first frame")})");
    var gameTimes = new List<double>();
    var blankTimes = new List<double>();
    var bareTimes = new List<double>();
    string phases = "";
    for (int i = 0; i < rounds; i++)
    {
        var (ms, output) = TimeToLine(game, "--frames 30", "start: first content");
        gameTimes.Add(ms);
        blankTimes.Add(Find(output, @"start: first frame (\d+) ms"));
        phases = Line(output, "start: first frame");
        bareTimes.Add(TimeToLine(bare, "--frames 1", "bare: first frame").Ms);
    }
    Console.WriteLine($"game: {MinMedian(gameTimes)} (blank first frame, as the game counts from its launch: {MinMedian(blankTimes)})");
    Console.WriteLine($"bare: {MinMedian(bareTimes)}");
    Console.WriteLine($"ratio: min {gameTimes.Min() / bareTimes.Min():0.00}x / median {Median(gameTimes) / Median(bareTimes):0.00}x");
    Console.WriteLine($"last game phases: {phases}");
}

// Prints a hash of every frame's state of each chosen level's play (--fingerprint): two builds
// that print the same lines simulate those plays exactly alike.
int Fingerprints()
{
    if (ChosenLevels(out var levels) is { } error)
    {
        Console.Error.WriteLine(error);
        return 2;
    }
    Log.Sink = _ => { };
    SoundLibrary.UseSilence();
    Console.WriteLine($"\n== state fingerprints ({LevelPlay.WarmUp + LevelPlay.Frames} frames after the rope is laid)");
    foreach (int number in levels) Console.WriteLine(FormattableString.Invariant($"level {number,3}: {LevelPlay.Fingerprint(number):x16}"));
    return 0;
}

string? ChosenLevels(out int[] levels)
{
    // Levels by the number the player sees (their files skip a number, so file names would be wrong).
    var shipped = Enumerable.Range(1, PlayerProgress.LEVEL).Where(n => GameManager.HasLevel(n - 1)).ToArray();
    levels = shipped;
    if (Option("--levels") is not { } range) return null;
    if (!LevelRange.TryParse(range, out var chosen, out string wrong)) return $"--levels: {wrong}";
    if (chosen.FirstOrDefault(n => !shipped.Contains(n)) is > 0 and var missing) return $"--levels: level {missing} is not shipped";
    levels = chosen.ToArray();
    return null;
}

string? LevelFrames()
{
    Log.Sink = _ => { };
    // As in a headless run of the game: nothing is synthesised, every clip is a silent one.
    SoundLibrary.UseSilence();
    if (ChosenLevels(out var levels) is { } error) return error;
    Console.WriteLine($"\n== level frames headless (rope wrapped, every monkey on its way; {LevelPlay.Frames} frames after {LevelPlay.WarmUp} of warm-up; " +
                      $"min / median of {framePasses} passes after an untimed one; wall and CPU time of this thread)");
    // The untimed pass gets every level's code compiled at its final tier, as a long bot search would
    // have it; a short list of levels is played again until the runtime had a few seconds to do so.
    var warming = Stopwatch.StartNew();
    do
        foreach (int number in levels) LevelPlay.Play(number);
    while (warming.Elapsed.TotalSeconds < 4);
    var (runs, shown) = TimeHeaviest(levels, LevelPlay.Play, r => r.CpuUs, "levels");
    double Cpu(int n) => Median(runs[n].Select(r => r.CpuUs).ToList());
    foreach (int number in shown) Console.WriteLine(Describe(number, runs[number]));
    int heaviest = shown.MaxBy(Cpu);
    Console.WriteLine("heaviest " + Describe(heaviest, runs[heaviest]));
    // Steady frames: the same plays once more, each frame checked for any event of the game (see
    // LevelPlay.Steady); what the other frames allocate goes with those events.
    Console.WriteLine("steady frames (nothing happens but motion: nothing made, shown, hidden, released, arriving, dying, freed, reshaped, touching anew, hit within a step, tweened or timed anew, a sound played, the rope bent or unbent, won or lost) and what they allocated:");
    foreach (int number in shown)
    {
        var s = LevelPlay.Steady(number);
        Console.WriteLine(FormattableString.Invariant($"level {number,3}: {s.SteadyFrames,3} of {LevelPlay.Frames} frames steady, {s.Bytes} bytes allocated in them, in {s.AllocatingFrames} of them"));
    }
    StoredPlays(levels);
    if (sampler != null)
    {
        Console.WriteLine("allocated in the timed frames, by type (sampled about every 100 KB):");
        foreach (string line in sampler.Report()) Console.WriteLine("  " + line);
    }
    return null;
}

// Times every level's play framePasses times; with many levels, the heaviest fifteen by median CPU
// time, heaviest first (few: all of them in order).
(Dictionary<int, List<T>> Runs, int[] Shown) TimeHeaviest<T>(int[] levels, Func<int, T> play, Func<T, double> cpu, string what)
{
    var runs = levels.ToDictionary(n => n, _ => new List<T>());
    for (int pass = 0; pass < framePasses; pass++)
        foreach (int number in levels)
            runs[number].Add(play(number));
    double Cpu(int n) => Median(runs[n].Select(cpu).ToList());
    var shown = levels.Length <= 40 ? levels : levels.OrderByDescending(Cpu).Take(15).ToArray();
    if (shown.Length < levels.Length)
    {
        // One busy moment of the machine can make a light level look heaviest in a pass or two: the
        // heaviest few are timed again, and the heaviest is named from all their passes.
        const int retimed = 8, morePasses = 5;
        foreach (int number in shown.Take(retimed))
            for (int pass = 0; pass < morePasses; pass++)
                runs[number].Add(play(number));
        shown = shown.OrderByDescending(Cpu).ToArray();
        Console.WriteLine($"{levels.Length} {what} timed; the {shown.Length} heaviest by CPU time (the first {retimed} of them timed {morePasses} times more):");
    }
    return (runs, shown);
}

void StoredPlays(int[] chosen)
{
    var levels = chosen.Where(StoredPlay.Has).ToArray();
    Console.WriteLine($"\n== stored winning plays headless, through the replay path (each level's play from its first frame to the frame that decides it; " +
                      $"min / median of {framePasses} passes after an untimed one; wall and CPU time of this thread)");
    foreach (int number in levels) StoredPlay.Play(number);
    var (runs, shown) = TimeHeaviest(levels, StoredPlay.Play, r => r.CpuUs, "stored plays");
    double Cpu(int n) => Median(runs[n].Select(r => r.CpuUs).ToList());
    string Stored(int n)
    {
        var r = runs[n];
        var cpu = r.Select(x => x.CpuUs).ToList();
        var wall = r.Select(x => x.WallUs).ToList();
        return FormattableString.Invariant(
            $"level {n,3}: {r[0].Frames,5} frames{(r.All(x => x.Won) ? "" : " (NOT WON)")}, wall {wall.Min(),6:0.0} / {Median(wall),6:0.0} us, cpu {cpu.Min(),6:0.0} / {Median(cpu),6:0.0} us per frame, {1e6 / 60 / cpu.Min(),5:0} / {1e6 / 60 / Median(cpu),5:0}x real time by cpu, {r.Min(x => x.Bytes),5:0} bytes allocated per frame");
    }
    foreach (int number in shown) Console.WriteLine(Stored(number));
    int heaviest = shown.MaxBy(Cpu);
    Console.WriteLine("heaviest stored " + Stored(heaviest));
    // Steady frames of every play, not only the heaviest: a level that allocates in them is named.
    int steadyFrames = 0, allocatingLevels = 0;
    long steadyBytes = 0;
    foreach (int number in levels)
    {
        var st = StoredPlay.Steady(number);
        steadyFrames += st.SteadyFrames;
        steadyBytes += st.Bytes;
        if (st.Bytes == 0) continue;
        allocatingLevels++;
        Console.WriteLine(FormattableString.Invariant($"  level {number,3}: {st.Bytes} bytes in {st.AllocatingFrames} of its {st.SteadyFrames} steady frames"));
    }
    Console.WriteLine($"stored plays' steady frames: {steadyFrames} over {levels.Length} levels, {steadyBytes} bytes allocated in them; {allocatingLevels} levels allocate in a steady frame");
}

static string Describe(int number, List<LevelPlay.Figures> runs)
{
    var wall = runs.Select(r => r.WallUs).ToList();
    var cpu = runs.Select(r => r.CpuUs).ToList();
    return FormattableString.Invariant(
        $"level {number,3}: wall {wall.Min(),6:0.0} / {Median(wall),6:0.0} us, cpu {cpu.Min(),6:0.0} / {Median(cpu),6:0.0} us per frame, {1e6 / 60 / cpu.Min(),5:0} / {1e6 / 60 / Median(cpu),5:0}x real time by cpu, {runs.Min(r => r.Bytes),5:0} bytes allocated per frame, in {runs.Min(r => r.AllocatingFrames),3} of {LevelPlay.Frames} frames");
}

void WindowedCpu()
{
    Console.WriteLine($"\n== windowed CPU per frame (whole process, {windowFrames} frames of level 13, first frame not counted; min / median of {rounds})");
    var gameCpu = new List<double>();
    var bareCpu = new List<double>();
    for (int i = 0; i < rounds; i++)
    {
        var g = Run(game, $"--level 13 --frames {windowFrames + 1}", stats: true);
        if (i == 0)
        {
            Console.WriteLine("game: " + Line(g, "frame stats:"));
            // The baseline draws what the game drew.
            double sprites = Find(g, @"per frame (\d+) sprites"), pixels = Find(g, @"sprites \((\d+) pixels"),
                lines = Find(g, @"(\d+) lines"), points = Find(g, @"lines \((\d+) points"), triangles = Find(g, @"(\d+) triangles"),
                texts = Find(g, @"(\d+) texts"), chars = Find(g, @"texts \((\d+) chars"), size = Find(g, @"chars at (\d+) px");
            bareDrawing = FormattableString.Invariant(
                $"--sprites {sprites} --sprite-pixels {pixels} --lines {lines} --line-points {points} --triangles {triangles} --texts {texts} --text-chars {chars} --text-size {size}");
        }
        gameCpu.Add(Find(g, @"cpu (\d+) us"));
        bareCpu.Add(Find(Run(bare, $"--frames {windowFrames + 1} {bareDrawing}"), @"bare: cpu (\d+) us"));
    }
    Console.WriteLine($"game: {MinMedian(gameCpu)} us per frame");
    Console.WriteLine($"bare: {MinMedian(bareCpu)} us per frame ({bareDrawing})");
    Console.WriteLine($"ratio: min {gameCpu.Min() / bareCpu.Min():0.00}x / median {Median(gameCpu) / Median(bareCpu):0.00}x");
}

void SceneChangeTimes()
{
    int runs = Math.Min(rounds, 3);
    Console.WriteLine($"\n== scene changes in the window (from the frame that read the press to the end of the frame that drew the new scene; min / median of {runs})");
    string script = Path.Combine(Directory.CreateTempSubdirectory("velmora-bench-").FullName, "scenes.txt");
    lock (dataDirs) dataDirs.Add(Path.GetDirectoryName(script)!);
    File.WriteAllText(script, SceneChanges.Script());
    var seen = SceneChanges.Steps.Select(_ => (Frames: new List<double>(), Ms: new List<double>())).ToList();
    for (int i = 0; i < runs; i++)
    {
        var changes = SceneChanges.Read(Run(game, $"--level 1 --script {script} --frames 1500", stats: true));
        // Changes before the presses (the start's own) come first: the presses' are the last ones.
        int skip = Math.Max(0, changes.Count - seen.Count);
        for (int k = 0; k + skip < changes.Count; k++)
        {
            seen[k].Frames.Add(changes[k + skip].Frames);
            seen[k].Ms.Add(changes[k + skip].Ms);
        }
    }
    for (int k = 0; k < seen.Count; k++)
        Console.WriteLine(seen[k].Ms.Count == 0
            ? $"{SceneChanges.Steps[k]}: not seen"
            : $"{SceneChanges.Steps[k]}: {seen[k].Frames.Max():0} frame(s), {MinMedian(seen[k].Ms)} ms");
}

void PeakMemory()
{
    if (timeTool == null)
    {
        Console.WriteLine("\nno /usr/bin/time: peak memory skipped");
        return;
    }
    Console.WriteLine("\n== peak memory (maximum resident set, /usr/bin/time; min / median of 3, MiB)");
    Console.WriteLine($"game headless --frames 600: {Peaks(game, "--headless --frames 600")}");
    if (!display) return;
    Console.WriteLine($"game windowed --level 13 --frames 600: {Peaks(game, "--level 13 --frames 600")}");
    // /usr/bin/time gives the largest single process: the window's, without the watcher that starts it.
    var tree = WindowedSession.Run(StartInfo(game, "--level 13 --frames 600", cold: false, stats: false), 0, TimeSpan.FromMinutes(5));
    Console.WriteLine(FormattableString.Invariant($"game windowed --level 13 --frames 600, the whole process tree ({tree.Processes} processes, sampled every 100 ms): {tree.PeakMiB:0}"));
    Console.WriteLine($"bare windowed --frames 600: {Peaks(bare, "--frames 600 " + bareDrawing)}");
}

void Session()
{
    var (first, script) = WindowedSession.Script(sessionLevels);
    string folder = Directory.CreateTempSubdirectory("velmora-bench-").FullName;
    lock (dataDirs) dataDirs.Add(folder);
    string file = Path.Combine(folder, "session.txt");
    File.WriteAllText(file, script);
    Console.WriteLine($"\n== windowed session: {sessionLevels} different levels in one window from level {first} (Skip pressed on each, its card's countdown, the next level); " +
                      "resident memory of the whole process tree, sampled every 100 ms from /proc (MiB)");
    int frames = (int)((sessionLevels * WindowedSession.PressesPerLevel + 2) * WindowedSession.SecondsPerLevel * 60);
    var played = WindowedSession.Run(StartInfo(game, $"--level {first} --script {file} --frames {frames}", cold: false, stats: true), sessionLevels, TimeSpan.FromMinutes(30));
    var bareRun = WindowedSession.Run(StartInfo(bare, "--frames 600 " + bareDrawing, cold: false, stats: false), 0, TimeSpan.FromMinutes(5));
    string Marks(List<double> after, List<string> notes) => string.Join("; ", new[] { 1, 2, 10, 20, 30, 40, 50, after.Count }.Distinct().Where(n => n >= 1 && n <= after.Count)
        .Select(n => FormattableString.Invariant($"level {n}: {after[n - 1]:0}{(n <= notes.Count && notes[n - 1].Length > 0 ? $" ({notes[n - 1]})" : "")}")));
    Console.WriteLine(FormattableString.Invariant($"game: peak {played.PeakMiB:0} MiB over {played.Processes} processes (sum of each one's own peak {played.SumOfPeaksMiB:0}); {played.LevelsSeen} levels shown{(played.Finished ? "" : " (NOT all: stopped)")}"));
    Console.WriteLine($"game, the tree with each level on screen: {Marks(played.AfterLevelMiB, played.Notes)}");
    if (played.AfterLevelMiB.Count >= 20)
        Console.WriteLine(FormattableString.Invariant($"game, growth from level 10 to the last: {played.AfterLevelMiB[^1] - played.AfterLevelMiB[9]:0} MiB"));
    Console.WriteLine(FormattableString.Invariant($"bare --frames 600: peak {bareRun.PeakMiB:0} MiB over {bareRun.Processes} process(es); ratio {played.PeakMiB / bareRun.PeakMiB:0.00}x"));
}

string Peaks(string exe, string arguments) => MinMedian(Enumerable.Range(0, 3).Select(_ => Peak(exe, arguments)).ToList());

void Solve()
{
    Console.WriteLine($"\n== --solve 1-13 wall time (ms; min / median of {rounds})");
    var times = new List<double>();
    string last = "";
    for (int i = 0; i < rounds; i++)
    {
        var clock = Stopwatch.StartNew();
        last = Run(game, "--solve 1-13");
        times.Add(clock.Elapsed.TotalMilliseconds);
    }
    Console.WriteLine($"game: {MinMedian(times)} ({Line(last, "solved")})");
}

double Peak(string exe, string arguments)
{
    // A run that failed (a window the loaded display refused, a crash) says nothing of memory: it is run again.
    for (int attempt = 1; ; attempt++)
    {
        var output = Run(timeTool!, $"-f peak-kib=%M {exe} {arguments}");
        bool failed = output.Contains("Command exited with non-zero status", StringComparison.Ordinal)
                      || output.Contains("Command terminated by signal", StringComparison.Ordinal);
        if (!failed) return Math.Round(Find(output, @"peak-kib=(\d+)") / 1024);
        Console.WriteLine($"  (a run of {Path.GetFileName(exe)} {arguments} failed: {Line(output, "Command")}; {(attempt < 3 ? "again" : "giving up")})");
        if (attempt == 3) return double.NaN;
    }
}

string Run(string exe, string arguments, bool cold = false, bool stats = false)
{
    var info = StartInfo(exe, arguments, cold, stats);
    using var p = Process.Start(info)!;
    var err = p.StandardError.ReadToEndAsync();
    var output = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    return output + err.Result;
}

ProcessStartInfo StartInfo(string exe, string arguments, bool cold, bool stats)
{
    var info = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
    foreach (string a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)) info.ArgumentList.Add(a);
    if (exe == game || arguments.Contains(game))
    {
        string dataDir = Directory.CreateTempSubdirectory("velmora-bench-").FullName;
        lock (dataDirs) dataDirs.Add(dataDir);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
    }
    if (cold) info.Environment["VELMORA_NO_CACHE"] = "1";
    if (stats) info.Environment["VELMORA_FRAME_STATS"] = "1";
    return info;
}

/// <summary>Milliseconds from starting the process to the first line of its output that begins
/// with marker, and everything it printed.</summary>
(double Ms, string Output) TimeToLine(string exe, string arguments, string marker, bool cold = false)
{
    var info = StartInfo(exe, arguments, cold, stats: false);
    var seen = new TaskCompletionSource<double>();
    var output = new System.Text.StringBuilder();
    var clock = Stopwatch.StartNew();
    using var p = new Process { StartInfo = info };
    void OnLine(object _, DataReceivedEventArgs e)
    {
        if (e.Data == null) return;
        lock (output) output.AppendLine(e.Data);
        if (e.Data.StartsWith(marker, StringComparison.Ordinal)) seen.TrySetResult(clock.Elapsed.TotalMilliseconds);
    }
    p.OutputDataReceived += OnLine;
    p.ErrorDataReceived += OnLine;
    p.Start();
    p.BeginOutputReadLine();
    p.BeginErrorReadLine();
    p.WaitForExit();
    lock (output)
    {
        if (!seen.Task.IsCompleted) throw new InvalidOperationException($"no \"{marker}\" in the output of {exe}:\n{output}");
        return (seen.Task.Result, output.ToString());
    }
}

static double Find(string text, string pattern)
{
    var m = Regex.Match(text, pattern);
    if (!m.Success) throw new InvalidOperationException($"no \"{pattern}\" in the output:\n{text}");
    return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
}

static string Line(string text, string start) =>
    text.Split('\n').FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal))?.Trim() ?? "(none)";

static string MinMedian(List<double> values) => $"min {values.Min():0} / median {Median(values):0}";

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}

static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
