// A hint that fades away once the rope is attached to the car: it watches the level's rope end
// itself, because only a few levels announce the connection through the rope end's event.
using Velmora.Platform;

namespace Velmora.Game.Level;

public sealed class HintControl : Component
{
    /// <summary>Seconds the hint takes to fade out.</summary>
    public float fadeTime = 0.3f;

    private RinkMovement? _ropeEnd;
    private bool _hiding;

    protected override void Start()
    {
        _ropeEnd = GameObject.FindFirst<RinkMovement>();
        RinkMovement.OnConnectedRope += Hide;
    }

    protected override void Update()
    {
        if (_ropeEnd is { IsDestroyed: false } end && (end.ok || end.canRescue)) Hide();
    }

    private void Hide()
    {
        if (_hiding) return;
        _hiding = true;
        FadeOut();
    }

    // Apart from Hide: the fade's closure is made on entry to the method that declares what it
    // captures, and Hide is called every frame the rope end sits on the car.
    private void FadeOut()
    {
        var texts = GameObject.GetComponentsInChildren<WorldText>().ToList();
        var colours = texts.Select(t => t.Color).ToArray();
        var outlines = texts.Select(t => t.Outline).ToArray();
        Tweens.Value(1f, 0f, fadeTime, a =>
        {
            for (int i = 0; i < texts.Count; i++)
            {
                texts[i].Color = colours[i].WithAlpha(colours[i].A * a);
                if (outlines[i] is { } o) texts[i].Outline = o.WithAlpha(o.A * a);
            }
        }, this).OnComplete(() => GameObject.SetActive(false));
    }

    protected override void OnDestroy()
    {
        RinkMovement.OnConnectedRope -= Hide;
        Tweens.Kill(this);
    }
}
