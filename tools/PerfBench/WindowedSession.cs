// Memory over a session, as a player's window holds it: one windowed run of the game that opens
// level after level (the level's Skip button, its rewarded card's countdown, the next level), with
// the resident memory of the whole process tree (the watcher and the window's process) sampled
// from /proc while it plays. The bare program is sampled the same way in the same run.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Velmora.Game.Harness;
using Velmora.Platform.Services;

static class WindowedSession
{
    /// <summary>Game seconds from one Skip press to the next: the press's short delay, the card's
    /// countdown and the next level's load, with room to spare.</summary>
    public const double SecondsPerLevel = HouseAdMediation.RewardedCountdown + 2.5;

    /// <summary>Presses of Skip the script makes per level wanted: a level that does not take the
    /// press (a card over it, a tutorial) keeps the session on it until a later press.</summary>
    public const int PressesPerLevel = 2;

    /// <summary>The first level (1-based) whose play screen shows its Skip button, and the script
    /// that presses Skip every SecondsPerLevel, PressesPerLevel times as often as levels are wanted.</summary>
    public static (int FirstLevel, string Script) Script(int levels)
    {
        using var h = new GameHarness();
        for (int level = 1; level <= 10; level++)
        {
            h.OpenLevel(level - 1);
            h.StepSeconds(1f);
            if (SceneChanges.TryAt("Skip") is not { } skip) continue;
            var s = new StringBuilder();
            double t = 2;
            for (int i = 0; i < levels * PressesPerLevel; i++, t += SecondsPerLevel)
            {
                s.AppendLine(FormattableString.Invariant($"{t:0.00} down {skip.X:0.###} {skip.Y:0.###}"));
                s.AppendLine(FormattableString.Invariant($"{t + 0.1:0.00} up"));
            }
            return (level, s.ToString());
        }
        throw new InvalidOperationException("no level among the first ten shows a Skip button");
    }

    /// <summary>AfterLevelMiB and Notes: the tree's memory, and what the game said of its own (managed heap, textures), as each level was shown.</summary>
    public readonly record struct Sampled(double PeakMiB, double SumOfPeaksMiB, int Processes, List<double> AfterLevelMiB, List<string> Notes, int LevelsSeen, bool Finished);

    /// <summary>Runs the program and samples its tree every 100 ms until it ends, or until
    /// levelsToSee new levels were shown (when given: it is then stopped, tree and all).</summary>
    public static Sampled Run(ProcessStartInfo info, int levelsToSee, TimeSpan limit)
    {
        using var p = new Process { StartInfo = info };
        int seen = 0;
        var after = new List<double>();
        var notes = new List<string>();
        double peak = 0;
        var hwm = new Dictionary<int, double>();
        void Sample(bool recordLevel)
        {
            var (rss, peaks) = Tree(p.Id);
            foreach (var (pid, kib) in peaks) hwm[pid] = Math.Max(hwm.GetValueOrDefault(pid), kib);
            peak = Math.Max(peak, rss);
            if (recordLevel) after.Add(rss / 1024);
        }
        void OnLine(object _, DataReceivedEventArgs e)
        {
            // A level shown: the tree's memory with that level on screen (the first is the start's own).
            if (e.Data == null || !e.Data.StartsWith("scene change: " + Velmora.Game.Scenes.SceneNames.MainPlay + " ", StringComparison.Ordinal)) return;
            lock (after)
            {
                seen++;
                Sample(recordLevel: true);
                int at = e.Data.IndexOf("managed heap", StringComparison.Ordinal);
                notes.Add(at >= 0 ? e.Data[at..] : "");
                // As it goes: a long session stopped early still leaves its figures.
                Console.WriteLine(FormattableString.Invariant($"  level {seen} shown: the tree {after[^1]:0} MiB ({notes[^1]})"));
            }
        }
        // The game prints its scene changes on its error stream; both are read.
        p.OutputDataReceived += OnLine;
        p.ErrorDataReceived += OnLine;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        bool finished = false;
        while (!p.WaitForExit(100))
        {
            lock (after)
            {
                Sample(recordLevel: false);
                if (levelsToSee > 0 && seen >= levelsToSee) { finished = true; break; }
            }
            if (clock.Elapsed > limit) break;
        }
        if (!p.HasExited)
        {
            // Let the last level settle a moment, then stop the run this benchmark started.
            Thread.Sleep(1000);
            lock (after) Sample(recordLevel: false);
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        else finished = levelsToSee == 0;
        lock (after)
            return new Sampled(peak / 1024, hwm.Values.Sum() / 1024, hwm.Count, after.ToList(), notes.ToList(), seen, finished);
    }

    /// <summary>The resident KiB of a process and all its descendants now, and each one's own peak
    /// (VmHWM), read from /proc.</summary>
    private static (double Rss, List<(int Pid, double HwmKiB)> Peaks) Tree(int root)
    {
        var parents = new Dictionary<int, int>();
        foreach (string dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                // The parent is the fourth field, after the command name in brackets (which may hold spaces).
                string stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                parents[pid] = int.Parse(fields[1], CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException) { }
        }
        var tree = new List<int> { root };
        for (int i = 0; i < tree.Count; i++)
            foreach (var (pid, parent) in parents)
                if (parent == tree[i] && !tree.Contains(pid)) tree.Add(pid);
        double rss = 0;
        var peaks = new List<(int, double)>();
        foreach (int pid in tree)
        {
            try
            {
                double now = 0, high = 0;
                foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kib(line);
                    else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) high = Kib(line);
                }
                rss += now;
                peaks.Add((pid, high));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return (rss, peaks);
    }

    private static double Kib(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
