// A developer's test card, opened only with --scene Diagnostic and never shown to players: one
// of every kind of drawing (sprites, polygons, lines, circles, rounded rectangles, texts), a user
// interface with an image, a text and a button, and running tweens, so a glance at the window
// (or its screenshot) shows whether the backend draws each of them the right way up.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Screens;

public static class DiagnosticScene
{
    public const string Name = "Diagnostic";

    private static readonly Color Ink = Color.FromHex("#f4f1e8");
    private static readonly Color Label = Color.FromHex("#c9d3e0");
    private static readonly Color Shadow = Color.FromHex("#1a1d26");

    /// <summary>
    /// The world sections are stacked in horizontal bands, with rows at y 6.2 for sprites, 3.3 for
    /// polygons and -4.1 for circles, and the lines between 1.3 and -2.7. A new section needs a
    /// free band, because nothing here lays them out.
    /// </summary>
    public static void Build()
    {
        AddBackdrop();
        AddSprites();
        AddPolygons();
        AddLines();
        AddCirclesAndRects();
        AddInterface();
    }

    private static void AddBackdrop()
    {
        Paint("Backdrop", list =>
        {
            // A rectangle's position is its upper left corner and its size runs right and down, so
            // this one covers x -5.4 to 5.4 and y 9.6 to -9.6, centred on the world's origin.
            list.Add(new RectCommand { Position = new Vector2(-5.4f, 9.6f), Size = new Vector2(10.8f, 19.2f), Color = Color.FromHex("#2b3a55"), SortingOrder = -10 });
            // Grid lines every world unit, with the axes brighter, to read positions off the picture.
            for (int x = -5; x <= 5; x++)
                list.Add(Line(new Vector2(x, -9.6f), new Vector2(x, 9.6f), x == 0 ? 0.03f : 0.01f, Color.FromHex("#ffffff").WithAlpha(x == 0 ? 0.35f : 0.12f), -9));
            // Stops at 9 because the backdrop ends at 9.6. With both ends included this gives 19
            // horizontal lines, against 11 vertical ones.
            for (int y = -9; y <= 9; y++)
                list.Add(Line(new Vector2(-5.4f, y), new Vector2(5.4f, y), y == 0 ? 0.03f : 0.01f, Color.FromHex("#ffffff").WithAlpha(y == 0 ? 0.35f : 0.12f), -9));
            // An arrow that must point to the top of the window: world y grows upwards.
            list.Add(new PolygonCommand
            {
                Points = new[] { new Vector2(4.6f, 8.8f), new Vector2(5.1f, 8.1f), new Vector2(4.85f, 8.1f), new Vector2(4.85f, 7.2f),
                                 new Vector2(4.35f, 7.2f), new Vector2(4.35f, 8.1f), new Vector2(4.1f, 8.1f) },
                Fill = Color.FromHex("#ffd166"), Outline = Shadow, OutlineWidth = 0.04f, SortingOrder = -8,
            });
            list.Add(WorldText("+y", new Vector2(4.6f, 9.05f), 0.3f, TextAlign.Center));
        });
    }

    private static void AddSprites()
    {
        const float row = 6.2f;
        Sprite("Plain", "ui/coin", new Vector2(-3.9f, row), new Vector2(1.4f, 1.4f), 0, Vector3.One, false);
        // Size and scale multiply: 1.4 by 1 with a scale of 1.2 across gives 1.68 by 1 before the
        // 30 degree turn. A backend that drops either the scale or the turn shows it here.
        Sprite("Turned", "hazards/saw", new Vector2(-1.3f, row), new Vector2(1.4f, 1f), 30, new Vector3(1.2f, 1f, 1f), false);
        Sprite("Mirrored", "ui/hand", new Vector2(1.3f, row), new Vector2(1.4f, 1.4f), 0, Vector3.One, true);
        var pulse = Sprite("Pulse", "ui/star_gold", new Vector2(3.9f, row), new Vector2(1.2f, 1.2f), 0, Vector3.One, false);
        // Grows the star from 1.2 to 1.62 units (1.2 x 1.35) in 0.8 s and back again, repeating
        // without end.
        Tweens.Scale(pulse.Transform, 1.35f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Paint("Sprite labels", list =>
        {
            list.Add(WorldText("plain", new Vector2(-3.9f, row - 1.1f), 0.28f, TextAlign.Center));
            list.Add(WorldText("turned 30°\nwide 1.2", new Vector2(-1.3f, row - 1.25f), 0.28f, TextAlign.Center));
            list.Add(WorldText("mirrored", new Vector2(1.3f, row - 1.1f), 0.28f, TextAlign.Center));
            list.Add(WorldText("pulsing", new Vector2(3.9f, row - 1.1f), 0.28f, TextAlign.Center));
        });
    }

    /// <summary>
    /// Size is the sprite's own extent in world units, while scale and degrees go to the transform,
    /// so the renderer has to combine both. The object is returned so that a caller can animate it.
    /// </summary>
    private static GameObject Sprite(string name, string sprite, Vector2 at, Vector2 size, float degrees, Vector3 scale, bool flip)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(at, 0);
        go.Transform.LocalRotation = degrees;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.FlipX = flip;
        return go;
    }

    private static void AddPolygons()
    {
        const float row = 3.3f;
        // Six corners with one turning inwards at (-4.2, 3.0). A fill that assumes convex shapes
        // would spill over that notch.
        var ell = new[] { new Vector2(-4.8f, row - 0.9f), new Vector2(-3.0f, row - 0.9f), new Vector2(-3.0f, row - 0.3f),
                          new Vector2(-4.2f, row - 0.3f), new Vector2(-4.2f, row + 1.0f), new Vector2(-4.8f, row + 1.0f) };
        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees anticlockwise. Even points lie at radius 1
            // and odd ones at 0.42, so point 0 is the tip at (0, 4.3) and point 1 is the inner
            // corner to its left.
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 1.0f : 0.42f;
            star[i] = new Vector2(MathF.Cos(a) * r, row + MathF.Sin(a) * r);
        }
        // Also concave, with its notch at (3.5, 3.5), so the texture must be clipped to the
        // outline and not merely to a bounding box.
        var tiled = new[] { new Vector2(2.6f, row - 0.9f), new Vector2(4.9f, row - 0.6f), new Vector2(4.4f, row + 1.0f), new Vector2(3.5f, row + 0.2f), new Vector2(2.8f, row + 0.9f) };
        // The point arrays are computed once and captured, so each frame makes new commands over
        // the same arrays.
        Paint("Polygons", list =>
        {
            list.Add(new PolygonCommand { Points = ell, Fill = Color.FromHex("#06d6a0"), Outline = Shadow, OutlineWidth = 0.06f });
            list.Add(new PolygonCommand { Points = star, Fill = Color.FromHex("#ef476f"), Outline = Ink, OutlineWidth = 0.05f });
            list.Add(new PolygonCommand { Points = tiled, Fill = Color.White, Texture = "level/tex_wood", Outline = Shadow, OutlineWidth = 0.05f });
            list.Add(WorldText("concave, outlined", new Vector2(-3.9f, row - 1.3f), 0.26f, TextAlign.Center));
            list.Add(WorldText("star", new Vector2(0, row - 1.3f), 0.26f, TextAlign.Center));
            list.Add(WorldText("tiled texture", new Vector2(3.75f, row - 1.3f), 0.26f, TextAlign.Center));
        });
    }

    private static void AddLines()
    {
        // A rope hanging between two pegs: a catenary-like sag, thick at the top end, thin at the other.
        var rope = new Vector2[48];
        for (int i = 0; i < rope.Length; i++)
        {
            // Dividing by one less than the count makes t run from exactly 0 to exactly 1, and the
            // cast keeps it from being integer division.
            float t = i / (float)(rope.Length - 1);
            float x = -4.6f + 9.2f * t;
            // The squared term is 1 at both ends and 0 in the middle, so the sag is nothing at the
            // pegs and 1.6 halfway; the last term lifts the right end by 0.6. Heights are 0.5 at t
            // = 0, -0.8 at t = 0.5 and 1.1 at t = 1.
            rope[i] = new Vector2(x, 0.5f - 1.6f * (1 - MathF.Pow(2 * t - 1, 2)) + 0.6f * t);
        }
        // The turns are sharp and come closer together towards the right, which tests how the
        // backend joins thick segments.
        var zigzag = new[] { new Vector2(-4.6f, -2.1f), new Vector2(-3.4f, -1.4f), new Vector2(-2.4f, -2.2f), new Vector2(-1.9f, -1.3f),
                             new Vector2(-1.2f, -2.2f), new Vector2(-1.0f, -1.4f) };
        var tiledLine = new[] { new Vector2(0.4f, -1.5f), new Vector2(2.2f, -2.1f), new Vector2(4.6f, -1.6f) };
        Paint("Lines", list =>
        {
            list.Add(new LineCommand { Points = rope, StartWidth = 0.24f, EndWidth = 0.1f, StartColor = Color.FromHex("#8c5a2b"), EndColor = Color.FromHex("#e8c07d"), SortingOrder = 1 });
            // The pegs take their centres from the rope's first and last points, so they stay on
            // its ends if the curve is changed.
            list.Add(new CircleCommand { Center = rope[0], Radius = 0.16f, Color = Ink, SortingOrder = 1 });
            list.Add(new CircleCommand { Center = rope[^1], Radius = 0.16f, Color = Ink, SortingOrder = 1 });
            list.Add(new LineCommand { Points = zigzag, StartWidth = 0.16f, EndWidth = 0.16f, StartColor = Color.FromHex("#ff595e"), EndColor = Color.FromHex("#1982c4"), SortingOrder = 1 });
            list.Add(new LineCommand { Points = tiledLine, StartWidth = 0.3f, EndWidth = 0.3f, Texture = "level/rope", SortingOrder = 1 });
            list.Add(WorldText("rope: width 0.24 to 0.10, dark to light", new Vector2(0, 1.3f), 0.26f, TextAlign.Center));
            list.Add(WorldText("sharp bends", new Vector2(-2.8f, -2.7f), 0.26f, TextAlign.Center));
            list.Add(WorldText("textured line", new Vector2(2.5f, -2.7f), 0.26f, TextAlign.Center));
        });
    }

    private static void AddCirclesAndRects()
    {
        const float row = -4.1f;
        // This object draws nothing itself. It only carries a position for the tween to move,
        // between x -4.2 and -1.6.
        var moving = new GameObject("Moving circle");
        moving.Transform.LocalPosition = new Vector3(-4.2f, row, 0);
        Tweens.MoveX(moving.Transform, -1.6f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Paint("Circles and rects", list =>
        {
            // The position must be read inside the delegate, which runs every frame. Read outside,
            // it would be captured once and the circle would stand still.
            list.Add(new CircleCommand { Center = moving.Transform.Position2, Radius = 0.45f, Color = Color.FromHex("#ffd166") });
            list.Add(new CircleCommand { Center = new Vector2(-0.6f, row), Radius = 0.18f, Color = Color.FromHex("#06d6a0") });
            // Adding 0.6, half the height of 1.2, to the upper edge centres the rectangle on the
            // row.
            list.Add(new RectCommand { Position = new Vector2(0.2f, row + 0.6f), Size = new Vector2(2.0f, 1.2f), CornerRadius = 0.3f, Color = Color.FromHex("#118ab2") });
            list.Add(new RectCommand { Position = new Vector2(2.6f, row + 0.6f), Size = new Vector2(2.2f, 1.2f), Color = Color.FromHex("#073b4c") });
            list.Add(WorldText("moving circle", new Vector2(-2.9f, row - 0.8f), 0.26f, TextAlign.Center));
            list.Add(WorldText("rounded", new Vector2(1.2f, row - 0.8f), 0.26f, TextAlign.Center));
            list.Add(WorldText("square", new Vector2(3.7f, row - 0.8f), 0.26f, TextAlign.Center));
        });
    }

    private static void AddInterface()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>().Stretch();
        // Above every sorting order used by the world sections, the highest of which is 2.
        canvasObject.AddComponent<Canvas>().SortingOrder = 10;

        var title = Ui<Text>(canvasObject, "Title", new Vector2(540, 70), new Vector2(1000, 90));
        title.Content = "Diagnostic";
        title.FontSize = 72;
        title.Color = Ink;
        title.Outline = Shadow;
        // A scaling text passes through many font sizes; the backend must keep up without stalling.
        Tweens.Scale(title.Transform, 1.12f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var counter = Ui<Text>(canvasObject, "Frame counter", new Vector2(540, 150), new Vector2(1000, 50));
        counter.FontSize = 34;
        counter.Color = Label;
        // Target is set only after the component has been added, so FrameCounter checks it for
        // null.
        counter.GameObject.AddComponent<FrameCounter>().Target = counter;

        var panel = Ui<Image>(canvasObject, "Panel", new Vector2(540, 1700), new Vector2(1020, 400));
        panel.Color = Shadow.WithAlpha(0.85f);
        panel.CornerRadius = 28;
        // The panel spans y 1500 to 1900, which includes the button at 1800, so it is kept from
        // taking the pointer.
        panel.RaycastTarget = false;

        float y = 1550;
        foreach (float size in new[] { 24f, 36f, 52f, 76f })
        {
            var sample = Ui<Text>(canvasObject, $"Text {size}", new Vector2(300, y), new Vector2(520, size * 1.2f));
            sample.Content = $"Size {size:0} Aa";
            sample.FontSize = size;
            sample.Align = TextAlign.Left;
            sample.Color = Ink;
            // Only the 52 and 76 samples get an outline, so plain and outlined text can be
            // compared.
            sample.Outline = size >= 52 ? Color.FromHex("#ef476f") : null;
            // Moves on in proportion to the size plus a 14 pixel gap, giving centres at 1550,
            // 1589.2, 1641 and 1709.6.
            y += size * 1.05f + 14;
        }

        var lines = Ui<Text>(canvasObject, "Two lines", new Vector2(840, 1560), new Vector2(340, 90));
        lines.Content = "two lines\nright aligned";
        lines.FontSize = 30;
        lines.Align = TextAlign.Right;
        lines.Color = Label;

        var bar = Ui<Image>(canvasObject, "Fill bar", new Vector2(840, 1650), new Vector2(300, 50));
        bar.Sprite = "ui/bar_fill";
        bar.FillAmount = 0.6f;

        var buttonImage = Ui<Image>(canvasObject, "Button", new Vector2(840, 1800), new Vector2(300, 110));
        buttonImage.Color = Color.FromHex("#06d6a0");
        buttonImage.CornerRadius = 30;
        var button = buttonImage.GameObject.AddComponent<Button>();
        // The parent is now the button, 300 by 110, so (150, 55) is its middle and not a point of
        // the canvas.
        var caption = Ui<Text>(buttonImage.GameObject, "Caption", new Vector2(150, 55), new Vector2(300, 110));
        caption.Content = "Press me";
        caption.FontSize = 44;
        caption.Color = Shadow;
        // Captured by the listener, so the count lasts as long as the button and starts from 0 at
        // each Build.
        int clicks = 0;
        button.AddListener(() =>
        {
            clicks++;
            caption.Content = $"Pressed {clicks}";
            Log.Info($"diagnostic button pressed ({clicks})");
        });
    }

    /// <summary>A user-interface element centred at a view-pixel point of its parent, with its own rectangle.</summary>
    private static T Ui<T>(GameObject parent, string name, Vector2 center, Vector2 size) where T : Graphic, new()
    {
        var go = new GameObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        // With both anchors on the same corner, the position is measured from that corner of the
        // parent and SizeDelta is the whole size. Spread anchors would add the parent's extent to
        // it.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The delegate's commands are in world coordinates. The new object's transform is not applied
    /// to them, so moving it would not move the drawing.
    /// </summary>
    private static void Paint(string name, Action<DrawList> paint)
    {
        var go = new GameObject(name);
        var painter = go.AddComponent<Painter>();
        painter.Paint = paint;
    }

    private static LineCommand Line(Vector2 a, Vector2 b, float width, Color color, int order) =>
        new() { Points = new[] { a, b }, StartWidth = width, EndWidth = width, StartColor = color, EndColor = color, SortingOrder = order };

    /// <summary>
    /// Order 2 keeps labels above the shapes and the lines at order 1.
    /// </summary>
    private static TextCommand WorldText(string text, Vector2 at, float size, TextAlign align) =>
        new() { Text = text, Position = at, FontSize = size, Align = align, Color = Label, Outline = Shadow, SortingOrder = 2 };

    /// <summary>Adds whatever commands its delegate gives, every frame.</summary>
    private sealed class Painter : Component, IDrawable
    {
        public Action<DrawList>? Paint;
        public void Draw(DrawList list) => Paint?.Invoke(list);
    }

    /// <summary>Shows the frame number and the frame rate over the last half second of game time.</summary>
    private sealed class FrameCounter : Component
    {
        public Text? Target;
        private int _frames;
        private float _elapsed;
        private float _fps;

        protected override void Update()
        {
            _frames++;
            _elapsed += Time.DeltaTime;
            // Averaging over at least half a second keeps the figure readable; until the first
            // window is full it shows 0 fps.
            if (_elapsed >= 0.5f)
            {
                // Divides by the time really passed, since the last frame usually overshoots.
                // Frames of 0.04 s close the window after 13, at 0.52 s, giving 25 fps, where
                // dividing by 0.5 would say 26.
                _fps = _frames / _elapsed;
                _frames = 0;
                _elapsed = 0;
            }
            if (Target != null) Target.Content = $"frame {Time.FrameCount}   {_fps:0} fps";
        }
    }
}
