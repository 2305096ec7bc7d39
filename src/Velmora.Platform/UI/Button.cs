// A pressable control: listeners run when a press that began on it is released on it.
// While held it shows its pressed look (slightly smaller and darker); when not
// interactable it is greyed and ignores presses.
namespace Velmora.Platform;

public sealed class Button : Component, IFocusTarget
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; internal set; }

    public void AddListener(Action action) => _listeners.Add(action);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    /// <summary>Runs every listener as a click would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var l in _listeners.ToArray()) l();
    }

    /// <summary>Where the focus ring goes: the button's own rectangle, while it can be pressed.</summary>
    public Rect? FocusRect => Interactable && IsActiveAndEnabled && GetComponent<RectTransform>() is { } rt ? rt.ScreenRect : null;

    /// <summary>A button clicks on the release: a choice by keys presses and releases at once.</summary>
    public bool HoldAfterPress => false;

    /// <summary>The colour multiplier of the button's own image for its current look.</summary>
    public Color LookTint => !Interactable ? new Color(0.55f, 0.55f, 0.6f) : IsPressed ? new Color(0.82f, 0.82f, 0.82f) : Color.White;
}
