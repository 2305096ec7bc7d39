// The keyboard's way into popups: Esc is the back key and Enter presses the main button of
// the popup on top (the one shown last). A scene's controller hands the keys here first and
// acts itself only when no popup took them.
using Velmora.Platform;

namespace Velmora.Game.Screens;

public sealed class PopupKeys : Component
{
    // Kept per run on the engine's session (see RunSession), so each engine starts from these values.
    private sealed class RunFields
    {
        public List<PopupKeys>? _shown;
    }
    private static RunFields PerRun => RunSession.Current.Get<RunFields>();

    private static List<PopupKeys>? _shown { get => PerRun._shown; set => PerRun._shown = value; }
    private static List<PopupKeys> Shown => _shown ??= new();

    /// <summary>What Esc does while this popup is on top; null: Esc does nothing here.</summary>
    public Action? back;
    /// <summary>The button Enter presses while this popup is on top.</summary>
    public Button? confirm;

    public static PopupKeys? Top => Shown.Count > 0 ? Shown[^1] : null;

    protected override void OnEnable()
    {
        // The focus ring starts on the main button of the popup on top.
        Engine.Current.Focus.Preferred ??= TopConfirm;
        Shown.Remove(this);
        Shown.Add(this);
    }

    private static IFocusTarget? TopConfirm() => Top?.confirm;

    protected override void OnDisable() => Shown.Remove(this);

    protected override void OnDestroy() => Shown.Remove(this);

    /// <summary>Hands this frame's Esc or Enter to the top popup; true when a popup is shown (it owns the keys then).</summary>
    public static bool Handle()
    {
        var top = Top;
        if (top == null) return false;
        if (Input.GetKeyDown(Key.Escape)) top.back?.Invoke();
        else if (Input.GetKeyDown(Key.Enter) && top.confirm is { } b) b.Click();
        return true;
    }

}
