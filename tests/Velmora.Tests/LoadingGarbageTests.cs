// The window's collection of a scene change's loading garbage: once per change, a fixed number of
// shown frames after it (never in the frames that show the new scene first), and never without a change.
using Velmora.Hosting;
using Velmora.Platform;
using Xunit;

namespace Velmora.Tests;

public sealed class LoadingGarbageTests
{
    [Theory]
    [InlineData(0, 0)]                                        // a second change at once: one for both, after its wait
    [InlineData(LoadingGarbage.FramesAfterChange - 1, 0)]     // a second change before the first's wait ends: one for both
    [InlineData(LoadingGarbage.FramesAfterChange * 3, 1)]     // a second change long after: one each
    public void One_collection_a_wait_after_each_scene_change(int framesBeforeSecondChange, int extraCollections)
    {
        using var engine = new Engine();
        engine.Scenes.Register("One", () => new GameObject("one"));
        engine.Scenes.Register("Two", () => new GameObject("two"));
        int collections = 0;
        var garbage = new LoadingGarbage(() => collections++);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                engine.RunFrame(1f / 60f);
                garbage.AfterFrame(engine);
            }
        }
        engine.Scenes.Load("One");
        Frames(1);
        int firstShown = collections;
        Frames(framesBeforeSecondChange);
        engine.Scenes.Load("Two");
        Frames(1);
        Assert.Equal(0, firstShown);
        Frames(LoadingGarbage.FramesAfterChange * 4);
        Assert.Equal(1 + extraCollections, collections);
    }
}
