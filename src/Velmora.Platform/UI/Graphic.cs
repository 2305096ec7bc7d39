// Base of drawable user-interface elements (images, texts): a colour and whether it takes pointer presses.
namespace Velmora.Platform;

public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Blocks pointer presses from reaching what lies below (and from the world).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{GameObject.Name} has no RectTransform");

    internal abstract void DrawUi(DrawList list, int sortingOrder);
}
