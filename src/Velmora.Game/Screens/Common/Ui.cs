// Layout helpers for the screens: canvases, panels, images, texts and buttons placed in
// view pixels (1080 x 1920, y down), each element anchored to a point of its parent.
using System.Numerics;
using Velmora.Game.Services;
using Velmora.Platform;

namespace Velmora.Game.Screens;

public static class Ui
{
    public static readonly Color Ink = Color.FromHex("#3b2416");
    public static readonly Color Cream = Color.FromHex("#fff6e0");
    public static readonly Color Gold = Color.FromHex("#ffd23f");
    public static readonly Color Shade = Color.FromHex("#0d1b2acc");

    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent(new Canvas { SortingOrder = sortingOrder });
        return go;
    }

    /// <summary>An element of the given size whose centre sits at pos from the anchor point (0..1 of the parent).</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return go;
    }

    public static GameObject Fill(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Image(GameObject parent, string name, string? sprite, Vector2 anchor, Vector2 pos, Vector2 size, bool raycast = false)
    {
        var go = Node(parent, name, anchor, pos, size);
        return go.AddComponent(new Image { Sprite = sprite, RaycastTarget = raycast, PreserveAspect = sprite != null });
    }

    public static Image Panel(GameObject parent, string name, Color color, Vector2 anchor, Vector2 pos, Vector2 size, float corner = 36)
    {
        var go = Node(parent, name, anchor, pos, size);
        return go.AddComponent(new Image { Color = color, CornerRadius = corner, RaycastTarget = false });
    }

    public static Text Text(GameObject parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size, Color? outline = null)
    {
        var go = Node(parent, name, anchor, pos, size);
        return go.AddComponent(new Text { Content = content, FontSize = fontSize, Color = color, Outline = outline });
    }

    /// <summary>A sprite button; its click plays the click sound, then runs the action.</summary>
    public static Button Button(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, string? label = null, float labelSize = 56)
    {
        var go = Node(parent, name, anchor, pos, size);
        go.AddComponent(new Image { Sprite = sprite, RaycastTarget = true });
        var button = go.AddComponent<Button>();
        button.AddListener(() => SoundManager.Instance?.ClickButton_Sound());
        button.AddListener(onClick);
        if (label != null)
            Text(go, "Label", label, labelSize, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, -6), size, Ink);
        return button;
    }

    /// <summary>An icon on top of a button or panel, sized inside it.</summary>
    public static Image Icon(GameObject parent, string sprite, float size, Vector2? pos = null) =>
        Image(parent, "Icon", sprite, new Vector2(0.5f, 0.5f), pos ?? Vector2.Zero, new Vector2(size, size));

    /// <summary>The endless highlight pulse of important buttons: scale 1.05 and back every 0.5 s.</summary>
    public static Tween Pulse(Transform t) => Tweens.Scale(t, 1.05f, 0.5f).SetLoops(-1, LoopType.Yoyo);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
