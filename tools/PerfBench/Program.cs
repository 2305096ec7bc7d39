// The performance benchmark: start-up, level frames, windowed CPU and peak memory of the game,
// side by side with the bare Raylib-cs baseline (tools/BareRaylib) in the same run.
// Build both in Release first, then run under a display (xvfb-run works):
//   dotnet build -c Release && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/PerfBench
// Options: --game PATH (the game's executable, for example a ReadyToRun publish), --bare PATH,
// --rounds N (start-ups of each, default 7), --frames N (windowed frames, default 300).
// Without a display only the headless parts run.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Velmora.Game.Bot;
using Velmora.Game.Content;
using Velmora.Game.Harness;
using Velmora.Game.Level.Kit;
using Velmora.Platform;

string root = FindRoot();
string game = Option("--game") ?? Path.Combine(root, "src/Velmora/bin/Release/net10.0/Velmora");
string bare = Option("--bare") ?? Path.Combine(root, "tools/BareRaylib/bin/Release/net10.0/BareRaylib");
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
return 0;

void StartUp()
{
    Console.WriteLine("\n== start to first drawn frame (ms after launch)");
    var cold = Run(game, "--frames 1", cold: true);
    Console.WriteLine($"game, cold cache: {Find(cold, @"start: first frame (\d+)")} ms ({Line(cold, "start:")})");
    var gameTimes = new List<double>();
    var bareTimes = new List<double>();
    string phases = "";
    for (int i = 0; i < rounds; i++)
    {
        var g = Run(game, "--frames 1");
        gameTimes.Add(Find(g, @"start: first frame (\d+)"));
        phases = Line(g, "start:");
        bareTimes.Add(Find(Run(bare, "--frames 1"), @"bare: first frame (\d+)"));
    }
    Console.WriteLine($"game: min {gameTimes.Min():0} / median {Median(gameTimes):0}");
    Console.WriteLine($"bare: min {bareTimes.Min():0} / median {Median(bareTimes):0}");
    Console.WriteLine($"ratio: min {gameTimes.Min() / bareTimes.Min():0.00}x / median {Median(gameTimes) / Median(bareTimes):0.00}x");
    Console.WriteLine($"last game phases: {phases}");
}

void LevelFrames()
{
    Console.WriteLine("\n== level frames headless (rope wrapped, every monkey on its way; 600 frames after 60 of warm-up)");
    Log.Sink = _ => { };
    var levels = Directory.GetFiles(ContentPaths.LevelTemplates, "Level *.json")
        .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["Level ".Length..], CultureInfo.InvariantCulture))
        .Order().ToArray();
    PlayLevel(levels[0]); // warms the code up
    double heaviest = 0;
    foreach (int number in levels)
    {
        var (us, bytes) = PlayLevel(number);
        heaviest = Math.Max(heaviest, us);
        Console.WriteLine(FormattableString.Invariant(
            $"level {number,3}: {us,7:0.0} us per frame, {1e6 / 60 / us,6:0}x real time, {bytes,6:0} bytes allocated per frame"));
    }
    Console.WriteLine(FormattableString.Invariant($"heaviest: {heaviest:0.0} us per frame, {1e6 / 60 / heaviest:0}x real time"));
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
    Console.WriteLine($"\n== windowed CPU per frame (whole process, {windowFrames} frames of level 13, first frame not counted)");
    var g = Run(game, $"--level 13 --frames {windowFrames + 1}", stats: true);
    string stats = Line(g, "frame stats:");
    Console.WriteLine("game: " + stats);
    double sprites = Find(g, @"per frame (\d+) sprites"), pixels = Find(g, @"sprites \((\d+) pixels"),
        lines = Find(g, @"(\d+) lines"), points = Find(g, @"lines \((\d+) points"), triangles = Find(g, @"(\d+) triangles"),
        texts = Find(g, @"(\d+) texts"), chars = Find(g, @"texts \((\d+) chars"), size = Find(g, @"chars at (\d+) px");
    bareDrawing = FormattableString.Invariant(
        $"--sprites {sprites} --sprite-pixels {pixels} --lines {lines} --line-points {points} --triangles {triangles} --texts {texts} --text-chars {chars}  --text-size {size}");
    var b = Run(bare, $"--frames {windowFrames + 1} {bareDrawing}");
    Console.WriteLine("bare: " + Line(b, "bare: cpu"));
    double gameCpu = Find(g, @"cpu (\d+) us"), bareCpu = Find(b, @"cpu (\d+) us");
    Console.WriteLine($"ratio: {gameCpu / bareCpu:0.00}x");
}

void PeakMemory()
{
    if (timeTool == null)
    {
        Console.WriteLine("\nno /usr/bin/time: peak memory skipped");
        return;
    }
    Console.WriteLine("\n== peak memory (maximum resident set, /usr/bin/time)");
    Console.WriteLine($"game headless --frames 600: {Peak(game, "--headless --frames 600")} MiB");
    if (!display) return;
    Console.WriteLine($"game windowed --level 13 --frames 600: {Peak(game, "--level 13 --frames 600")} MiB");
    Console.WriteLine($"bare windowed --frames 600: {Peak(bare, "--frames 600 " + bareDrawing)} MiB");
}

double Peak(string exe, string arguments)
{
    var output = Run(timeTool!, $"-f peak-kib=%M {exe} {arguments}");
    return Math.Round(Find(output, @"peak-kib=(\d+)") / 1024);
}

string Run(string exe, string arguments, bool cold = false, bool stats = false)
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
    using var p = Process.Start(info)!;
    var err = p.StandardError.ReadToEndAsync();
    var output = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    return output + err.Result;
}

static double Find(string text, string pattern)
{
    var m = Regex.Match(text, pattern);
    if (!m.Success) throw new InvalidOperationException($"no \"{pattern}\" in the output:\n{text}");
    return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
}

static string Line(string text, string start) =>
    text.Split('\n').FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal))?.Trim() ?? "(none)";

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
