// Leaving the level scene for another (or for itself again): the pooled monkeys and coins are put
// away first, so nothing pooled shows in the next scene, then the scene loads at the next frame.
using Velmora.Game.Level;

namespace Velmora.Game.Screens;

public static class SceneExit
{
    public static void To(string scene)
    {
        PoolingSystem.pooling?.PoolingErase();
        GameManager.LoadScene(scene);
    }

    /// <summary>Leaves once per latch: a second press of a leaving button (false) does nothing.</summary>
    public static bool Once(OnceLatch latch, string scene)
    {
        if (!latch.Take()) return false;
        To(scene);
        return true;
    }
}
