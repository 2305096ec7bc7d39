// Tells the player, for as long as it lasts, that progress is not reaching the disk: a dark
// rounded strip with an amber warning mark, in the style of the toasts, that stays until the store
// can write again. It sits over the advert strip at the bottom, where it hides no button or label.
using System.Numerics;

namespace Velmora.Platform;

public sealed class SaveProblemBanner : IDrawable
{
    public const string Prefix = "Progress not saved: ";
    private const float FontSize = 42f;
    private const float Height = 84f;
    private const float CentreY = Camera.ViewHeight - Services.HouseAdOverlay.BannerHeight / 2f;
    private const float FadeIn = 0.3f;
    // Under the toasts, over every scene.
    private const int Layer = 19_990;
    private static readonly Color Amber = new(1f, 0.72f, 0.16f, 1f);

    private readonly Engine _engine;
    private readonly RectCommand _strip = new() { Space = DrawSpace.Screen, SortingOrder = Layer };
    private readonly CircleCommand _mark = new() { Space = DrawSpace.Screen, SortingOrder = Layer, Z = -1f };
    private readonly TextCommand _bang = new() { Space = DrawSpace.Screen, SortingOrder = Layer, Z = -2f, Text = "!", FontSize = 46f };
    private readonly TextCommand _text = new() { Space = DrawSpace.Screen, SortingOrder = Layer, Z = -1f, Text = "", FontSize = FontSize, Align = TextAlign.Left };
    private double? _since;

    public SaveProblemBanner(Engine engine)
    {
        _engine = engine;
        engine.AddOverlay(this);
    }

    /// <summary>What the banner says now, or null when it is not shown.</summary>
    public string? Message => _engine.Store.SaveProblem is { } cause ? Prefix + cause : null;

    public void Draw(DrawList list)
    {
        string? message = Message;
        if (message == null)
        {
            _since = null;
            return;
        }
        double now = _engine.Clock.Now;
        _since ??= now;
        float alpha = Math.Clamp((float)(now - _since.Value) / FadeIn, 0f, 1f);
        if (_text.Text != message) _text.Text = message;

        // From beside the advert's badge to the right edge, so the advert's own text is covered.
        const float left = 130f;
        const float width = Camera.ViewWidth - left - 40f;
        _strip.Position = new Vector2(left, CentreY - Height / 2f);
        _strip.Size = new Vector2(width, Height);
        _strip.CornerRadius = Height / 2f;
        _strip.Color = new Color(0.1f, 0.1f, 0.1f, alpha);
        var markCentre = new Vector2(left + Height / 2f, CentreY);
        _mark.Center = markCentre;
        _mark.Radius = Height * 0.32f;
        _mark.Color = Amber.WithAlpha(alpha);
        _bang.Position = markCentre;
        _bang.Color = new Color(0.1f, 0.1f, 0.1f, alpha);
        _text.Position = new Vector2(left + Height + 4f, CentreY);
        _text.Color = Color.White.WithAlpha(alpha);
        list.Add(_strip);
        list.Add(_mark);
        list.Add(_bang);
        list.Add(_text);
    }
}
