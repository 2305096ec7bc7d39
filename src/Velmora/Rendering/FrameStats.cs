// What the window drew, added up over the frames, and the process's CPU time per frame: the
// benchmark (tools/PerfBench) reads them to have the bare raylib baseline draw the same amount.
// Printed at exit when VELMORA_FRAME_STATS is set.
using System.Diagnostics;

namespace Velmora.Rendering;

public sealed class FrameStats
{
    private TimeSpan _cpuAtFirst;

    public static bool Requested => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VELMORA_FRAME_STATS"));

    public int Frames { get; private set; }
    public long Sprites { get; set; }
    /// <summary>Window pixels covered by sprites (overlaps counted each time): what the fill costs.</summary>
    public double SpritePixels { get; set; }
    public double TextPixelSize { get; set; }
    public long Lines { get; set; }
    public long LinePoints { get; set; }
    public long Triangles { get; set; }
    public long Texts { get; set; }
    public long TextChars { get; set; }
    public long OutlinedTexts { get; set; }

    /// <summary>Called after each frame; the first frame (uploads, first use of everything) is not counted.</summary>
    public void EndFrame()
    {
        if (_started)
        {
            Frames++;
            return;
        }
        _started = true;
        _cpuAtFirst = Process.GetCurrentProcess().TotalProcessorTime;
        Sprites = Lines = LinePoints = Triangles = Texts = TextChars = OutlinedTexts = 0;
        SpritePixels = TextPixelSize = 0;
    }

    private bool _started;

    public string Summary()
    {
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtFirst).TotalMicroseconds;
        double n = Math.Max(1, Frames);
        return FormattableString.Invariant(
            $"frame stats: {Frames} frames; per frame {Sprites / n:0} sprites ({SpritePixels / n:0} pixels), {Lines / n:0} lines ({LinePoints / n:0} points), {Triangles / n:0} triangles, {Texts / n:0} texts ({TextChars / n:0} chars at {TextPixelSize / Math.Max(1, Texts):0} px, {OutlinedTexts / n:0} outlined); cpu {cpu / n:0} us per frame");
    }
}
