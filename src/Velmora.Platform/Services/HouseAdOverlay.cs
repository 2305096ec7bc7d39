// Draws the game's own house adverts above everything: the bottom banner strip and one card at a
// time (interstitial, rewarded, app-open). While a card is up it takes the pointer and the keys,
// so nothing below it can be pressed. Headless runs draw nothing but the record of what was shown stays.
using System.Numerics;

namespace Velmora.Platform.Services;

public sealed class HouseAdOverlay : IDrawable
{
    public const float BannerHeight = 120f;
    private const int Layer = 10_000;

    // Card layout in view pixels (1080 x 1920, y down).
    private static readonly Vector2 PanelPosition = new(90, 470);
    private static readonly Vector2 PanelSize = new(900, 900);
    public static readonly Vector2 CloseButtonCenter = new(930, 530);
    private const float CloseButtonRadius = 40f;
    // A finger is less precise than the drawn circle.
    private const float CloseButtonSlop = 16f;

    private static readonly Color Ink = Color.FromHex("2B2B2B");
    private static readonly Color Paper = Color.FromHex("FFF8EC");

    private readonly Engine _engine;
    private readonly CloseButton _close = new();

    /// <summary>The card's X as the keys see it: a choice is a press on it, as a finger's.</summary>
    private sealed class CloseButton : IFocusTarget
    {
        public Rect? FocusRect => new Rect(CloseButtonCenter.X - CloseButtonRadius, CloseButtonCenter.Y - CloseButtonRadius, 2 * CloseButtonRadius, 2 * CloseButtonRadius);
        public bool HoldAfterPress => false;
    }
    private AdCard? _card;
    private bool _bannerVisible;

    public HouseAdOverlay(Engine engine)
    {
        _engine = engine;
        engine.AddOverlay(this);
        engine.ModalInput.Add(HandleInput);
    }

    public string BannerText { get; set; } = "New monkey skins in the shop!";

    /// <summary>The game's own sprites the card's picture shows, left to right; the game sets them,
    /// as this layer does not know the game's art. With none the card shows its words alone.</summary>
    public IReadOnlyList<string> PictureSprites { get; set; } = [];

    public bool BannerVisible
    {
        get => _bannerVisible;
        set
        {
            if (value && !_bannerVisible) Shown.Add("banner: " + BannerText);
            _bannerVisible = value;
        }
    }

    /// <summary>The card on screen, or null.</summary>
    public AdCard? Card => _card;
    public bool IsCardUp => _card != null;

    /// <summary>Everything that appeared, in order ("banner: ...", "Rewarded: title", ...).</summary>
    public List<string> Shown { get; } = new();

    private double Now => _engine.Clock.Now;

    /// <summary>Puts a card up; ignored while another card is showing.</summary>
    public bool Show(AdCard card)
    {
        if (_card != null) return false;
        card.ShownAt = Now;
        _card = card;
        // While the card is up the keys' ring has its close button alone.
        _engine.Focus.Exclusive = _close;
        Shown.Add(card.Kind + ": " + card.Title);
        return true;
    }

    private void Finish(AdCardOutcome outcome)
    {
        var card = _card;
        if (card == null) return;
        _card = null;
        if (_engine.Focus.Exclusive == _close) _engine.Focus.Exclusive = null;
        card.Finished?.Invoke(outcome);
    }

    /// <summary>Runs at the start of every frame's pointer routing: advances the card's countdown,
    /// takes presses on the X button and keeps the pointer from whatever lies below a card.</summary>
    private bool HandleInput(InputFrame input)
    {
        if (_card is { } card && card.SecondsUntilComplete(Now) == 0f)
            Finish(AdCardOutcome.Completed);

        if (_card is { } shown)
        {
            bool closePressed = input.Pressed &&
                Vector2.Distance(input.Position, CloseButtonCenter) <= CloseButtonRadius + CloseButtonSlop;
            // Esc is the back key: it closes the card as its X does, once the X may be used.
            if ((closePressed || input.KeysPressed.Contains(Key.Escape)) && shown.CanClose(Now))
                Finish(AdCardOutcome.Closed);
            // Keys are the card's too: Esc must not also pause the level below, nor Enter press
            // the main button of a popup the card covers.
            input.KeysPressed.Clear();
            // Components that read the pointer directly must not see it either; a release still
            // goes through so that a drag begun before the card appeared can end.
            input.Pressed = false;
            input.Held = false;
            return true;
        }

        if (_bannerVisible && input.Pressed && input.Position.Y >= Camera.ViewHeight - BannerHeight)
        {
            input.Pressed = false;
            return true;
        }
        return false;
    }

    public void Draw(DrawList list)
    {
        if (_bannerVisible) DrawBanner(list);
        if (_card != null) DrawCard(list, _card);
    }

    private void DrawBanner(DrawList list)
    {
        float top = Camera.ViewHeight - BannerHeight;
        list.Add(Rect(new(0, top), new(Camera.ViewWidth, BannerHeight), Color.FromHex("1F3B4D")));
        list.Add(Rect(new(24, top + 30), new(72, 60), Color.FromHex("FFC83D"), 12));
        list.Add(Label("AD", new(60, top + 60), 30, Ink));
        list.Add(Label(BannerText, new(Camera.ViewWidth / 2 + 40, top + 60), 42, Color.White));
    }

    private void DrawCard(DrawList list, AdCard card)
    {
        double now = Now;
        var accent = card.Kind switch
        {
            AdCardKind.Rewarded => Color.FromHex("F2A541"),
            AdCardKind.AppOpen => Color.FromHex("5BBA6F"),
            _ => Color.FromHex("3DA5D9"),
        };

        list.Add(Rect(Vector2.Zero, new(Camera.ViewWidth, Camera.ViewHeight), Color.Black.WithAlpha(0.6f)));
        list.Add(Rect(PanelPosition, PanelSize, Paper, 44));
        list.Add(Label("House advert", new(140, 530), 30, Color.FromHex("9A8F80"), TextAlign.Left));

        list.Add(Rect(new(130, 590), new(820, 380), accent, 32));
        DrawPicture(list);

        list.Add(Label(card.Title, new(540, 1040), 60, Ink));
        list.Add(Label(card.Body, new(540, 1130), 38, Color.FromHex("5A5A5A")));

        if (card.SecondsUntilComplete(now) is { } remaining && card.CompleteAfter is { } total)
        {
            list.Add(Label($"Reward in {WholeSeconds(remaining)} s", new(540, 1230), 38, Color.FromHex("8A6D3B")));
            list.Add(Rect(new(190, 1280), new(700, 24), Color.FromHex("EADBC8"), 12));
            float done = total <= 0 ? 1f : Math.Clamp(1f - remaining / total, 0f, 1f);
            if (done > 0) list.Add(Rect(new(190, 1280), new(700 * done, 24), accent, 12));
        }
        else
        {
            float wait = card.SecondsUntilClosable(now);
            string status = wait > 0 ? $"You can close this in {WholeSeconds(wait)} s" : "Tap X to close";
            list.Add(Label(status, new(540, 1250), 36, Color.FromHex("8A6D3B")));
        }

        bool closable = card.CanClose(now);
        list.Add(Circle(CloseButtonCenter, CloseButtonRadius, closable ? Ink : Color.FromHex("BDB4A8")));
        list.Add(Label(closable ? "X" : WholeSeconds(card.SecondsUntilClosable(now)), CloseButtonCenter, 40, Color.White));
    }

    // The picture's sprites stand in a row on the card's colour, the middle one largest and in front.
    private void DrawPicture(DrawList list)
    {
        int count = PictureSprites.Count;
        if (count == 0) return;
        const float Centre = 540, Bottom = 950, Gap = 250;
        for (int order = 0; order < count; order++)
        {
            // Draw the outer sprites first so the middle one overlaps them.
            int i = order % 2 == 0 ? order / 2 : count - 1 - order / 2;
            float offset = i - (count - 1) / 2f;
            bool middle = Math.Abs(offset) < 0.5f;
            float size = middle ? 320 : 240;
            var at = new Vector2(Centre + offset * Gap, Bottom - size / 2);
            list.Add(new SpriteCommand
            {
                Space = DrawSpace.Screen, SortingOrder = Layer, Sprite = PictureSprites[i],
                Transform = Matrix3x2.CreateTranslation(at), Size = new Vector2(size, size),
            });
        }
    }

    private static string WholeSeconds(float seconds) =>
        ((int)Math.Ceiling(seconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Overlay commands are appended after the scene's sorted list; the screen space and a high
    // layer keep them on top for a backend that sorts again.
    private static RectCommand Rect(Vector2 position, Vector2 size, Color color, float cornerRadius = 0) =>
        new() { Space = DrawSpace.Screen, SortingOrder = Layer, Position = position, Size = size, Color = color, CornerRadius = cornerRadius };

    private static CircleCommand Circle(Vector2 center, float radius, Color color) =>
        new() { Space = DrawSpace.Screen, SortingOrder = Layer, Center = center, Radius = radius, Color = color };

    private static TextCommand Label(string text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Center) =>
        new() { Space = DrawSpace.Screen, SortingOrder = Layer, Text = text, Position = position, FontSize = size, Color = color, Align = align };
}
