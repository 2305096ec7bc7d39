// The root of a screen-space user interface: draws its subtree in hierarchy order
// (later children on top) and is searched by pointer routing from the top down.
using System.Numerics;

namespace Velmora.Platform;

public sealed class Canvas : Component, IDrawable
{
    public int SortingOrder { get; set; }

    public void Draw(DrawList list) => DrawTree(GameObject, list);

    private void DrawTree(GameObject node, DrawList list)
    {
        if (!node.ActiveInHierarchy) return;
        var button = node.GetComponent<Button>();
        foreach (var g in node.GetComponents<Graphic>())
        {
            if (!g.Enabled) continue;
            if (button != null && g is Image img && img.GetComponent<Button>() == button)
            {
                var keep = img.Color;
                img.Color = keep * button.LookTint;
                g.DrawUi(list, SortingOrder);
                img.Color = keep;
            }
            else g.DrawUi(list, SortingOrder);
        }
        foreach (var child in node.Transform.Children) DrawTree(child.GameObject, list);
    }

    /// <summary>The top-most pressable element under a view-pixel point, if any.</summary>
    public GameObject? Hit(Vector2 point)
    {
        GameObject? best = null;
        HitTree(GameObject, point, ref best);
        return best;
    }

    private static void HitTree(GameObject node, Vector2 point, ref GameObject? best)
    {
        if (!node.ActiveInHierarchy) return;
        foreach (var g in node.GetComponents<Graphic>())
            if (g.Enabled && g.RaycastTarget && g.GetComponent<RectTransform>() is { } rt && rt.ScreenRect.Contains(point))
                best = node;
        foreach (var child in node.Transform.Children) HitTree(child.GameObject, point, ref best);
    }
}
