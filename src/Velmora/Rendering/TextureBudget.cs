// Which textures a cache over its size budget lets go: the ones drawn longest ago, oldest first,
// until the rest fit, and never one drawn within the last few frames (what is on screen stays,
// however far over the budget it is). Kept apart from the GPU calls so the choice can be tested.
namespace Velmora.Rendering;

public static class TextureBudget
{
    /// <summary>A texture held: its key, its bytes with mipmaps, and the frame it was last drawn in.</summary>
    public readonly record struct Held<TKey>(TKey Key, long Bytes, long LastDrawn);

    /// <summary>Adds to into the keys to let go, in the order to let them go, so the bytes held
    /// come within budget; only textures undrawn for more than idleFrames before frame qualify.
    /// candidates is sorted in place.</summary>
    public static void PickReleases<TKey>(List<Held<TKey>> candidates, long heldBytes, long budget, long frame, int idleFrames, List<TKey> into)
    {
        if (heldBytes <= budget) return;
        candidates.Sort(static (a, b) => a.LastDrawn.CompareTo(b.LastDrawn));
        foreach (var held in candidates)
        {
            if (heldBytes <= budget) break;
            if (frame - held.LastDrawn <= idleFrames) continue;
            into.Add(held.Key);
            heldBytes -= held.Bytes;
        }
    }
}
