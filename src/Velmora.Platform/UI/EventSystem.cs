// Routes the pointer to the user interface before the world: a press on a pressable
// element selects it (and the world does not see the press); a press on nothing clears
// the selection. The selected control is what the level's tap handling checks.
namespace Velmora.Platform;

public sealed class EventSystem
{
    private Button? _pressed;

    /// <summary>The currently selected control (the element last pressed), or null.</summary>
    public GameObject? CurrentSelected { get; set; }

    /// <summary>Handles one frame of pointer input; true when the user interface took the press.</summary>
    internal bool Route(InputFrame input, List<Canvas> canvases)
    {
        bool consumed = false;
        if (input.Pressed)
        {
            var hit = TopHit(canvases, input.Position);
            CurrentSelected = hit;
            consumed = hit != null;
            _pressed = FindButton(hit);
            if (_pressed is { Interactable: true }) _pressed.IsPressed = true;
            else _pressed = null;
        }
        if (input.Released && _pressed != null)
        {
            var button = _pressed;
            _pressed = null;
            button.IsPressed = false;
            var rt = button.GetComponent<RectTransform>();
            if (button.IsActiveAndEnabled && rt != null && rt.ScreenRect.Contains(input.Position)) button.Click();
        }
        return consumed;
    }

    /// <summary>The top-most pressable element under a view-pixel point over all the canvases
    /// (highest sorting order first), or null.</summary>
    internal static GameObject? TopHit(List<Canvas> canvases, System.Numerics.Vector2 point)
    {
        // Highest sorting order first; equals keep their order (an insertion sort is stable and,
        // unlike a sort with a key selector, makes nothing a press).
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            for (; j >= 0 && canvases[j].SortingOrder < c.SortingOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = c;
        }
        foreach (var canvas in canvases)
            if (canvas.Hit(point) is { } hit) return hit;
        return null;
    }

    private static Button? FindButton(GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } b) return b;
        return null;
    }

    /// <summary>Forgets the press in progress, so its release clicks nothing (a drag that turned into a swipe).</summary>
    public void CancelPress()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }

    internal void Reset()
    {
        CurrentSelected = null;
        _pressed = null;
    }
}
