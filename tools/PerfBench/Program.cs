// The performance benchmark: start-up, level frames, windowed CPU and peak memory of the game,
// side by side with the bare Raylib-cs baseline (tools/BareRaylib) in the same run.
// Build both in Release first, then run under a display (xvfb-run works):
//   dotnet build -c Release && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/PerfBench
// Options: --game PATH (the game's executable, for example a ReadyToRun publish), --bare PATH,
// --rounds N (runs of each measurement, default 7; figures are min / median), --frames N
// (windowed frames, default 300). Without a display only the headless parts run.
// Start-up is timed from outside: from starting the process to the line it prints once its
// first frame is on screen, so the game's watcher process and the runtime's own start count.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Velmora.Game.Bot;
using Velmora.Game.Content;
using Velmora.Game.Harness;
using Velmora.Game.Level.Kit;
using Velmora.Game.Services.Sound;
using Velmora.Platform;

string root = FindRoot();
string game = Path.GetFullPath(Option("--game") ?? Path.Combine(root, "src/Velmora/bin/Release/net10.0/Velmora"));
string bare = Path.GetFullPath(Option("--bare") ?? Path.Combine(root, "tools/BareRaylib/bin/Release/net10.0/BareRaylib"));
foreach (string program in new[] { game, bare })
    if (!File.Exists(program))
    {
        Console.Error.WriteLine($"no program at {program}: build in Release first (dotnet build -c Release), or name it with --game / --bare");
        return 2;
    }
int rounds = int.Parse(Option("--rounds") ?? "7", CultureInfo.InvariantCulture);
int windowFrames = int.Parse(Option("--frames") ?? "300", CultureInfo.InvariantCulture);
bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
string? timeTool = File.Exists("/usr/bin/time") ? "/usr/bin/time" : null;
// What the baseline draws a frame: replaced by the game's own amounts once they are measured.
string bareDrawing = "--sprites 240 --sprite-pixels 2000000 --triangles 380 --texts 13 --text-chars 170";

Console.WriteLine($"game: {game}");
Console.WriteLine($"bare: {bare}");
Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load {LoadAverage()}");

if (display) StartUp();
else Console.WriteLine("\nno display: start-up, windowed CPU and windowed memory skipped (run under xvfb-run)");
LevelFrames();
if (display) WindowedCpu();
PeakMemory();
Solve();
return 0;

void StartUp()
{
    Console.WriteLine("\n== start to first drawn frame (ms from starting the process)");
    var (coldMs, cold) = TimeToLine(game, "--frames 1", "start: first frame", cold: true);
    Console.WriteLine($"game, cold cache: {coldMs:0} ms ({Line(cold, "start:")})");
    var gameTimes = new List<double>();
    var bareTimes = new List<double>();
    string phases = "";
    for (int i = 0; i < rounds; i++)
    {
        var (ms, output) = TimeToLine(game, "--frames 1", "start: first frame");
        gameTimes.Add(ms);
        phases = Line(output, "start:");
        bareTimes.Add(TimeToLine(bare, "--frames 1", "bare: first frame").Ms);
    }
    Console.WriteLine($"game: {MinMedian(gameTimes)}");
    Console.WriteLine($"bare: {MinMedian(bareTimes)}");
    Console.WriteLine($"ratio: min {gameTimes.Min() / bareTimes.Min():0.00}x / median {Median(gameTimes) / Median(bareTimes):0.00}x");
    Console.WriteLine($"last game phases: {phases}");
}

void LevelFrames()
{
    const int passes = 3;
    Console.WriteLine($"\n== level frames headless (rope wrapped, every monkey on its way; 600 frames after 60 of warm-up; min / median of {passes} passes after one untimed pass)");
    Log.Sink = _ => { };
    // As in a headless run of the game: nothing is synthesised, every clip is a silent one.
    SoundLibrary.UseSilence();
    var levels = Directory.GetFiles(ContentPaths.LevelTemplates, "Level *.json")
        .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["Level ".Length..], CultureInfo.InvariantCulture))
        .Order().ToArray();
    // The untimed pass gets every level's code compiled at its final tier, as a long bot search would have it.
    foreach (int number in levels) PlayLevel(number);
    var times = levels.ToDictionary(n => n, _ => new List<double>());
    var bytes = levels.ToDictionary(n => n, _ => new List<double>());
    for (int pass = 0; pass < passes; pass++)
        foreach (int number in levels)
        {
            var (us, allocated) = PlayLevel(number);
            times[number].Add(us);
            bytes[number].Add(allocated);
        }
    int heaviest = levels.MaxBy(n => Median(times[n]));
    foreach (int number in levels)
        Console.WriteLine(FormattableString.Invariant(
            $"level {number,3}: {times[number].Min(),6:0.0} / {Median(times[number]),6:0.0} us per frame, {1e6 / 60 / Median(times[number]),5:0}x real time, {bytes[number].Min(),5:0} bytes allocated per frame"));
    Console.WriteLine(FormattableString.Invariant(
        $"heaviest: level {heaviest}, {times[heaviest].Min():0.0} / {Median(times[heaviest]):0.0} us per frame, {1e6 / 60 / times[heaviest].Min():0} / {1e6 / 60 / Median(times[heaviest]):0}x real time"));
}

(double Us, double Bytes) PlayLevel(int number)
{
    using var h = new GameHarness().OpenLevel(number - 1);
    var planner = new RoutePlanner(LevelQueries.Obstacles(), LevelBot.Clearance,
        new Vector2(LevelKit.Left, LevelKit.Bottom), new Vector2(LevelKit.Right, LevelKit.Top));
    if (h.RopeEnd != null && planner.Plan(h.RopeEnd.getPosition(), h.Target) is { } route) h.DragEnd(route, 0.06f);
    h.Press(new Vector2(0, 4.5f)); // held: a monkey every interval
    h.Step(60);
    long before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    const int frames = 600;
    h.Step(frames);
    double us = clock.Elapsed.TotalMicroseconds / frames;
    return (us, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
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
    Console.WriteLine($"bare windowed --frames 600: {Peaks(bare, "--frames 600 " + bareDrawing)}");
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
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Directory.CreateTempSubdirectory("velmora-bench-").FullName);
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
