// Every clip of the game, synthesised once per run on a worker thread as soon as the program
// starts; the first scene waits for it only if it is not ready yet.
using System.Diagnostics;
using Velmora.Platform;

namespace Velmora.Game.Services.Sound;

public static class SoundLibrary
{
    private static readonly Lazy<Task<Dictionary<string, AudioClip>>> Work = new(() => Task.Run(() =>
    {
        var watch = Stopwatch.StartNew();
        var clips = SoundBank.SynthesiseAll();
        Milliseconds = watch.Elapsed.TotalMilliseconds;
        return clips;
    }));

    /// <summary>Time the synthesis took, once it is done.</summary>
    public static double Milliseconds { get; private set; }

    /// <summary>Starts the synthesis in the background (idempotent).</summary>
    public static Task Preload() => Work.Value;

    public static IReadOnlyDictionary<string, AudioClip> Clips => Work.Value.GetAwaiter().GetResult();
}
