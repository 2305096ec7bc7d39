// The keys' and the gamepad's way through every screen: a ring on one control at a time, moved by
// the arrows (the D-pad arrives as arrows), Tab and Shift+Tab, and chosen with Enter (A). The
// controls are found on their own: every interactable button a click at its centre would press
// (so one under a popup's shade is out of reach), and every IFocusTarget. Choosing is a click at
// the control's centre; a target that keeps its press (a town house picked up) is carried under
// the ring until the next Enter puts it down, or Esc puts it back. A screen that uses the arrows
// itself (a level's cursor, the editor's nudges) stands back for the frames it does.
using System.Numerics;

namespace Velmora.Platform;

public sealed class KeyFocus : IDrawable
{
    private enum HoldState { None, JustPressed, Held }

    private readonly ObjectRegistry _objects;
    private readonly List<IFocusTarget> _targets = new();
    private readonly List<Rect> _rects = new();
    private readonly List<Canvas> _canvases = new();
    private readonly RectCommand[] _ring = new RectCommand[8];
    private IFocusTarget? _focused;
    private Vector2 _lastCentre = new(Camera.ViewWidth / 2, Camera.ViewHeight / 2);
    private bool _engaged;
    private int _frame;
    private int _standBackFrame = int.MinValue / 2;
    private int _arrowsFirstFrame = int.MinValue / 2;
    private HoldState _hold;

    internal KeyFocus(ObjectRegistry objects)
    {
        _objects = objects;
        for (int i = 0; i < _ring.Length; i++)
            _ring[i] = new RectCommand { Space = DrawSpace.Screen, SortingOrder = 30000, Color = i < 4 ? Outer : Inner };
    }

    /// <summary>The ring's colours: gold inside a dark edge, seen on light cards and dark scenes alike.</summary>
    public static readonly Color Inner = Color.FromHex("#ffd23f");
    public static readonly Color Outer = Color.FromHex("#1b1030");

    /// <summary>The control under the ring, or null while the ring is hidden (until a key moves it).</summary>
    public IFocusTarget? Focused => _engaged ? _focused : null;

    /// <summary>A press made by a choice is being carried (a town house under the ring).</summary>
    public bool Carrying => _hold != HoldState.None;

    /// <summary>The control the ring starts on where there is one (the main button of the popup on top).</summary>
    public Func<IFocusTarget?>? Preferred { get; set; }

    /// <summary>While set, the only control (a modal card's close button).</summary>
    public IFocusTarget? Exclusive { get; set; }

    /// <summary>Called each frame a screen reads the arrows, Tab and Enter itself: the ring hides and leaves them.</summary>
    public void StandBack() => _standBackFrame = _frame;

    /// <summary>Called each frame by a screen whose arrows do something of their own (the level list
    /// turns its pages): while the ring is hidden the arrows are the screen's, Tab and Enter show the
    /// ring, and then an arrow moves it where there is a control that way and is the screen's where not.</summary>
    public void ArrowsFirstToScreen() => _arrowsFirstFrame = _frame;

    /// <summary>A new scene: a shown ring starts again on its first control (its popup's main button).</summary>
    internal void NewScreen()
    {
        _focused = null;
        _hold = HoldState.None;
    }

    internal void Process(InputFrame input)
    {
        _frame++;
        if (_hold != HoldState.None && CarryOn(input)) return;
        if (input.Pressed) _engaged = false;
        // The stand-back of the frame before counts: the screen's own hook runs after this one.
        if (Exclusive == null && _standBackFrame >= _frame - 1)
        {
            _engaged = false;
            return;
        }
        bool tab = input.KeysPressed.Contains(Key.Tab);
        bool enter = input.KeysPressed.Contains(Key.Enter);
        var arrow = ArrowOf(input);
        if (!_engaged && _arrowsFirstFrame >= _frame - 1) arrow = Vector2.Zero;
        if (!tab && !enter && arrow == Vector2.Zero)
        {
            if (_engaged && !Reachable(_focused)) Refocus();
            return;
        }
        Collect();
        if (_engaged && _focused != null && _targets.IndexOf(_focused) < 0) Refocus();
        if (_targets.Count == 0) { _engaged = false; return; }

        if (tab)
        {
            int from = _engaged && _focused != null ? _targets.IndexOf(_focused) : -1;
            MoveTo(FocusNavigation.Next(_rects, from, input.Shift));
            input.KeysPressed.Remove(Key.Tab);
        }
        else if (arrow != Vector2.Zero)
        {
            if (!_engaged || _focused == null) { MoveTo(StartIndex()); RemoveArrows(input); }
            else if (FocusNavigation.Step(_rects, _targets.IndexOf(_focused), arrow) is var to and >= 0)
            {
                MoveTo(to);
                RemoveArrows(input);
            }
            // Nothing that way: the arrow is the screen's (the level list turns its page).
        }
        else if (enter)
        {
            if (_engaged && _focused != null) Choose(_focused, input);
            else if (Preferred?.Invoke() is { } main && _targets.Contains(main)) return; // the popup's own Enter
            else MoveTo(StartIndex());
            input.KeysPressed.Remove(Key.Enter);
            input.KeysPressed.Remove(Key.Space);
        }
    }

    // A choice's press held on: asked once whether to keep it, then it follows the ring. Enter puts
    // it down at the ring, Esc at a point off the view (nothing there: a house goes back home).
    private bool CarryOn(InputFrame input)
    {
        if (input.Pressed)
        {
            // The finger came back: the press is the player's again.
            _hold = HoldState.None;
            _engaged = false;
            return false;
        }
        if (_hold == HoldState.JustPressed)
        {
            _hold = _focused is { HoldAfterPress: true } ? HoldState.Held : HoldState.None;
            if (_hold == HoldState.None)
            {
                input.Position = _lastCentre;
                input.Released = true;
                input.Held = false;
                return false;
            }
        }
        if (input.KeysPressed.Contains(Key.Escape))
        {
            input.KeysPressed.Remove(Key.Escape);
            Release(input, new Vector2(-4 * Camera.ViewWidth, -4 * Camera.ViewHeight));
            return true;
        }
        input.Position = _lastCentre;
        input.Held = true;
        return false;
    }

    private void Choose(IFocusTarget target, InputFrame input)
    {
        var centre = target.FocusRect?.Center ?? _lastCentre;
        _lastCentre = centre;
        if (_hold != HoldState.None)
        {
            Release(input, centre);
            return;
        }
        input.Position = centre;
        input.Pressed = true;
        if (target is Button)
        {
            input.Released = true;
            input.Held = false;
        }
        else
        {
            input.Held = true;
            _hold = HoldState.JustPressed;
        }
    }

    private void Release(InputFrame input, Vector2 at)
    {
        input.Position = at;
        input.Released = true;
        input.Held = false;
        _hold = HoldState.None;
    }

    private void MoveTo(int index)
    {
        if (index < 0 || index >= _targets.Count) return;
        _focused = _targets[index];
        _lastCentre = _rects[index].Center;
        _engaged = true;
    }

    private int StartIndex()
    {
        if (Preferred?.Invoke() is { } main && _targets.IndexOf(main) is var at and >= 0) return at;
        return FocusNavigation.Next(_rects, -1, backwards: false);
    }

    // The focused control went (a popup closed, a page turned): the ring goes to the popup's main
    // button, else to the control nearest where it was, else hides.
    private void Refocus()
    {
        bool fresh = _focused == null;
        Collect();
        if (_targets.Count == 0) { _focused = null; _engaged = false; return; }
        if (fresh) { MoveTo(StartIndex()); return; }
        if (Preferred?.Invoke() is { } main && _targets.IndexOf(main) is var at and >= 0) { MoveTo(at); return; }
        int nearest = 0;
        for (int i = 1; i < _rects.Count; i++)
            if (Vector2.DistanceSquared(_rects[i].Center, _lastCentre) < Vector2.DistanceSquared(_rects[nearest].Center, _lastCentre)) nearest = i;
        MoveTo(nearest);
    }

    private void Collect()
    {
        _targets.Clear();
        _rects.Clear();
        if (Exclusive is { } only)
        {
            if (only.FocusRect is { } r) { _targets.Add(only); _rects.Add(r); }
            return;
        }
        _objects.CollectActive(_canvases);
        _objects.CollectActive(_targets);
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (ReachableRect(_targets[i]) is { } r) _rects.Insert(0, r);
            else _targets.RemoveAt(i);
        }
    }

    private bool Reachable(IFocusTarget? target)
    {
        if (target == null) return false;
        if (Exclusive != null) return target == Exclusive && target.FocusRect != null;
        _objects.CollectActive(_canvases);
        return ReachableRect(target) != null;
    }

    // Where a click would land on the control, if a click there would reach it: inside the view, and
    // the top-most element under it is the control itself or a part of it (for a control in the
    // world: no element of the interface at all).
    private Rect? ReachableRect(IFocusTarget target)
    {
        if (target is Component { IsActiveAndEnabled: false }) return null;
        if (target.FocusRect is not { } rect) return null;
        var c = rect.Center;
        if (c.X < 0 || c.Y < 0 || c.X > Camera.ViewWidth || c.Y > Camera.ViewHeight) return null;
        var own = (target as Component)?.GameObject;
        var hit = EventSystem.TopHit(_canvases, c);
        if (hit == null) return own?.GetComponent<RectTransform>() == null ? rect : null;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject == own) return rect;
        return null;
    }

    private static Vector2 ArrowOf(InputFrame input)
    {
        foreach (var key in input.KeysPressed)
            switch (key)
            {
                case Key.Left: return new Vector2(-1, 0);
                case Key.Right: return new Vector2(1, 0);
                case Key.Up: return new Vector2(0, -1);
                case Key.Down: return new Vector2(0, 1);
            }
        return Vector2.Zero;
    }

    private static void RemoveArrows(InputFrame input)
    {
        input.KeysPressed.Remove(Key.Left);
        input.KeysPressed.Remove(Key.Right);
        input.KeysPressed.Remove(Key.Up);
        input.KeysPressed.Remove(Key.Down);
    }

    /// <summary>The ring: a gold frame in a dark edge around the focused control, a little outside it.</summary>
    public void Draw(DrawList list)
    {
        if (!_engaged || _focused?.FocusRect is not { } r) return;
        Frame(list, 0, r, 14, 6);
        Frame(list, 4, r, 9, 7);
    }

    private void Frame(DrawList list, int first, Rect r, float outset, float width)
    {
        var min = r.Min - new Vector2(outset, outset);
        var size = new Vector2(r.Width, r.Height) + new Vector2(2 * outset, 2 * outset);
        Place(list, _ring[first], min, new Vector2(size.X, width));
        Place(list, _ring[first + 1], new Vector2(min.X, min.Y + size.Y - width), new Vector2(size.X, width));
        Place(list, _ring[first + 2], min, new Vector2(width, size.Y));
        Place(list, _ring[first + 3], new Vector2(min.X + size.X - width, min.Y), new Vector2(width, size.Y));
    }

    private static void Place(DrawList list, RectCommand cmd, Vector2 at, Vector2 size)
    {
        cmd.Position = at;
        cmd.Size = size;
        list.Add(cmd);
    }
}
