// The kill -9 soak of the settings store. Each round: a writer saves as play does and is killed
// with SIGKILL at a random moment while it writes; the store is then given something to recover
// from (nothing but the kill, an odd row, or a table of another layout that must be rebuilt), and
// the next launch is killed while it opens and recovers the store; last, a checker opens the store
// as the game does. It counts corrupt stores, lost acknowledged writes, torn batches, and the
// temporary files left behind in the data folder and the processes' temporary folder.
//   dotnet run -c Release --project tools/Fuzz -- --soak 500 [--seed N]
using System.Diagnostics;
using System.Globalization;

namespace Velmora.Tools.Fuzz;

public static class SoakRunner
{
    private static readonly string[] Damages = { "none", "odd-row", "layout" };
    private static readonly Dictionary<string, string> Repairs = new()
    {
        ["none"] = "with only the kill to recover from", ["odd-row"] = "deleting an odd row", ["layout"] = "rebuilding the table",
    };
    // The longest a writer runs before its kill, once its first write has returned.
    private const int MaxPlayMilliseconds = 600;

    public static int Run(int rounds, int seed, TextWriter output)
    {
        var random = new Random(seed);
        string data = Directory.CreateTempSubdirectory("velmora-soak-data-").FullName;
        string tmp = Directory.CreateTempSubdirectory("velmora-soak-tmp-").FullName;
        int playKills = 0, recoveryKills = 0, lateKills = 0, corrupt = 0, lost = 0, torn = 0;
        var leftovers = new HashSet<string>(StringComparer.Ordinal);
        var recoveryKillsAfter = Damages.ToDictionary(d => d, _ => 0);
        var clock = Stopwatch.StartNew();
        try
        {
            // How long an open takes after each damage; kills are spread over it, and the figure follows
            // what the killed launches report when they get to the end.
            var openMilliseconds = Calibrate(tmp);
            output.WriteLine("soak: an open takes " + string.Join(", ", openMilliseconds.Select(p => $"{p.Value:0.0} ms {Repairs[p.Key]}")));
            for (int round = 1; round <= rounds; round++)
            {
                // Killed while playing: after its first acknowledged write, at a random moment.
                int acked;
                using (var writer = Child.Start(tmp, "--soak-writer", data))
                {
                    if (!writer.WaitFor("ack ", TimeSpan.FromSeconds(30))) throw new TimeoutException("the writer never wrote: " + writer.Text);
                    Thread.Sleep(random.Next(MaxPlayMilliseconds));
                    writer.Kill();
                    playKills++;
                    acked = writer.LastNumberAfter("ack ");
                }

                string damage = Damages[round % Damages.Length];
                using (var damager = Child.Start(tmp, "--soak-damage", data, damage))
                    if (!damager.WaitForExit(TimeSpan.FromSeconds(30)) || damager.ExitCode != 0) throw new InvalidOperationException("damaging failed: " + damager.Text);

                // Killed while opening: from the moment the launch starts to open the store, spread over
                // the time an open with this damage takes.
                using (var launch = Child.Start(tmp, "--soak-recover", data))
                {
                    if (!launch.WaitFor("opening", TimeSpan.FromSeconds(30))) throw new TimeoutException("the launch never opened: " + launch.Text);
                    SpinFor(random.NextDouble() * openMilliseconds[damage]);
                    launch.Kill();
                    if (launch.Saw("opened")) lateKills++;
                    else
                    {
                        recoveryKills++;
                        recoveryKillsAfter[damage]++;
                    }
                    double took = launch.LastDoubleAfter("opened ");
                    if (took > 0) openMilliseconds[damage] = (openMilliseconds[damage] * 3 + took) / 4;
                }

                string result;
                using (var checker = Child.Start(tmp, "--soak-check", data, acked.ToString(CultureInfo.InvariantCulture)))
                {
                    if (!checker.WaitForExit(TimeSpan.FromSeconds(30))) throw new TimeoutException("the check never ended");
                    result = checker.Text.Trim();
                }
                if (result.StartsWith("corrupt", StringComparison.Ordinal)) corrupt++;
                else if (result.StartsWith("lost", StringComparison.Ordinal)) lost++;
                else if (!result.StartsWith("ok", StringComparison.Ordinal)) torn++;
                // After a launch that opened the store, nothing of an interrupted rebuild may remain.
                var left = TemporaryFiles(data);
                leftovers.UnionWith(left);
                if (!result.StartsWith("ok", StringComparison.Ordinal) || left.Count > 0)
                    output.WriteLine($"round {round} ({damage}): {result}{(left.Count > 0 ? $"; {left.Count} files left behind: " + string.Join(", ", left.Take(3)) : "")}");
                else if (round % 50 == 0)
                    output.WriteLine($"round {round}: {result}, {clock.Elapsed.TotalSeconds:0} s");
            }

            int setAside = Directory.GetFiles(data, "settings.db.bad-*").Count(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
            int inTmp = Directory.EnumerateFileSystemEntries(tmp).Count();
            output.WriteLine($"soak: {rounds} rounds in {clock.Elapsed.TotalSeconds:0} s: {playKills} kills during play, {recoveryKills} kills during recovery " +
                             $"({string.Join(", ", recoveryKillsAfter.Select(p => $"{p.Value} {Repairs[p.Key]}"))}; and {lateKills} just after it), {rounds} checks: {corrupt} corrupt stores, {lost} lost acknowledged writes, {torn} torn batches, " +
                             $"{leftovers.Count} leftover temporary files in the data folder, {inTmp} in the temporary folder; {setAside} set-aside copies kept");
            return corrupt + lost + torn + leftovers.Count + inTmp == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, true);
            Directory.Delete(tmp, true);
        }
    }

    /// <summary>Times an open after each damage, on a scratch store that a writer has filled.</summary>
    private static Dictionary<string, double> Calibrate(string tmp)
    {
        string scratch = Directory.CreateTempSubdirectory("velmora-soak-scratch-").FullName;
        try
        {
            var times = Damages.ToDictionary(d => d, _ => 0.0);
            for (int run = 0; run < 3; run++)
            {
                using (var writer = Child.Start(tmp, "--soak-writer", scratch))
                {
                    writer.WaitFor("ack ", TimeSpan.FromSeconds(30));
                    Thread.Sleep(200);
                }
                foreach (string damage in Damages)
                {
                    using (var damager = Child.Start(tmp, "--soak-damage", scratch, damage)) damager.WaitForExit(TimeSpan.FromSeconds(30));
                    using var launch = Child.Start(tmp, "--soak-recover", scratch);
                    launch.WaitForExit(TimeSpan.FromSeconds(30));
                    times[damage] = Math.Max(times[damage], launch.LastDoubleAfter("opened "));
                }
            }
            return times;
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    /// <summary>A replacement being written or ready, a journal without its file, or any *.tmp.</summary>
    private static List<string> TemporaryFiles(string data) =>
        Directory.EnumerateFiles(data).Select(Path.GetFileName).OfType<string>()
            .Where(n => n.StartsWith("settings.db.new", StringComparison.Ordinal) || n.StartsWith("settings.db.ready", StringComparison.Ordinal)
                        || n.EndsWith(".tmp", StringComparison.Ordinal) || n.EndsWith("-journal", StringComparison.Ordinal))
            .ToList();

    private static void SpinFor(double milliseconds)
    {
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed.TotalMilliseconds < milliseconds) Thread.SpinWait(20);
    }

    /// <summary>One child process of this tool, its output read line by line as it comes.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = new();
        private readonly Thread _reader;

        private Child(Process process)
        {
            _process = process;
            _reader = new Thread(() =>
            {
                while (_process.StandardOutput.ReadLine() is { } line)
                    lock (_lines)
                    {
                        _lines.Add(line);
                        Monitor.PulseAll(_lines);
                    }
                lock (_lines)
                {
                    Ended = true;
                    Monitor.PulseAll(_lines);
                }
            }) { IsBackground = true };
            _reader.Start();
        }

        private bool Ended { get; set; }

        public static Child Start(string tmp, params string[] args)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The same tool, run again: through the dotnet host when this run is, or as its own executable.
            string self = typeof(SoakRunner).Assembly.Location;
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(self);
            foreach (string arg in args) info.ArgumentList.Add(arg);
            info.Environment["TMPDIR"] = tmp;
            // The runtime's diagnostic pipes would be left in TMPDIR by every kill; they are not the game's.
            info.Environment["DOTNET_EnableDiagnostics"] = "0";
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            return new Child(process);
        }

        public string Text
        {
            get { lock (_lines) return string.Join("\n", _lines); }
        }

        public int ExitCode => _process.ExitCode;

        public bool WaitFor(string prefix, TimeSpan limit)
        {
            var until = DateTime.UtcNow + limit;
            lock (_lines)
            {
                while (!_lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal)))
                {
                    var left = until - DateTime.UtcNow;
                    if (Ended || left <= TimeSpan.Zero) return false;
                    Monitor.Wait(_lines, left);
                }
                return true;
            }
        }

        public bool Saw(string prefix)
        {
            lock (_lines) return _lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));
        }

        /// <summary>Kills with SIGKILL and waits until every line written before the kill is read.</summary>
        public void Kill()
        {
            try { _process.Kill(); }
            catch (InvalidOperationException) { }
            _process.WaitForExit();
            _reader.Join();
        }

        public bool WaitForExit(TimeSpan limit)
        {
            if (!_process.WaitForExit(limit)) return false;
            _process.WaitForExit();
            _reader.Join();
            return true;
        }

        public int LastNumberAfter(string prefix) => (int)LastDoubleAfter(prefix);

        public double LastDoubleAfter(string prefix)
        {
            lock (_lines)
            {
                var line = _lines.LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
                return line != null && double.TryParse(line[prefix.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0;
            }
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }
    }
}
