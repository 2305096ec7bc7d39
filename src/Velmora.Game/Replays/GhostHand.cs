// The translucent hand that performs a shown play: it stands where the play's finger is, sinks a
// little while pressing, leaves a short fading trail while it drags, and each press sends out a
// ring, so a tap of a frame or two is seen as clearly as a long hold.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Replays;

public sealed class GhostHand : Component
{
    public const int TrailLength = 14;
    public const float RippleSeconds = 0.45f;
    private static readonly Color HandTint = new(1f, 1f, 1f, 0.62f);
    private static readonly Color PressedTint = new(0.78f, 0.9f, 1f, 0.72f);

    private SpriteRenderer _hand = null!;
    private readonly List<SpriteRenderer> _trail = new();
    private readonly Queue<Vector2> _points = new();
    private SpriteRenderer _ripple = null!;
    private float _rippleAge = RippleSeconds;
    private bool _wasPressing;

    public bool Visible { get; private set; }
    public bool Pressing { get; private set; }
    public Vector2 Finger { get; private set; }

    public static GhostHand Create()
    {
        var root = new GameObject("GhostHand");
        var ghost = root.AddComponent<GhostHand>();
        var handObj = new GameObject("Hand", root.Transform);
        ghost._hand = handObj.AddComponent(new SpriteRenderer { Sprite = "ui/hand", Color = new Color(0, 0, 0, 0), SortingOrder = 900, Size = new Vector2(1.15f, 1.44f) });
        for (int i = 0; i < TrailLength; i++)
        {
            var dot = new GameObject("Trail" + i, root.Transform);
            ghost._trail.Add(dot.AddComponent(new SpriteRenderer { Sprite = "fx/sparkle", Color = new Color(0, 0, 0, 0), SortingOrder = 899, Size = new Vector2(0.28f, 0.28f) }));
        }
        var ripple = new GameObject("Ripple", root.Transform);
        ghost._ripple = ripple.AddComponent(new SpriteRenderer { Sprite = "fx/blast_ring", Color = new Color(0, 0, 0, 0), SortingOrder = 898, Size = new Vector2(1.3f, 1.3f) });
        return ghost;
    }

    /// <summary>Places the hand for this frame: where the finger is (null: not yet on screen), and whether it presses.</summary>
    public void Show(Vector2? finger, bool pressing)
    {
        Visible = finger != null;
        Pressing = pressing && Visible;
        if (finger is { } f) Finger = f;
        _hand.Color = !Visible ? new Color(0, 0, 0, 0) : Pressing ? PressedTint : HandTint;
        _hand.Transform.LocalPosition = new Vector3(Finger, -5);
        _hand.Transform.LocalScale = Pressing ? new Vector3(0.88f, 0.88f, 1) : Vector3.One;
        if (Pressing) _points.Enqueue(Finger);
        else if (_points.Count > 0) _points.Dequeue();
        while (_points.Count > TrailLength) _points.Dequeue();
        int i = 0;
        foreach (var p in _points.Reverse())
        {
            float fade = 1f - i / (float)TrailLength;
            _trail[i].Color = new Color(1f, 0.95f, 0.6f, 0.5f * fade);
            _trail[i].Transform.LocalPosition = new Vector3(p, -4);
            i++;
        }
        for (; i < TrailLength; i++) _trail[i].Color = new Color(0, 0, 0, 0);
        ShowRipple();
    }

    private void ShowRipple()
    {
        if (Pressing && !_wasPressing)
        {
            _rippleAge = 0;
            _ripple.Transform.LocalPosition = new Vector3(Finger, -4.5f);
        }
        _wasPressing = Pressing;
        if (_rippleAge >= RippleSeconds)
        {
            _ripple.Color = new Color(0, 0, 0, 0);
            return;
        }
        float k = _rippleAge / RippleSeconds;
        _ripple.Transform.LocalScale = new Vector3(0.35f + 0.9f * k, 0.35f + 0.9f * k, 1);
        _ripple.Color = new Color(0.75f, 0.9f, 1f, 0.85f * (1 - k));
        _rippleAge += Time.DeltaTime;
    }
}
