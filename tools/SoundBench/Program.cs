// Times the synthesis of every game sound (first run, as at game start, and warm runs) and can export them as WAV files.
using System.Diagnostics;
using System.Globalization;
using Velmora.Game.Audio;

namespace Velmora.Tools.SoundBench;

public static class Program
{
    private const string Usage = "usage: SoundBench [--out DIR] [--runs N] [--each]";

    public static int Main(string[] args)
    {
        string? outDir = null;
        int runs = 5;
        bool each = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out runs) && runs >= 1:
                    i++;
                    break;
                case "--each":
                    each = true;
                    break;
                case "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"bad argument '{args[i]}'; {Usage}");
                    return 2;
            }
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "{0} cores", Environment.ProcessorCount));
        // The first run pays for JIT compilation, which the game pays at start too.
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        // The clips made at start (the chapters' level music is made later, one chapter at a time: see --each).
        SoundBank.Synthesise(SoundBank.StartupNames);
        double firstMs = watch.Elapsed.TotalMilliseconds;
        process.Refresh();
        Console.WriteLine(string.Format(inv, "first synthesis of the start-up clips: {0:F1} ms ({1:F0} ms of CPU over all threads)",
            firstMs, (process.TotalProcessorTime - cpuBefore).TotalMilliseconds));

        var times = new List<double>();
        cpuBefore = process.TotalProcessorTime;
        for (int r = 0; r < runs; r++)
        {
            watch.Restart();
            SoundBank.Synthesise(SoundBank.StartupNames);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        process.Refresh();
        times.Sort();
        // CPU time tells the work done even when other programs share the cores and stretch the wall-clock time.
        Console.WriteLine(string.Format(inv, "warm synthesis over {0} runs: best {1:F1} ms, median {2:F1} ms, {3:F0} ms of CPU per run",
            runs, times[0], times[times.Count / 2], (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / runs));

        // One clip at a time, to see which one costs the most.
        if (each)
            foreach (string name in SoundBank.Names)
            {
                watch.Restart();
                SoundBank.Synthesise(name);
                Console.WriteLine(string.Format(inv, "  {0,-16} {1,7:F1} ms alone", name, watch.Elapsed.TotalMilliseconds));
            }

        if (outDir != null) SoundExport.WriteWavs(outDir);
        return 0;
    }
}
