// Loading a scene in the window makes garbage the game will never need again: the level's files
// read and parsed, and for every new sprite its pixels, their edge-bled copy and their mipmaps,
// most of them arrays big enough for the large-object heap, which is neither compacted nor given
// back by the usual collections. Left alone, the heap's committed size grows with each level of a
// session. A while after each scene change, once the new scene's art is on the GPU, the garbage
// is collected and the heap compacted once, so it goes back to the system.
using Velmora.Platform;

namespace Velmora.Hosting;

public sealed class LoadingGarbage
{
    /// <summary>Shown frames after a scene change before the collection: the scene's sprites are
    /// uploaded as they are first drawn, and its opening moments should not wait on a collection.</summary>
    public const int FramesAfterChange = 45;

    private readonly Action _collect;
    private int _loads = -1;
    private int _countdown = -1;

    /// <summary>collect: what a collection does (the tests count them); the full compacting one by default.</summary>
    public LoadingGarbage(Action? collect = null) => _collect = collect ?? Collect;

    /// <summary>After each shown frame.</summary>
    public void AfterFrame(Engine engine)
    {
        if (engine.Scenes.LoadCount != _loads)
        {
            _loads = engine.Scenes.LoadCount;
            _countdown = FramesAfterChange;
        }
        if (_countdown < 0 || _countdown-- > 0) return;
        _collect();
    }

    /// <summary>Collects everything and compacts the heap, large objects included, once.</summary>
    public static void Collect()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
