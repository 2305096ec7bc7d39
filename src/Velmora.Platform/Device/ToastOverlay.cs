// Shows the local device's toasts: each message for about two seconds as a rounded dark pill
// with white text near the bottom of the screen, fading in and out; later messages wait their turn.
using System.Numerics;

namespace Velmora.Platform;

public sealed class ToastOverlay : IDrawable, IAdvancingOverlay
{
    public const float Duration = 2f;
    private const float FadeIn = 0.15f;
    private const float FadeOut = 0.5f;
    private const float FontSize = 40f;
    private const float PillHeight = 100f;
    // Above the bottom banner strip.
    private const float CentreY = Camera.ViewHeight - 330f;
    private const int Layer = 20_000;

    private readonly object _gate = new();
    private readonly Engine _engine;
    private readonly Queue<string> _waiting = new();
    private string? _current;
    private double _currentSince;

    public ToastOverlay(Engine engine, LocalDevice device)
    {
        _engine = engine;
        device.ToastShown += Enqueue;
        engine.AddOverlay(this);
    }

    /// <summary>Every message that appeared on screen, in order.</summary>
    public List<string> Shown { get; } = new();

    /// <summary>The message on screen now, or null.</summary>
    public string? Current
    {
        get { lock (_gate) return _current; }
    }

    private void Enqueue(string message)
    {
        lock (_gate) _waiting.Enqueue(message);
    }

    /// <summary>Retires the message whose time is up and brings on the next. Runs every frame, drawn or not,
    /// so a headless run shows the same messages at the same times as a window.</summary>
    public void Advance()
    {
        lock (_gate)
        {
            double now = _engine.Clock.Now;
            if (_current != null && now - _currentSince >= Duration) _current = null;
            if (_current == null && _waiting.Count > 0)
            {
                _current = _waiting.Dequeue();
                _currentSince = now;
                Shown.Add(_current);
            }
        }
    }

    public void Draw(DrawList list)
    {
        string text;
        float alpha;
        Advance();
        lock (_gate)
        {
            double now = _engine.Clock.Now;
            if (_current == null) return;
            text = _current;
            float age = (float)(now - _currentSince);
            alpha = Math.Clamp(Math.Min(age / FadeIn, (Duration - age) / FadeOut), 0f, 1f);
        }

        // Without font metrics, the width is estimated from the length of the text.
        float width = Math.Clamp(text.Length * FontSize * 0.52f + 96f, 240f, Camera.ViewWidth - 80f);
        list.Add(new RectCommand
        {
            Space = DrawSpace.Screen, SortingOrder = Layer,
            Position = new Vector2((Camera.ViewWidth - width) / 2f, CentreY - PillHeight / 2f),
            Size = new Vector2(width, PillHeight), CornerRadius = PillHeight / 2f,
            Color = new Color(0.1f, 0.1f, 0.1f, 0.85f * alpha),
        });
        list.Add(new TextCommand
        {
            Space = DrawSpace.Screen, SortingOrder = Layer, Text = text,
            Position = new Vector2(Camera.ViewWidth / 2f, CentreY), FontSize = FontSize,
            Color = Color.White.WithAlpha(alpha),
        });
    }
}
