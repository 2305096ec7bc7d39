// A level drawn small on a screen panel by the game's own drawing: a still copy of the level is
// built (inactive, so nothing in it runs), its parts draw their commands as in play, and each
// command is carried from the world into the thumbnail's box on the screen. Texts are left out:
// at this size they would be dots.
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game.Editor;

public sealed class LevelThumbnail : Component, IDrawable
{
    /// <summary>The thumbnail's box on the screen (view pixels): its top-left and its width; its height follows the view's.</summary>
    public Vector2 TopLeft { get; set; }
    public float Width { get; set; } = 90f;
    public int SortingOrder { get; set; } = 12000;

    private GameObject? _copy;
    private readonly List<IDrawable> _parts = new();
    private readonly DrawList _scratch = new();
    private string? _background;

    public float Height => Width * Camera.ViewHeight / Camera.ViewWidth;

    /// <summary>Builds the still copy of the level (a level the loader refuses shows only its background).</summary>
    public void Show(EditorLevel level)
    {
        Clear();
        _background = Level.Backgrounds.Sprites[Math.Clamp(level.Background, 1, Level.Backgrounds.Sprites.Length) - 1];
        try
        {
            var template = EditorLoad.Check(level.RecordJson(1), level.TemplateJson(), "thumbnail");
            _copy = new GameObject("(thumbnail)");
            _copy.SetActive(false);
            template.Instantiate(_copy.Transform);
            foreach (var shape in _copy.GetComponentsInChildren<Level.Kit.ObstacleShape>().ToList())
                if (shape.GetComponent<PolygonRenderer>() == null) shape.Dress();
            foreach (var c in _copy.GetComponentsInChildren<Component>())
                if (c is IDrawable d) _parts.Add(d);
        }
        catch (Exception e) when (e is Level.Templates.TemplateException or FormatException) { }
    }

    public void Draw(DrawList list)
    {
        if (!IsActiveAndEnabled || _background == null) return;
        // A screen panel's place is known once it is laid out: the thumbnail fills its node.
        if (GetComponent<RectTransform>() is { } rt)
        {
            var rect = rt.ScreenRect;
            TopLeft = new Vector2(rect.X, rect.Y);
            Width = rect.Width;
        }
        float k = Width / Camera.ViewWidth * Camera.PixelsPerUnit;
        var centre = TopLeft + new Vector2(Width, Height) / 2;
        // World (y up, units) to this box (y down, pixels).
        var toBox = new Matrix3x2(k, 0, 0, -k, centre.X, centre.Y);
        list.Add(new SpriteCommand { Space = DrawSpace.Screen, Sprite = _background, Transform = Matrix3x2.CreateTranslation(centre), Size = new Vector2(Width, Height), SortingOrder = SortingOrder });
        _scratch.Clear();
        foreach (var part in _parts) part.Draw(_scratch);
        _scratch.Sort();
        foreach (var c in _scratch.Commands)
            if (c.Space == DrawSpace.World && Carried(c, toBox, k) is { } carried)
            {
                carried.SortingOrder = SortingOrder + 1;
                list.Add(carried);
            }
    }

    private static DrawCommand? Carried(DrawCommand c, Matrix3x2 toBox, float k)
    {
        Vector2 P(Vector2 p) => Vector2.Transform(p, toBox);
        Vector2[] Ps(Vector2[] ps) => ps.Select(P).ToArray();
        switch (c)
        {
            case SpriteCommand s:
            {
                // On the screen an image's top row is at its box's smallest y, in the world at its largest: turn it over first.
                var shift = -s.Pivot * s.Size;
                var flip = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, s.Size.Y + 2 * shift.Y);
                return new SpriteCommand { Space = DrawSpace.Screen, Sprite = s.Sprite, Transform = flip * s.Transform * toBox, Size = s.Size, Pivot = s.Pivot, Tint = s.Tint, FillAmount = s.FillAmount };
            }
            case PolygonCommand p:
                return new PolygonCommand { Space = DrawSpace.Screen, Points = Ps(p.Points), Fill = p.Fill, Outline = p.Outline, OutlineWidth = p.OutlineWidth * k, Texture = p.Texture };
            case LineCommand l:
                return new LineCommand { Space = DrawSpace.Screen, Points = Ps(l.Points), StartWidth = l.StartWidth * k, EndWidth = l.EndWidth * k, StartColor = l.StartColor, EndColor = l.EndColor, Texture = l.Texture };
            case CircleCommand o:
                return new CircleCommand { Space = DrawSpace.Screen, Center = P(o.Center), Radius = o.Radius * k, Color = o.Color };
            case RectCommand r:
                return new RectCommand { Space = DrawSpace.Screen, Position = P(r.Position), Size = r.Size * k, Color = r.Color, CornerRadius = r.CornerRadius * k };
            default:
                return null;
        }
    }

    private void Clear()
    {
        _parts.Clear();
        if (_copy != null) Engine.Current.Objects.DestroyNow(_copy);
        _copy = null;
    }

    protected override void OnDestroy() => Clear();
}
