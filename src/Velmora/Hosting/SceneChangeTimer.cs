// How long a player waits for a new scene in the window: from the start of the frame whose
// input asked for it (the press is read there) to the end of the first frame that drew it.
// Printed as each change is shown when VELMORA_FRAME_STATS is set; the benchmark reads it.
using System.Diagnostics;
using System.Globalization;
using Velmora.Platform;

namespace Velmora.Hosting;

public sealed class SceneChangeTimer
{
    private readonly TextWriter _output;
    private readonly Func<long> _textureBytes;
    private readonly Func<long> _fontBytes;
    private long _frameStart;
    private long _askedAt = -1;
    private int _framesSince;
    private int _loads;

    /// <summary>textureBytes, fontBytes: what the renderer holds in sprite textures and fonts now,
    /// printed with each change beside the managed heap, so a session's memory can be told apart.</summary>
    public SceneChangeTimer(TextWriter output, Func<long>? textureBytes = null, Func<long>? fontBytes = null)
    {
        _output = output;
        _textureBytes = textureBytes ?? (() => 0);
        _fontBytes = fontBytes ?? (() => 0);
    }

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    /// <summary>After the first frame of a shown frame: a scene asked for in it is timed from its start.</summary>
    public void AfterFrame(Engine engine)
    {
        if (_askedAt < 0 && engine.Scenes.HasPendingLoad)
        {
            _askedAt = _frameStart;
            _framesSince = 0;
        }
    }

    /// <summary>After a shown frame (and any frame run with it).</summary>
    public void EndFrame(Engine engine)
    {
        if (_askedAt >= 0) _framesSince++;
        if (engine.Scenes.LoadCount == _loads) return;
        _loads = engine.Scenes.LoadCount;
        if (_askedAt >= 0)
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scene change: {engine.Scenes.ActiveScene} shown {_framesSince} frame(s) and {Stopwatch.GetElapsedTime(_askedAt).TotalMilliseconds:0.0} ms after the frame that asked for it; " +
                $"managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0} MiB committed, textures {_textureBytes() / 1048576.0:0} MiB, fonts {_fontBytes() / 1048576.0:0} MiB"));
        _askedAt = -1;
    }
}
