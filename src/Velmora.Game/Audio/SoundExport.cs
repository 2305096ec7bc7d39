// Synthesises every clip, reports how long that took, and writes each as a WAV file so it can be listened to and measured.
using System.Diagnostics;
using System.Globalization;

namespace Velmora.Game.Audio;

using Velmora.Game.Audio.Synthesis;

public static class SoundExport
{
    /// <summary>
    /// Writes "NAME.wav" for every clip into <paramref name="directory"/> (created when missing) and prints the synthesis
    /// time and each clip's length, peak and loudness. Returns the synthesis time in milliseconds.
    /// </summary>
    public static double WriteWavs(string directory, TextWriter? output = null)
    {
        output ??= Console.Out;
        string root = Path.GetFullPath(directory);
        Directory.CreateDirectory(root);

        var watch = Stopwatch.StartNew();
        var clips = SoundBank.SynthesiseAll();
        double milliseconds = watch.Elapsed.TotalMilliseconds;

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "synthesised {0} clips in {1:F1} ms", clips.Count, milliseconds));
        foreach (var (name, clip) in clips)
        {
            // Clip names are the game's own constants, never outside input; the file name is checked all the same.
            string file = Path.Combine(root, name + ".wav");
            if (Path.GetDirectoryName(Path.GetFullPath(file)) != root.TrimEnd(Path.DirectorySeparatorChar))
                throw new InvalidOperationException($"clip name '{name}' would leave the export folder");
            WavFile.Write(file, clip);
            output.WriteLine(string.Format(inv, "  {0,-16} {1,6:F2} s  {2,5} Hz  peak {3,6:F1} dBFS  loudness {4,6:F1} dB  {5}",
                name, clip.Duration, clip.SampleRate, 20 * Math.Log10(SampleBuffer.Peak(clip.Samples)),
                Loudness.Measure(clip.Samples, clip.SampleRate), SoundBank.IsMusic(name) ? "music loop" : "effect"));
        }
        return milliseconds;
    }
}
