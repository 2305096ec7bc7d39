// A user-interface text, centred vertically in its rectangle and aligned horizontally.
using System.Numerics;

namespace Velmora.Platform;

public sealed class Text : Graphic
{
    private readonly TextCommand _command = new() { Space = DrawSpace.Screen, Text = "" };

    /// <summary>
    /// Graphic defaults this to true; off, Canvas.Hit passes over a label and selects the button
    /// image beneath it.
    /// </summary>
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color? Outline { get; set; }
    public string Font { get; set; } = "main";

    /// <summary>With larger text, small print grows by up to 30 %, to no more than 48 view pixels;
    /// text already that large stays as it is, so headings keep to their boxes.</summary>
    public const float LargerTextTarget = 48f;

    public static float ShownSize(float size, bool larger) =>
        larger && size < LargerTextTarget ? MathF.Min(size * 1.3f, LargerTextTarget) : size;

    internal override void DrawUi(DrawList list, int sortingOrder)
    {
        if (string.IsNullOrEmpty(Content) || Color.A <= 0) return;
        var rt = Rect;
        var r = rt.LocalRect;
        var m = rt.ScreenMatrix;
        float scale = new Vector2(m.M11, m.M12).Length();
        if (scale < 0.01f) return;
        var center = Vector2.Transform(r.Center, m);
        float x = Align switch
        {
            TextAlign.Left => Vector2.Transform(new Vector2(r.X, r.Center.Y), m).X,
            TextAlign.Right => Vector2.Transform(new Vector2(r.X + r.Width, r.Center.Y), m).X,
            _ => center.X,
        };
        _command.SortingOrder = sortingOrder;
        _command.Text = Content;
        _command.Position = new Vector2(x, center.Y);
        _command.FontSize = ShownSize(FontSize, Engine.Current.LargerText) * scale;
        _command.Color = Color;
        _command.Align = Align;
        _command.Outline = Outline;
        _command.Font = Font;
        list.Add(_command);
    }
}
